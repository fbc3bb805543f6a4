/*
 * Tests how money reaches the saved balance and how it is shown. The constructor saves 500, starts
 * recording OnMoneyChanged and builds a HUD with a live counter, so a test begins with a known
 * balance and a target for the coins. Coins from MoneyPopper credit SaveData.Money on landing,
 * which raises the event and updates the counter. The timed tests therefore stop the host just
 * before and just after the shortest flight of one second.
 */
using System.Numerics;
using ClutchCity.Engine;
using ClutchCity.Engine.Services;
using ClutchCity.Engine.Tweening;
using ClutchCity.Engine.UI;
using PomeloGame.Economy;
using PomeloGame.EventSystem;
using PomeloGame.Framework;

namespace ClutchCity.Game.Tests.Results;

/// <summary>Coins, the counter and the income label.</summary>
public sealed class MoneyPopperTests : ResultsFixture
{
    private readonly List<float> moneyEvents = [];
    private readonly MoneyDisplay display;
    private readonly Canvas hud;

    public MoneyPopperTests()
    {
        // Set before the listener is added, so moneyEvents does not hold this change and its count
        // later equals the number of coins landed.
        SaveData.Money = 500f;
        EventManager.StartListening(EventNames.OnMoneyChanged, (float m) => moneyEvents.Add(m));
        hud = UiBuilder.Canvas("Hud", 5);
        display = new GameObject("Money", hud.transform).AddComponent<MoneyDisplay>();
        display.textField = UiBuilder.Text(display.transform, "Amount", "", 40f, Anchors.Center, Vector2.Zero, new Vector2(200f, 60f));
        display.moneyIcon = UiBuilder.Image(hud.transform, "Icon", Anchors.TopRight, new Vector2(-60f, -60f), new Vector2(80f, 80f));
        host.Step();
    }

    /// <summary>
    /// Amounts from 10,000 are divided by 1,000 and from a million by 1,000,000, then rounded: 12.5
    /// goes to the even 12 and 13.5 to 14. 999,999 is still below a million, so it reads 1000K.
    /// </summary>
    [Theory]
    [InlineData(9_999f, "9999")]
    [InlineData(10_000f, "10K")]
    [InlineData(12_500f, "12K")]
    [InlineData(13_500f, "14K")]
    [InlineData(999_999f, "1000K")]
    [InlineData(2_500_000f, "2M")]
    [InlineData(2.5f, "2")]
    [InlineData(3.5f, "4")]
    public void The_counter_rounds_halves_to_even_and_shortens_large_amounts(float amount, string shown) =>
        Assert.Equal(shown, display.Evaluate(amount, true));

    /// <summary>
    /// 12,345 becomes 12.345 and is cut to 12.3K. A zero decimal is dropped, so 7 reads $7/s.
    /// </summary>
    [Theory]
    [InlineData(12_345f, "$12.3K/s")]
    [InlineData(7.5f, "$7.5/s")]
    [InlineData(7f, "$7/s")]
    [InlineData(2_500_000f, "$2.5M/s")]
    public void The_income_label_keeps_one_decimal(float income, string shown)
    {
        var label = new GameObject("Income").AddComponent<MoneyPerSecondDisplay>();
        label.textField = label.gameObject.AddComponent<Text>();
        host.Step();
        Assert.Equal("", label.textField.text);

        EventManager.TriggerEvent(EventNames.OnMoneyPerSecondChanged, income);

        Assert.Equal(shown, label.textField.text);
    }

    [Fact]
    public void Coins_credit_their_share_only_when_they_land_and_the_counter_follows()
    {
        Assert.Equal("500", display.textField!.text);
        var popper = MoneyPopper.Instance;

        // The 50 is the total, not the value of a coin: ten coins carry 5 each.
        popper.Spawn(10, 50f, new Vector3(300f, 300f, 0f), 250f, Vector3.Zero, false, 0f, true);
        host.StepSeconds(0.95f);

        // The shortest flight is one second: nothing may be credited before it.
        Assert.Equal(500f, SaveData.Money);
        Assert.Equal(10, popper.CoinsInFlight);

        host.StepSeconds(1.2f);
        Assert.Equal(550f, SaveData.Money, 3);
        Assert.Equal(10, moneyEvents.Count);
        // Pairs each recorded balance with the next one; every difference must be 5, so no coin is
        // skipped or credited twice.
        Assert.All(moneyEvents.Zip(moneyEvents.Skip(1)), pair => Assert.Equal(5f, pair.Second - pair.First, 3));
        Assert.Equal(10, Platform.Doubles.Haptics.PlayedCount(HapticPreset.LightImpact));
        Assert.Equal(0, popper.CoinsInFlight);
        Assert.Equal("550", display.textField.text);
    }

    [Fact]
    public void A_single_coin_leaves_at_once_and_lands_on_the_counter_icon()
    {
        var popper = MoneyPopper.Instance;
        popper.Spawn(1, 50f, new Vector3(100f, 100f, 0f), 250f, Vector3.Zero, false, 0f, true);
        var coin = hud.transform.root.GetComponentInChildren<MoneyPopUI>();
        coin ??= GameObject.FindObjectOfType<MoneyPopUI>();
        Assert.NotNull(coin);
        Assert.Equal(50f, coin.value);

        Vector3? landedAt = null;
        // The position is taken inside the event, at the moment of credit, because the coin may be
        // gone once the step ends. The ??= keeps the first landing.
        EventManager.StartListening(EventNames.OnMoneyChanged, (float _) => landedAt ??= coin.transform.position);
        host.StepSeconds(0.98f);
        Assert.Equal(500f, SaveData.Money);

        host.StepSeconds(0.1f);
        Assert.Equal(550f, SaveData.Money);
        Assert.True(Vector3.Distance(landedAt!.Value, display.GetIconPosition()) < 10f, $"landed at {landedAt}, icon at {display.GetIconPosition()}");
    }

    [Fact]
    public void Coins_killed_and_destroyed_in_flight_by_a_scene_change_still_credit_their_full_value_once()
    {
        var popper = MoneyPopper.Instance;
        popper.Spawn(10, 50f, new Vector3(300f, 300f, 0f), 250f, Vector3.Zero, false, 0f, true);
        host.StepSeconds(1.2f);
        var landed = SaveData.Money - 500f;

        // Leaving a level stops every tween first, then the scene's objects go.
        Tweens.KillAll();
        EngineObject.Destroy(popper.moneyPopperParent!.gameObject);
        host.Step();

        Assert.Equal(550f, SaveData.Money, 3);
        // Proves that some coins were still in the air at 1.2 seconds; otherwise the total above
        // would show nothing about destroyed coins.
        Assert.True(landed < 50f);
    }

    [Fact]
    public void Without_a_counter_coins_fly_to_the_top_right_corner_and_are_credited_all_the_same()
    {
        // The step lets the destruction take effect before the new popper starts and looks for a
        // counter.
        EngineObject.Destroy(display.gameObject);
        host.Step();
        var popper = new GameObject("Popper").AddComponent<MoneyPopper>();
        host.Step();

        popper.Spawn(1, 20f, Vector3.Zero, 0f, Vector3.Zero, true, 0f, false);
        var coin = GameObject.FindObjectOfType<MoneyPopUI>()!;
        // One hundredth of a second short of landing, the coin still exists and is close enough to
        // the corner for the tolerance of 2.
        host.StepSeconds(0.99f);

        Assert.Equal(new Vector2(Screen.width, Screen.height), new Vector2(coin.transform.position.X, coin.transform.position.Y), new Vector2Comparer(2f));
        host.StepSeconds(0.1f);
        Assert.Equal(520f, SaveData.Money);
    }

    [Fact]
    public void SpawnText_adds_the_money_at_once()
    {
        MoneyPopper.Instance.SpawnText(25f, Vector3.Zero);
        Assert.Equal(525f, SaveData.Money);
    }

    [Fact]
    public void Bringing_the_counter_forward_twice_still_restores_its_own_sorting_order()
    {
        host.Step();
        display.BringForward(2.5f);
        host.StepSeconds(1f);
        // The second call comes while the order is already raised. Taking the current order as the
        // one to restore would leave the HUD in front for good; it has to return to 5.
        display.BringForward(2.5f);
        Assert.Equal(MoneyDisplay.ForwardSortingOrder, hud.sortingOrder);

        host.StepSeconds(2.6f);
        Assert.Equal(5, hud.sortingOrder);
    }

    private sealed class Vector2Comparer(float tolerance) : IEqualityComparer<Vector2>
    {
        public bool Equals(Vector2 x, Vector2 y) => Vector2.Distance(x, y) <= tolerance;

        /// <summary>
        /// Equal values must have equal hashes, and nearness within a tolerance gives no usable
        /// hash, so one constant serves them all.
        /// </summary>
        public int GetHashCode(Vector2 obj) => 0;
    }
}

/*
 * Builds the result screens on a headless host beside a small road and a car, fires the level's
 * outcome events by hand, and checks which canvases, panels and texts change. Apart from the
 * money-offer test, each test starts with Build, triggers an event or a click, steps the host so
 * the screens can react, and then reads the returned parts. SaveData and EventManager are static,
 * so saved values and events reach the screens without passing through the parts. xUnit makes a
 * new instance, and with it a new host, for each case and disposes it afterwards.
 */
using System.Numerics;
using ClutchCity.Content.Results;
using ClutchCity.Engine;
using ClutchCity.Engine.Splines;
using ClutchCity.Engine.UI;
using PomeloGame.EventSystem;
using PomeloGame.Framework;
using PomeloGame.LevelSystem;

namespace ClutchCity.Content.Tests.Results;

/// <summary>The result screens as a level scene places them: what opens on which outcome, and the pieces wired.</summary>
public sealed class ResultScreensTests : IDisposable
{
    private readonly HeadlessHost host = new();

    public void Dispose() => host.Dispose();

    private ResultScreenParts Build()
    {
        // The parts are created inside the host's build callback, so this captured local carries
        // them out to the return.
        ResultScreenParts? parts = null;
        host.Build(_ =>
        {
            var road = new GameObject("Route").AddComponent<Spline>();
            road.SetPoints([Vector3.Zero, new Vector3(0f, 0f, 100f)]);
            var car = new GameObject("Car").AddComponent<SplineFollower>();
            car.spline = road;
            car.follow = false;
            parts = ResultScreens.Build(road, car, false, 50);
        });
        host.Step();
        return parts!;
    }

    /// <summary>
    /// Both conditions count: an object can stay active while its Canvas is disabled, and a
    /// component with no Canvas above it gives null, which is read as not shown.
    /// </summary>
    private static bool Shown(Component c) => c.gameObject.activeInHierarchy && (c.GetComponentInParent<Canvas>()?.enabled ?? false);

    [Fact]
    public void Before_the_drive_only_the_level_bar_and_the_start_button_show_and_starting_hides_the_button()
    {
        var parts = Build();
        Assert.True(Shown(parts.start));
        Assert.True(Shown(parts.progress));
        Assert.False(Shown(parts.success));
        Assert.False(parts.fail.GetComponent<Canvas>()!.enabled);

        // The cloud curtain covers the screen until it opens, half a second after the scene starts.
        host.StepSeconds(1.5f);
        host.Click(Centre(parts.start.GetComponent<RectTransform>()!));
        host.Step();

        Assert.False(parts.start.gameObject.activeInHierarchy);
        // The slide-in ends at an anchored X of exactly 0, so the animation has to land on that
        // value, not merely near it, within one second.
        Assert.True(host.StepUntil(() => parts.skip.rectTransform!.anchoredPosition.X == 0f, 1f));
    }

    [Fact]
    public void Winning_opens_the_success_screen_with_the_level_reward_and_the_licence_bar_filling()
    {
        SaveData.CurrentLevel = 3;
        var parts = Build();
        EventManager.TriggerEvent(EventNames.OnGameFinished);
        host.StepSeconds(1f);

        Assert.True(Shown(parts.success));
        Assert.False(parts.hud.gameObject.activeSelf);
        // 150 is the 50 passed in Build times the level number 3 set above.
        Assert.Equal(150, parts.success.rewardedMoneyAmount);
        Assert.Equal(LicenceCatalogue.Current.Grades.Count, parts.license.licenseLevelSOs.Count);
        Assert.True(SaveData.CurrentLicenceSlider > 0f);
        // The multiplier is read with no frame stepped in between, so it belongs to the same
        // moment as the text.
        Assert.Equal((parts.success.multiplier * 150).ToString(System.Globalization.CultureInfo.InvariantCulture), parts.success.moneyText!.text);
    }

    [Theory]
    [InlineData(FailTypes.Stop)]
    [InlineData(FailTypes.Engine)]
    public void Failing_shows_the_fail_screen_with_the_panel_of_the_kind(FailTypes kind)
    {
        var parts = Build();
        EventManager.TriggerEvent(EventNames.OnGameFailed);
        EventManager.TriggerEvent(EventNames.OnGameFailedType, kind);
        host.Step();

        Assert.True(parts.fail.GetComponent<Canvas>()!.enabled);
        Assert.False(parts.hud.gameObject.activeSelf);
        // The enum's number is the index into failList, so the order of the panels must match the
        // order of FailTypes.
        for (var i = 0; i < parts.fail.failList.Count; i++)
        {
            Assert.Equal(i == (int)kind, parts.fail.failList[i].activeSelf);
        }
    }

    [Fact]
    public void Coins_of_the_reward_fly_to_the_scene_counter()
    {
        var parts = Build();
        EventManager.TriggerEvent(EventNames.OnGameFinished);
        host.Step();
        // Read after the win but before the click, so the difference is what the click pays out.
        var before = SaveData.Money;
        parts.success.NoThanksButtonClicked();
        host.StepSeconds(2.1f);

        Assert.Equal(before + parts.success.rewardedMoneyAmount, SaveData.Money, 2);
        Assert.Equal(MoneyFormatText(SaveData.Money), parts.money.textField!.text);
    }

    [Fact]
    public void The_money_offer_prefab_opens_on_a_short_purchase_and_shows_the_amount_beside_the_coin()
    {
        var offer = ResultScreens.MoneyOffer();
        host.Step();
        EventManager.TriggerEvent(EventNames.OnMoneyOffer);
        host.StepFrames(2);
        // Two texts carry the amount: the child found by name shows it plain, while the offer's
        // own field keeps the sprite tag. Passing true lets the search find inactive children too.
        var shown = offer.GetComponentsInChildren<Text>(true).First(t => t.gameObject.name == "MoneyText");
        Assert.Equal("+1000", shown.text);
        Assert.Equal("+1000 <sprite=0>", offer.moneyText!.text);
    }

    private static string MoneyFormatText(float money) => PomeloGame.Economy.MoneyFormat.Compact(money);

    private static Vector2 Centre(RectTransform rect)
    {
        var r = rect.GetScreenRect();
        return new Vector2(r.x + (r.width / 2f), r.y + (r.height / 2f));
    }
}

/*
 * Tests the screen after a won level, from the reward to the choice of the next level. Screen
 * saves the level, builds the canvas inactive and activates it, which sets the base reward and
 * starts the arrow over the multiplier areas. A claim stops the arrow and asks for a rewarded
 * advert, whose result decides between the multiplied and the base reward; a decline keeps the
 * base reward and counts towards an interstitial. ButtonSuccess then carries on: Click advances
 * the level and handles garage, rating and store notice, while OnClick closes the curtain first.
 * The tests drive these paths through the host clock and the advert double.
 */
using System.Numerics;
using ClutchCity.Engine;
using ClutchCity.Engine.Services;
using ClutchCity.Engine.UI;
using PomeloGame.Framework;
using PomeloGame.LevelSystem;
using PomeloGame.Results;
using Color = ClutchCity.Engine.Color;

namespace ClutchCity.Game.Tests.Results;

/// <summary>The success screen: reward by level, the bonus bar, claim and decline, and what follows the level.</summary>
public sealed class SuccessScreenTests : ResultsFixture
{
    private static readonly Color Dim = new(0.3f, 0.3f, 0.3f, 1f);
    private static readonly Color Lit = new(1f, 0.8f, 0f, 1f);

    /// <summary>
    /// The fixture's host exists by now, since the base constructor runs first. Starting from 0
    /// makes the balance equal to what was paid.
    /// </summary>
    public SuccessScreenTests() => SaveData.Money = 0f;

    private CanvasSuccess Screen(int level, bool bonus = false)
    {
        SaveData.CurrentLevel = level;
        var canvas = UiBuilder.Canvas("Success");
        canvas.gameObject.SetActive(false);
        var screen = canvas.gameObject.AddComponent<CanvasSuccess>();
        screen.isBonusLevel = bonus;
        screen.moneyParent = UiBuilder.Rect(canvas.transform, "MoneyAnchor", Anchors.Center, Vector2.Zero, new Vector2(10f, 10f)).transform;
        screen.moneyText = UiBuilder.Text(canvas.transform, "Amount", "", 60f, Anchors.Center, Vector2.Zero, new Vector2(400f, 100f));
        screen.claimButton = UiBuilder.Button(canvas.transform, "Claim", "CLAIM", Anchors.Center, Vector2.Zero, new Vector2(300f, 100f));
        screen.noThanksButton = UiBuilder.Button(canvas.transform, "NoThanks", "NO THANKS", Anchors.Center, Vector2.Zero, new Vector2(300f, 100f));
        // Hidden by scale, not by SetActive; the screen itself grows the button to full size
        // later.
        screen.noThanksButton.transform.localScale = Vector3.Zero;
        var bar = UiBuilder.Rect(canvas.transform, "Bar", Anchors.Center, Vector2.Zero, new Vector2(900f, 80f)).transform;
        screen.multiplierArrow = new GameObject("Arrow", bar).transform;
        screen.multiplierArrow.localPosition = new Vector3(-450f, 0f, 0f);
        int[] multipliers = [2, 3, 4, 3, 2];
        screen.multiplierAreas = new MultiplierArea[multipliers.Length];
        for (var i = 0; i < multipliers.Length; i++)
        {
            screen.multiplierAreas[i] = new MultiplierArea
            {
                multiplier = multipliers[i],
                minX = -450f + (i * 180f),
                maxX = -450f + (i * 180f) + 179.99f,
                activeColor = Lit,
                disabledColor = Dim,
                image = UiBuilder.Image(bar, "Area" + i, Anchors.Center, Vector2.Zero, new Vector2(180f, 80f), Dim),
            };
        }

        // Closes the gap at the right end, so an arrow standing exactly on 450 is still inside an
        // area.
        screen.multiplierAreas[^1].maxX = 450f;
        screen.buttonSuccess = canvas.gameObject.AddComponent<ButtonSuccess>();
        canvas.gameObject.SetActive(true);
        return screen;
    }

    /// <summary>
    /// A bonus level pays three times the base: 150 becomes 450 at level 3, and 50 becomes 150 at
    /// level 10.
    /// </summary>
    [Theory]
    [InlineData(1, false, 100)]
    [InlineData(5, false, 150)]
    [InlineData(8, false, 50)]
    [InlineData(11, false, 200)]
    [InlineData(3, true, 450)]
    [InlineData(10, true, 150)]
    public void The_base_reward_follows_the_level_and_a_bonus_level_triples_it(int level, bool bonus, int reward) =>
        Assert.Equal(reward, Screen(level, bonus).rewardedMoneyAmount);

    [Fact]
    public void The_amount_changes_only_when_the_arrow_crosses_into_another_area_and_the_area_under_it_lights()
    {
        var screen = Screen(1);
        var shown = new List<string>();
        // Fifty frames cover the sweep of 45 and a few more. A text is recorded only when it
        // differs from the last one, so the list holds one entry for each area crossed. With a
        // base of 100 the multipliers 2, 3, 4, 3, 2 read 200 to 400 and back.
        for (var frame = 0; frame < 50; frame++)
        {
            host.Step();
            if (shown.Count == 0 || shown[^1] != screen.moneyText!.text)
            {
                shown.Add(screen.moneyText!.text);
            }
        }

        // One sweep from the left end to the right end takes 0.75 s (45 frames).
        Assert.Equal(["200", "300", "400", "300", "200"], shown);
        var lit = screen.multiplierAreas.Where(a => a.image!.color == Lit).ToList();
        Assert.Equal([screen.multiplierAreas[^1]], lit);
    }

    [Fact]
    public void Claiming_on_the_four_times_area_with_the_reward_earned_pays_400_in_ten_coins_of_40()
    {
        SaveData.AdFrequency = 2;
        var screen = Screen(1);
        // Waits until the arrow is well inside the four times area; stopping short of its right
        // border at 89.99 leaves room before the next area.
        Assert.True(host.StepUntil(() => screen.multiplierArrow!.localPosition.X is > -90f and < 80f, 1f));

        screen.ClaimButtonClicked();
        Assert.Equal(4, screen.multiplier);
        var x = screen.multiplierArrow!.localPosition.X;
        host.StepSeconds(0.5f);
        // The claim freezes the arrow, so the multiplier cannot change while the advert is open.
        Assert.Equal(x, screen.multiplierArrow.localPosition.X);
        Assert.Equal(1, Ads.CountRequests(AdKind.Rewarded, RemoteKeys.RV_SuccessBonus));
        Assert.Equal(1, Platform.Doubles.Haptics.PlayedCount(HapticPreset.SoftImpact));

        Ads.FinishRewarded(true);
        // The earned advert clears the counter from 2, so the next interstitial is further away.
        Assert.Equal(0, SaveData.AdFrequency);
        var coins = GameObject.FindObjectsOfType<PomeloGame.Economy.MoneyPopUI>();
        Assert.Equal(10, coins.Count);
        Assert.All(coins, c => Assert.Equal(40f, c.value));
        // The coins exist but none has landed, so nothing is paid yet.
        Assert.Equal(0f, SaveData.Money);

        host.StepSeconds(2.2f);
        Assert.Equal(400f, SaveData.Money, 2);
    }

    [Fact]
    public void An_advert_closed_early_pays_the_base_reward_and_the_continue_runs_two_seconds_later()
    {
        var screen = Screen(2);
        screen.ClaimButtonClicked();
        Ads.FinishRewarded(false);

        // The level must not change before the continue has run, and 1.9 seconds is just short of
        // it. The wait below brings the total to 3.2 seconds, past both delays.
        host.StepSeconds(1.9f);
        Assert.Equal(2, SaveData.CurrentLevel);

        // Two seconds after the reward the curtain would close, and a second later the next level is chosen.
        host.StepSeconds(1.3f);
        Assert.Equal(150f, SaveData.Money, 2);
        Assert.Equal(3, SaveData.CurrentLevel);
    }

    [Fact]
    public void No_claim_button_is_offered_when_no_rewarded_advert_is_ready()
    {
        // Set before the screen is built, because the button's state is checked right after
        // activation. The button stays in place but cannot be pressed.
        Ads.RewardedReady = false;
        Assert.False(Screen(1).claimButton!.interactable);
    }

    [Fact]
    public void The_no_thanks_button_appears_after_three_seconds()
    {
        var screen = Screen(1);
        host.StepSeconds(2.9f);
        Assert.Equal(Vector3.Zero, screen.noThanksButton!.transform.localScale);
        host.StepSeconds(0.5f);
        Assert.Equal(Vector3.One, screen.noThanksButton.transform.localScale);
    }

    /// <summary>
    /// Level 2 is below the first advert level, so even a counter of 5 only grows to 6. From level
    /// 3 the counter is compared before it is raised: 1 becomes 2 without an advert, and only 2
    /// shows one and goes back to 0.
    /// </summary>
    [Theory]
    // level, remote IS_FirstLevel, AdFrequency before, interstitial shown, AdFrequency after
    [InlineData(2, 3, 5, false, 6)]
    [InlineData(3, 3, 0, false, 1)]
    [InlineData(3, 3, 1, false, 2)]
    [InlineData(3, 3, 2, true, 0)]
    public void Declining_counts_towards_the_no_thanks_interstitial_from_the_first_advert_level(int level, int firstLevel, int before, bool shown, int after)
    {
        remote[RemoteKeys.IS_FirstLevel] = firstLevel;
        SaveData.AdFrequency = before;
        var screen = Screen(level);

        screen.NoThanksButtonClicked();

        Assert.Equal(shown ? 1 : 0, Interstitials(RemoteKeys.IS_NoThanksBonus));
        Assert.Equal(after, SaveData.AdFrequency);
        Assert.False(screen.noThanksButton!.interactable);
        // Declining replaces the multiplied amount on screen with the base reward.
        Assert.Equal(screen.rewardedMoneyAmount.ToString(System.Globalization.CultureInfo.InvariantCulture), screen.moneyText!.text);
    }

    [Fact]
    public void A_reward_is_paid_once_even_when_no_thanks_is_tapped_after_a_claimed_advert()
    {
        var screen = Screen(1);
        screen.ClaimButtonClicked();
        Ads.FinishRewarded(true);
        screen.NoThanksButtonClicked();
        host.StepSeconds(2.2f);

        Assert.Equal(screen.multiplier * 100f, SaveData.Money, 2);
        // A decline that counted would have left 1 here, so 0 shows that the late tap was ignored
        // altogether.
        Assert.Equal(0, SaveData.AdFrequency);
    }

    /// <summary>
    /// The notice lights at levels 4, 9 and 14, those that leave 4 when divided by 5.
    /// </summary>
    [Theory]
    [InlineData(4, true)]
    [InlineData(9, true)]
    [InlineData(14, true)]
    [InlineData(5, false)]
    public void Winning_every_fifth_level_but_one_lights_the_store_notice(int level, bool notice)
    {
        // Moves the garage level out of reach; at its usual 4 the first row would open the garage
        // as well.
        remote[RemoteKeys.LevelForGarage] = 99;
        SaveData.CurrentLevel = level;
        new GameObject("Continue").AddComponent<ButtonSuccess>().Click();
        Assert.Equal(notice ? 1 : 0, SaveData.GetInt(SaveData.WarnStoreKey));
        Assert.Equal(level + 1, SaveData.CurrentLevel);
    }

    [Fact]
    public void Winning_the_garage_level_advances_the_level_and_forces_the_garage_open()
    {
        // Both scenes are registered because the garage is really loaded here; the step after the
        // click lets the scene change happen.
        SceneManager.SetBuildList([new SceneDefinition("Level", _ => { }), new SceneDefinition(LevelManager.GarageScene, _ => { })]);
        SaveData.CurrentLevel = 4;
        new GameObject("Continue").AddComponent<ButtonSuccess>().Click();
        host.Step();

        Assert.Equal(5, SaveData.CurrentLevel);
        Assert.Equal(1, SaveData.GetInt(SaveData.ForceOpenGarageKey));
        Assert.Contains(Platform.Doubles.Analytics.Events, e => e.Text == ButtonSuccess.GarageForceOpenEvent);
        Assert.Equal(LevelManager.GarageScene, SceneManager.GetActiveScene().name);
    }

    [Fact]
    public void Winning_the_rate_us_level_starts_the_rating_and_carries_on()
    {
        // 5 is the fixture's rate-us level. The replaced flow only counts its calls and never
        // reports back, so the level has to advance without waiting for it.
        SaveData.CurrentLevel = 5;
        new GameObject("Continue").AddComponent<ButtonSuccess>().Click();
        Assert.Equal(1, rateFlows);
        Assert.Equal(6, SaveData.CurrentLevel);
    }

    [Fact]
    public void Continue_closes_the_loading_curtain_even_when_it_is_inactive()
    {
        var curtain = new GameObject("CanvasLoading");
        var loading = curtain.AddComponent<CanvasLoading>();
        var cloud = new GameObject("Cloud", curtain.transform).AddComponent<Cloud>();
        RectTransform.Of(cloud.gameObject);
        cloud.closePos = new Vector2(0f, 0f);
        cloud.openPos = new Vector2(0f, 2000f);
        loading.clouds.Add(cloud);
        // An inactive curtain is the case under test: the button has to find it and switch it on
        // before its clouds can move.
        curtain.SetActive(false);
        cloud.rectTransform.anchoredPosition = cloud.openPos;

        new GameObject("Continue").AddComponent<ButtonSuccess>().OnClick();
        host.StepSeconds(0.4f);

        Assert.True(curtain.activeSelf);
        // Only the direction is checked: the cloud has left its open height of 2000 on the way to
        // 0.
        Assert.True(cloud.rectTransform.anchoredPosition.Y < 2000f);
    }
}

/*
 * Tests what surrounds a drive, from the start button to the retry button, with the labels and the
 * progress bar. Buttons are clicked by calling OnClick, game events go through EventManager, and
 * the effects are read from canvases, texts and saved data. The fixture supplies the host, the
 * advert double with its recorded requests and the remote values. Where an advert is involved, the
 * test itself finishes or closes it, since the outcome decides what happens next.
 */
using System.Numerics;
using ClutchCity.Engine;
using ClutchCity.Engine.Services;
using ClutchCity.Engine.Splines;
using ClutchCity.Engine.UI;
using PomeloGame.EventSystem;
using PomeloGame.Framework;
using PomeloGame.LevelSystem;
using PomeloGame.Results;
using PomeloGame.UISystem;

namespace ClutchCity.Game.Tests.Results;

/// <summary>The frame around a drive: start, skip, the fail screen, retry and the labels and progress bar.</summary>
public sealed class LevelFrameTests : ResultsFixture
{
    [Fact]
    public void The_start_button_starts_the_level_and_the_skip_button_slides_in()
    {
        var started = 0;
        EventManager.StartListening(EventNames.OnGameStarted, () => started++);
        var canvas = UiBuilder.Canvas("Level");
        // Anchored and pivoted at the top right, an X of 400 puts the whole button beyond the
        // right edge, and 0 brings it flush with that edge.
        var skip = UiBuilder.Rect(canvas.transform, "Skip", Anchors.TopRight, new Vector2(400f, -200f), new Vector2(200f, 100f), pivot: Anchors.TopRight).gameObject.AddComponent<ButtonSkip>();
        host.Step();

        new GameObject("Start").AddComponent<ButtonStart>().OnClick();
        host.StepSeconds(0.3f);

        Assert.Equal(1, started);
        // Despite its name, originalY holds the starting X of 400, the place the button returns to
        // when it leaves.
        Assert.Equal(400f, skip.originalY);
        Assert.Equal(0f, skip.rectTransform!.anchoredPosition.X, 2);
    }

    [Theory]
    [InlineData(true, true)]
    [InlineData(false, false)]
    public void A_rewarded_skip_ends_the_level_through_the_success_screen_and_the_button_returns(bool earned, bool successShown)
    {
        var success = UiBuilder.Canvas("Success");
        success.gameObject.AddComponent<CanvasObject>();
        new GameObject("UIManager").AddComponent<UIManager>();
        var canvas = UiBuilder.Canvas("Level");
        var skip = UiBuilder.Rect(canvas.transform, "Skip", Anchors.TopRight, new Vector2(400f, -200f), new Vector2(200f, 100f), pivot: Anchors.TopRight).gameObject.AddComponent<ButtonSkip>();
        // The success canvas has to exist before this step, which hides it; the later check then
        // shows that the advert opened it.
        host.Step();
        Assert.False(success.gameObject.activeSelf);
        EventManager.TriggerEvent(EventNames.OnGameStarted);
        host.StepSeconds(0.3f);

        skip.OnClick();
        // The advert's result comes after the click. An earned reward opens the success screen, an
        // abandoned one does not, and the button slides back to 400 in both cases.
        Ads.FinishRewarded(earned);
        host.StepSeconds(0.3f);

        Assert.Equal(1, Ads.CountRequests(AdKind.Rewarded, RemoteKeys.RV_Skip));
        Assert.Equal(successShown, success.gameObject.activeSelf);
        Assert.Equal(400f, skip.rectTransform!.anchoredPosition.X, 2);
    }

    [Fact]
    public void The_skip_button_does_nothing_without_a_ready_advert()
    {
        // Without a loaded advert the click must not even send a request.
        Ads.RewardedReady = false;
        new GameObject("Skip").AddComponent<ButtonSkip>().OnClick();
        Assert.Empty(Ads.Requests);
    }

    /// <summary>
    /// The kind's number is the index into failList. A value with no panel, such as 7, still opens
    /// the canvas but leaves all five panels hidden, which the expected index -1 stands for.
    /// </summary>
    [Theory]
    [InlineData(FailTypes.Stop, 0)]
    [InlineData(FailTypes.Crash, 1)]
    [InlineData(FailTypes.Gear, 2)]
    [InlineData(FailTypes.Engine, 3)]
    [InlineData(FailTypes.MissionFailed, 4)]
    [InlineData((FailTypes)7, -1)]
    public void The_fail_screen_shows_the_panel_of_the_failure_kind_only(FailTypes kind, int panel)
    {
        var canvas = UiBuilder.Canvas("CanvasFail");
        // The canvas starts disabled and the panels inactive, so what is visible afterwards was
        // opened by the failure event.
        canvas.enabled = false;
        var fail = canvas.gameObject.AddComponent<CanvasFail>();
        for (var i = 0; i < 5; i++)
        {
            var p = new GameObject("Panel" + i, canvas.transform);
            p.SetActive(false);
            fail.failList.Add(p);
        }

        host.Step();
        EventManager.TriggerEvent(EventNames.OnGameFailedType, kind);

        Assert.True(canvas.enabled);
        for (var i = 0; i < 5; i++)
        {
            Assert.Equal(i == panel, fail.failList[i].activeSelf);
        }
    }

    [Theory]
    // level, IS_FirstLevel, IS_AdFreqFail, retries, interstitials, attempts after
    [InlineData(2, 3, 1, 4, 0, 0)]
    [InlineData(3, 3, 1, 4, 2, 0)]
    [InlineData(3, 3, 1, 3, 1, 1)]
    [InlineData(5, 3, 2, 3, 1, 0)]
    public void Retry_counts_attempts_from_the_first_advert_level_and_paces_the_fail_interstitial(int level, int firstLevel, int frequency, int retries, int interstitials, int attempts)
    {
        // From the first advert level on, a retry adds one attempt, and when the count exceeds the
        // frequency the interstitial shows and the count returns to 0. With frequency 1, three
        // retries go 1, 2 (advert, 0), 1, so one advert and one attempt left. With frequency 2 the
        // third retry shows it. Below that level nothing is counted.
        remote[RemoteKeys.IS_FirstLevel] = firstLevel;
        remote[RemoteKeys.IS_AdFreqFail] = frequency;
        SceneManager.SetBuildList([new SceneDefinition("Level1", _ => { })]);
        var manager = new LevelManager();
        // The level data is filled in before the manager is added to its object, so it is there
        // when the component starts.
        manager.levelDatas.Add(new LevelData { sceneReference = new SceneReference { scenePath = "Level1" } });
        new GameObject("LevelManager").AddComponent(manager);
        SaveData.CurrentLevel = level;
        var retry = new GameObject("Retry").AddComponent<ButtonFail>();

        for (var i = 0; i < retries; i++)
        {
            retry.OnClick();
            // The advert is closed after each click, so that the next retry does not meet one
            // still open.
            Ads.CloseInterstitial();
        }

        Assert.Equal(interstitials, Interstitials(RemoteKeys.IS_Fail));
        Assert.Equal(attempts, SaveData.AttemptCount);
    }

    [Fact]
    public void The_labels_show_the_level_and_the_attempts()
    {
        SaveData.CurrentLevel = 7;
        SaveData.AttemptCount = 3;
        var level = new GameObject("Level");
        var levelText = level.AddComponent<Text>();
        // The text component is added first, and the labels are read without stepping a frame, so
        // they must fill in their text as they are added.
        level.AddComponent<LevelText>();
        var attempts = new GameObject("Attempts");
        var attemptText = attempts.AddComponent<Text>();
        attempts.AddComponent(new AttemptText { prefix = "ATTEMPT " });
        // A label on an object without a Text must cope with the missing component and not throw.
        new GameObject("Bare").AddComponent<LevelText>();

        Assert.Equal("LEVEL 7", levelText.text);
        Assert.Equal("ATTEMPT 3", attemptText.text);
    }

    [Fact]
    public void The_progress_bar_runs_from_the_car_start_to_the_route_end_and_never_passes_100()
    {
        var road = new GameObject("Road").AddComponent<Spline>();
        road.SetPoints([new Vector3(0f, 0f, 0f), new Vector3(0f, 0f, 100f)]);
        // The trigger at 0.8 is a decoy: the bar must end at 1, the end of the route. Ending at
        // the trigger would make the middle reading below 67% instead of 50%.
        road.AddTriggerGroup("Level").AddTrigger(0.8);
        var car = new GameObject("Car").AddComponent<SplineFollower>();
        car.spline = road;
        car.follow = false;
        // The car's place at start-up becomes the zero of the bar, so it has to be set before the
        // first step.
        car.SetPercent(0.2);
        var canvas = UiBuilder.Canvas("Hud");
        var checker = canvas.gameObject.AddComponent<LevelStepChecker>();
        checker.spline = road;
        checker.carFollower = car;
        checker.slider = UiBuilder.Slider(canvas.transform, "Bar", Anchors.Top, Vector2.Zero, new Vector2(600f, 40f));
        checker.sliderText = UiBuilder.Text(canvas.transform, "Percent", "", 40f, Anchors.Top, Vector2.Zero, new Vector2(200f, 60f));
        host.StepSeconds(0.05f);
        Assert.Equal("0%", checker.sliderText.text);
        Assert.Equal(1f, checker.endPercent);

        // (0.6 - 0.2) / (1 - 0.2) = 0.5, so the bar measures from the car's start and not from the
        // start of the road.
        car.SetPercent(0.6);
        host.StepSeconds(0.05f);
        Assert.Equal("50%", checker.sliderText.text);
        Assert.Equal(0.5f, checker.slider.value, 3);

        car.SetPercent(1.0);
        host.StepSeconds(0.05f);
        Assert.Equal("100%", checker.sliderText.text);
    }

    [Fact]
    public void On_a_bonus_level_the_progress_bar_reads_BONUS_and_stays_still()
    {
        var canvas = UiBuilder.Canvas("Hud");
        var checker = canvas.gameObject.AddComponent<LevelStepChecker>();
        // No spline, car or slider is assigned, so a bonus level must write its label without
        // touching any of them.
        checker.isBonusLevel = true;
        checker.sliderText = UiBuilder.Text(canvas.transform, "Percent", "", 40f, Anchors.Top, Vector2.Zero, new Vector2(200f, 60f));
        host.StepSeconds(0.1f);
        Assert.Equal("BONUS", checker.sliderText.text);
    }
}

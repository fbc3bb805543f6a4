/*
 * Drives the timed interstitial component in a headless world and checks when it counts down,
 * postpones, resets its clock or removes itself. A typical test fetches remote values through the
 * rig, calls Build to create the component and run one frame, then steps the host and reads
 * timeElapsed, the log and the requests recorded by the advert double. Where a test fetches before
 * Build, those values are already active when the component starts; a fetch after Build exercises
 * its reaction to a change. Saved flags, the scene list and the time scale are static state that
 * the tests set themselves.
 */
using System.Numerics;
using ClutchCity.Engine;
using ClutchCity.Engine.Services;
using ClutchCity.Engine.UI;
using PomeloGame.Economy;
using PomeloGame.Framework;
using PomeloGame.Services;
using RateUsPrompt = PomeloGame.RateUs.RateUs;

namespace ClutchCity.Game.Tests.Services;

public sealed class SmartInterstitialTests : IDisposable
{
    private const string TimeElapsedLine = "[SmartInterstitial] Time elapsed, showing interstitial";
    private const string PostponeLine = "Tutorial or rate us popup active, postponing IS";

    /// <summary>
    /// Field initialisers run before the constructor body, so the host and its "Level" scene exist
    /// before the saved flag and the scene list are set.
    /// </summary>
    private readonly ServicesRig rig = new();

    public SmartInterstitialTests()
    {
        // An unfinished tutorial postpones the interstitial, so the default here is finished; the
        // test of that blocker sets it back to false.
        SaveData.IsTutorialFinished = true;
        // "Hub" brings a Player and "Street" is empty, so loading one or the other starts or stops
        // the component's clock.
        SceneManager.SetBuildList([
            new SceneDefinition("Hub", static _ => new GameObject("Walker").AddComponent<Player>()),
            new SceneDefinition("Street", static _ => { }),
        ]);
    }

    public void Dispose() => rig.Dispose();

    private TestAdNetwork Ads => rig.Ads;

    [Fact]
    public void Switched_off_at_start_it_removes_itself_and_a_later_fetch_does_not_bring_it_back()
    {
        // The switch has to be off before Build, because the component reads it at start and is
        // gone after the one frame that Build steps.
        rig.Fetch(("HasTimedIS", "false"));
        var smart = Build();

        Assert.False(smart.gameObject.IsAlive());
        Assert.Equal(1, Log.Count("Has no timed IS"));

        // The missing "Fetched:" line below shows that the removed component no longer hears a
        // fetch, even one that switches the feature on with a period of 1 s.
        rig.Fetch(("HasTimedIS", "true"), ("TimedISCooldown", "1"));
        rig.Host.StepSeconds(3f);

        Assert.False(SmartInterstitial.HasInstance);
        Assert.False(Log.Contains("Fetched:"));
        Assert.Equal(0, Ads.CountRequests(AdKind.Interstitial));
    }

    [Fact]
    public void A_fetch_replaces_the_period_without_touching_the_clock_and_switching_off_removes_it()
    {
        rig.Fetch(("TimedISCooldown", "60"));
        var smart = Build();
        Assert.Equal(60f, smart.interstitialTime);
        rig.Host.StepSeconds(10f);
        var clock = smart.timeElapsed;

        rig.Fetch(("TimedISCooldown", "90"));
        Assert.Equal((90f, 1), (smart.interstitialTime, Log.Count("Fetched: Has timed IS")));
        // The 0.1 s of slack covers the frames Fetch steps while it waits. A clock reset by the
        // fetch would read near 0 here instead of about 10.
        Assert.InRange(smart.timeElapsed, clock, clock + 0.1f);

        // A failed fetch announces nothing the component hears: it keeps what it read.
        Platform.Doubles.RemoteConfigSource.FailWith = "offline";
        // The backend signal is raised directly because the rig's Fetch asserts that the values
        // become ready, which a failing source would not satisfy.
        Platform.Doubles.Analytics.ReportBackendInitialized(true);
        rig.Host.StepFrames(5);
        Assert.Equal(90f, smart.interstitialTime);

        Platform.Doubles.RemoteConfigSource.FailWith = null;
        rig.Fetch(("HasTimedIS", "false"));
        rig.Host.Step();
        Assert.False(smart.gameObject.IsAlive());
        Assert.Equal(1, Log.Count("Fetched: Has no timed IS"));
    }

    [Fact]
    public void After_60_seconds_of_play_the_panel_counts_down_from_5_and_the_interstitial_follows_5_seconds_later()
    {
        rig.Fetch(("TimedISCooldown", "60"));
        Ads.AutoCloseInterstitials = true;
        var smart = Build();
        var start = Time.fixedTime;

        Assert.True(rig.Host.StepUntil(() => Log.Contains(TimeElapsedLine), 61f));
        // fixedTime is compared because the wait is a stretch of play time; the tolerance allows
        // for the step on which the period runs out.
        Assert.InRange(Time.fixedTime - start, 59.98f, 60.05f);
        var countdownStart = Time.fixedTime;

        // The predicate below doubles as a sampler. It records the text when it differs from the
        // last entry, so about five seconds of frames collapse into five lines.
        var lines = new List<string>();
        // Keeps the furthest right position seen, since the panel is back at HiddenX by the time
        // it is checked after the advert. Starting from MinValue lets the first sample replace it.
        var shownX = float.MinValue;
        Assert.True(rig.Host.StepUntil(
            () =>
            {
                if (lines.Count == 0 || lines[^1] != smart.coffeeBreakText!.text)
                {
                    lines.Add(smart.coffeeBreakText!.text);
                }

                shownX = MathF.Max(shownX, smart.coffeeBreakPanel!.anchoredPosition.X);
                return Ads.CountRequests(AdKind.Interstitial) > 0;
            },
            6f));

        // The routine waits in whole frames, so the request may come up to a frame late.
        Assert.InRange(Time.time - countdownStart, 4.98f, 5.1f);
        Assert.Equal(["Coffee break in 5", "Coffee break in 4", "Coffee break in 3", "Coffee break in 2", "Coffee break in 1"], lines);
        Assert.True(shownX >= 0f, "the panel never came on screen");
        Assert.Equal(new AdRequest(AdKind.Interstitial, "SmartIS"), Ads.Requests[^1]);
        // The request was made moments ago, so it lies within a 60 s window, while a window of 0 s
        // excludes even that.
        Assert.True(SmartInterstitial.LastInterstitialWasIn(60f));
        Assert.False(SmartInterstitial.LastInterstitialWasIn(0f));

        rig.Host.StepSeconds(1f);
        Assert.Equal(SmartInterstitial.HiddenX, smart.coffeeBreakPanel!.anchoredPosition.X);
        // About 1 s on the clock shows that it restarted with the interstitial; counting from the
        // start of the countdown would give about 6.
        Assert.InRange(smart.timeElapsed, 0.9f, 1.05f);
        Assert.Equal(1, Log.Count(TimeElapsedLine));
    }

    [Fact]
    public void An_interstitial_shown_by_another_screen_restarts_the_clock()
    {
        rig.Fetch(("TimedISCooldown", "60"));
        Ads.AutoCloseInterstitials = true;
        var smart = Build();
        rig.Host.StepSeconds(45f);

        PomeloMediation.ShowInterstitial(null, "IS_Fail");

        Assert.Equal(0f, smart.timeElapsed);
        // Play adds up to 90 s, well past the 60 s period, but the advert at 45 s restarted the
        // clock, so it stands at about 45 and no countdown starts.
        rig.Host.StepSeconds(45f);
        Assert.False(Log.Contains(TimeElapsedLine));
    }

    [Theory]
    [InlineData("rate-us prompt")]
    [InlineData("tutorial")]
    public void While_the_prompt_or_the_tutorial_is_in_the_way_each_attempt_waits_20_more_seconds(string blocker)
    {
        rig.Fetch(("TimedISCooldown", "60"));
        var smart = Build();
        if (blocker == "tutorial")
        {
            SaveData.IsTutorialFinished = false;
        }
        else
        {
            RatePrompt();
            RateUsPrompt.StartRateFlow();
            // Guards the setup: without an open prompt the postponements below would have no
            // cause.
            Assert.True(RateUsPrompt.IsPrePopupActive);
        }

        // The first attempt at 60 s is postponed and sets the clock back to 40; the second, 20 s
        // later at 80 s, does the same. At 80.5 s there are two log lines and the clock reads
        // about 40.5.
        rig.Host.StepSeconds(80.5f);
        Assert.Equal(2, Log.Count(PostponeLine));
        Assert.InRange(smart.timeElapsed, 40f, 41f);

        if (blocker == "tutorial")
        {
            SaveData.IsTutorialFinished = true;
        }
        else
        {
            RateUsPrompt.Instance.ClosePrePopup();
        }

        var freed = Time.fixedTime;
        Assert.True(rig.Host.StepUntil(() => Log.Contains(TimeElapsedLine), 21f));
        // Removing the blocker does not trigger the countdown at once. From about 40.5 the clock
        // still needs some 19.5 s to reach 60.
        Assert.InRange(Time.fixedTime - freed, 19f, 20f);
        Assert.Equal(2, Log.Count(PostponeLine));
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void A_rewarded_advert_restarts_the_clock_and_cancels_the_countdown_or_only_pushes_the_clock_back(bool resetOnRewarded)
    {
        rig.Fetch(("TimedISCooldown", "30"), ("IS_ResetOnRewarded", resetOnRewarded ? "true" : "false"));
        Ads.AutoCloseInterstitials = true;
        var smart = Build();
        Assert.True(rig.Host.StepUntil(() => Log.Contains(TimeElapsedLine), 31f));
        // Two seconds into the five-second countdown, so the rewarded advert arrives while it is
        // still running.
        rig.Host.StepSeconds(2f);
        var clock = smart.timeElapsed;

        Ads.RaiseRewardedDisplayed("RV_Skip");

        if (resetOnRewarded)
        {
            Assert.Equal(0f, smart.timeElapsed);
            Assert.False(smart.IsCountingDown);
            Assert.Equal(1, Log.Count("[SmartInterstitial] Rewarded ad displayed, resetting timer"));
            // 2 s plus 4 s passes the end of a five-second countdown, so zero requests proves that
            // it was cancelled and not merely unfinished.
            rig.Host.StepSeconds(4f);
            Assert.Equal(0, Ads.CountRequests(AdKind.Interstitial));
            Assert.Equal(SmartInterstitial.HiddenX, smart.coffeeBreakPanel!.anchoredPosition.X);
        }
        else
        {
            // Without the reset the display takes 10 s off the clock and leaves the running
            // countdown to finish, which gives the one request below.
            Assert.Equal(clock - 10f, smart.timeElapsed);
            Assert.True(smart.IsCountingDown);
            rig.Host.StepSeconds(4f);
            Assert.Equal(1, Ads.CountRequests(AdKind.Interstitial));
        }

        // The reward itself restarts the clock only when rewarded adverts reset it.
        rig.Host.StepSeconds(3f);
        // Read again after more play, so the clock is above zero and a restart by the reward can
        // be told from no change.
        clock = smart.timeElapsed;
        Ads.RaiseRewardReceived("RV_Skip");
        Assert.Equal(resetOnRewarded ? 0f : clock, smart.timeElapsed);
    }

    [Fact]
    public void The_clock_runs_only_while_a_player_is_in_the_scene_and_time_is_running()
    {
        var smart = Build(withPlayer: false);
        rig.Host.StepSeconds(20f);
        Assert.Equal(0f, smart.timeElapsed);

        SceneManager.LoadScene("Hub");
        // The component outlives the scene change: the same instance logs the load and starts
        // counting once the loaded scene supplies a Player.
        rig.Host.StepSeconds(10f);
        Assert.Equal(1, Log.Count("OnSceneLoaded: Hub"));
        Assert.InRange(smart.timeElapsed, 9.9f, 10.05f);

        Time.timeScale = 0f;
        var frozen = smart.timeElapsed;
        rig.Host.StepSeconds(10f);
        Assert.Equal(frozen, smart.timeElapsed);
        // The scale is static, so it goes back to 1 before the next part; otherwise the clock
        // would stand still for that reason and not for the missing player.
        Time.timeScale = 1f;

        // The player goes with its scene; the clock keeps its value and waits.
        SceneManager.LoadScene("Street");
        // One frame lets the scene change settle before the reference value is read.
        rig.Host.Step();
        frozen = smart.timeElapsed;
        rig.Host.StepSeconds(10f);
        Assert.Equal(frozen, smart.timeElapsed);
        Assert.True(smart.gameObject.IsAlive());
    }

    [Fact]
    public void A_period_shorter_than_the_countdown_never_runs_two_countdowns_at_once()
    {
        // A 2 s period would come due again inside the 5 s countdown, and an overlapping countdown
        // would show up as extra requests.
        rig.Fetch(("TimedISCooldown", "2"));
        Ads.AutoCloseInterstitials = true;
        Build();

        rig.Host.StepSeconds(15f);

        // Countdowns start at 2 s and at 2 s after each request: requests at 7 s and 14 s.
        Assert.Equal(2, Ads.CountRequests(AdKind.Interstitial, "SmartIS"));
    }

    /// <summary>
    /// Creates the component with its panel parked at HiddenX, then steps one frame so its start-up
    /// code runs. The panel and text are assigned inside the build callback, before that frame.
    /// When the feature is switched off, the returned component has already been removed.
    /// </summary>
    private SmartInterstitial Build(bool withPlayer = true)
    {
        SmartInterstitial? smart = null;
        rig.Host.Build(_ =>
        {
            var canvas = UiBuilder.Canvas("SmartInterstitial");
            smart = canvas.gameObject.AddComponent<SmartInterstitial>();
            smart.coffeeBreakPanel = UiBuilder.Rect(canvas.transform, "Panel", Anchors.Left, new Vector2(SmartInterstitial.HiddenX, 0f), new Vector2(400f, 200f));
            smart.coffeeBreakText = UiBuilder.Text(smart.coffeeBreakPanel.transform, "Line", "", 40f, Anchors.Center, Vector2.Zero, new Vector2(300f, 100f));
            if (withPlayer)
            {
                new GameObject("Walker").AddComponent<Player>();
            }
        });
        rig.Host.Step();
        return smart!;
    }

    /// <summary>
    /// The popup starts inactive, so IsPrePopupActive can become true only through StartRateFlow.
    /// The test reaches the component through its static Instance, so it ignores the return value.
    /// </summary>
    private static RateUsPrompt RatePrompt()
    {
        var rateUs = new GameObject("RateUs").AddComponent<RateUsPrompt>();
        rateUs.prePopup = new GameObject("PrePopup");
        rateUs.prePopup.transform.SetParent(rateUs.transform);
        rateUs.prePopup.SetActive(false);
        return rateUs;
    }
}

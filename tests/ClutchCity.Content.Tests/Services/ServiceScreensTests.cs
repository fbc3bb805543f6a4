/*
 * Runs the service screens on a headless host against Platform's test doubles and presses their
 * buttons by screen position. One test starts from the first scene of the build list, then loses
 * and regains the connection; the others build only the services bundle or the rating prompt in a
 * new scene. The doubles work in both directions: a test sets reachability or remote values on
 * them, and reads back the requests that arrived. GarageAdverts, ResultServices and LaunchOptions
 * hold static state, so Dispose clears them before the next test.
 */
using System.Numerics;
using ClutchCity.Content.Services;
using ClutchCity.Engine;
using ClutchCity.Engine.Services;
using ClutchCity.Engine.UI;
using PomeloGame.Garage;
using PomeloGame.Results;
using PomeloGame.Services;
using RateUsPrompt = PomeloGame.RateUs.RateUs;

namespace ClutchCity.Content.Tests.Services;

/// <summary>The service screens as the game builds them, driven through their buttons.</summary>
public sealed class ServiceScreensTests : IDisposable
{
    private readonly HeadlessHost host = new();

    public ServiceScreensTests()
    {
        LaunchOptions.Clear();
        SceneManager.SetBuildList(GameScenes.BuildList());
    }

    public void Dispose()
    {
        GarageAdverts.Reset();
        ResultServices.Reset();
        LaunchOptions.Clear();
        host.Dispose();
    }

    private static string Active => SceneManager.GetActiveScene().name;

    [Fact]
    public void The_services_start_once_at_the_level_selector_and_a_restart_after_a_lost_connection_builds_nothing_new()
    {
        SceneManager.LoadScene(0);
        // Scene 0 moves on to Level01 by itself; the host steps until it has, for at most 8
        // seconds.
        Assert.True(host.StepUntil(() => Active == "Level01", 8f));

        AssertOneOfEachSurvives();
        Assert.Equal("default", Platform.Doubles.Ads.BannerPlacement);
        var panel = SmartInterstitial.Instance.coffeeBreakPanel!;
        Assert.Equal(SmartInterstitial.HiddenX, panel.anchoredPosition.X);
        // The anchored position alone does not prove the panel is out of sight, so its right edge
        // must also lie at or beyond the screen's left edge, with half a pixel to spare.
        Assert.True(panel.GetScreenRect().xMax <= 0.5f, "the coffee-break panel shows at the start");

        Platform.Doubles.Reachability.internetReachability = NetworkReachability.NotReachable;
        host.Step();
        Assert.Equal(0f, Time.timeScale);
        Platform.Doubles.Reachability.internetReachability = NetworkReachability.ReachableViaLocalAreaNetwork;
        // The connection is already back when the button is clicked, with no step in between, so
        // the restart runs with the network reachable.
        host.Click(Centre(Find<Button>("ButtonRestart")));

        Assert.True(host.StepUntil(() => Active == "LevelSelector", 5f));
        host.StepFrames(3);
        Assert.Equal(1f, Time.timeScale);
        AssertOneOfEachSurvives();
        Assert.Single(GameObject.FindObjectsOfType<Canvas>(includeInactive: true), c => c.gameObject.name == "CanvasAdvert");
    }

    [Fact]
    public void Once_the_services_run_the_result_screens_and_the_garage_go_through_them()
    {
        host.NewScene("Garage");
        host.Build(_ => ServicesBundle.Build());
        // Remote values are strings at the source: "7" comes back as the number 7 through GetInt
        // below, and "false" turns rewarded adverts off.
        Platform.Doubles.RemoteConfigSource.SetValues([KeyValuePair.Create("HasRewarded", "false"), KeyValuePair.Create("LevelForRateUs", "7")]);
        Platform.Doubles.Analytics.ReportBackendInitialized(true);
        host.StepFrames(3);
        var outcomes = new List<bool>();

        GarageAdverts.ShowRewarded(outcomes.Add, GarageAdverts.CarSkinPlacement);
        ResultServices.ShowRewarded(outcomes.Add, "RV_SuccessBonus");
        ResultServices.StartRateFlow();

        // Both callers already have their answer, though no step has run since they asked, and the
        // advert double saw no rewarded request.
        Assert.Equal([false, false], outcomes);
        Assert.Equal(0, Platform.Doubles.Ads.CountRequests(AdKind.Rewarded));
        Assert.Equal(7, ResultServices.GetInt("LevelForRateUs"));
        Assert.True(RateUsPrompt.IsPrePopupActive);
    }

    [Fact]
    public void The_rate_us_prompt_starts_the_review_from_its_accept_button_and_only_closes_from_the_other()
    {
        host.NewScene("Level");
        host.Build(_ => RatePromptScreen.Build());
        host.Step();
        var review = Platform.Doubles.StoreReview;

        RateUsPrompt.StartRateFlow();
        host.Step();
        host.Click(Centre(Find<Button>("ButtonNotNow")));
        host.StepFrames(3);
        Assert.False(RateUsPrompt.IsPrePopupActive);
        // Zero after the first button means the single request and launch counted at the end come
        // from the accept button alone.
        Assert.Equal(0, review.RequestCount);

        RateUsPrompt.StartRateFlow();
        host.Step();
        host.Click(Centre(Find<Button>("ButtonRate")));
        host.StepFrames(4);
        Assert.False(RateUsPrompt.IsPrePopupActive);
        Assert.Equal((1, 1), (review.RequestCount, review.LaunchCount));
    }

    /// <summary>
    /// Called before and after the restart, so a second copy built by the reload would fail the
    /// second call.
    /// </summary>
    private static void AssertOneOfEachSurvives()
    {
        AssertSingleSurvivor<SDKManager>();
        AssertSingleSurvivor<QLRemoteConfigWrapper>();
        AssertSingleSurvivor<PomeloMediation>();
        AssertSingleSurvivor<SmartInterstitial>();
        AssertSingleSurvivor<RateUsPrompt>();
        AssertSingleSurvivor<WifiMonitor>();
        AssertSingleSurvivor<AdvertOverlay>();
    }

    private static void AssertSingleSurvivor<T>()
        where T : Component
    {
        // Inactive objects count too, so a duplicate that was merely switched off is still found.
        var all = GameObject.FindObjectsOfType<T>(includeInactive: true);
        Assert.Single(all);
        // Objects in this scene outlive scene loads, which is what lets the services carry on from
        // one level to the next.
        Assert.Equal("DontDestroyOnLoad", all[0].gameObject.scene.name);
    }

    // A pill button sits in a holder object that carries the name.
    internal static T Find<T>(string name)
        where T : Component =>
        GameObject.FindObjectsOfType<T>(includeInactive: true).Single(c => c.gameObject.name == name || c.transform.parent?.gameObject.name == name);

    /// <summary>
    /// The middle of the widget's screen rectangle. A click there goes to whatever lies on top, so
    /// a covered widget does not receive it.
    /// </summary>
    internal static Vector2 Centre(Component widget) => RectTransform.Of(widget.gameObject).GetScreenRect().center;
}

/*
 * Drives the advert overlay over a desktop advert network that keeps its data in a temporary
 * folder. The constructor starts the platform, then builds the mediation object and the overlay in
 * a scene and steps once. The tests ask PomeloMediation for an advert, step the host, and read the
 * overlay's texts, its active flags and Time.timeScale. Clicks go to a widget's place on the
 * screen, so what covers what matters too. Dispose puts the process-wide Platform back on its test
 * doubles.
 */
using System.Numerics;
using ClutchCity.Content.Services;
using ClutchCity.Engine;
using ClutchCity.Engine.Services;
using ClutchCity.Engine.UI;
using PomeloGame.Services;

namespace ClutchCity.Content.Tests.Services;

/// <summary>The overlay over the desktop's simulated advert network, driven through its close button.</summary>
public sealed class AdvertOverlayTests : IDisposable
{
    private readonly HeadlessHost host = new();
    /// <summary>
    /// The new GUID gives each test its own folder, so nothing one test saves can reach another.
    /// </summary>
    private readonly string dataDirectory = Path.Combine(Path.GetTempPath(), "clutchcity-overlay-" + Guid.NewGuid().ToString("N"));
    private readonly SimulatedAdNetwork network;
    private readonly AdvertOverlay overlay;

    public AdvertOverlayTests()
    {
        network = Platform.UseDesktop(dataDirectory).Ads;
        host.NewScene("Level");
        // A readonly field cannot be assigned inside a lambda, so the overlay leaves the build
        // callback through this local.
        AdvertOverlay? built = null;
        host.Build(_ =>
        {
            new GameObject("PomeloMediation").AddComponent<PomeloMediation>();
            built = AdvertOverlayScreen.Build();
        });
        overlay = built!;
        host.Step();
    }

    public void Dispose()
    {
        Platform.Shutdown();
        Platform.UseTestDoubles();
        host.Dispose();
        // Deleted last, once the platform and the host are done with it. Delete throws if the
        // folder does not exist, so the desktop platform must have created it by now.
        Directory.Delete(dataDirectory, recursive: true);
    }

    [Fact]
    public void A_rewarded_advert_pauses_the_game_counts_down_shows_the_reward_and_closes_from_its_button()
    {
        var outcomes = new List<bool>();

        PomeloMediation.ShowRewarded(outcomes.Add, "RV_SuccessBonus");
        host.Step();

        Assert.True(overlay.screen!.activeSelf);
        Assert.Equal(("REWARDED VIDEO", "placement  RV_SuccessBonus"), (overlay.kindText!.text, overlay.placementText!.text));
        Assert.Equal(0f, Time.timeScale);
        Assert.Equal("Reward in 5 s \u2022 closing now loses it", overlay.statusText!.text);
        Assert.True(overlay.closeButton!.gameObject.activeSelf);
        Assert.False(overlay.rewardBadge!.gameObject.activeSelf);

        // Just past the five seconds the status text announced. Time.timeScale is 0 here, so the
        // countdown has to run on while game time stands still.
        host.StepSeconds(5.1f);
        Assert.True(overlay.rewardBadge.gameObject.activeSelf);
        Assert.False(overlay.timer!.gameObject.activeSelf);
        Assert.Equal("Tap \u2715 to collect your reward", overlay.statusText.text);

        host.Click(ServiceScreensTests.Centre(overlay.closeButton));
        host.StepFrames(2);
        // One entry, true: the callback ran exactly once and the reward was given.
        Assert.Equal([true], outcomes);
        Assert.False(overlay.screen.activeSelf);
        Assert.Equal(1f, Time.timeScale);
    }

    [Fact]
    public void An_interstitial_covers_the_game_and_offers_its_close_button_only_when_its_countdown_has_run_out()
    {
        var gameTaps = 0;
        var game = UiBuilder.Canvas("Game");
        // At 4000 by 4000 units around the centre, this button lies beneath the places clicked
        // below, so gameTaps counts a click that gets through the advert.
        var under = UiBuilder.Button(game.transform, "Everywhere", "", Anchors.Center, Vector2.Zero, new Vector2(4000f, 4000f), () => gameTaps++);

        PomeloMediation.ShowInterstitial(null, "IS_Fail");
        host.Step();
        Assert.Equal("INTERSTITIAL", overlay.kindText!.text);
        Assert.False(overlay.closeButton!.gameObject.activeSelf);
        Assert.Equal("3", overlay.timerText!.text);

        // Where the button will be, a click now does nothing: the advert stays.
        host.Click(ServiceScreensTests.Centre(overlay.timer!));
        Assert.True(network.OverlayShowing);
        Assert.Equal(0, gameTaps);

        host.StepSeconds(3f);
        Assert.True(overlay.closeButton.gameObject.activeSelf);
        host.Click(ServiceScreensTests.Centre(overlay.closeButton));
        host.StepFrames(2);
        Assert.False(overlay.screen!.activeSelf);
        Assert.Equal(1f, Time.timeScale);
        // The same button now takes a click, which shows that the zero counted earlier came from
        // the advert covering it and not from a button that never works.
        host.Click(ServiceScreensTests.Centre(under));
        Assert.Equal(1, gameTaps);
    }

    [Fact]
    public void The_banner_strip_follows_the_network_and_names_its_placement()
    {
        PomeloMediation.ShowBanner("default");
        host.Step();
        Assert.True(overlay.banner!.activeSelf);
        Assert.Equal("AD \u2022 default", overlay.bannerPlacementText!.text);

        PomeloMediation.HideBanner();
        host.Step();
        Assert.False(overlay.banner.activeSelf);
    }
}

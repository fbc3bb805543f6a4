/*
 * Times how long the boot scene holds the player before the next scene is let in. The constructor
 * registers two scenes, and the builder of the first creates the load screen and its slider, so
 * `screen` is null until scene 0 has been built. The tests load scene 0, step two frames and read
 * the run time the screen chose, and two of them set the remote value before that load.
 */
using ClutchCity.Engine;
using ClutchCity.Engine.Services;
using ClutchCity.Engine.UI;
using PomeloGame.LevelSystem;

namespace ClutchCity.Game.Tests.FrameworkExtras;

/// <summary>The boot scene's load screen: the bar runs for the remote "LoadScreenTime" before the next scene is let in.</summary>
public sealed class LoadScreenTests : IDisposable
{
    private readonly HeadlessHost host = new();
    private LoadScreen? screen;

    public LoadScreenTests()
    {
        LaunchOptions.Clear();
        SceneManager.SetBuildList([
            new SceneDefinition("Boot", _ =>
            {
                screen = new GameObject("LoadScreen").AddComponent<LoadScreen>();
                screen.slider = UiBuilder.Slider(UiBuilder.Canvas("Canvas").transform, "Bar", Anchors.Center, default, new(400f, 30f));
            }),
            new SceneDefinition("LevelSelector", _ => { }),
        ]);
    }

    public void Dispose() => host.Dispose();

    private static string Active => SceneManager.GetActiveScene().name;

    [Fact]
    public void The_next_scene_is_shown_only_after_the_remote_time_even_when_it_loads_in_half_a_second()
    {
        RemoteLoadScreenTime("3");
        // Thirty frames are half a second at 60 frames a second, so for the rest of the 3 s only
        // the bar holds the scene back.
        SceneManager.BackgroundLoadFrames = 30;
        SceneManager.LoadScene(0);
        host.StepFrames(2);

        host.StepSeconds(2.9f);
        Assert.Equal("Boot", Active);
        Assert.Equal(3f, screen!.time);
        Assert.InRange(screen.slider!.value, 0.9f, 0.999f);
        // Loading has long finished by now, yet progress stays at 0.9 until the scene is let in.
        Assert.Equal(0.9f, screen.Loading!.progress);

        host.StepSeconds(0.2f);
        Assert.Equal("LevelSelector", Active);
        // One line is logged per frame, so 3 s at 60 frames gives about 180.
        Assert.InRange(host.LogLines.Count(l => l.StartsWith("Pro :", StringComparison.Ordinal)), 179, 182);
        Assert.DoesNotContain(host.LogLines, l => l.StartsWith("LoadScreen:", StringComparison.Ordinal));
    }

    [Fact]
    public void The_shipped_default_time_applies_when_nothing_was_fetched()
    {
        SceneManager.LoadScene(0);
        host.StepFrames(2);

        Assert.Equal(3f, screen!.time);
    }

    [Theory]
    [InlineData("0")]
    [InlineData("-2")]
    [InlineData("soon")]
    [InlineData("NaN")]
    [InlineData(null)]
    public void A_remote_time_that_is_not_a_positive_number_is_reported_and_the_bar_runs_its_own_two_seconds(string? remote)
    {
        RemoteLoadScreenTime(remote);
        SceneManager.LoadScene(0);
        host.StepFrames(2);

        Assert.Equal(2f, screen!.time);
        Assert.Contains(host.LogLines, l => l.StartsWith("LoadScreen: remote \"LoadScreenTime\" is ", StringComparison.Ordinal) && l.EndsWith("the bar runs 2 s", StringComparison.Ordinal));

        Assert.True(host.StepUntil(() => Active == "LevelSelector", 2.2f));
        // Frames times step length is the whole run since the start, so it must land near 2 s.
        Assert.InRange(host.Frames * host.FrameStep, 1.95f, 2.15f);
    }

    private static void RemoteLoadScreenTime(string? value)
    {
        var defaults = new Dictionary<string, string>();
        // A null leaves the set empty. The bar then runs 2 s and not the shipped 3 s, so
        // SetDefaults replaces what was there.
        if (value is not null)
        {
            defaults["LoadScreenTime"] = value;
        }

        Platform.Doubles.RemoteConfig.SetDefaults(defaults);
    }
}

/*
 * Checks how the graphics choice turns into a quality level and the presence of a frame-rate
 * watcher. One test taps segments on the settings card, the other calls the launch step over a
 * stored value and a launch option. A fixed choice leaves no watcher in the scene, while auto
 * brings one back and sets level 3. The launch option is static, so Dispose clears it.
 */
using System.Numerics;
using ClutchCity.Content.FrameworkExtras;
using ClutchCity.Content.Framework;
using ClutchCity.Engine;
using ClutchCity.Engine.Services;
using ClutchCity.Engine.UI;
using PomeloGame.Framework;

namespace ClutchCity.Content.Tests.FrameworkExtras;

/// <summary>The graphics choice: picked on the settings card, kept in the store, and in force at the next launch.</summary>
public sealed class QualitySettingTests : IDisposable
{
    private readonly HeadlessHost host = new();

    public void Dispose()
    {
        LaunchOptions.Clear();
        host.Dispose();
    }

    /// <summary>
    /// Inactive watchers are included, so null means that the object is gone, not just switched
    /// off.
    /// </summary>
    private static Auto_Quality_FPS? Watcher => GameObject.FindObjectOfType<Auto_Quality_FPS>(includeInactive: true);

    [Fact]
    public void The_graphics_row_fixes_a_level_or_hands_it_back_to_the_frame_rate_watcher_and_keeps_the_choice()
    {
        SettingsScreenParts parts = null!;
        SceneManager.SetBuildList([new SceneDefinition("Screen", _ =>
        {
            parts = SettingsScreen.Build();
            FrameworkExtrasPrefabs.AdaptiveQuality();
        })]);
        SceneManager.LoadScene("Screen");
        host.StepFrames(2);
        PomeloGame.UISystem.UIManager.Instance.ActivateWithName("Settings");
        host.StepSeconds(0.3f);
        var row = parts.graphics!;
        Assert.Equal(QualityPreset.Auto, row.Shown);
        Assert.NotNull(Watcher);

        Tap(row, "LOW");
        Assert.Equal(("low", 0), (Platform.Store.GetString(QualitySetting.StoreKey), Platform.Quality.Current));
        Assert.Null(Watcher);
        Assert.Equal(QualityPreset.Low, row.Shown);
        Assert.Equal(ScreenStyle.Navy, row.segments[0].color);
        // Segment 3 is AUTO, the choice shown before the tap; it must be white once LOW is taken,
        // so that one segment alone looks chosen.
        Assert.Equal(Color.White, row.segments[3].color);

        Tap(row, "HIGH");
        Assert.Equal(("high", Platform.Quality.Count - 1), (Platform.Store.GetString(QualitySetting.StoreKey), Platform.Quality.Current));

        // Back to adaptive: from the level runs start at, with a watcher measuring afresh.
        Tap(row, "AUTO");
        Assert.Equal(("auto", 3), (Platform.Store.GetString(QualitySetting.StoreKey), Platform.Quality.Current));
        Assert.True(Watcher is { enabled: true });
        Assert.Equal(ScreenStyle.Navy, row.segments[3].color);
    }

    /// <summary>
    /// The columns are the stored choice, the choice for this run, the level and the watcher. The
    /// run's choice wins: stored "high" with "low" for the run gives level 0. An unknown text such
    /// as "ultra" acts as auto. Medium and auto both give level 3, so only the watcher column tells
    /// them apart.
    /// </summary>
    [Theory]
    [InlineData("high", null, 5, false)]
    [InlineData("medium", null, 3, false)]
    [InlineData("", null, 3, true)]
    [InlineData("ultra", null, 3, true)]
    [InlineData("high", "low", 0, false)]
    [InlineData("low", "auto", 3, true)]
    public void At_launch_the_stored_choice_or_the_runs_own_decides_level_and_watcher(string stored, string? forRun, int level, bool watcher)
    {
        Platform.Store.SetString(QualitySetting.StoreKey, stored);
        LaunchOptions.Quality = forRun;

        FrameworkExtrasPrefabs.AdaptiveQuality();
        host.Step();

        Assert.Equal(level, Platform.Quality.Current);
        Assert.Equal(watcher, Watcher is not null);

        // The run's own choice is not written down.
        Assert.Equal(stored, Platform.Store.GetString(QualitySetting.StoreKey));
    }

    private void Tap(QualityPicker row, string label)
    {
        // Labels and segments run in parallel. An unknown label gives index -1, so the lookup
        // throws instead of tapping the wrong segment.
        var segment = row.segments[Array.FindIndex(row.labels, l => l.text == label)];
        host.Click(segment.rectTransform.GetScreenRect().center);
        host.StepFrames(2);
    }
}

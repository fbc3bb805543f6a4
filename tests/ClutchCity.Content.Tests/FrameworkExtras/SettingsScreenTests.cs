/*
 * Puts the settings screen beside a canvas holding its gear button, and works both with pointer
 * clicks in a headless host. Build runs as the scene's own builder and fills Parts, so Parts is
 * null until the scene has loaded. The sound listener is registered before any scene loads, which
 * lets the tests check the announcements from the first on. The second test starts another host
 * over the saved values to stand for a later launch.
 */
using System.Numerics;
using ClutchCity.Content.FrameworkExtras;
using ClutchCity.Engine;
using ClutchCity.Engine.Services;
using ClutchCity.Engine.UI;
using PomeloGame.EventSystem;
using PomeloGame.Framework;

namespace ClutchCity.Content.Tests.FrameworkExtras;

/// <summary>The settings screen driven by the pointer: opened by the gear, toggled, closed, and remembered.</summary>
public sealed class SettingsScreenTests : IDisposable
{
    private readonly HeadlessHost host = new();
    private readonly List<int> soundEvents = [];

    public SettingsScreenTests()
    {
        SceneManager.SetBuildList([new SceneDefinition("Screen", Build)]);
        EventManager.StartListening(EventNames.OnSoundChanged, soundEvents.Add);
    }

    public void Dispose() => host.Dispose();

    private SettingsScreenParts Parts { get; set; } = null!;

    [Fact]
    public void The_gear_opens_the_hidden_screen_and_its_toggles_start_on_then_close_or_dim_hides_it()
    {
        Open();
        Assert.False(Shown);

        Click(GameObject.Find("ButtonSettings")!.GetComponentInChildren<Button>()!.rectTransform);
        host.StepSeconds(0.3f);
        Assert.True(Shown);
        Assert.True(Parts.sound.buttonState && Parts.haptic.buttonState);
        // The knob rests at plus KnobTravel when on and at minus KnobTravel when off; the 0.3
        // seconds before this let its movement finish.
        Assert.Equal(SettingsScreen.KnobTravel, Parts.sound.toggle!.transform.localPosition.X, 0.01f);
        // Sound starts on and by now has been announced exactly once, as 1.
        Assert.Equal([1], soundEvents);

        Click(Parts.close.rectTransform);
        Assert.False(Shown);

        UiShow();
        Click(Parts.done.rectTransform);
        Assert.False(Shown);

        // A press on the dimmed game around the card closes it too; a press on the card does not.
        UiShow();
        Click(GameObject.Find("Card")!.GetComponent<RectTransform>()!);
        Assert.True(Shown);
        // This point is near a corner of the screen, away from the card, so the press falls on the
        // dimmed surround.
        host.Click(new Vector2(20f, 20f));
        host.Step();
        Assert.False(Shown);
    }

    [Fact]
    public void Pressing_the_toggles_switches_sound_and_vibration_off_and_the_next_run_shows_them_off()
    {
        Open();
        UiShow();
        host.StepSeconds(0.3f);

        Click(Parts.sound.toggleBg!.rectTransform);
        Click(Parts.haptic.toggleBg!.rectTransform);
        host.StepSeconds(0.3f);

        var store = Platform.Doubles.Store;
        // The default of -1 makes a missing entry fail, as it differs from the expected saved 0.
        Assert.Equal((0, 0), (store.GetInt("Sound", -1), store.GetInt("Haptic", -1)));
        // The 1 was announced before the press and the 0 comes from it; the vibration toggle adds
        // nothing to this list.
        Assert.Equal([1, 0], soundEvents);
        Assert.False(Platform.Haptics.HapticsEnabled);
        Assert.Equal(-SettingsScreen.KnobTravel, Parts.haptic.toggle!.transform.localPosition.X, 0.01f);
        Assert.Equal(Parts.haptic.deActiveColor, Parts.haptic.toggleBg.color);

        // A new run over the same store: the choices are there before the screen is opened.
        var saved = (sound: store.GetInt("Sound"), haptic: store.GetInt("Haptic"));
        // The values were read out first, because they are written into the new run's store by
        // hand. This host is disposed again by Dispose when the test ends, so a second call must
        // do no harm.
        host.Dispose();
        using var next = new HeadlessHost();
        Platform.Doubles.Store.SetInt("Sound", saved.sound);
        Platform.Doubles.Store.SetInt("Haptic", saved.haptic);
        SceneManager.SetBuildList([new SceneDefinition("Screen", Build)]);
        SceneManager.LoadScene("Screen");
        next.StepFrames(2);
        Assert.False(Platform.Haptics.HapticsEnabled);

        // UiShow will not do here: it steps the first host, which is already disposed.
        UIManagerShow();
        next.StepSeconds(0.3f);
        Assert.False(Parts.sound.buttonState || Parts.haptic.buttonState);
        Assert.Equal(-SettingsScreen.KnobTravel, Parts.sound.toggle!.transform.localPosition.X, 0.01f);
    }

    private bool Shown => Parts.canvas.enabled && Parts.canvas.gameObject.activeSelf;

    private void Build(Scene _)
    {
        var game = UiBuilder.Canvas("Game");
        SettingsScreen.OpenButton(game.transform, Anchors.TopRight, new Vector2(-40f, -60f));
        Parts = SettingsScreen.Build();
    }

    private void Open()
    {
        SceneManager.LoadScene("Screen");
        host.StepFrames(2);
    }

    private void UiShow()
    {
        UIManagerShow();
        host.Step();
    }

    /// <summary>
    /// Opens the screen by name without stepping a frame, so the caller must step whichever host is
    /// running.
    /// </summary>
    private static void UIManagerShow() => PomeloGame.UISystem.UIManager.Instance.ActivateWithName("Settings");

    private void Click(RectTransform target)
    {
        host.Click(target.GetScreenRect().center);
        host.Step();
    }
}

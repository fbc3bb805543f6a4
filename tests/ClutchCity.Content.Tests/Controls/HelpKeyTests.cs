/*
 * Stores two rebound keys, builds a real level in a headless host and checks that the help overlay
 * and the pedal label use them. The bindings are written before the level is built, so the scene
 * is made with them in force. The test then taps keys and watches the overlay's text object switch
 * between active and inactive.
 */
using ClutchCity.Content.Levels;
using ClutchCity.Content.Replays;
using ClutchCity.Engine;
using ClutchCity.Engine.Services;
using ClutchCity.Engine.UI;
using PomeloGame.Controls;

namespace ClutchCity.Content.Tests.Controls;

/// <summary>The help overlay and the pedal labels in a level follow the bindings in force.</summary>
public sealed class HelpKeyTests : IDisposable
{
    private readonly HeadlessHost host = new();

    public void Dispose() => host.Dispose();

    [Fact]
    public void A_rebound_help_key_opens_the_overlay_which_lists_the_rebound_keys_as_the_pedal_labels_do()
    {
        Platform.Doubles.Store.SetString(ControlBindings.KeysPrefix + "Help", "J");
        Platform.Doubles.Store.SetString(ControlBindings.KeysPrefix + "Gas", "G");
        var level = LevelLoader.LoadFile(LevelFingerprint.FileOf(2)!).level!;
        host.Build(scene => LevelSceneBuilder.Build(level, scene, new LevelRunOptions(false, true, null, null)));
        host.StepSeconds(2.5f);
        // The overlay starts hidden, so the search includes inactive objects; the parent's name is
        // checked because "Keys" alone could match other texts.
        var help = GameObject.FindObjectsOfType<Text>(true).First(t => t.gameObject.name == "Keys" && t.transform.parent!.gameObject.name == "Help");

        host.TapKey(Key.H);
        Assert.False(help.gameObject.activeInHierarchy);
        host.TapKey(Key.J);
        Assert.True(help.gameObject.activeInHierarchy);
        Assert.Contains("G: gas", help.text, StringComparison.Ordinal);
        Assert.Contains("J or SELECT: close", help.text, StringComparison.Ordinal);
        Assert.Equal("G", GameObject.FindObjectsOfType<Text>(true).First(t => t.gameObject.name == "Gas keys").text);

        // A key tapped between two frames counts too.
        Input.SetKey(Key.J, true);
        Input.SetKey(Key.J, false);
        // J is already up again here, so the overlay closes only if the press itself was recorded,
        // not just the key's state at the frame.
        host.StepFrames(2);
        Assert.False(help.gameObject.activeInHierarchy);
    }
}

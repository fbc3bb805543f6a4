/*
 * Drives key and gamepad rebinding through the real settings and controls cards in a headless
 * host. The constructor opens the controls card before each test; a test then clicks a cell, feeds
 * input and steps frames, and compares the card's text with ControlBindings and the stored values.
 * Input is taken up when the host steps, so a change of key, button or axis needs a step before it
 * can be checked. Tests about a restart replace the host and write the stored text into the new
 * run's store before they read a binding.
 */
using System.Numerics;
using ClutchCity.Content.FrameworkExtras;
using ClutchCity.Engine;
using ClutchCity.Engine.Services;
using ClutchCity.Engine.UI;
using PomeloGame.Controls;

namespace ClutchCity.Content.Tests.Controls;

/// <summary>The controls card, reached from the settings card and driven by the pointer and the keys.</summary>
public sealed class ControlsScreenTests : IDisposable
{
    /// <summary>
    /// Not readonly: the restart tests dispose this host and put a new one here, which Dispose then
    /// releases.
    /// </summary>
    private HeadlessHost host = new();

    public ControlsScreenTests() => Open();

    public void Dispose() => host.Dispose();

    private static ControlsCard Card => GameObject.FindObjectOfType<ControlsCard>(true)!;

    // The controls card's own buttons first (both cards have a DONE), then the settings card's.
    private static Button Named(string holder) =>
        Card.GetComponentsInChildren<Button>(true).Concat(GameObject.FindObjectsOfType<Button>(true))
            .First(b => b.transform.parent?.gameObject.name == holder);

    /// <summary>
    /// Cells share their names across rows, so the parent's name picks the row, as in "Row Gas" for
    /// the gas cells.
    /// </summary>
    private static Button CellOf(GameAction action, string cell) =>
        GameObject.FindObjectsOfType<Button>(true).First(b => b.gameObject.name == cell && b.transform.parent!.gameObject.name == "Row " + action);

    /// <summary>
    /// Each wait gives a card time to appear before the next click, because Click aims at wherever
    /// the target lies on the screen at that moment.
    /// </summary>
    private void Open()
    {
        SceneManager.SetBuildList([new SceneDefinition("Screen", _ => SettingsScreen.Build())]);
        SceneManager.LoadScene("Screen");
        host.StepFrames(2);
        PomeloGame.UISystem.UIManager.Instance.ActivateWithName("Settings");
        host.StepSeconds(0.3f);
        Click(Named("ButtonControls"));
        host.StepSeconds(0.3f);
    }

    private void Click(Component target)
    {
        host.Click(target.GetComponent<RectTransform>()!.GetScreenRect().center);
        host.Step();
    }

    private string Message => Card.message!.text;

    private string KeysCell(GameAction action) => CellOf(action, "Keys").GetComponentInChildren<Text>()!.text;

    [Fact]
    public void The_settings_card_opens_the_controls_card_whose_rows_show_every_action_and_fit_the_screen()
    {
        Assert.True(Card.gameObject.activeInHierarchy);
        // Inactive buttons are left out of this search, so the count matches only if each action's
        // row is really shown.
        Assert.Equal(ControlBindings.Actions.Count, GameObject.FindObjectsOfType<Button>().Count(b => b.gameObject.name == "Keys"));
        Assert.Equal("W / UP", KeysCell(GameAction.Gas));
        Assert.Equal("ESC", KeysCell(GameAction.Pause));
        Assert.Equal("START", CellOf(GameAction.Pause, "Pad").GetComponentInChildren<Text>()!.text);
        var card = GameObject.FindObjectsOfType<Image>().First(i => i.gameObject.name == "Card" && i.GetComponent<ControlsCard>() is not null);
        var rect = card.rectTransform.GetScreenRect();
        Assert.True(rect.yMin >= 0f && rect.yMax <= Screen.height && rect.xMin >= 0f && rect.xMax <= Screen.width, rect.ToString());

        Click(Named("ButtonDone"));
        Assert.False(Card.gameObject.activeInHierarchy);
    }

    [Fact]
    public void A_cell_takes_the_next_key_refuses_a_taken_or_reserved_one_and_the_choice_survives_a_restart()
    {
        Click(CellOf(GameAction.Gas, "Keys"));
        Assert.Equal(GameAction.Gas, Card.WaitingFor);
        Assert.Equal("...", KeysCell(GameAction.Gas));

        // The key being tried does not drive the car meanwhile.
        Input.SetKey(Key.S, true);
        // S is a default key of BRAKE, so if the bindings were not suspended this step would
        // report the brake as held.
        host.Step();
        Assert.False(ControlBindings.IsHeld(GameAction.Brake));
        Input.SetKey(Key.S, false);
        host.Step();

        Assert.Contains("S is already used for BRAKE", Message, StringComparison.Ordinal);
        // A refusal keeps the cell waiting, so the taps below go to GAS without another click.
        Assert.Equal(GameAction.Gas, Card.WaitingFor);

        host.TapKey(Key.D);
        Assert.Contains("clutch pedal's own key", Message, StringComparison.Ordinal);

        host.TapKey(Key.G);
        Assert.Null(Card.WaitingFor);
        Assert.False(ControlBindings.Suspended);
        Assert.Equal("G", KeysCell(GameAction.Gas));
        Assert.Equal("GAS is now G", Message);
        Assert.Equal("G", Platform.Doubles.Store.GetString(ControlBindings.KeysPrefix + "Gas"));

        // Escape while waiting changes nothing.
        Click(CellOf(GameAction.Brake, "Keys"));
        host.TapKey(Key.Escape);
        Assert.Equal("S / DOWN", KeysCell(GameAction.Brake));

        // A new run over the same store reads the choice back before the card is opened.
        var stored = Platform.Doubles.Store.GetString(ControlBindings.KeysPrefix + "Gas");
        // The stored text was read above while the old run was alive; it goes into the new run's
        // store before KeysOf is first asked.
        host.Dispose();
        host = new HeadlessHost();
        Platform.Doubles.Store.SetString(ControlBindings.KeysPrefix + "Gas", stored);
        Assert.Equal([Key.G], ControlBindings.KeysOf(GameAction.Gas));
        Input.SetKey(Key.G, true);
        host.Step();
        Assert.True(ControlBindings.IsHeld(GameAction.Gas));
        Assert.False(ControlBindings.IsHeld(GameAction.Brake));
    }

    [Fact]
    public void Gamepad_cells_take_a_button_and_pedals_a_trigger_and_reset_brings_the_defaults_back()
    {
        Click(CellOf(GameAction.Help, "Pad"));
        Input.SetButton(GamepadButton.North, true);
        host.Step();
        Input.SetButton(GamepadButton.North, false);
        host.Step();
        Assert.Equal(PadBinding.Button(GamepadButton.North), ControlBindings.PadOf(GameAction.Help));

        Click(CellOf(GameAction.Clutch, "Pad"));
        Input.SetAxis(GamepadAxis.LeftTrigger, 1f);
        host.Step();
        Assert.Contains("LT is already used for BRAKE", Message, StringComparison.Ordinal);
        // The refused trigger is let go before the next try. The cell is still waiting, so the
        // shoulder button lands in CLUTCH without a new click.
        Input.SetAxis(GamepadAxis.LeftTrigger, 0f);
        Input.SetButton(GamepadButton.RightShoulder, true);
        host.Step();
        Assert.Equal(PadBinding.Button(GamepadButton.RightShoulder), ControlBindings.PadOf(GameAction.Clutch));

        Click(Named("ButtonReset"));
        Assert.Equal(PadBinding.Button(GamepadButton.LeftShoulder), ControlBindings.PadOf(GameAction.Clutch));
        Assert.Equal(PadBinding.Button(GamepadButton.Select), ControlBindings.PadOf(GameAction.Help));
        // After a reset the action has no stored entry, so its default comes from the absence of a
        // choice and not from a saved copy.
        Assert.False(Platform.Doubles.Store.HasKey(ControlBindings.PadPrefix + "Clutch"));
    }

    /// <summary>
    /// A list is refused as a whole: "Q,Q" does not leave a single Q but brings back W and Up. The
    /// row with an empty text expects no keys.
    /// </summary>
    [Theory]
    [InlineData("Gas", "Q,Q", "W,Up")] // one key twice cannot be read back as two
    [InlineData("Gas", "NotAKey", "W,Up")]
    [InlineData("Brake", "W", "S,Down")] // W belongs to gas, which comes first
    [InlineData("Gas", "", "")]
    public void A_stored_binding_that_cannot_be_used_leaves_the_action_its_defaults(string action, string stored, string expected)
    {
        var a = Enum.Parse<GameAction>(action);
        // The constructor's run has already used the bindings, so a new host is started and the
        // text stored before KeysOf reads it.
        host.Dispose();
        host = new HeadlessHost();
        Platform.Doubles.Store.SetString(ControlBindings.KeysPrefix + action, stored);
        // Splitting an empty string gives one empty entry, which Enum.Parse would throw on, so the
        // empty case is handled apart.
        var expectedKeys = expected.Length == 0 ? [] : expected.Split(',').Select(Enum.Parse<Key>).ToArray();
        Assert.Equal(expectedKeys, ControlBindings.KeysOf(a));
    }
}

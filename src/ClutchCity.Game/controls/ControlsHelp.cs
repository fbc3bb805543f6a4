using System.Text;

namespace PomeloGame.Controls;

/// <summary>The words that tell the player the controls in force: the help overlay, the pedal labels, <c>--help</c>.</summary>
public static class ControlsHelp
{
    /// <summary>The keys under a pedal, two at most: the clutch shows its first key and its own D ("SPACE / D").</summary>
    public static string PedalKeys(GameAction pedal)
    {
        var keys = ControlBindings.KeysOf(pedal).Select(InputNames.Of).ToList();
        if (pedal == GameAction.Clutch)
        {
            keys = [.. keys.Take(1), "D"];
        }

        return keys.Count == 0 ? "" : string.Join(" / ", keys);
    }

    /// <summary>The key map of the help overlay, as rich text.</summary>
    public static string Overlay()
    {
        string K(GameAction a) => ControlBindings.DescribeKeys(a);
        string P(GameAction a) => ControlBindings.DescribePad(a);
        var gears = string.Join(" ", Enumerable.Range(0, 5).Select(i => K(GameAction.Gear1 + i)));
        return "<b>Keyboard</b><br>" +
               $"{K(GameAction.Gas)}: gas      {K(GameAction.Brake)}: brake<br>" +
               $"{K(GameAction.Clutch)}, D or R (hold): clutch<br>" +
               $"Gears {gears}   {K(GameAction.Neutral)}: neutral   {K(GameAction.Reverse)}: reverse<br>" +
               "The knob moves only while the clutch is held;<br>the gear engages when you let go of its key.<br><br>" +
               "<b>Mouse</b><br>" +
               "Hold a pedal to press it.<br>" +
               "To shift: press CLUTCH, keep the button down,<br>slide onto the gate and let go on the gear.<br><br>" +
               "<b>Gamepad</b><br>" +
               $"{P(GameAction.Gas)}: gas   {P(GameAction.Brake)}: brake   {P(GameAction.Clutch)}: clutch<br>" +
               "Right stick: the knob (H pattern)<br><br>" +
               "Never shift down at high speed, never put it in R<br>while moving, and don't sit at the red line.<br><br>" +
               $"{K(GameAction.Pause)}: pause   {K(GameAction.Screenshot)}: screenshot<br>" +
               "Change the keys in Settings > Controls<br><br>" +
               $"{K(GameAction.Help)} or {P(GameAction.Help)}: close";
    }

    /// <summary>The bindings as plain lines, one per action ("  GAS          W / UP      pad RT").</summary>
    public static string PlainList()
    {
        var text = new StringBuilder();
        foreach (var action in ControlBindings.Actions)
        {
            var pad = ControlBindings.PadOf(action);
            text.Append("  ").Append(InputNames.Of(action).PadRight(12)).Append(ControlBindings.DescribeKeys(action).PadRight(16));
            if (pad.bound)
            {
                text.Append("pad ").Append(InputNames.Of(pad));
            }

            while (text.Length > 0 && text[^1] == ' ')
            {
                text.Length--;
            }

            text.Append('\n');
        }

        text.Append("  (the clutch pedal also answers D and R; the right stick works the knob)");
        return text.ToString();
    }
}

/*
 * Turns keys, gamepad bindings and actions into the short labels that ControlsHelp joins into its
 * help texts. The three overloads of Of are picked by argument type and keep no state, so they can
 * be called in any order. Keys and actions without a label of their own fall back to their enum
 * name in capitals, so renaming such a member changes what the player reads.
 */
using ClutchCity.Engine;

namespace PomeloGame.Controls;

/// <summary>How keys, gamepad inputs and actions are written for the player ("SPACE", "LB", "GEAR 1").</summary>
public static class InputNames
{
    /// <summary>A key's name on the key cap.</summary>
    public static string Of(Key key) => key switch
    {
        >= Key.Alpha0 and <= Key.Alpha9 => ((char)('0' + (key - Key.Alpha0))).ToString(),
        Key.Escape => "ESC",
        Key.Backspace => "BACKSPACE",
        Key.LeftShift => "L-SHIFT",
        Key.RightShift => "R-SHIFT",
        Key.LeftControl => "L-CTRL",
        Key.RightControl => "R-CTRL",
        Key.LeftAlt => "L-ALT",
        Key.RightAlt => "R-ALT",
        Key.Minus => "-",
        Key.Equals => "=",
        Key.Comma => ",",
        Key.Period => ".",
        Key.Slash => "/",
        _ => key.ToString().ToUpperInvariant(),
    };

    /// <summary>A gamepad input's short name ("A", "LB", "RT"), or "-" for none.</summary>
    public static string Of(PadBinding pad)
    {
        // Must come first: None is the default struct, with a null axis and a zero button value,
        // so it would otherwise be labelled as a button.
        if (!pad.bound)
        {
            return "-";
        }

        // An axis binding leaves its button at the default, so the axis decides before the button
        // is read.
        if (pad.axis is { } axis)
        {
            // The last arm takes every axis not listed, so a new one needs its own arm.
            return axis switch
            {
                GamepadAxis.LeftTrigger => "LT",
                GamepadAxis.RightTrigger => "RT",
                GamepadAxis.LeftX => "L-STICK X",
                GamepadAxis.LeftY => "L-STICK Y",
                GamepadAxis.RightX => "R-STICK X",
                _ => "R-STICK Y",
            };
        }

        // Reached only when bound with a null axis: Button(GamepadButton.LeftShoulder) gives "LB".
        return pad.button switch
        {
            GamepadButton.South => "A",
            GamepadButton.East => "B",
            GamepadButton.West => "X",
            GamepadButton.North => "Y",
            GamepadButton.LeftShoulder => "LB",
            GamepadButton.RightShoulder => "RB",
            GamepadButton.Start => "START",
            GamepadButton.Select => "SELECT",
            GamepadButton.DpadUp => "D-UP",
            GamepadButton.DpadDown => "D-DOWN",
            GamepadButton.DpadLeft => "D-LEFT",
            GamepadButton.DpadRight => "D-RIGHT",
            GamepadButton.LeftStick => "L-STICK",
            _ => "R-STICK",
        };
    }

    /// <summary>An action's name on the controls card ("GAS", "GEAR 3").</summary>
    public static string Of(GameAction action) => action switch
    {
        >= GameAction.Gear1 and <= GameAction.Gear5 => "GEAR " + (action - GameAction.Gear1 + 1),
        _ => action.ToString().ToUpperInvariant(),
    };
}

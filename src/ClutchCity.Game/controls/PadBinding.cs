using ClutchCity.Engine;

namespace PomeloGame.Controls;

/// <summary>The gamepad input of an action: nothing, a button, or an axis pulled past the deadzone (a trigger).</summary>
/// <param name="button">The button, when <paramref name="axis"/> is null and this is not <see cref="None"/>.</param>
/// <param name="axis">The axis, or null for a button.</param>
/// <param name="bound">Whether anything is bound.</param>
public readonly record struct PadBinding(GamepadButton button, GamepadAxis? axis, bool bound)
{
    /// <summary>No gamepad input.</summary>
    public static PadBinding None => default;

    /// <summary>A gamepad button.</summary>
    public static PadBinding Button(GamepadButton button) => new(button, null, true);

    /// <summary>A gamepad axis past the deadzone.</summary>
    public static PadBinding Axis(GamepadAxis axis) => new(default, axis, true);

    /// <summary>How it is kept in the store: "none", "button:South", "axis:RightTrigger".</summary>
    public string ToStored() => !bound ? "none" : axis is { } a ? "axis:" + a : "button:" + button;

    /// <summary>Reads a stored form back; false when it is not one.</summary>
    public static bool TryParse(string text, out PadBinding binding)
    {
        binding = None;
        if (text == "none")
        {
            return true;
        }

        if (text.StartsWith("button:", StringComparison.Ordinal) && Enum.TryParse<GamepadButton>(text[7..], out var b) && Enum.IsDefined(b))
        {
            binding = Button(b);
            return true;
        }

        if (text.StartsWith("axis:", StringComparison.Ordinal) && Enum.TryParse<GamepadAxis>(text[5..], out var a) && Enum.IsDefined(a))
        {
            binding = Axis(a);
            return true;
        }

        return false;
    }
}

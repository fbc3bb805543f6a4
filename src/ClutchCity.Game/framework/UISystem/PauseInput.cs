using ClutchCity.Engine;

namespace PomeloGame.UISystem;

/// <summary>
/// The "back / pause" press of the keyboard and the gamepad: Escape or the pad's Start, on the frame it goes down.
/// One seam, so a rebinding screen can point it at another key without touching the cards.
/// </summary>
public static class PauseInput
{
    /// <summary>The default reading: Escape or gamepad Start pressed this frame.</summary>
    public static readonly Func<bool> Default = static () => Input.GetKeyDown(Key.Escape) || Input.GetButtonDown(GamepadButton.Start);

    /// <summary>What counts as the press (replaceable; <see cref="Default"/> when nothing else is set).</summary>
    public static Func<bool> Pressed { get; set; } = Default;

    /// <summary>Whether the press happened this frame. Read in the update phase.</summary>
    public static bool WasPressed() => Pressed();
}

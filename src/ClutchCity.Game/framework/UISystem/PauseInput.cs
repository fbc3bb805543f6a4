using PomeloGame.Controls;

namespace PomeloGame.UISystem;

/// <summary>
/// The "back / pause" press of the keyboard and the gamepad: Escape or the pad's Start, on the frame it goes down.
/// One seam, so a rebinding screen can point it at another key without touching the cards.
/// </summary>
public static class PauseInput
{
    /// <summary>
    /// The default reading: the bound pause action (Escape or gamepad Start unless the player rebound it) pressed
    /// this frame. Reads nothing while the controls card waits for a new key.
    /// </summary>
    public static readonly Func<bool> Default = static () => ControlBindings.WasPressed(GameAction.Pause);

    /// <summary>What counts as the press (replaceable; <see cref="Default"/> when nothing else is set).</summary>
    public static Func<bool> Pressed { get; set; } = Default;

    /// <summary>Whether the press happened this frame. Read in the update phase.</summary>
    public static bool WasPressed() => Pressed();
}

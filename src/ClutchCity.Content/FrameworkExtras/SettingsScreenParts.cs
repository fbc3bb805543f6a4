using ClutchCity.Engine.UI;
using PomeloGame.Framework;
using PomeloGame.UISystem;

namespace ClutchCity.Content.FrameworkExtras;

/// <summary>What <see cref="SettingsScreen.Build"/> made: the canvas, its registry entry, the two toggles and the buttons that close it.</summary>
/// <param name="canvas">The screen's canvas (hidden until opened).</param>
/// <param name="entry">The canvas registry entry, key "Settings".</param>
/// <param name="sound">The sound toggle.</param>
/// <param name="haptic">The vibration toggle.</param>
/// <param name="close">The round close button at the card's corner.</param>
/// <param name="done">The "DONE" button under the toggles.</param>
public sealed record SettingsScreenParts(Canvas canvas, CanvasObject entry, SettingsButton sound, SettingsButton haptic, Button close, Button done)
{
    /// <summary>The graphics row (low, medium, high or adaptive).</summary>
    public QualityPicker? graphics { get; init; }
}

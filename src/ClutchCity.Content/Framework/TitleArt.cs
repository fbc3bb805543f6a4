using System.Numerics;
using ClutchCity.Engine;
using ClutchCity.Engine.UI;

namespace ClutchCity.Content.Framework;

/// <summary>The game's title lettering and its gear-gate emblem, drawn from UI shapes.</summary>
public static class TitleArt
{
    /// <summary>The "CLUTCH CITY" title with a drop shadow, centred at <paramref name="y"/> from the top.</summary>
    public static void Title(Transform parent, float y)
    {
        Shadowed(parent, "Clutch", "CLUTCH", 190f, new Vector2(0f, y), Color.White);
        Shadowed(parent, "City", "CITY", 150f, new Vector2(0f, y - 170f), ScreenStyle.Yellow);
    }

    /// <summary>An H-shaped five-speed gate with a knob in first gear, centred at <paramref name="y"/> from the top.</summary>
    public static void GearGate(Transform parent, float y, float size = 300f)
    {
        var gate = UiBuilder.Rect(parent, "GearGate", Anchors.Top, new Vector2(0f, y), new Vector2(size, size), pivot: Anchors.Center).transform;
        UiBuilder.Image(gate, "Plate", Anchors.Center, Vector2.Zero, new Vector2(size, size), new Color(0.11f, 0.16f, 0.25f, 0.85f), SpriteShapes.RoundedRectangle(48));
        var slot = new Color(0.04f, 0.06f, 0.1f);
        var third = size * 0.28f;
        var bar = size * 0.07f;
        UiBuilder.Image(gate, "Cross", Anchors.Center, Vector2.Zero, new Vector2((third * 2f) + bar, bar), slot, SpriteShapes.RoundedRectangle(12));
        for (var i = -1; i <= 1; i++)
        {
            UiBuilder.Image(gate, "Slot", Anchors.Center, new Vector2(i * third, 0f), new Vector2(bar, third * 2f), slot, SpriteShapes.RoundedRectangle(12));
        }

        var labels = new[] { ("1", -1, 1), ("2", -1, -1), ("3", 0, 1), ("4", 0, -1), ("5", 1, 1), ("R", 1, -1) };
        foreach (var (text, col, row) in labels)
        {
            UiBuilder.Text(gate, "Gear" + text, text, size * 0.1f, Anchors.Center, new Vector2((col * third) + (size * 0.09f), row * third * 0.85f), new Vector2(size * 0.12f, size * 0.12f), TextAnchor.MiddleCenter, new Color(1f, 1f, 1f, 0.7f));
        }

        // The knob sits at the top of the first slot.
        UiBuilder.Image(gate, "KnobShadow", Anchors.Center, new Vector2(-third + 6f, (third * 0.9f) - 8f), new Vector2(size * 0.24f, size * 0.24f), ScreenStyle.Shadow, SpriteShapes.Circle(128));
        UiBuilder.Image(gate, "Knob", Anchors.Center, new Vector2(-third, third * 0.9f), new Vector2(size * 0.24f, size * 0.24f), Color.FromHex("#2B2B2B"), SpriteShapes.Circle(128));
        UiBuilder.Image(gate, "KnobShine", Anchors.Center, new Vector2(-third - (size * 0.03f), (third * 0.9f) + (size * 0.03f)), new Vector2(size * 0.08f, size * 0.08f), new Color(1f, 1f, 1f, 0.5f), SpriteShapes.Circle(64));
    }

    /// <summary>A text with a soft drop shadow, placed from the top of its parent.</summary>
    public static Text Shadowed(Transform parent, string name, string text, float size, Vector2 position, Color colour)
    {
        var box = new Vector2(1000f, size * 1.3f);
        var shadow = UiBuilder.Text(parent, name + "Shadow", text, size, Anchors.Top, position + new Vector2(6f, -8f), box, TextAnchor.MiddleCenter, ScreenStyle.Shadow);
        shadow.bold = true;
        var label = UiBuilder.Text(parent, name, text, size, Anchors.Top, position, box, TextAnchor.MiddleCenter, colour);
        label.bold = true;
        return label;
    }
}

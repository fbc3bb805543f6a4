namespace ClutchCity.Engine.UI;

/// <summary>
/// A laid-out piece of text to draw: its characters, its top-left corner measured from the label rectangle's top
/// left (x right, y down, canvas units), its font size in canvas units, colour and weight.
/// </summary>
public readonly record struct TextGlyphRun(string text, float x, float y, float fontSize, bool hasColor, Color color, bool bold, float width);

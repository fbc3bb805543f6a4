namespace ClutchCity.Engine.UI;

/// <summary>
/// A piece of parsed text with one style, or a line break. <see cref="size"/> 0 means the label's own font size;
/// without <see cref="hasColor"/> the label's colour applies.
/// </summary>
public readonly record struct TextRun(string text, float size, bool hasColor, Color color, bool bold, bool isLineBreak)
{
    /// <summary>A line break.</summary>
    public static TextRun LineBreak => new("", 0f, false, Color.White, false, true);
}

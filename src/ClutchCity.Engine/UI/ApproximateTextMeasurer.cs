namespace ClutchCity.Engine.UI;

/// <summary>
/// Metrics without a font: every character advances a fixed fraction of the font size (a little more when bold),
/// lines are 1.2 font sizes apart. Good enough for layout headless and in tests.
/// </summary>
public sealed class ApproximateTextMeasurer : ITextMeasurer
{
    /// <summary>Advance of one character, in font sizes.</summary>
    public float Advance { get; init; } = 0.55f;

    /// <summary>Advance of one bold character, in font sizes.</summary>
    public float BoldAdvance { get; init; } = 0.6f;

    /// <summary>Line spacing, in font sizes.</summary>
    public float LineSpacing { get; init; } = 1.2f;

    /// <inheritdoc/>
    public float MeasureWidth(ReadOnlySpan<char> text, float fontSize, bool bold) =>
        text.Length * fontSize * (bold ? BoldAdvance : Advance);

    /// <inheritdoc/>
    public float LineHeight(float fontSize) => fontSize * LineSpacing;
}

using ClutchCity.Engine.UI;

namespace ClutchCity.Desktop;

/// <summary>The UI's text metrics from the real font: label layout matches what is drawn.</summary>
public sealed class RaylibTextMeasurer : ITextMeasurer
{
    /// <summary>Line height as a multiple of the font size; the glyph box sits in the middle of it.</summary>
    public const float LineSpacing = 1.2f;

    private readonly FontLibrary fonts;

    /// <summary>Measures with the large atlases of a font library.</summary>
    public RaylibTextMeasurer(FontLibrary fonts) => this.fonts = fonts;

    /// <inheritdoc />
    public float MeasureWidth(ReadOnlySpan<char> text, float fontSize, bool bold) =>
        (bold ? fonts.Bold : fonts.Regular).MeasureWidth(text, fontSize);

    /// <inheritdoc />
    public float LineHeight(float fontSize) => fontSize * LineSpacing;
}

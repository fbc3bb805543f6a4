namespace ClutchCity.Engine.UI;

/// <summary>
/// Font metrics for text layout. The desktop backend installs one with the real font through
/// <see cref="Text.Measurer"/>; headless, <see cref="ApproximateTextMeasurer"/> stands in so layout still works.
/// Sizes are in canvas units (a run of font size 40 is 40 units tall).
/// </summary>
public interface ITextMeasurer
{
    /// <summary>The advance width of a piece of text at a font size.</summary>
    float MeasureWidth(ReadOnlySpan<char> text, float fontSize, bool bold);

    /// <summary>The distance from one line's top to the next at a font size.</summary>
    float LineHeight(float fontSize);
}

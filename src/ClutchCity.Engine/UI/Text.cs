using System.Numerics;

namespace ClutchCity.Engine.UI;

/// <summary>
/// A text label. The text is parsed into styled runs once, when it changes (rich-text subset: see
/// <see cref="RichText"/>), and laid out into lines when the text, the style, the rectangle's size or the
/// measurer changes; the backend draws <see cref="Layout"/>. Sizes are canvas units.
/// </summary>
public sealed class Text : Graphic
{
    private static ITextMeasurer measurer = new ApproximateTextMeasurer();
    private static int measurerVersion;

    private readonly List<TextRun> runs = [];
    private readonly List<TextGlyphRun> layout = [];
    private readonly List<TextGlyphRun> scratch = [];
    private string textValue = "";
    private bool richTextValue = true;
    private float fontSizeValue = 40f;
    private bool boldValue;
    private TextAnchor alignmentValue = TextAnchor.UpperLeft;
    private HorizontalWrapMode horizontalValue = HorizontalWrapMode.Wrap;
    private VerticalWrapMode verticalValue = VerticalWrapMode.Overflow;
    private float lineSpacingValue = 1f;
    private int styleVersion;
    private int laidStyle = -1;
    private int laidMeasurer = -1;
    private Vector2 laidSize;
    private int prefStyle = -1;
    private int prefMeasurer = -1;
    private float prefWidthFor = float.NaN;
    private Vector2 preferred;

    /// <summary>
    /// Font metrics used by every label. The backend sets the real font's; changing it lays every label out again.
    /// </summary>
    public static ITextMeasurer Measurer
    {
        get => measurer;
        set
        {
            measurer = value ?? new ApproximateTextMeasurer();
            measurerVersion++;
            Runtime.FindSystem<UISystem>()?.MarkAll();
        }
    }

    /// <summary>The text, with rich-text tags when <see cref="richText"/> is on. Null reads as empty.</summary>
    public string text
    {
        get => textValue;
        set
        {
            value ??= "";
            if (string.Equals(value, textValue, StringComparison.Ordinal))
            {
                return;
            }

            textValue = value;
            Reparse();
        }
    }

    /// <summary>Whether tags in the text are read as styling.</summary>
    public bool richText
    {
        get => richTextValue;
        set
        {
            if (richTextValue != value)
            {
                richTextValue = value;
                Reparse();
            }
        }
    }

    /// <summary>The font size in canvas units (runs without a size tag).</summary>
    public float fontSize
    {
        get => fontSizeValue;
        set => SetStyle(ref fontSizeValue, MathF.Max(0f, value));
    }

    /// <summary>Whether the whole label is bold.</summary>
    public bool bold
    {
        get => boldValue;
        set => SetStyle(ref boldValue, value);
    }

    /// <summary>Where the lines sit in the rectangle.</summary>
    public TextAnchor alignment
    {
        get => alignmentValue;
        set => SetStyle(ref alignmentValue, value);
    }

    /// <summary>Wrapping at the right edge.</summary>
    public HorizontalWrapMode horizontalOverflow
    {
        get => horizontalValue;
        set => SetStyle(ref horizontalValue, value);
    }

    /// <summary>What happens below the bottom edge.</summary>
    public VerticalWrapMode verticalOverflow
    {
        get => verticalValue;
        set => SetStyle(ref verticalValue, value);
    }

    /// <summary>Line distance as a multiple of the font's line height.</summary>
    public float lineSpacing
    {
        get => lineSpacingValue;
        set => SetStyle(ref lineSpacingValue, MathF.Max(0f, value));
    }

    /// <summary>The parsed runs, rebuilt only when the text changes.</summary>
    public IReadOnlyList<TextRun> Runs => runs;

    /// <summary>
    /// The runs placed in the rectangle as the last layout pass sized it, in drawing order (laid out again only when
    /// something changed). The backend reads this while drawing.
    /// </summary>
    public IReadOnlyList<TextGlyphRun> Layout
    {
        get
        {
            // PERF: the rectangle from the last pass, not a fresh layout of every parent, so drawing stays cheap.
            UpdateLayout(rectTransform.LastRect.size);
            return layout;
        }
    }

    /// <summary>The width of the text on unwrapped lines.</summary>
    public float preferredWidth => Preferred(float.PositiveInfinity).X;

    /// <summary>The height of the text wrapped at the rectangle's current width.</summary>
    public float preferredHeight => Preferred(rectTransform.rect.width).Y;

    /// <summary>The characters without tags (line breaks as newlines).</summary>
    public string plainText => richTextValue ? RichText.StripTags(textValue) : textValue;

    internal override bool Populate(ref UiDrawItem item)
    {
        item.kind = UiDrawKind.Text;
        UpdateLayout(item.localRect.size);
        return layout.Count > 0;
    }

    /// <summary>Preferred size for layout groups and size fitters, without running the rectangle's layout.</summary>
    internal Vector2 Preferred(float wrapWidth)
    {
        if (prefStyle != styleVersion || prefMeasurer != measurerVersion || !prefWidthFor.Equals(wrapWidth))
        {
            var wrap = horizontalValue == HorizontalWrapMode.Wrap && !float.IsPositiveInfinity(wrapWidth);
            Flow(wrap ? wrapWidth : float.PositiveInfinity, wrap, scratch, out var w, out var h);
            scratch.Clear();
            preferred = new Vector2(w, h);
            prefStyle = styleVersion;
            prefMeasurer = measurerVersion;
            prefWidthFor = wrapWidth;
        }

        return preferred;
    }

    private void SetStyle<T>(ref T field, T value)
    {
        if (!EqualityComparer<T>.Default.Equals(field, value))
        {
            field = value;
            styleVersion++;
            UiInvalidation.Mark(this);
        }
    }

    private void Reparse()
    {
        runs.Clear();
        if (richTextValue)
        {
            RichText.Parse(textValue, runs);
        }
        else
        {
            RichText.Plain(textValue, runs);
        }

        // PERF: room for the laid-out runs now, so a label first drawn in the middle of play (a panel that
        // slides in) allocates nothing then.
        layout.EnsureCapacity(runs.Count);
        styleVersion++;
        UiInvalidation.Mark(this);
    }

    private void UpdateLayout(Vector2 size)
    {
        if (laidStyle == styleVersion && laidMeasurer == measurerVersion && laidSize == size)
        {
            return;
        }

        laidStyle = styleVersion;
        laidMeasurer = measurerVersion;
        laidSize = size;
        var wrap = horizontalValue == HorizontalWrapMode.Wrap;
        Flow(size.X, wrap, layout, out _, out var height);

        if (verticalValue == VerticalWrapMode.Truncate)
        {
            for (var i = layout.Count - 1; i >= 0; i--)
            {
                var r = layout[i];
                if (r.y + measurer.LineHeight(r.fontSize) > size.Y + 0.01f)
                {
                    layout.RemoveAt(i);
                }
            }

            height = MathF.Min(height, size.Y);
        }

        var v = (int)alignmentValue / 3;
        var dy = v == 0 ? 0f : v == 1 ? (size.Y - height) * 0.5f : size.Y - height;
        if (dy != 0f)
        {
            for (var i = 0; i < layout.Count; i++)
            {
                layout[i] = layout[i] with { y = layout[i].y + dy };
            }
        }
    }

    /// <summary>Breaks the runs into lines no wider than <paramref name="width"/> (when wrapping) and aligns them horizontally.</summary>
    private void Flow(float width, bool wrap, List<TextGlyphRun> output, out float maxWidth, out float totalHeight)
    {
        output.Clear();
        maxWidth = 0f;
        totalHeight = 0f;
        var m = measurer;
        var lineStart = 0;
        var x = 0f;
        var lineMaxSize = 0f;
        var h = (int)alignmentValue % 3;

        void EndLine(ref float x, ref float lineMaxSize, ref float maxWidth, ref float totalHeight, ref int lineStart)
        {
            var lineHeight = m.LineHeight(lineMaxSize > 0f ? lineMaxSize : fontSizeValue) * lineSpacingValue;
            var dx = float.IsPositiveInfinity(width) || h == 0 ? 0f : h == 1 ? (width - x) * 0.5f : width - x;
            for (var i = lineStart; i < output.Count; i++)
            {
                var r = output[i];
                var own = m.LineHeight(r.fontSize) * lineSpacingValue;
                output[i] = r with { x = r.x + dx, y = totalHeight + lineHeight - own };
            }

            maxWidth = MathF.Max(maxWidth, x);
            totalHeight += lineHeight;
            lineStart = output.Count;
            x = 0f;
            lineMaxSize = 0f;
        }

        for (var ri = 0; ri < runs.Count; ri++)
        {
            var run = runs[ri];
            if (run.isLineBreak)
            {
                EndLine(ref x, ref lineMaxSize, ref maxWidth, ref totalHeight, ref lineStart);
                continue;
            }

            var size = run.size > 0f ? run.size : fontSizeValue;
            var isBold = run.bold || boldValue;
            var s = run.text;
            if (!wrap)
            {
                var w = m.MeasureWidth(s, size, isBold);
                output.Add(new TextGlyphRun(s, x, 0f, size, run.hasColor, run.color, isBold, w));
                x += w;
                lineMaxSize = MathF.Max(lineMaxSize, size);
                continue;
            }

            // Tokens are leading spaces plus a word; a token that does not fit starts a new line without its spaces.
            var pieceStart = 0;
            var pieceX = x;
            var pos = 0;
            while (pos < s.Length)
            {
                var end = pos;
                while (end < s.Length && s[end] == ' ')
                {
                    end++;
                }

                while (end < s.Length && s[end] != ' ')
                {
                    end++;
                }

                var tokenWidth = m.MeasureWidth(s.AsSpan(pos, end - pos), size, isBold);
                if (x + tokenWidth > width + 0.01f && x > 0f)
                {
                    if (pos > pieceStart)
                    {
                        output.Add(new TextGlyphRun(TextPieces.Slice(s, pieceStart, pos - pieceStart), pieceX, 0f, size, run.hasColor, run.color, isBold, x - pieceX));
                        lineMaxSize = MathF.Max(lineMaxSize, size);
                    }

                    EndLine(ref x, ref lineMaxSize, ref maxWidth, ref totalHeight, ref lineStart);
                    while (pos < end && s[pos] == ' ')
                    {
                        pos++;
                    }

                    pieceStart = pos;
                    pieceX = 0f;
                    tokenWidth = m.MeasureWidth(s.AsSpan(pos, end - pos), size, isBold);
                }

                x += tokenWidth;
                pos = end;
            }

            if (s.Length > pieceStart)
            {
                output.Add(new TextGlyphRun(TextPieces.Slice(s, pieceStart, s.Length - pieceStart), pieceX, 0f, size, run.hasColor, run.color, isBold, x - pieceX));
                lineMaxSize = MathF.Max(lineMaxSize, size);
            }
        }

        if (x > 0f || output.Count > lineStart || runs.Count > 0)
        {
            EndLine(ref x, ref lineMaxSize, ref maxWidth, ref totalHeight, ref lineStart);
        }
    }
}

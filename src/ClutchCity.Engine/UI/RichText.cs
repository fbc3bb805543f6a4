using System.Globalization;
using System.Text;

namespace ClutchCity.Engine.UI;

/// <summary>
/// The rich-text subset labels understand: <c>&lt;br&gt;</c> (and a newline character) breaks the line,
/// <c>&lt;b&gt;…&lt;/b&gt;</c> is bold, <c>&lt;size=N&gt;…&lt;/size&gt;</c> sets the font size in canvas units,
/// <c>&lt;color=#RRGGBB&gt;…&lt;/color&gt;</c> (or #RRGGBBAA) sets the colour. Tag names are not case sensitive.
/// Anything else in angle brackets, and a known tag with a value that does not read, stays in the text as written.
/// </summary>
public static class RichText
{
    /// <summary>Splits marked-up text into styled runs and line breaks, appended to <paramref name="into"/>.</summary>
    public static void Parse(string source, List<TextRun> into)
    {
        ArgumentNullException.ThrowIfNull(into);
        if (string.IsNullOrEmpty(source))
        {
            return;
        }

        // PERF: text without markup or line breaks is one run of the string itself, and marked-up text reuses one
        // parser and shares its pieces (TextPieces), so a label that changes every frame allocates nothing.
        if (source.AsSpan().IndexOfAny('<', '\n', '\r') < 0)
        {
            into.Add(new TextRun(source, 0f, false, Color.White, false, false));
            return;
        }

        var state = reusable ??= new State();
        state.Begin(into);

        var i = 0;
        while (i < source.Length)
        {
            var c = source[i];
            if (c == '\n')
            {
                state.Flush();
                into.Add(TextRun.LineBreak);
                i++;
                continue;
            }

            if (c == '\r')
            {
                i++;
                continue;
            }

            if (c == '<')
            {
                var close = source.IndexOf('>', i + 1);
                if (close > i && state.TryTag(source.AsSpan(i + 1, close - i - 1)))
                {
                    i = close + 1;
                    continue;
                }
            }

            state.Text.Append(c);
            i++;
        }

        state.Flush();
    }

    /// <summary>The characters of marked-up text with the known tags removed (line breaks as newlines).</summary>
    public static string StripTags(string source)
    {
        var runs = new List<TextRun>();
        Parse(source, runs);
        var sb = new StringBuilder();
        foreach (var r in runs)
        {
            sb.Append(r.isLineBreak ? "\n" : r.text);
        }

        return sb.ToString();
    }

    /// <summary>Plain text as one run (rich text switched off): only newlines break lines.</summary>
    public static void Plain(string source, List<TextRun> into)
    {
        if (string.IsNullOrEmpty(source))
        {
            return;
        }

        var start = 0;
        for (var i = 0; i <= source.Length; i++)
        {
            if (i == source.Length || source[i] == '\n')
            {
                if (i > start)
                {
                    var piece = TextPieces.Slice(source, start, i - start);
                    into.Add(new TextRun(piece.Replace("\r", "", StringComparison.Ordinal), 0f, false, Color.White, false, false));
                }

                if (i < source.Length)
                {
                    into.Add(TextRun.LineBreak);
                }

                start = i + 1;
            }
        }
    }

    [ThreadStatic]
    private static State? reusable;

    private sealed class State
    {
        private readonly List<float> sizes = [];
        private readonly List<Color> colors = [];
        private List<TextRun> into = [];
        private int bold;

        public TextPieces.Builder Text;

        public void Begin(List<TextRun> output)
        {
            into = output;
            sizes.Clear();
            colors.Clear();
            bold = 0;
            Text.Clear();
        }

        public void Flush()
        {
            if (Text.Length == 0)
            {
                return;
            }

            var hasColor = colors.Count > 0;
            into.Add(new TextRun(
                TextPieces.Get(Text.Span),
                sizes.Count > 0 ? sizes[^1] : 0f,
                hasColor,
                hasColor ? colors[^1] : Color.White,
                bold > 0,
                false));
            Text.Clear();
        }

        public bool TryTag(ReadOnlySpan<char> tag)
        {
            if (Is(tag, "br") || Is(tag, "br/") || Is(tag, "br /"))
            {
                Flush();
                into.Add(TextRun.LineBreak);
                return true;
            }

            if (Is(tag, "b"))
            {
                Flush();
                bold++;
                return true;
            }

            if (Is(tag, "/b"))
            {
                Flush();
                bold = Math.Max(0, bold - 1);
                return true;
            }

            if (Is(tag, "/size"))
            {
                Flush();
                if (sizes.Count > 0)
                {
                    sizes.RemoveAt(sizes.Count - 1);
                }

                return true;
            }

            if (Is(tag, "/color"))
            {
                Flush();
                if (colors.Count > 0)
                {
                    colors.RemoveAt(colors.Count - 1);
                }

                return true;
            }

            if (TryValue(tag, "size", out var sizeText))
            {
                if (!float.TryParse(sizeText, NumberStyles.Float, CultureInfo.InvariantCulture, out var size) || size <= 0f || float.IsInfinity(size))
                {
                    return false;
                }

                Flush();
                sizes.Add(size);
                return true;
            }

            if (TryValue(tag, "color", out var colorText))
            {
                if (!Color.TryParseHex(colorText, out var color) || !colorText.StartsWith("#"))
                {
                    return false;
                }

                Flush();
                colors.Add(color);
                return true;
            }

            return false;
        }

        private static bool Is(ReadOnlySpan<char> tag, string name) => tag.Equals(name, StringComparison.OrdinalIgnoreCase);

        private static bool TryValue(ReadOnlySpan<char> tag, string name, out ReadOnlySpan<char> value)
        {
            value = default;
            if (tag.Length <= name.Length + 1 || !tag[..name.Length].Equals(name, StringComparison.OrdinalIgnoreCase))
            {
                return false;
            }

            if (tag[name.Length] != '=')
            {
                return false;
            }

            value = tag[(name.Length + 1)..].Trim('"');
            return value.Length > 0;
        }
    }
}

namespace ClutchCity.Engine.UI;

/// <summary>
/// Shares the short strings that labels are cut into (rich-text runs, wrapped lines), so a label that keeps
/// changing between the same few values allocates nothing once each piece has been seen. PERF: per thread, bounded
/// (emptied when full), so it never grows with play.
/// </summary>
internal static class TextPieces
{
    /// <summary>Pieces longer than this are not kept (they are rarely repeated).</summary>
    public const int MaxLength = 64;

    /// <summary>Pieces kept before the table is emptied.</summary>
    public const int Capacity = 4096;

    [ThreadStatic]
    private static HashSet<string>? pieces;

    /// <summary>A string equal to <paramref name="text"/>, shared when it is short.</summary>
    public static string Get(ReadOnlySpan<char> text)
    {
        if (text.Length == 0)
        {
            return "";
        }

        if (text.Length > MaxLength)
        {
            return text.ToString();
        }

        var set = pieces ??= new HashSet<string>(StringComparer.Ordinal);
        var lookup = set.GetAlternateLookup<ReadOnlySpan<char>>();
        if (lookup.TryGetValue(text, out var known))
        {
            return known;
        }

        if (set.Count >= Capacity)
        {
            set.Clear();
        }

        var made = text.ToString();
        set.Add(made);
        return made;
    }

    /// <summary>A piece of <paramref name="source"/>: the string itself when it is all of it.</summary>
    public static string Slice(string source, int start, int length) =>
        start == 0 && length == source.Length ? source : Get(source.AsSpan(start, length));

    /// <summary>A growing character buffer that hands out its contents as a span.</summary>
    public struct Builder
    {
        private char[]? buffer;

        public int Length { get; private set; }

        public readonly ReadOnlySpan<char> Span => buffer is null ? default : buffer.AsSpan(0, Length);

        public void Append(char c)
        {
            buffer ??= new char[64];
            if (Length == buffer.Length)
            {
                Array.Resize(ref buffer, buffer.Length * 2);
            }

            buffer[Length++] = c;
        }

        public void Clear() => Length = 0;
    }
}

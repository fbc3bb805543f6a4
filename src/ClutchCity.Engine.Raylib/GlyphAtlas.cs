using Raylib_cs;

namespace ClutchCity.Desktop;

/// <summary>
/// Packs rendered glyphs into the smallest power-of-two atlas they fit: tallest first, each on the lowest free
/// spot of a skyline, with <c>padding</c> clear pixels round every glyph (the quads drawn reach that far). The 96 px
/// faces fit 1024 × 1024 this way, half of what a row-by-row packing takes.
/// </summary>
internal static unsafe class GlyphAtlas
{
    private const int MaxSide = 8192;

    /// <summary>
    /// The atlas of <paramref name="count"/> glyphs as RGBA, white with each glyph's coverage as alpha, one mip
    /// level; <paramref name="recs"/> (raylib memory) gets each glyph's place. False when the glyphs do not fit the
    /// largest atlas or a glyph picture is not the grey one raylib renders.
    /// </summary>
    public static bool Build(GlyphInfo* glyphs, int count, int padding, out Image atlas, out Rectangle* recs)
    {
        atlas = default;
        recs = null;
        var sizes = new (int W, int H)[count];
        var area = 0L;
        for (var i = 0; i < count; i++)
        {
            var image = glyphs[i].Image;
            if (image.Width > 0 && image.Height > 0 && (image.Format != PixelFormat.UncompressedGrayscale || image.Data is null))
            {
                return false;
            }

            sizes[i] = (Math.Max(0, image.Width) + (2 * padding), Math.Max(0, image.Height) + (2 * padding));
            area += (long)sizes[i].W * sizes[i].H;
        }

        var places = new (int X, int Y)[count];
        var (width, height) = (64, 64);
        while ((long)width * height < area)
        {
            (width, height) = Grow(width, height);
        }

        while (!Pack(sizes, width, height, places))
        {
            if (width >= MaxSide && height >= MaxSide)
            {
                return false;
            }

            (width, height) = Grow(width, height);
        }

        var pixels = (uint*)Raylib.MemAlloc((uint)(width * height * 4));
        new Span<uint>(pixels, width * height).Fill(White(0));
        recs = (Rectangle*)Raylib.MemAlloc((uint)(count * sizeof(Rectangle)));
        for (var i = 0; i < count; i++)
        {
            var image = glyphs[i].Image;
            int x = places[i].X + padding, y = places[i].Y + padding;
            recs[i] = new Rectangle(x, y, Math.Max(0, image.Width), Math.Max(0, image.Height));
            var coverage = (byte*)image.Data;
            for (var row = 0; row < image.Height; row++)
            {
                var line = pixels + ((y + row) * width) + x;
                var source = coverage + (row * image.Width);
                for (var col = 0; col < image.Width; col++)
                {
                    line[col] = White(source[col]);
                }
            }
        }

        atlas = new Image { Data = pixels, Width = width, Height = height, Mipmaps = 1, Format = PixelFormat.UncompressedR8G8B8A8 };
        return true;
    }

    // Wider first, so an atlas is square or twice as wide as it is high.
    private static (int W, int H) Grow(int width, int height) => width > height ? (width, height * 2) : (width * 2, height);

    // R, G, B white and the coverage as alpha, in memory order.
    private static uint White(byte alpha) => BitConverter.IsLittleEndian ? 0x00FFFFFFu | ((uint)alpha << 24) : 0xFFFFFF00u | alpha;

    // Skyline packing: the skyline is a list of segments (x, width, top), left to right; a box goes where its
    // bottom edge would be highest up (lowest y), then leftmost.
    private static bool Pack((int W, int H)[] sizes, int width, int height, (int X, int Y)[] places)
    {
        var order = new int[sizes.Length];
        for (var i = 0; i < order.Length; i++)
        {
            order[i] = i;
        }

        // Tallest first, then widest; the index keeps the order the same on every machine.
        Array.Sort(order, (a, b) => sizes[b].H != sizes[a].H ? sizes[b].H.CompareTo(sizes[a].H) : sizes[b].W != sizes[a].W ? sizes[b].W.CompareTo(sizes[a].W) : a.CompareTo(b));
        var skyline = new List<(int X, int W, int Y)> { (0, width, 0) };
        foreach (var i in order)
        {
            var (w, h) = sizes[i];
            if (w > width)
            {
                return false;
            }

            int bestY = int.MaxValue, bestX = 0, bestAt = -1;
            for (var s = 0; s < skyline.Count; s++)
            {
                var x = skyline[s].X;
                if (x + w > width)
                {
                    break;
                }

                // The box rests on the highest segment it spans.
                var y = 0;
                for (int t = s, reach = x; reach < x + w; t++)
                {
                    y = Math.Max(y, skyline[t].Y);
                    reach = skyline[t].X + skyline[t].W;
                }

                if (y + h <= height && y < bestY)
                {
                    (bestY, bestX, bestAt) = (y, x, s);
                }
            }

            if (bestAt < 0)
            {
                return false;
            }

            places[i] = (bestX, bestY);
            Raise(skyline, bestAt, bestX, w, bestY + h);
        }

        return true;
    }

    // Puts a segment [x, x + w) at top y in place of what it covers, then joins neighbours of equal height.
    private static void Raise(List<(int X, int W, int Y)> skyline, int at, int x, int w, int y)
    {
        var end = x + w;
        var last = at;
        while (last < skyline.Count && skyline[last].X + skyline[last].W <= end)
        {
            last++;
        }

        // skyline[last] (if any) reaches past the box: keep its uncovered part.
        if (last < skyline.Count && skyline[last].X < end)
        {
            var cut = skyline[last];
            skyline[last] = (end, cut.X + cut.W - end, cut.Y);
        }

        skyline.RemoveRange(at, last - at);
        skyline.Insert(at, (x, w, y));
        for (var s = skyline.Count - 1; s > 0; s--)
        {
            if (skyline[s].Y == skyline[s - 1].Y)
            {
                skyline[s - 1] = (skyline[s - 1].X, skyline[s - 1].W + skyline[s].W, skyline[s].Y);
                skyline.RemoveAt(s);
            }
        }
    }
}

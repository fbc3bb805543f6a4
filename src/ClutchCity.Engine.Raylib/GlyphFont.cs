using System.Numerics;
using Raylib_cs;

namespace ClutchCity.Desktop;

/// <summary>
/// One loaded font atlas at one pixel size, with a direct codepoint table so measuring and drawing text need no
/// search and no strings.
/// </summary>
public sealed unsafe class GlyphFont : IDisposable
{
    private const int DirectTableSize = 0x2800;
    private readonly short[] direct = new short[DirectTableSize];
    private readonly bool owned;
    private readonly int fallbackGlyph;
    private Font font;

    // An atlas not yet on the GPU: uploaded when the font is first drawn, so a launch uploads only the atlases
    // its first frame shows.
    private Image pending;
    private bool uploadPending;

    private GlyphFont(Font font, bool owned, string source)
    {
        this.font = font;
        this.owned = owned;
        Source = source;
        Array.Fill(direct, (short)-1);
        for (var i = 0; i < font.GlyphCount; i++)
        {
            var cp = font.Glyphs[i].Value;
            if (cp >= 0 && cp < DirectTableSize)
            {
                direct[cp] = (short)i;
            }
        }

        fallbackGlyph = Index('?') is var q and >= 0 ? q : 0;
    }

    /// <summary>The file the font came from, or "built-in".</summary>
    public string Source { get; }

    /// <summary>The pixel size the atlas was rendered at.</summary>
    public int BaseSize => font.BaseSize;

    /// <summary>The atlas texture (uploaded now if it was not yet). Main thread, window open.</summary>
    public Texture2D Texture
    {
        get
        {
            Upload();
            return font.Texture;
        }
    }

    /// <summary>Whether the atlas is on the GPU yet.</summary>
    public bool IsUploaded => !uploadPending;

    /// <summary>Loads a TrueType file at a pixel size with smooth, mipmapped sampling; null when it fails.</summary>
    public static GlyphFont? Load(string path, int pixelSize, int[] codepoints)
    {
        byte[] file;
        try
        {
            file = File.ReadAllBytes(path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return null;
        }

        return Rasterize(file, pixelSize, codepoints) is { } raster ? FromRaster(raster, path) : null;
    }

    /// <summary>Renders the glyphs of a TrueType file on the CPU (any thread); null when it cannot be read or holds no usable font.</summary>
    public static GlyphRaster? Rasterize(string path, int pixelSize, int[] codepoints)
    {
        try
        {
            return Rasterize(File.ReadAllBytes(path), pixelSize, codepoints);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            ClutchCity.Engine.Log.Warning($"UI font: {path} cannot be read ({e.Message})");
            return null;
        }
    }

    /// <summary>
    /// Renders the glyphs of a TrueType file into an atlas picture, on the CPU only, so it may run on any thread
    /// (the fonts are made side by side at start-up). Null when the file holds no usable font.
    /// </summary>
    public static GlyphRaster? Rasterize(byte[] file, int pixelSize, int[] codepoints)
    {
        const int padding = 4;
        fixed (byte* data = file)
        fixed (int* cps = codepoints)
        {
            var glyphs = Raylib.LoadFontData(data, file.Length, pixelSize, cps, codepoints.Length, FontType.Default);
            if (glyphs is null)
            {
                return null;
            }

            // Packed tighter than raylib's own atlas (GlyphAtlas), which left the 96 px faces two thirds empty.
            if (!GlyphAtlas.Build(glyphs, codepoints.Length, padding, out var atlas, out var recs))
            {
                Raylib.UnloadFontData(glyphs, codepoints.Length);
                return null;
            }

            // PERF: the atlas is kept as RGBA (white with the glyphs' coverage as alpha): a software renderer
            // compiles a sampling program per texture format, and the boot splash's pictures are RGBA. The mipmap
            // chain is made here on the CPU; on a software renderer the driver's first mipmap generation alone held
            // the window's start for a tenth of a second.
            Raylib.ImageMipmaps(&atlas);
            return new GlyphRaster((nint)glyphs, (nint)recs, codepoints.Length, pixelSize, padding, atlas);
        }
    }

    /// <summary>
    /// Makes a font of a rendered atlas; its picture (with its mipmaps) goes to the GPU when the font is first
    /// drawn. Main thread, window open.
    /// </summary>
    public static GlyphFont FromRaster(GlyphRaster raster, string source)
    {
        var f = new Font
        {
            BaseSize = raster.PixelSize,
            GlyphCount = raster.GlyphCount,
            GlyphPadding = raster.Padding,
            Recs = (Rectangle*)raster.Recs,
            Glyphs = (GlyphInfo*)raster.Glyphs,
        };
        return new GlyphFont(f, true, source) { pending = raster.Atlas, uploadPending = true };
    }

    /// <summary>Raylib's built-in bitmap font, for machines without any TrueType font.</summary>
    public static GlyphFont BuiltIn()
    {
        var f = Raylib.GetFontDefault();
        return new GlyphFont(f, false, "built-in");
    }

    /// <summary>The advance of a piece of text at a pixel size (one line; line breaks are the caller's).</summary>
    public float MeasureWidth(ReadOnlySpan<char> text, float pixelSize)
    {
        var scale = pixelSize / font.BaseSize;
        var width = 0f;
        for (var i = 0; i < text.Length; i++)
        {
            var cp = CodepointAt(text, ref i);
            width += Advance(GlyphFor(cp)) * scale;
        }

        return width;
    }

    /// <summary>
    /// Draws a line of text whose top-left is at <paramref name="origin"/> in window pixels, running along
    /// <paramref name="axisX"/> with <paramref name="axisY"/> pointing down the glyphs (both unit-length for
    /// plain text; rotated or skewed for transformed UI).
    /// </summary>
    public void DrawRun(ReadOnlySpan<char> text, Vector2 origin, Vector2 axisX, Vector2 axisY, float pixelSize, Raylib_cs.Color tint) =>
        DrawRun(text, origin, axisX, axisY, pixelSize, tint, this);

    /// <summary>
    /// Draws a line of text with glyph pictures from this atlas and advances from <paramref name="metrics"/>
    /// (the same face at a larger size measures more exactly, since raylib rounds advances to whole pixels).
    /// </summary>
    public void DrawRun(ReadOnlySpan<char> text, Vector2 origin, Vector2 axisX, Vector2 axisY, float pixelSize, Raylib_cs.Color tint, GlyphFont metrics)
    {
        var scale = pixelSize / font.BaseSize;
        var advanceScale = pixelSize / metrics.font.BaseSize;
        var pad = font.GlyphPadding;
        Upload();
        var tw = (float)font.Texture.Width;
        var th = (float)font.Texture.Height;
        var x = 0f;
        var atlas = font.Texture.Id;
        for (var i = 0; i < text.Length; i++)
        {
            var cp = CodepointAt(text, ref i);
            var g = GlyphFor(cp);
            if (cp != ' ' && cp != '\t')
            {
                var rec = font.Recs[g];
                var info = font.Glyphs[g];
                var left = x + ((info.OffsetX - pad) * scale);
                var top = (info.OffsetY - pad) * scale;
                var w = (rec.Width + (2 * pad)) * scale;
                var h = (rec.Height + (2 * pad)) * scale;
                var u0 = (rec.X - pad) / tw;
                var v0 = (rec.Y - pad) / th;
                var u1 = (rec.X + rec.Width + pad) / tw;
                var v1 = (rec.Y + rec.Height + pad) / th;
                var p = origin + (axisX * left) + (axisY * top);
                QuadBatch.Quad(atlas, p, axisX * w, axisY * h, u0, v0, u1, v1, tint);
            }

            x += metrics.Advance(metrics.GlyphFor(cp)) * advanceScale;
        }
    }

    /// <summary>Frees the atlas (the built-in font belongs to raylib).</summary>
    public void Dispose()
    {
        if (uploadPending)
        {
            uploadPending = false;
            Raylib.UnloadImage(pending);
            pending = default;
        }

        if (owned && font.GlyphCount > 0)
        {
            Raylib.UnloadFont(font);
            font = default;
        }
    }

    private void Upload()
    {
        if (!uploadPending)
        {
            return;
        }

        uploadPending = false;
        var texture = Raylib.LoadTextureFromImage(pending);
        Raylib.UnloadImage(pending);
        pending = default;

        // Mipmaps keep text clean when it is drawn well below the atlas size; trilinear blends between them.
        // Clamped like the pictures (TextureCache), so text and pictures are sampled alike.
        Raylib.SetTextureFilter(texture, TextureFilter.Trilinear);
        Raylib.SetTextureWrap(texture, TextureWrap.Clamp);
        font.Texture = texture;
    }

    private static int CodepointAt(ReadOnlySpan<char> text, ref int i)
    {
        var c = text[i];
        if (char.IsHighSurrogate(c) && i + 1 < text.Length && char.IsLowSurrogate(text[i + 1]))
        {
            i++;
            return char.ConvertToUtf32(c, text[i]);
        }

        return c;
    }

    private int Index(int codepoint) => codepoint >= 0 && codepoint < DirectTableSize ? direct[codepoint] : -1;

    private int GlyphFor(int codepoint)
    {
        var g = Index(codepoint);
        return g >= 0 ? g : fallbackGlyph;
    }

    private float Advance(int g)
    {
        var adv = font.Glyphs[g].AdvanceX;
        return adv != 0 ? adv : font.Recs[g].Width;
    }
}

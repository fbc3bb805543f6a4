using Raylib_cs;

namespace ClutchCity.Desktop;

/// <summary>
/// A font's glyphs rendered into an atlas picture, not yet on the GPU: the glyph table and rectangles (raylib
/// memory, handed over to the font made from it) and the picture.
/// </summary>
public sealed record GlyphRaster(nint Glyphs, nint Recs, int GlyphCount, int PixelSize, int Padding, Image Atlas)
{
    /// <summary>Frees the table and the picture of a raster no font was made from.</summary>
    public unsafe void Release()
    {
        Raylib.UnloadImage(Atlas);
        Raylib.UnloadFontData((GlyphInfo*)Glyphs, GlyphCount);
        Raylib.MemFree((void*)Recs);
    }
}

/*
 * Checks the glyph atlases in two ways. One test takes the atlases the game prepares at launch and
 * checks their size and the spacing of their glyphs. The other rasterizes a character set with
 * GlyphFont and compares it pixel by pixel with an atlas raylib makes from the same font, size and
 * padding. The pictures and tables are unmanaged memory read through raw pointers, so they are
 * released in finally blocks, after the last read.
 */
using Raylib_cs;

namespace ClutchCity.Desktop.Tests;

/// <summary>
/// The game's own glyph packing: every glyph keeps raylib's rendering to the last pixel, with its clear border, in
/// an atlas half the size of raylib's at 96 px.
/// </summary>
public sealed class GlyphAtlasTests
{
    private readonly string font = FontLibrary.FindRegular() ?? throw new InvalidOperationException("no TrueType font on this machine (CI installs DejaVu)");

    [Fact]
    public async Task The_game_atlases_fit_1024_square_at_96_px_with_nothing_overlapping()
    {
        var prepared = FontLibrary.Prepare();
        // OfType drops jobs that gave no raster, and the count of 4 below then fails.
        var rasters = (await Task.WhenAll(prepared.Jobs)).OfType<GlyphRaster>().ToList();
        try
        {
            Assert.Equal(4, rasters.Count);
            foreach (var r in rasters)
            {
                // Only the large size may use 1024 a side, and the smaller atlases must fit in
                // 512.
                var limit = r.PixelSize == FontLibrary.LargeSize ? 1024 : 512;
                Assert.True(r.Atlas.Width <= limit && r.Atlas.Height <= limit, $"{r.PixelSize} px atlas is {r.Atlas.Width}x{r.Atlas.Height}");
                Assert.True(int.IsPow2(r.Atlas.Width) && int.IsPow2(r.Atlas.Height));
                AssertApart(r);
            }
        }
        finally
        {
            rasters.ForEach(static r => r.Release());
        }
    }

    [Theory]
    [InlineData(32)]
    [InlineData(96)]
    public unsafe void Every_glyph_is_raylibs_own_rendering_with_a_clear_border(int size)
    {
        // The set is 32 to 126, 160 to 255 and four single characters, 195 in all.
        int[] codepoints = [.. Enumerable.Range(32, 95), .. Enumerable.Range(160, 96), 0x2026, 0x20AC, 0x2192, 0x2605];
        var file = File.ReadAllBytes(font);
        var ours = GlyphFont.Rasterize(file, size, codepoints);
        Assert.NotNull(ours);
        // The arrays are pinned so that the garbage collector cannot move them while raylib reads
        // them.
        fixed (byte* data = file)
        fixed (int* cps = codepoints)
        {
            var glyphs = Raylib.LoadFontData(data, file.Length, size, cps, codepoints.Length, FontType.Default);
            Rectangle* theirRecs = null;
            var theirs = Raylib.GenImageFontAtlas(glyphs, &theirRecs, codepoints.Length, size, ours.Padding, 0);
            try
            {
                Assert.Equal(PixelFormat.UncompressedGrayAlpha, theirs.Format);
                Assert.True((long)ours.Atlas.Width * ours.Atlas.Height <= (long)theirs.Width * theirs.Height, $"{ours.Atlas.Width}x{ours.Atlas.Height}, raylib {theirs.Width}x{theirs.Height}");
                var ourRecs = (Rectangle*)ours.Recs;
                var ourPixels = (byte*)ours.Atlas.Data;
                var theirPixels = (byte*)theirs.Data;
                var pad = ours.Padding;
                for (var i = 0; i < codepoints.Length; i++)
                {
                    Assert.Equal(theirRecs[i].Width, ourRecs[i].Width);
                    Assert.Equal(theirRecs[i].Height, ourRecs[i].Height);
                    Assert.Equal(glyphs[i].Value, ((GlyphInfo*)ours.Glyphs)[i].Value);
                    // The loops start at -pad and run pad past the far edge, so the border on all
                    // four sides is checked with the glyph.
                    for (var y = -pad; y < ourRecs[i].Height + pad; y++)
                    {
                        for (var x = -pad; x < ourRecs[i].Width + pad; x++)
                        {
                            var inside = x >= 0 && y >= 0 && x < ourRecs[i].Width && y < ourRecs[i].Height;
                            // Our pixels take 4 bytes and raylib's take 2. With a rectangle at
                            // (10, 4) in an atlas 512 wide, pixel (0, 0) starts at (4 * 512 + 10)
                            // * 4 = 8232, and its alpha is at 8235.
                            var o = ((((int)ourRecs[i].Y + y) * ours.Atlas.Width) + (int)ourRecs[i].X + x) * 4;
                            var t = ((((int)theirRecs[i].Y + y) * theirs.Width) + (int)theirRecs[i].X + x) * 2;
                            // Raylib's picture is read only inside the glyph. In the border its
                            // index may point at a neighbour or outside the picture, and the
                            // expected value is simply 0.
                            var expected = inside ? theirPixels[t + 1] : (byte)0;
                            // Colour must be white even where alpha is 0, since the glyph's shape
                            // is carried by alpha alone.
                            if (ourPixels[o] != 255 || ourPixels[o + 1] != 255 || ourPixels[o + 2] != 255 || ourPixels[o + 3] != expected)
                            {
                                Assert.Fail($"U+{codepoints[i]:X4} at ({x}, {y}): ours {ourPixels[o + 3]}, raylib's {expected}");
                            }
                        }
                    }
                }
            }
            finally
            {
                // What raylib allocated goes back through raylib's own functions, and the glyph
                // data needs the same count it was loaded with.
                Raylib.UnloadImage(theirs);
                Raylib.MemFree(theirRecs);
                Raylib.UnloadFontData(glyphs, codepoints.Length);
                ours.Release();
            }
        }
    }

    // No glyph's drawn quad (its rectangle grown by the padding) overlaps another's, and all lie inside the atlas.
    private static unsafe void AssertApart(GlyphRaster r)
    {
        var recs = (Rectangle*)r.Recs;
        var p = r.Padding;
        for (var i = 0; i < r.GlyphCount; i++)
        {
            var a = recs[i];
            Assert.True(a.X - p >= 0 && a.Y - p >= 0 && a.X + a.Width + p <= r.Atlas.Width && a.Y + a.Height + p <= r.Atlas.Height);
            // Starting at i + 1 compares each pair once and never a glyph with itself.
            for (var j = i + 1; j < r.GlyphCount; j++)
            {
                var b = recs[j];
                // Two quads are apart when one ends before the other begins on either axis, and
                // touching is allowed. With padding 4, a glyph at X 4 and 20 wide ends at 28, and
                // one at X 32 begins at 28, so they pass.
                var apart = a.X + a.Width + p <= b.X - p || b.X + b.Width + p <= a.X - p || a.Y + a.Height + p <= b.Y - p || b.Y + b.Height + p <= a.Y - p;
                Assert.True(apart, $"glyphs {i} and {j} overlap");
            }
        }
    }
}

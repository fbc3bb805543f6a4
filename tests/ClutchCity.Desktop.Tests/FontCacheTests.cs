/*
 * Checks FontCache.LoadOrRender by calling it repeatedly on one cache file and changing something
 * in between: the file's bytes, the font or the characters. Its out flag tells whether the atlas
 * came from the file, and the log lines collected by Heard tell how a rejected file was reported.
 * The test framework makes a new instance for each test, so the folder, the lines and the rasters
 * start empty. Each raster passes through Keep, and Dispose releases them at the end. One further
 * test covers GraphicsDevice.MayBeHardware.
 */
using System.Security.Cryptography;
using ClutchCity.Engine;
using Raylib_cs;

namespace ClutchCity.Desktop.Tests;

/// <summary>
/// The font atlases kept in the data folder: read back exactly as rendered, and a damaged, foreign or stale file
/// is said in the log and rendered again (and the file mended), never thrown on.
/// </summary>
public sealed class FontCacheTests : IDisposable
{
    private static readonly int[] Characters = [.. "AaBbQq?0123 .,".Select(static c => (int)c)];
    private readonly TempFolder folder = new();
    private readonly List<LogLine> lines = [];
    private readonly List<GlyphRaster> rasters = [];
    private readonly string font = FontLibrary.FindRegular() ?? throw new InvalidOperationException("no TrueType font on this machine (CI installs DejaVu)");

    /// <summary>
    /// The log event is static and outlives this instance, so Dispose has to unsubscribe, or later
    /// tests would still write into this list.
    /// </summary>
    public FontCacheTests() => Log.LineWritten += Heard;

    public void Dispose()
    {
        Log.LineWritten -= Heard;
        foreach (var r in rasters)
        {
            r.Release();
        }

        folder.Dispose();
    }

    [Fact]
    public void A_kept_atlas_reads_back_exactly_as_it_was_rendered()
    {
        var cache = new FontCache(Path.Combine(folder.Path, "fonts"));

        // The first call finds no file, so it renders and writes one, and the second must be
        // served from that file.
        var rendered = Keep(cache.LoadOrRender(font, 32, Characters, out var first));
        var kept = Keep(cache.LoadOrRender(font, 32, Characters, out var second));

        Assert.False(first);
        Assert.True(second);

        // RGBA like every picture, so text is sampled by the same program as the boot splash's pictures.
        Assert.Equal(PixelFormat.UncompressedR8G8B8A8, rendered.Atlas.Format);
        Assert.True(File.Exists(cache.PathFor(font, 32)));
        Assert.Equal(Describe(rendered), Describe(kept));
        Assert.DoesNotContain(lines, static l => l.Kind != LogKind.Info);
    }

    public static TheoryData<string> Damages => new() { "empty", "three bytes", "cut in half", "last byte gone", "pixel byte flipped", "header byte flipped", "another file", "byte added", "another format" };

    [Theory]
    [MemberData(nameof(Damages))]
    public void A_damaged_file_is_said_rendered_again_and_mended(string damage)
    {
        var cache = new FontCache(folder.Path);
        // This call leaves a good file on disk for Damage to spoil, and its raster is the
        // reference for the repaired one.
        var rendered = Keep(cache.LoadOrRender(font, 32, Characters, out _));
        var file = cache.PathFor(font, 32);
        Damage(file, damage);

        var again = Keep(cache.LoadOrRender(font, 32, Characters, out var fromCache));

        Assert.False(fromCache);
        Assert.Equal(Describe(rendered), Describe(again));
        // Exactly one warning is allowed: the first rendering, with no file yet, must not warn,
        // and neither may the repair.
        var warning = Assert.Single(lines, static l => l.Kind == LogKind.Warning);
        Assert.Contains(file, warning.Text, StringComparison.Ordinal);
        Assert.Contains("is damaged", warning.Text, StringComparison.Ordinal);
        Assert.Contains("rendering the font again", warning.Text, StringComparison.Ordinal);

        // The file was written anew and is read at the next launch.
        Keep(cache.LoadOrRender(font, 32, Characters, out var mended));
        Assert.True(mended);
    }

    [Fact]
    public void A_changed_font_file_or_character_set_makes_the_atlas_again_without_a_warning()
    {
        // The test works on a copy because it changes the font file's time, which must not happen
        // to the machine's own font.
        var copy = Path.Combine(folder.Path, "Face.ttf");
        File.Copy(font, copy);
        var cache = new FontCache(Path.Combine(folder.Path, "fonts"));
        Keep(cache.LoadOrRender(copy, 32, Characters, out _));

        // Only the write time changes and the bytes stay the same, so the time alone must be
        // enough to make the kept atlas stale.
        File.SetLastWriteTimeUtc(copy, DateTime.UtcNow.AddMinutes(-5));
        Keep(cache.LoadOrRender(copy, 32, Characters, out var afterTouch));
        Keep(cache.LoadOrRender(copy, 32, [.. Characters, 'Z'], out var otherCharacters));
        // The path depends on the font and size but not on the characters, so the atlas with 'Z'
        // replaced the earlier one, and asking again for the same set must hit it.
        Keep(cache.LoadOrRender(copy, 32, [.. Characters, 'Z'], out var settled));

        Assert.False(afterTouch);
        Assert.False(otherCharacters);
        Assert.True(settled);
        Assert.DoesNotContain(lines, static l => l.Kind != LogKind.Info);
        // One line comes from the changed time and one from the added 'Z'. The first rendering had
        // no file to reject, and the last call accepted its file.
        Assert.Equal(2, lines.Count(static l => l.Text.Contains("was made from", StringComparison.Ordinal)));
    }

    [Fact]
    public void An_atlas_kept_in_an_earlier_format_is_made_again_without_a_warning()
    {
        var cache = new FontCache(folder.Path);
        Keep(cache.LoadOrRender(font, 32, Characters, out _));
        var file = cache.PathFor(font, 32);
        var bytes = File.ReadAllBytes(file);
        // Byte 4 holds the format version. One below the current version counts as an earlier
        // build's file and is only noted, whereas the "another format" damage, one above, must
        // give a warning.
        bytes[4] = (byte)(FontCache.FormatVersion - 1);
        // The last 32 bytes are the SHA-256 of everything before them. Without a new sum the file
        // would be rejected as damaged, and the version would not be what is tested.
        SHA256.HashData(bytes.AsSpan(0, bytes.Length - 32), bytes.AsSpan(bytes.Length - 32));
        File.WriteAllBytes(file, bytes);

        Keep(cache.LoadOrRender(font, 32, Characters, out var fromOld));
        Keep(cache.LoadOrRender(font, 32, Characters, out var mended));

        Assert.False(fromOld);
        Assert.True(mended);
        Assert.DoesNotContain(lines, static l => l.Kind != LogKind.Info);
        Assert.Contains(lines, static l => l.Text.Contains("an earlier build in format", StringComparison.Ordinal));
    }

    [Fact]
    public void A_folder_that_cannot_be_written_only_costs_the_rendering()
    {
        // A file where the folder should be: nothing can be created in it.
        var blocked = Path.Combine(folder.Path, "fonts");
        File.WriteAllText(blocked, "not a folder");
        var cache = new FontCache(blocked);

        var raster = Keep(cache.LoadOrRender(font, 32, Characters, out var fromCache));

        Assert.False(fromCache);
        Assert.True(raster.GlyphCount > 0);
        Assert.Contains(lines, static l => l.Kind == LogKind.Warning && l.Text.Contains("cannot be written", StringComparison.Ordinal));
    }

    [Fact]
    public void A_missing_font_file_gives_no_atlas()
    {
        var cache = new FontCache(folder.Path);
        // Keep is not used here because it asserts that there is a raster.
        Assert.Null(cache.LoadOrRender(Path.Combine(folder.Path, "none.ttf"), 32, Characters, out _));
    }

    [Fact]
    public void Only_a_folder_with_graphics_devices_may_mean_hardware()
    {
        var dri = Path.Combine(folder.Path, "dri");
        // Three states are tried in turn: no folder, an empty folder and a folder with a device
        // entry. An ordinary empty file will do for the entry, so the check does not need a real
        // device.
        Assert.False(GraphicsDevice.MayBeHardware(dri));
        Directory.CreateDirectory(dri);
        Assert.False(GraphicsDevice.MayBeHardware(dri));
        File.WriteAllText(Path.Combine(dri, "renderD128"), "");
        Assert.True(GraphicsDevice.MayBeHardware(dri));
    }

    // The font cache's own lines (others may come from threads an earlier test left).
    private void Heard(LogLine line)
    {
        // Without this filter a warning from unrelated code would break the tests that allow
        // nothing but Info lines.
        if (line.Text.StartsWith("UI font", StringComparison.Ordinal))
        {
            lines.Add(line);
        }
    }

    /// <summary>
    /// Rewrites the file with one kind of damage. The names must match those in Damages, since an
    /// unknown name falls through the switch and writes the file back unchanged.
    /// </summary>
    private static void Damage(string file, string damage)
    {
        var bytes = File.ReadAllBytes(file);
        switch (damage)
        {
            case "empty":
                bytes = [];
                break;
            case "three bytes":
                // Three bytes end before the version at byte 4 and cannot hold the 32-byte check
                // sum, so the reader has to check the length first.
                bytes = bytes[..3];
                break;
            case "cut in half":
                bytes = bytes[..(bytes.Length / 2)];
                break;
            case "last byte gone":
                bytes = bytes[..^1];
                break;
            case "pixel byte flipped":
                // This byte lies 68 bytes before the check sum (100 - 32). The length stays right,
                // so it takes the sum to notice the change.
                bytes[bytes.Length - 100] ^= 0x40;
                break;
            case "header byte flipped":
                bytes[9] ^= 0x01;
                break;
            case "another file":
                bytes = "\x89PNG\r\n\x1a\n not an atlas at all, but long enough to have a check sum's room"u8.ToArray();
                break;
            case "byte added":
                // With one byte more, the last 32 bytes are no longer the stored sum but that sum
                // shifted by one.
                bytes = [.. bytes, 0];
                break;
            case "another format":
                // A sound file of another layout version: the check sum matches, the version does not.
                bytes[4] = (byte)(FontCache.FormatVersion + 1);
                SHA256.HashData(bytes.AsSpan(0, bytes.Length - 32), bytes.AsSpan(bytes.Length - 32));
                break;
        }

        File.WriteAllBytes(file, bytes);
    }

    /// <summary>
    /// Notes the raster for release in Dispose, so its unmanaged memory is freed even when a later
    /// assertion fails. A raster must not be released by the test as well.
    /// </summary>
    private GlyphRaster Keep(GlyphRaster? raster)
    {
        Assert.NotNull(raster);
        rasters.Add(raster);
        return raster;
    }

    // Everything a font is made of: the glyph table, the rectangles and every byte of the picture's mip chain.
    private static unsafe string Describe(GlyphRaster r)
    {
        var glyphs = (GlyphInfo*)r.Glyphs;
        var recs = (Rectangle*)r.Recs;
        var table = string.Join(";", Enumerable.Range(0, r.GlyphCount).Select(i =>
            $"{glyphs[i].Value},{glyphs[i].OffsetX},{glyphs[i].OffsetY},{glyphs[i].AdvanceX},{recs[i].X},{recs[i].Y},{recs[i].Width},{recs[i].Height}"));
        // Adds up the bytes of all mip levels, which lie one after another in memory. Each side
        // halves but stops at 1: a 4x1 RGBA picture with three levels takes 16 + 8 + 4 = 28 bytes.
        // A wrong total would leave levels out of the hash or read past the picture.
        var bytes = 0;
        int w = r.Atlas.Width, h = r.Atlas.Height;
        for (var i = 0; i < r.Atlas.Mipmaps; i++)
        {
            bytes += Raylib.GetPixelDataSize(w, h, r.Atlas.Format);
            w = Math.Max(1, w / 2);
            h = Math.Max(1, h / 2);
        }

        var pixels = Convert.ToHexString(SHA256.HashData(new ReadOnlySpan<byte>(r.Atlas.Data, bytes)));
        return $"{r.PixelSize} {r.Padding} {r.Atlas.Width}x{r.Atlas.Height}x{r.Atlas.Mipmaps} {r.Atlas.Format} {pixels} {table}";
    }
}

using System.Numerics;
using ClutchCity.Engine;

namespace ClutchCity.Desktop;

/// <summary>
/// The UI's fonts: a TrueType regular and bold face found on the system, each at a large size for big text and a
/// small size for small text, or raylib's built-in font when no TrueType font is found.
/// </summary>
public sealed class FontLibrary : IDisposable
{
    /// <summary>Atlas size for text drawn large; mipmaps take it down smoothly.</summary>
    public const int LargeSize = 96;

    /// <summary>Atlas size for text drawn below <see cref="SmallThreshold"/> pixels, where the large atlas blurs.</summary>
    public const int SmallSize = 32;

    /// <summary>Below this many pixels text is drawn from the small atlas.</summary>
    public const float SmallThreshold = 30f;

    private static readonly string[] RegularCandidates =
    [
        "/usr/share/fonts/truetype/dejavu/DejaVuSans.ttf",
        "/usr/share/fonts/TTF/DejaVuSans.ttf",
        "/usr/share/fonts/dejavu/DejaVuSans.ttf",
        "/usr/share/fonts/dejavu-sans-fonts/DejaVuSans.ttf",
        "/usr/share/fonts/truetype/liberation/LiberationSans-Regular.ttf",
        "/usr/share/fonts/liberation-sans/LiberationSans-Regular.ttf",
        "/usr/share/fonts/truetype/noto/NotoSans-Regular.ttf",
        "/usr/share/fonts/noto/NotoSans-Regular.ttf",
        "/usr/share/fonts/truetype/freefont/FreeSans.ttf",
        "C:\\Windows\\Fonts\\segoeui.ttf",
        "C:\\Windows\\Fonts\\arial.ttf",
        "/System/Library/Fonts/Supplemental/Arial.ttf",
        "/Library/Fonts/Arial.ttf",
    ];

    private static readonly string[] SearchFolders =
    [
        "/usr/share/fonts", "/usr/local/share/fonts", "~/.local/share/fonts", "~/.fonts",
        "/System/Library/Fonts", "/Library/Fonts", "C:\\Windows\\Fonts",
    ];

    private readonly List<GlyphFont> loaded = [];

    /// <summary>Finds and loads the fonts; logs which were used. Needs an open window.</summary>
    public FontLibrary()
        : this(Prepare())
    {
    }

    /// <summary>
    /// Makes the fonts from atlases rendered by <see cref="Prepare"/> (waiting for them if need be) and uploads
    /// them; logs which were used. Needs an open window.
    /// </summary>
    public FontLibrary(FontRasters prepared)
    {
        var regularPath = prepared.RegularPath;
        var boldPath = prepared.BoldPath;
        var jobs = prepared.Jobs;
        Task.WaitAll(jobs);
        var regular = Keep(jobs[0].Result, regularPath);
        var regularSmall = Keep(jobs[1].Result, regularPath);
        var bold = Keep(jobs[2].Result, boldPath);
        var boldSmall = Keep(jobs[3].Result, boldPath);

        if (regular is null || regularSmall is null)
        {
            Log.Warning("UI font: no TrueType font found on this system, using the built-in font");
            regular = regularSmall = Keep(GlyphFont.BuiltIn());
        }
        else
        {
            var kept = prepared.FromCache.Count(static c => c);
            var cache = prepared.CacheFolder is null ? "" : kept > 0 ? $"; {kept} atlases read from {prepared.CacheFolder}" : $"; atlases rendered and kept in {prepared.CacheFolder}";
            Log.Info($"UI font: {regular.Source}" + (bold is null ? " (no bold face found)" : $", bold {bold.Source}") + cache);
        }

        Regular = regular!;
        RegularSmall = regularSmall!;
        Bold = bold ?? Regular;
        BoldSmall = boldSmall ?? RegularSmall;
    }

    /// <summary>
    /// Finds the font files and starts making the four atlases on the CPU, side by side: read from
    /// <paramref name="cacheFolder"/> (<see cref="FontCache"/>) when they were kept there, else rendered (and kept
    /// there for the next launch). No window is needed, so a host starts this before it opens its window and only
    /// the uploads wait for it.
    /// </summary>
    public static FontRasters Prepare(string? cacheFolder = null)
    {
        var codepoints = Codepoints();
        var regularPath = FindRegular();
        var boldPath = regularPath is null ? null : BoldBeside(regularPath);
        var cache = cacheFolder is null ? null : new FontCache(cacheFolder);
        var fromCache = new bool[4];
        Task<GlyphRaster?>[] jobs =
        [
            Start(regularPath, LargeSize, codepoints, cache, fromCache, 0), Start(regularPath, SmallSize, codepoints, cache, fromCache, 1),
            Start(boldPath, LargeSize, codepoints, cache, fromCache, 2), Start(boldPath, SmallSize, codepoints, cache, fromCache, 3),
        ];
        return new FontRasters(regularPath, boldPath, jobs, cacheFolder, fromCache);
    }

    /// <summary>The regular face at the large size.</summary>
    public GlyphFont Regular { get; }

    /// <summary>The bold face at the large size (the regular one when there is no bold face).</summary>
    public GlyphFont Bold { get; }

    /// <summary>The regular face at the small size.</summary>
    public GlyphFont RegularSmall { get; }

    /// <summary>The bold face at the small size.</summary>
    public GlyphFont BoldSmall { get; }

    /// <summary>The atlas to draw text of a pixel size from.</summary>
    public GlyphFont For(float pixelSize, bool bold) =>
        pixelSize < SmallThreshold ? (bold ? BoldSmall : RegularSmall) : (bold ? Bold : Regular);

    /// <summary>
    /// Draws a line of text at a pixel size: glyphs from the atlas that suits the size, spacing from the large
    /// atlas (the one the measurer uses), so drawn text is exactly as wide as it was measured.
    /// </summary>
    public void DrawRun(ReadOnlySpan<char> text, Vector2 origin, Vector2 axisX, Vector2 axisY, float pixelSize, bool bold, Raylib_cs.Color tint) =>
        For(pixelSize, bold).DrawRun(text, origin, axisX, axisY, pixelSize, tint, bold ? Bold : Regular);

    /// <summary>Frees the atlases.</summary>
    public void Dispose()
    {
        foreach (var f in loaded)
        {
            f.Dispose();
        }

        loaded.Clear();
    }

    /// <summary>The first regular sans-serif TrueType font found on the system, or null.</summary>
    public static string? FindRegular()
    {
        foreach (var c in RegularCandidates)
        {
            if (File.Exists(c))
            {
                return c;
            }
        }

        // Unusual layouts: the first "Sans" face that is not bold or italic, in the usual font folders.
        var home = Environment.GetFolderPath(Environment.SpecialFolder.UserProfile);
        foreach (var folder in SearchFolders)
        {
            var dir = folder.StartsWith('~') ? home + folder[1..] : folder;
            if (!Directory.Exists(dir))
            {
                continue;
            }

            try
            {
                foreach (var file in Directory.EnumerateFiles(dir, "*.ttf", new EnumerationOptions { RecurseSubdirectories = true, MaxRecursionDepth = 4, IgnoreInaccessible = true }))
                {
                    var name = Path.GetFileNameWithoutExtension(file);
                    if (name.Contains("Sans", StringComparison.OrdinalIgnoreCase) &&
                        !name.Contains("Bold", StringComparison.OrdinalIgnoreCase) &&
                        !name.Contains("Italic", StringComparison.OrdinalIgnoreCase) &&
                        !name.Contains("Oblique", StringComparison.OrdinalIgnoreCase) &&
                        !name.Contains("Mono", StringComparison.OrdinalIgnoreCase))
                    {
                        return file;
                    }
                }
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                // A folder we cannot read holds nothing for us.
            }
        }

        return null;
    }

    /// <summary>The bold face that sits beside a regular one by the usual naming, or null.</summary>
    public static string? BoldBeside(string regularPath)
    {
        var dir = Path.GetDirectoryName(regularPath) ?? ".";
        var name = Path.GetFileNameWithoutExtension(regularPath);
        var ext = Path.GetExtension(regularPath);
        string[] guesses =
        [
            name.Replace("-Regular", "-Bold", StringComparison.Ordinal),
            name + "-Bold",
            name + "Bold",
            name + "bd",
            name + "b",
            name.Replace("segoeui", "segoeuib", StringComparison.OrdinalIgnoreCase),
            name.Replace("Arial", "Arial Bold", StringComparison.Ordinal),
        ];
        foreach (var g in guesses)
        {
            if (g == name)
            {
                continue;
            }

            var path = Path.Combine(dir, g + ext);
            if (File.Exists(path))
            {
                return path;
            }
        }

        return null;
    }

    private static int[] Codepoints()
    {
        var list = new List<int>();
        for (var c = 32; c < 127; c++)
        {
            list.Add(c);
        }

        for (var c = 160; c < 256; c++)
        {
            list.Add(c);
        }

        // Punctuation and signs the game's texts use: dashes, quotes, bullet, ellipsis, euro, arrows, stars, ticks.
        list.AddRange([0x2013, 0x2014, 0x2018, 0x2019, 0x201C, 0x201D, 0x2022, 0x2026, 0x20AC, 0x2190, 0x2191, 0x2192, 0x2193, 0x2212, 0x25B2, 0x25B6, 0x25BC, 0x25C0, 0x2605, 0x2606, 0x2713, 0x2715]);
        return [.. list];
    }

    private static Task<GlyphRaster?> Start(string? path, int size, int[] codepoints, FontCache? cache, bool[] fromCache, int job) =>
        path is null ? Task.FromResult<GlyphRaster?>(null) : Task.Run(() => Make(path, size, codepoints, cache, out fromCache[job]));

    // The cache never stands between the game and its fonts: whatever goes wrong in it, the font is rendered.
    private static GlyphRaster? Make(string path, int size, int[] codepoints, FontCache? cache, out bool fromCache)
    {
        fromCache = false;
        if (cache is not null)
        {
            try
            {
                return cache.LoadOrRender(path, size, codepoints, out fromCache);
            }
            catch (Exception e)
            {
                Log.Error($"UI font cache in {cache.Folder} failed with {e.GetType().Name}: {e.Message}; rendering the font");
            }
        }

        return GlyphFont.Rasterize(path, size, codepoints);
    }

    private GlyphFont? Keep(GlyphRaster? raster, string? source)
    {
        if (raster is null || source is null)
        {
            return null;
        }

        var font = GlyphFont.FromRaster(raster, source);
        loaded.Add(font);
        return font;
    }

    private GlyphFont Keep(GlyphFont font)
    {
        loaded.Add(font);
        return font;
    }
}

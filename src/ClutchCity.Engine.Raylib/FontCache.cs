using System.Security.Cryptography;
using System.Text;
using ClutchCity.Engine;
using Raylib_cs;

namespace ClutchCity.Desktop;

/// <summary>
/// Font atlases rendered once and kept in a folder (the data folder's "fonts"), one file per face and size, so a
/// launch reads them instead of rendering the glyphs again. A file records the font file it was made from (path,
/// length, time written), the size and the characters; a different font file or character set makes it again. A
/// file that is damaged (truncated, altered, a format this build does not know) is said in one warning and
/// rendered again, one kept in an earlier format in an information line; nothing here throws on a bad file.
/// </summary>
public sealed class FontCache
{
    /// <summary>
    /// Version of the file layout; a file of another version is made again (an older one, kept by an earlier
    /// build, without a warning). 2: atlases are RGBA (1 kept them grey-alpha). 3: glyphs packed tighter, and an
    /// atlas that is all white is kept as its alpha alone, a byte a pixel, made RGBA again when read.
    /// </summary>
    public const int FormatVersion = 3;

    /// <summary>The cache file's extension.</summary>
    public const string Extension = ".ccfont";

    // The largest file read: an atlas of a few hundred glyphs with its mipmaps is a few megabytes.
    private const int MaxFileBytes = 64 << 20;
    private const int MaxGlyphs = 1 << 16;
    private const int MaxSide = 16384;
    private static readonly byte[] Magic = "CCFA"u8.ToArray();

    /// <summary>Uses (and creates when first written) <paramref name="folder"/>.</summary>
    public FontCache(string folder) => Folder = folder;

    /// <summary>The folder the files are kept in.</summary>
    public string Folder { get; }

    /// <summary>The file that keeps a face at a size.</summary>
    public string PathFor(string source, int pixelSize) =>
        Path.Combine(Folder, $"{Path.GetFileNameWithoutExtension(source)}-{pixelSize}{Extension}");

    /// <summary>
    /// The atlas of <paramref name="source"/> at <paramref name="pixelSize"/>: from its file when that is sound and
    /// made from this font file and character set, else rendered and written for the next launch. Null when the
    /// font cannot be read or rendered. CPU only, any thread.
    /// </summary>
    public GlyphRaster? LoadOrRender(string source, int pixelSize, int[] codepoints, out bool fromCache)
    {
        fromCache = false;
        if (Key.Of(source, pixelSize, codepoints) is not { } key)
        {
            return null;
        }

        var file = PathFor(source, pixelSize);
        if (Load(file, key) is { } kept)
        {
            fromCache = true;
            return kept;
        }

        var raster = GlyphFont.Rasterize(source, pixelSize, codepoints);
        if (raster is not null)
        {
            Store(file, key, raster);
        }

        return raster;
    }

    /// <summary>Reads a kept atlas; null (said in the log) when the file is missing, damaged or made from another font.</summary>
    private static GlyphRaster? Load(string file, Key key)
    {
        byte[] bytes;
        try
        {
            var info = new FileInfo(file);
            if (!info.Exists)
            {
                return null;
            }

            if (info.Length > MaxFileBytes)
            {
                Log.Warning($"UI font cache {file} is damaged (larger than any atlas); rendering the font again");
                return null;
            }

            bytes = File.ReadAllBytes(file);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Warning($"UI font cache {file} cannot be read ({e.Message}); rendering the font again");
            return null;
        }

        var raster = Decode(bytes, key, out var problem, out var stale);
        if (raster is null)
        {
            if (stale)
            {
                Log.Info($"UI font cache {file} was made from {problem}; rendering the font again");
            }
            else
            {
                Log.Warning($"UI font cache {file} is damaged ({problem}); rendering the font again");
            }
        }

        return raster;
    }

    // Written beside and moved into place, so a file is either whole or absent; a folder that cannot be written
    // only costs the next launch the rendering.
    private static void Store(string file, Key key, GlyphRaster raster)
    {
        var temporary = $"{file}.{Environment.ProcessId}.tmp";
        try
        {
            Directory.CreateDirectory(Path.GetDirectoryName(file)!);
            File.WriteAllBytes(temporary, Encode(key, raster));
            File.Move(temporary, file, overwrite: true);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Warning($"UI font cache {file} cannot be written ({e.Message}); the font is rendered again next launch");
            try
            {
                File.Delete(temporary);
            }
            catch (Exception again) when (again is IOException or UnauthorizedAccessException)
            {
                // Nothing more to do about a folder we cannot write.
            }
        }
    }

    /// <summary>
    /// The file's bytes for an atlas: a header, the glyph table, the pixels with their mipmaps (only their alpha
    /// when every pixel is white, as rendered glyphs are), a SHA-256.
    /// </summary>
    internal static unsafe byte[] Encode(Key key, GlyphRaster raster)
    {
        var atlas = raster.Atlas;
        var chainBytes = ChainBytes(atlas.Width, atlas.Height, atlas.Mipmaps, atlas.Format);
        var alphaOnly = atlas.Format == PixelFormat.UncompressedR8G8B8A8 && AllWhite(new ReadOnlySpan<byte>(atlas.Data, chainBytes));
        var dataBytes = alphaOnly ? chainBytes / 4 : chainBytes;
        using var body = new MemoryStream(dataBytes + (raster.GlyphCount * 32) + 256);
        using (var w = new BinaryWriter(body, Encoding.UTF8, leaveOpen: true))
        {
            w.Write(Magic);
            w.Write(FormatVersion);
            w.Write(key.Source);
            w.Write(key.Length);
            w.Write(key.WriteTicks);
            w.Write(key.PixelSize);
            w.Write(key.Characters);
            w.Write(raster.Padding);
            w.Write(raster.GlyphCount);
            w.Write(atlas.Width);
            w.Write(atlas.Height);
            w.Write(atlas.Mipmaps);
            w.Write((int)atlas.Format);
            w.Write(alphaOnly ? (byte)1 : (byte)0);
            var glyphs = (GlyphInfo*)raster.Glyphs;
            var recs = (Rectangle*)raster.Recs;
            for (var i = 0; i < raster.GlyphCount; i++)
            {
                w.Write(glyphs[i].Value);
                w.Write(glyphs[i].OffsetX);
                w.Write(glyphs[i].OffsetY);
                w.Write(glyphs[i].AdvanceX);
                w.Write(recs[i].X);
                w.Write(recs[i].Y);
                w.Write(recs[i].Width);
                w.Write(recs[i].Height);
            }

            w.Write(dataBytes);
            var pixels = new ReadOnlySpan<byte>(atlas.Data, chainBytes);
            if (alphaOnly)
            {
                w.Flush();
                var at = (int)body.Position;
                body.SetLength(at + dataBytes);
                var alpha = body.GetBuffer().AsSpan(at, dataBytes);
                for (var i = 0; i < alpha.Length; i++)
                {
                    alpha[i] = pixels[(i * 4) + 3];
                }

                body.Position = at + dataBytes;
            }
            else
            {
                w.Write(pixels);
            }
        }

        var length = (int)body.Length;
        var bytes = new byte[length + SHA256.HashSizeInBytes];
        body.GetBuffer().AsSpan(0, length).CopyTo(bytes);
        SHA256.HashData(bytes.AsSpan(0, length), bytes.AsSpan(length));
        return bytes;
    }

    /// <summary>
    /// The atlas in a file's bytes, or null with the problem: damaged, or <paramref name="stale"/> when it is
    /// sound but made from another font file, size or character set or by an earlier build in its format (the
    /// problem then names what it was made from).
    /// The glyph table and pixels are put in raylib's memory, as a freshly rendered atlas is.
    /// </summary>
    internal static unsafe GlyphRaster? Decode(byte[] bytes, Key key, out string problem, out bool stale)
    {
        stale = false;
        problem = "";
        var hashAt = bytes.Length - SHA256.HashSizeInBytes;
        if (hashAt < Magic.Length + 4 || !bytes.AsSpan(0, Magic.Length).SequenceEqual(Magic))
        {
            problem = "not a font cache file";
            return null;
        }

        Span<byte> hash = stackalloc byte[SHA256.HashSizeInBytes];
        SHA256.HashData(bytes.AsSpan(0, hashAt), hash);
        if (!hash.SequenceEqual(bytes.AsSpan(hashAt)))
        {
            problem = "its check sum does not match: truncated or altered";
            return null;
        }

        try
        {
            using var r = new BinaryReader(new MemoryStream(bytes, Magic.Length, hashAt - Magic.Length, writable: false), Encoding.UTF8);
            var version = r.ReadInt32();
            if (version is >= 1 and < FormatVersion)
            {
                stale = true;
                problem = $"an earlier build in format {version}";
                return null;
            }

            if (version != FormatVersion)
            {
                problem = $"format {version}, this game reads format {FormatVersion}";
                return null;
            }

            var made = new Key(r.ReadString(), r.ReadInt64(), r.ReadInt64(), r.ReadInt32(), r.ReadInt64());
            if (made != key)
            {
                stale = true;
                problem = made.Source == key.Source && made.PixelSize == key.PixelSize
                    ? "another version of the font file or other characters"
                    : $"{made.Source} at {made.PixelSize} px";
                return null;
            }

            var padding = r.ReadInt32();
            var count = r.ReadInt32();
            var width = r.ReadInt32();
            var height = r.ReadInt32();
            var mipmaps = r.ReadInt32();
            var format = (PixelFormat)r.ReadInt32();
            var alphaOnly = r.ReadByte();
            if (count is < 1 or > MaxGlyphs || width is < 1 or > MaxSide || height is < 1 or > MaxSide ||
                mipmaps < 1 || mipmaps > 1 + Math.ILogB(Math.Max(width, height)) ||
                format is not (PixelFormat.UncompressedGrayAlpha or PixelFormat.UncompressedR8G8B8A8 or PixelFormat.UncompressedGrayscale) ||
                padding is < 0 or > 64 || alphaOnly > 1 || (alphaOnly == 1 && format != PixelFormat.UncompressedR8G8B8A8))
            {
                problem = "its sizes are out of range";
                return null;
            }

            var table = new (int Value, int X, int Y, int Advance, Rectangle Rec)[count];
            for (var i = 0; i < count; i++)
            {
                table[i] = (r.ReadInt32(), r.ReadInt32(), r.ReadInt32(), r.ReadInt32(), new Rectangle(r.ReadSingle(), r.ReadSingle(), r.ReadSingle(), r.ReadSingle()));
            }

            var dataBytes = r.ReadInt32();
            var offset = Magic.Length + (int)r.BaseStream.Position;
            var chainBytes = ChainBytes(width, height, mipmaps, format);
            if (chainBytes < 0 || dataBytes != (alphaOnly == 1 ? chainBytes / 4 : chainBytes) || offset + dataBytes != hashAt)
            {
                problem = "its picture is not the size its header gives";
                return null;
            }

            var glyphs = (GlyphInfo*)Raylib.MemAlloc((uint)(count * sizeof(GlyphInfo)));
            var recs = (Rectangle*)Raylib.MemAlloc((uint)(count * sizeof(Rectangle)));
            var data = (byte*)Raylib.MemAlloc((uint)chainBytes);
            for (var i = 0; i < count; i++)
            {
                glyphs[i] = new GlyphInfo { Value = table[i].Value, OffsetX = table[i].X, OffsetY = table[i].Y, AdvanceX = table[i].Advance };
                recs[i] = table[i].Rec;
            }

            var stored = bytes.AsSpan(offset, dataBytes);
            if (alphaOnly == 1)
            {
                // White with the kept alpha, byte order R, G, B, A.
                var texels = new Span<uint>(data, dataBytes);
                var white = BitConverter.IsLittleEndian ? 0x00FFFFFFu : 0xFFFFFF00u;
                var shift = BitConverter.IsLittleEndian ? 24 : 0;
                for (var i = 0; i < texels.Length; i++)
                {
                    texels[i] = white | ((uint)stored[i] << shift);
                }
            }
            else
            {
                stored.CopyTo(new Span<byte>(data, chainBytes));
            }

            var atlas = new Image { Data = data, Width = width, Height = height, Mipmaps = mipmaps, Format = format };
            return new GlyphRaster((nint)glyphs, (nint)recs, count, key.PixelSize, padding, atlas);
        }
        catch (Exception e) when (e is EndOfStreamException or FormatException or IOException)
        {
            problem = "it ends early or holds an unreadable field";
            return null;
        }
    }

    // Whether every RGBA pixel is white (alpha aside).
    private static bool AllWhite(ReadOnlySpan<byte> rgba)
    {
        for (var i = 0; i < rgba.Length; i += 4)
        {
            if ((rgba[i] & rgba[i + 1] & rgba[i + 2]) != 255)
            {
                return false;
            }
        }

        return true;
    }

    // Bytes of a picture with its mipmaps, each level half the one above (at least one pixel).
    private static int ChainBytes(int width, int height, int mipmaps, PixelFormat format)
    {
        var total = 0L;
        int w = width, h = height;
        for (var i = 0; i < mipmaps; i++)
        {
            total += Raylib.GetPixelDataSize(w, h, format);
            w = Math.Max(1, w / 2);
            h = Math.Max(1, h / 2);
        }

        return total > MaxFileBytes ? -1 : (int)total;
    }

    /// <summary>What a kept atlas was made from: the font file (path, length, time written), the size, the characters.</summary>
    internal readonly record struct Key(string Source, long Length, long WriteTicks, int PixelSize, long Characters)
    {
        /// <summary>The key of a font file as it is now; null when the file cannot be seen.</summary>
        public static Key? Of(string source, int pixelSize, int[] codepoints)
        {
            try
            {
                var info = new FileInfo(source);
                if (!info.Exists)
                {
                    return null;
                }

                // FNV-1a over the characters: a changed character list makes every atlas again.
                var characters = unchecked((long)0xcbf29ce484222325UL);
                foreach (var c in codepoints)
                {
                    characters = unchecked((characters ^ c) * 0x100000001b3L);
                }

                return new Key(info.FullName, info.Length, info.LastWriteTimeUtc.Ticks, pixelSize, characters);
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException)
            {
                return null;
            }
        }
    }
}

/*
 * Decodes a PNG into four bytes per pixel, whatever its colour type, so that tests can read any
 * pixel the same way. Decode checks the signature, walks the chunks to gather the header and the
 * compressed data, inflates that data, undoes the row filters from the top down and widens the
 * result to RGBA. The constructor is private, so an instance exists only once all of that has
 * succeeded.
 */
using System.Buffers.Binary;
using System.IO.Compression;

namespace ClutchCity.Desktop.Tests;

/// <summary>
/// Just enough of a PNG reader to look at screenshots: 8-bit grey, RGB and RGBA, not interlaced. The picture is
/// the zlib stream of all IDAT chunks: one filter byte, then the bytes of each row.
/// </summary>
internal sealed class PngImage
{
    private static readonly byte[] Signature = [137, 80, 78, 71, 13, 10, 26, 10];
    private readonly byte[] rgba;

    private PngImage(int width, int height, byte[] rgba)
    {
        Width = width;
        Height = height;
        this.rgba = rgba;
    }

    public int Width { get; }

    public int Height { get; }

    public (byte R, byte G, byte B, byte A) this[int x, int y]
    {
        get
        {
            // Rows run from the top, four bytes a pixel: in a picture 10 wide, (2, 1) starts at
            // (10 + 2) × 4 = 48. x must stay below Width, or the index lands in the next row.
            var i = ((y * Width) + x) * 4;
            return (rgba[i], rgba[i + 1], rgba[i + 2], rgba[i + 3]);
        }
    }

    public static PngImage Read(string path) => Decode(File.ReadAllBytes(path));

    public static PngImage Decode(byte[] file)
    {
        if (file.Length < Signature.Length || !file.AsSpan(0, Signature.Length).SequenceEqual(Signature))
        {
            throw new InvalidDataException("not a PNG file (bad signature)");
        }

        // A colour type of -1 means no IHDR has been met yet.
        int width = 0, height = 0, colourType = -1;
        using var idat = new MemoryStream();
        var at = Signature.Length;
        while (at + 8 <= file.Length)
        {
            var length = BinaryPrimitives.ReadInt32BigEndian(file.AsSpan(at));
            var type = System.Text.Encoding.ASCII.GetString(file, at + 4, 4);
            var data = file.AsSpan(at + 8, length);
            switch (type)
            {
                case "IHDR":
                    width = BinaryPrimitives.ReadInt32BigEndian(data);
                    height = BinaryPrimitives.ReadInt32BigEndian(data[4..]);
                    var depth = data[8];
                    colourType = data[9];
                    if (depth != 8 || data[12] != 0 || colourType is not (0 or 2 or 6))
                    {
                        throw new InvalidDataException($"unsupported PNG: depth {depth}, colour type {colourType}, interlace {data[12]}");
                    }

                    break;
                case "IDAT":
                    // The zlib stream may be cut between chunks at any byte, so the pieces are
                    // joined in file order before inflating.
                    idat.Write(data);
                    break;
            }

            // A break inside the switch would leave just the switch, so the end of the picture is
            // tested here.
            if (type == "IEND")
            {
                break;
            }

            // Besides its data a chunk has 12 bytes: length, type and a trailing checksum, 4 each.
            at += 12 + length;
        }

        if (colourType < 0)
        {
            throw new InvalidDataException("PNG has no IHDR chunk");
        }

        var channels = colourType switch { 0 => 1, 2 => 3, _ => 4 };
        var stride = width * channels;
        // The extra byte per row is its filter: 10 RGB pixels make a stride of 30 and 31 raw
        // bytes.
        var raw = new byte[height * (stride + 1)];
        idat.Position = 0;
        using (var z = new ZLibStream(idat, CompressionMode.Decompress))
        {
            z.ReadExactly(raw);
        }

        var pixels = new byte[height * stride];
        for (var y = 0; y < height; y++)
        {
            var filter = raw[y * (stride + 1)];
            var src = raw.AsSpan((y * (stride + 1)) + 1, stride);
            var row = pixels.AsSpan(y * stride, stride);
            // The first row has nothing above it and is filtered against zeros.
            var up = y > 0 ? pixels.AsSpan((y - 1) * stride, stride) : new byte[stride];
            for (var i = 0; i < stride; i++)
            {
                // Left, above and above-left neighbours, one whole pixel back rather than one
                // byte. They must be bytes already restored, hence the order of both loops.
                int a = i >= channels ? row[i - channels] : 0;
                int b = up[i];
                int c = i >= channels ? up[i - channels] : 0;
                // The sum wraps at 256, as the filters require: 200 + 100 gives 44.
                row[i] = (byte)(src[i] + filter switch
                {
                    0 => 0,
                    1 => a,
                    2 => b,
                    3 => (a + b) / 2,
                    4 => Paeth(a, b, c),
                    _ => throw new InvalidDataException($"bad PNG filter {filter} in row {y}"),
                });
            }
        }

        var rgba = new byte[width * height * 4];
        for (var p = 0; p < width * height; p++)
        {
            var s = p * channels;
            rgba[p * 4] = pixels[s];
            // Grey is copied to all three colours, and a picture without alpha becomes opaque.
            rgba[(p * 4) + 1] = channels == 1 ? pixels[s] : pixels[s + 1];
            rgba[(p * 4) + 2] = channels == 1 ? pixels[s] : pixels[s + 2];
            rgba[(p * 4) + 3] = channels == 4 ? pixels[s + 3] : (byte)255;
        }

        return new PngImage(width, height, rgba);
    }

    /// <summary>
    /// Picks the neighbour nearest to a + b - c, ties going to a, then b. With a = 10, b = 20, c =
    /// 12 the estimate is 18, the distances are 8, 2 and 6, and b wins.
    /// </summary>
    private static int Paeth(int a, int b, int c)
    {
        var p = a + b - c;
        var pa = Math.Abs(p - a);
        var pb = Math.Abs(p - b);
        var pc = Math.Abs(p - c);
        return pa <= pb && pa <= pc ? a : pb <= pc ? b : c;
    }
}

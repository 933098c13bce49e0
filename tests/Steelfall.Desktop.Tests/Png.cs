/*
 * Decodes a PNG file into plain RGB bytes so that tests can look at single pixels. Read walks the
 * chunks, joins the compressed data, inflates it, undoes each row's filter and drops alpha; the
 * indexer then picks pixels out of the result. Formats other than 8-bit, non-interlaced RGB or
 * RGBA are refused with InvalidDataException. Chunk checksums are not compared.
 */
using System.Buffers.Binary;
using System.IO.Compression;

namespace Steelfall.Desktop.Tests;

/// <summary>Just enough of a PNG reader for screenshots: 8-bit RGB or RGBA, not interlaced.</summary>
internal sealed class Png
{
    public int Width { get; private init; }
    public int Height { get; private init; }
    /// <summary>RGB of every pixel, row by row.</summary>
    public byte[] Rgb { get; private init; } = [];

    /// <summary>
    /// Needs x below Width, because an x past the end lands in the next row. In a picture 1280
    /// wide, (640, 20) starts at byte (20 × 1280 + 640) × 3 = 78720.
    /// </summary>
    public (byte R, byte G, byte B) this[int x, int y]
    {
        get
        {
            int i = (y * Width + x) * 3;
            return (Rgb[i], Rgb[i + 1], Rgb[i + 2]);
        }
    }

    public static Png Read(string path)
    {
        var data = File.ReadAllBytes(path);
        if (data.Length < 8 || data[1] != 'P' || data[2] != 'N' || data[3] != 'G') throw new InvalidDataException("Not a PNG.");
        int pos = 8, width = 0, height = 0, colorType = 0;
        // The image data may be split over several IDAT chunks that form a single zlib stream, so
        // they are joined before inflating.
        using var idat = new MemoryStream();
        while (pos + 8 <= data.Length)
        {
            int len = BinaryPrimitives.ReadInt32BigEndian(data.AsSpan(pos));
            var type = System.Text.Encoding.ASCII.GetString(data, pos + 4, 4);
            var body = data.AsSpan(pos + 8, len);
            if (type == "IHDR")
            {
                width = BinaryPrimitives.ReadInt32BigEndian(body);
                height = BinaryPrimitives.ReadInt32BigEndian(body[4..]);
                if (body[8] != 8 || body[12] != 0) throw new InvalidDataException("Only 8-bit, non-interlaced PNGs.");
                colorType = body[9];
            }
            else if (type == "IDAT") idat.Write(body);
            else if (type == "IEND") break;
            // A chunk is 4 bytes of length, 4 of type, the body and 4 of checksum; the length
            // counts the body alone.
            pos += 12 + len;
        }
        // Without an IHDR chunk the colour type stays 0, which is refused here too.
        int bpp = colorType switch { 2 => 3, 6 => 4, _ => throw new InvalidDataException($"Colour type {colorType} is not read here.") };
        idat.Position = 0;
        using var z = new ZLibStream(idat, CompressionMode.Decompress);
        using var raw = new MemoryStream();
        z.CopyTo(raw);
        var src = raw.ToArray();
        int stride = width * bpp;
        var prev = new byte[stride];
        var line = new byte[stride];
        var rgb = new byte[width * height * 3];
        for (int y = 0; y < height; y++)
        {
            // Each row has one filter byte in front: at 1280 RGBA pixels the stride is 5120 and
            // rows start 5121 bytes apart.
            int at = y * (stride + 1);
            byte filter = src[at];
            Array.Copy(src, at + 1, line, 0, stride);
            for (int x = 0; x < stride; x++)
            {
                // These are the already decoded bytes to the left, above and above left, taken as
                // 0 outside the picture. They lie bpp bytes apart, so red is predicted from red.
                int a = x >= bpp ? line[x - bpp] : 0, b = prev[x], c = x >= bpp ? prev[x - bpp] : 0;
                int add = filter switch
                {
                    1 => a,
                    2 => b,
                    3 => (a + b) / 2,
                    4 => Paeth(a, b, c),
                    _ => 0,
                };
                // The sum wraps at 256, as the filter requires: 250 + 10 becomes 4.
                line[x] = (byte)(line[x] + add);
            }
            for (int x = 0; x < width; x++)
            {
                int o = (y * width + x) * 3;
                rgb[o] = line[x * bpp];
                rgb[o + 1] = line[x * bpp + 1];
                rgb[o + 2] = line[x * bpp + 2];
            }
            (prev, line) = (line, prev);
        }
        return new Png { Width = width, Height = height, Rgb = rgb };
    }

    static int Paeth(int a, int b, int c)
    {
        // Picks the neighbour closest to a + b - c, with ties going to a, then b. For a = 50, b =
        // 60, c = 40 the estimate is 70, the distances are 20, 10 and 30, and b wins.
        int p = a + b - c, pa = Math.Abs(p - a), pb = Math.Abs(p - b), pc = Math.Abs(p - c);
        return pa <= pb && pa <= pc ? a : pb <= pc ? b : c;
    }
}

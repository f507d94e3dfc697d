/*
 * Decodes a PNG without an imaging library. Load walks the file's chunks, takes the size and
 * colour type from IHDR, joins the IDAT data and inflates it; Unfilter then undoes the row filters
 * and widens the result to four bytes a pixel, which At reads. Other chunks are skipped and
 * checksums are not compared.
 */
using System.Buffers.Binary;
using System.IO.Compression;

namespace Ulvo.Tests.UI;

/// <summary>The pixels of an 8-bit RGB or RGBA PNG (as screenshots are written), rows from the top.</summary>
internal sealed class PngPixels
{
    private readonly byte[] m_Rgba;

    public int Width { get; }
    public int Height { get; }

    private PngPixels(int width, int height, byte[] rgba) => (Width, Height, m_Rgba) = (width, height, rgba);

    /// <summary>The colour at column x, row y counted from the top.</summary>
    public (byte r, byte g, byte b) At(int x, int y)
    {
        // With a width of 10, column 3 of row 2 is pixel 23 and starts at byte 92. x must stay
        // below Width, or the index lands in the next row.
        int i = (y * Width + x) * 4;
        return (m_Rgba[i], m_Rgba[i + 1], m_Rgba[i + 2]);
    }

    public static PngPixels Load(string path)
    {
        var file = File.ReadAllBytes(path);
        int width = 0, height = 0, channels = 0;
        var idat = new MemoryStream();
        // Chunks start after the 8-byte signature. Each has a 4-byte length, a 4-byte type, its
        // data and a 4-byte checksum, hence the step of 12 + length.
        for (int at = 8; at + 8 <= file.Length;)
        {
            int length = BinaryPrimitives.ReadInt32BigEndian(file.AsSpan(at));
            var type = System.Text.Encoding.ASCII.GetString(file, at + 4, 4);
            var data = file.AsSpan(at + 8, length);
            if (type == "IHDR")
            {
                width = BinaryPrimitives.ReadInt32BigEndian(data);
                height = BinaryPrimitives.ReadInt32BigEndian(data[4..]);
                if (data[8] != 8 || data[12] != 0) throw new NotSupportedException("only 8-bit, non-interlaced PNGs");
                channels = data[9] switch { 2 => 3, 6 => 4, _ => throw new NotSupportedException($"colour type {data[9]}") };
            }
            else if (type == "IDAT") idat.Write(data);
            at += 12 + length;
        }
        // The IDAT chunks are pieces of one zlib stream, so they are inflated together, from the
        // start.
        idat.Position = 0;
        var raw = new MemoryStream();
        using (var z = new ZLibStream(idat, CompressionMode.Decompress)) z.CopyTo(raw);
        return new PngPixels(width, height, Unfilter(raw.ToArray(), width, height, channels));
    }

    private static byte[] Unfilter(byte[] raw, int width, int height, int channels)
    {
        int stride = width * channels;
        var rows = new byte[height * stride];
        for (int y = 0; y < height; y++)
        {
            // Each raw row is one filter byte followed by stride bytes of samples.
            byte filter = raw[y * (stride + 1)];
            for (int i = 0; i < stride; i++)
            {
                // a is the same channel of the pixel to the left, b of the one above, c of the one
                // above left. They come from rows already restored, so the order of both loops
                // matters; outside the image they count as 0.
                int a = i >= channels ? rows[y * stride + i - channels] : 0;
                int b = y > 0 ? rows[(y - 1) * stride + i] : 0;
                int c = i >= channels && y > 0 ? rows[(y - 1) * stride + i - channels] : 0;
                int x = raw[y * (stride + 1) + 1 + i];
                // The cast keeps the low 8 bits, as the filters work modulo 256: 200 + 100 gives
                // 44.
                rows[y * stride + i] = (byte)(filter switch
                {
                    0 => x,
                    1 => x + a,
                    2 => x + b,
                    3 => x + (a + b) / 2,
                    4 => x + Paeth(a, b, c),
                    _ => throw new NotSupportedException($"filter {filter}"),
                });
            }
        }
        var rgba = new byte[width * height * 4];
        for (int p = 0; p < width * height; p++)
        {
            for (int k = 0; k < 3; k++) rgba[p * 4 + k] = rows[p * channels + k];
            rgba[p * 4 + 3] = channels == 4 ? rows[p * channels + 3] : (byte)255;
        }
        return rgba;
    }

    private static int Paeth(int a, int b, int c)
    {
        // For a 10, b 20, c 15 the estimate p is 15 and c is nearest. Ties go to a, then b, an
        // order the format fixes.
        int p = a + b - c, pa = Math.Abs(p - a), pb = Math.Abs(p - b), pc = Math.Abs(p - c);
        return pa <= pb && pa <= pc ? a : pb <= pc ? b : c;
    }
}

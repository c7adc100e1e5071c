/*
 * Turns a screenshot file into a flat byte array so that tests can read single pixels. Load walks
 * the chunks, takes the size and colour type from IHDR, gathers the IDAT bodies, inflates them and
 * passes the result to Unfilter, which restores the pixel bytes row by row. Rgb then only indexes
 * into that array; an alpha byte is kept but not returned.
 */
using System.Buffers.Binary;
using System.IO.Compression;

namespace Ringleader.Desktop.Tests;

/// <summary>Just enough of a PNG reader for screenshots: 8-bit RGB or RGBA, not interlaced.</summary>
internal sealed class PngImage
{
    private readonly byte[] _pixels;
    private readonly int _channels;

    private PngImage(int width, int height, int channels, byte[] pixels)
    {
        Width = width;
        Height = height;
        _channels = channels;
        _pixels = pixels;
    }

    public int Width { get; }

    public int Height { get; }

    /// <summary>The pixel at (x, y) from the top-left as 0xRRGGBB.</summary>
    public int Rgb(int x, int y)
    {
        var i = ((y * Width) + x) * _channels;
        return (_pixels[i] << 16) | (_pixels[i + 1] << 8) | _pixels[i + 2];
    }

    public static PngImage Load(string path)
    {
        var data = File.ReadAllBytes(path);
        Assert.True(data.Length > 8 && data[1] == 'P' && data[2] == 'N' && data[3] == 'G', "not a PNG file");
        int width = 0, height = 0, channels = 0;
        using var compressed = new MemoryStream();
        // A chunk is a 4-byte length, a 4-byte type, the body and a 4-byte checksum that is
        // skipped unread, hence the step of 12 + length.
        for (var at = 8; at < data.Length;)
        {
            var length = BinaryPrimitives.ReadInt32BigEndian(data.AsSpan(at));
            var type = System.Text.Encoding.ASCII.GetString(data, at + 4, 4);
            var body = data.AsSpan(at + 8, length);
            if (type == "IHDR")
            {
                width = BinaryPrimitives.ReadInt32BigEndian(body);
                height = BinaryPrimitives.ReadInt32BigEndian(body[4..]);
                Assert.Equal(8, body[8]);
                Assert.Equal(0, body[12]);
                channels = body[9] switch { 2 => 3, 6 => 4, _ => throw new NotSupportedException($"colour type {body[9]}") };
            }
            else if (type == "IDAT")
            {
                // The IDAT bodies together form one zlib stream, so they are joined before
                // inflating.
                compressed.Write(body);
            }

            at += 12 + length;
        }

        compressed.Position = 0;
        using var inflater = new ZLibStream(compressed, CompressionMode.Decompress);
        using var raw = new MemoryStream();
        inflater.CopyTo(raw);
        return new PngImage(width, height, channels, Unfilter(raw.ToArray(), width, height, channels));
    }

    private static byte[] Unfilter(byte[] raw, int width, int height, int channels)
    {
        var stride = width * channels;
        var pixels = new byte[stride * height];
        for (var y = 0; y < height; y++)
        {
            // A filter byte precedes each raw row. With two RGB pixels stride is 6, so row 1 has
            // its filter at 7 and its data from 8, but is written from 6.
            var filter = raw[y * (stride + 1)];
            var source = (y * (stride + 1)) + 1;
            var row = y * stride;
            for (var x = 0; x < stride; x++)
            {
                // Left, above and above-left are read from bytes already restored, so rows and
                // bytes must be done in ascending order. Neighbours outside the image count as 0.
                var a = x >= channels ? pixels[row + x - channels] : 0;
                var b = y > 0 ? pixels[row - stride + x] : 0;
                var c = x >= channels && y > 0 ? pixels[row - stride + x - channels] : 0;
                var predictor = filter switch
                {
                    0 => 0,
                    1 => a,
                    2 => b,
                    3 => (a + b) / 2,
                    4 => Paeth(a, b, c),
                    _ => throw new NotSupportedException($"filter {filter}"),
                };
                // The sum wraps modulo 256: 250 + 10 gives 4.
                pixels[row + x] = (byte)(raw[source + x] + predictor);
            }
        }

        return pixels;
    }

    private static int Paeth(int a, int b, int c)
    {
        var p = a + b - c;
        var pa = Math.Abs(p - a);
        var pb = Math.Abs(p - b);
        var pc = Math.Abs(p - c);
        // Ties go to a, then b. For a = 10, b = 20, c = 10, p is 20 and b wins with distance 0.
        return pa <= pb && pa <= pc ? a : pb <= pc ? b : c;
    }
}

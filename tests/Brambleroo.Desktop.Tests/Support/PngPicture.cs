/*
 * Decodes a screenshot file into plain pixel bytes so that tests can look at its colours. Read
 * checks the signature, walks the chunks for the header and the compressed data, inflates that
 * data and hands it to Unfilter, which undoes the per-row prediction with Paeth's help. The
 * finished picture does not change; Pixel and CountColours only read it.
 */
using System.Buffers.Binary;
using System.IO.Compression;

namespace Brambleroo.Desktop.Tests.Support;

/// <summary>Just enough of a PNG reader for screenshots: 8-bit RGB or RGBA, not interlaced.</summary>
public sealed class PngPicture
{
    private static readonly byte[] Signature = { 137, 80, 78, 71, 13, 10, 26, 10 };
    /// <summary>
    /// Rows from top to bottom with no padding or filter bytes, 3 or 4 bytes a pixel as _channels
    /// says.
    /// </summary>
    private readonly byte[] _pixels;
    private readonly int _channels;

    private PngPicture(int width, int height, int channels, byte[] pixels)
    {
        Width = width;
        Height = height;
        _channels = channels;
        _pixels = pixels;
    }

    public int Width { get; }
    public int Height { get; }

    /// <summary>The pixel as 0xRRGGBB (alpha ignored).</summary>
    public int Pixel(int x, int y)
    {
        // In a 1280-wide RGB picture, pixel (2, 1) starts at (1280 + 2) * 3 = 3846.
        var at = (y * Width + x) * _channels;
        return (_pixels[at] << 16) | (_pixels[at + 1] << 8) | _pixels[at + 2];
    }

    public int CountColours()
    {
        // Pixels that differ only in alpha count as one colour, because Pixel drops it.
        var colours = new HashSet<int>();
        for (var y = 0; y < Height; y++)
            for (var x = 0; x < Width; x++) colours.Add(Pixel(x, y));
        return colours.Count;
    }

    public static PngPicture Read(string path)
    {
        var bytes = File.ReadAllBytes(path);
        if (!bytes.AsSpan(0, 8).SequenceEqual(Signature)) throw new InvalidDataException($"{path} is not a PNG.");
        int width = 0, height = 0, channels = 0;
        // The IDAT chunks are pieces of a single zlib stream, so they are joined before inflating.
        using var compressed = new MemoryStream();
        for (var at = 8; at + 8 <= bytes.Length;)
        {
            var length = BinaryPrimitives.ReadInt32BigEndian(bytes.AsSpan(at));
            var type = System.Text.Encoding.ASCII.GetString(bytes, at + 4, 4);
            var data = bytes.AsSpan(at + 8, length);
            if (type == "IHDR")
            {
                width = BinaryPrimitives.ReadInt32BigEndian(data);
                height = BinaryPrimitives.ReadInt32BigEndian(data[4..]);
                // In the header, byte 8 is the bit depth, byte 9 the colour type and byte 12 the
                // interlace method.
                if (data[8] != 8 || data[12] != 0) throw new InvalidDataException("Only 8-bit, non-interlaced PNGs are read here.");
                channels = data[9] switch { 2 => 3, 6 => 4, _ => throw new InvalidDataException($"PNG colour type {data[9]} is not read here.") };
            }
            else if (type == "IDAT") compressed.Write(data);
            else if (type == "IEND") break;
            // A chunk is a 4-byte length, a 4-byte type, the data and a 4-byte checksum, which is
            // not verified here. The 13-byte header chunk at 8 thus leads on to 8 + 12 + 13 = 33.
            at += 12 + length;
        }
        compressed.Position = 0;
        using var inflater = new ZLibStream(compressed, CompressionMode.Decompress);
        using var raw = new MemoryStream();
        inflater.CopyTo(raw);
        return new PngPicture(width, height, channels, Unfilter(raw.ToArray(), width, height, channels));
    }

    private static byte[] Unfilter(byte[] raw, int width, int height, int channels)
    {
        // Each raw row is one filter byte plus stride bytes. At 1280 RGB pixels the stride is
        // 3840, so row 1 has its filter at 3841 and its data from 3842.
        var stride = width * channels;
        var pixels = new byte[stride * height];
        for (var y = 0; y < height; y++)
        {
            var filter = raw[y * (stride + 1)];
            var source = y * (stride + 1) + 1;
            var row = y * stride;
            for (var x = 0; x < stride; x++)
            {
                // Neighbours come from the bytes already restored, so rows and columns must be
                // handled in ascending order. Left means the same channel one pixel back; beyond
                // the picture's edge the value is 0.
                int left = x >= channels ? pixels[row + x - channels] : 0;
                int up = y > 0 ? pixels[row - stride + x] : 0;
                int upLeft = x >= channels && y > 0 ? pixels[row - stride + x - channels] : 0;
                var predictor = filter switch
                {
                    0 => 0,
                    1 => left,
                    2 => up,
                    3 => (left + up) / 2,
                    4 => Paeth(left, up, upLeft),
                    _ => throw new InvalidDataException($"PNG filter {filter} is unknown."),
                };
                // The sum wraps at 256, as the format requires: 250 + 10 gives 4.
                pixels[row + x] = (byte)(raw[source + x] + predictor);
            }
        }
        return pixels;
    }

    /// <summary>
    /// Picks the neighbour closest to a + b - c, with ties going to a, then b. For 10, 20 and 15
    /// the estimate is 15, so c wins.
    /// </summary>
    private static int Paeth(int a, int b, int c)
    {
        var p = a + b - c;
        int pa = Math.Abs(p - a), pb = Math.Abs(p - b), pc = Math.Abs(p - c);
        return pa <= pb && pa <= pc ? a : pb <= pc ? b : c;
    }
}

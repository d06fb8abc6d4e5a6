/*
 * Turns PNG bytes back into pixels so that tests can compare them with what went into the encoder.
 * Read walks the chunks, joins the IDAT data, inflates it and undoes the row filters, in that
 * order, because each step consumes the output of the one before. Inflate can also be called alone
 * on a bare zlib stream. Most malformed input fails the running test through an assertion, while
 * an unknown filter byte throws InvalidDataException. Nothing is kept between calls.
 */
using System.Buffers.Binary;
using System.IO.Compression;
using System.Text;

namespace Brambleroo.Tools.Tests;

/// <summary>
/// A tiny PNG reader for the tests, written apart from the encoder: it checks the signature, every chunk
/// CRC (bit by bit, no table), the zlib header and Adler-32, inflates with the runtime's decoder and
/// undoes the row filters. Only 8-bit RGBA, non-interlaced, as the generator writes.
/// </summary>
internal static class ArtGenPngReader
{
    private static readonly byte[] Signature = { 0x89, 0x50, 0x4E, 0x47, 0x0D, 0x0A, 0x1A, 0x0A };

    public sealed record Decoded(int Width, int Height, byte[] Rgba, IReadOnlyList<string> ChunkTypes);

    public static Decoded Read(byte[] png)
    {
        Assert.True(png.AsSpan(0, 8).SequenceEqual(Signature), "PNG signature");
        var chunks = ReadChunks(png);
        Assert.Equal("IHDR", chunks[0].Type);
        Assert.Equal("IEND", chunks[^1].Type);
        var header = chunks[0].Data;
        var width = (int)BinaryPrimitives.ReadUInt32BigEndian(header);
        var height = (int)BinaryPrimitives.ReadUInt32BigEndian(header.AsSpan(4));
        // After width and height come bit depth 8, colour type 6 (RGBA), then compression, filter
        // method and interlace, which must be 0. Unfilter relies on this for its four bytes per
        // pixel.
        Assert.Equal(new byte[] { 8, 6, 0, 0, 0 }, header[8..13]);
        // IDAT chunks are slices of a single zlib stream, so they are joined in file order before
        // inflating.
        var zlib = chunks.Where(c => c.Type == "IDAT").SelectMany(c => c.Data).ToArray();
        var raw = Inflate(zlib);
        return new Decoded(width, height, Unfilter(raw, width, height), chunks.Select(c => c.Type).ToList());
    }

    public static byte[] Inflate(byte[] zlib)
    {
        Assert.Equal(0x08, zlib[0] & 0x0F); // deflate
        // The two header bytes, read as a big-endian number, must divide by 31: 0x78 0x9C is
        // 30876, or 31 * 996.
        Assert.Equal(0, ((zlib[0] << 8) | zlib[1]) % 31);
        Assert.Equal(0, zlib[1] & 0x20); // no preset dictionary
        // DeflateStream expects raw deflate data, so the 2 header bytes and the 4 checksum bytes
        // at the end are left out.
        using var input = new MemoryStream(zlib, 2, zlib.Length - 6);
        using var deflate = new DeflateStream(input, CompressionMode.Decompress);
        using var output = new MemoryStream();
        deflate.CopyTo(output);
        var data = output.ToArray();
        Assert.Equal(BinaryPrimitives.ReadUInt32BigEndian(zlib.AsSpan(zlib.Length - 4)), Adler(data));
        return data;
    }

    private static List<(string Type, byte[] Data)> ReadChunks(byte[] png)
    {
        var chunks = new List<(string, byte[])>();
        var at = 8;
        while (at < png.Length)
        {
            var length = (int)BinaryPrimitives.ReadUInt32BigEndian(png.AsSpan(at));
            // The CRC covers the type and the data but not the length field, hence 4 + length
            // bytes starting after the length.
            var typeAndData = png.AsSpan(at + 4, 4 + length);
            var crc = BinaryPrimitives.ReadUInt32BigEndian(png.AsSpan(at + 8 + length));
            var type = Encoding.ASCII.GetString(typeAndData[..4]);
            Assert.True(crc == BitwiseCrc(typeAndData), $"CRC of chunk {type}");
            chunks.Add((type, typeAndData[4..].ToArray()));
            at += 12 + length;
        }
        Assert.Equal(png.Length, at);
        return chunks;
    }

    private static byte[] Unfilter(byte[] raw, int width, int height)
    {
        var stride = width * 4;
        // Each row carries one filter byte ahead of its pixels: a 3x2 image needs (12 + 1) * 2 =
        // 26 bytes.
        Assert.Equal((stride + 1) * height, raw.Length);
        var pixels = new byte[stride * height];
        for (var y = 0; y < height; y++)
        {
            var filter = raw[y * (stride + 1)];
            for (var i = 0; i < stride; i++)
            {
                var value = raw[y * (stride + 1) + 1 + i];
                // Neighbours come from the restored pixels, not from raw, so rows and bytes must
                // be processed in ascending order. Four bytes back is the same channel of the
                // previous pixel; neighbours outside the image count as 0.
                int left = i >= 4 ? pixels[y * stride + i - 4] : 0;
                int up = y > 0 ? pixels[(y - 1) * stride + i] : 0;
                int upLeft = i >= 4 && y > 0 ? pixels[(y - 1) * stride + i - 4] : 0;
                pixels[y * stride + i] = filter switch
                {
                    0 => value,
                    1 => (byte)(value + left),
                    2 => (byte)(value + up),
                    3 => (byte)(value + (left + up) / 2),
                    4 => (byte)(value + Paeth(left, up, upLeft)),
                    _ => throw new InvalidDataException($"filter {filter}"),
                };
            }
        }
        return pixels;
    }

    /// <summary>
    /// Picks the neighbour nearest to a + b - c. Ties go to a, then b, and the order must match the
    /// encoder's: for (4, 1, 2) the estimate is 3, the distances are 1, 2 and 1, and a wins with 4.
    /// </summary>
    private static int Paeth(int a, int b, int c)
    {
        var p = a + b - c;
        int pa = Math.Abs(p - a), pb = Math.Abs(p - b), pc = Math.Abs(p - c);
        return pa <= pb && pa <= pc ? a : pb <= pc ? b : c;
    }

    private static uint BitwiseCrc(ReadOnlySpan<byte> data)
    {
        var crc = 0xFFFFFFFFu;
        foreach (var b in data)
        {
            crc ^= b;
            // Subtracting the low bit from 0 gives a mask of all ones or all zeros, so the
            // polynomial is applied only when a 1 is shifted out.
            for (var k = 0; k < 8; k++)
                crc = (crc >> 1) ^ (0xEDB88320u & (0u - (crc & 1u)));
        }
        return ~crc;
    }

    /// <summary>
    /// Because a starts at 1, empty input gives 1 rather than 0.
    /// </summary>
    private static uint Adler(byte[] data)
    {
        long a = 1, b = 0;
        foreach (var value in data)
        {
            a = (a + value) % 65521;
            b = (b + a) % 65521;
        }
        return (uint)((b << 16) | a);
    }
}

/*
 * Builds a whole PNG in memory from the signature and three chunks, in the order the format
 * requires: header, pixel data, end. The pixels are first laid out as scanlines and compressed
 * with DeflateEncoder, so the file does not depend on the runtime's own compressor. WriteChunk
 * adds the length and checksum around each chunk.
 */
using System.Buffers.Binary;
using System.Text;
using Brambleroo.Tools.ArtGen.Imaging;

namespace Brambleroo.Tools.ArtGen.Png;

/// <summary>Writes 8-bit RGBA PNG files (no interlace, filter type 0 on every row).</summary>
public static class PngEncoder
{
    private static readonly byte[] Signature = { 0x89, 0x50, 0x4E, 0x47, 0x0D, 0x0A, 0x1A, 0x0A };

    private const byte BitDepth = 8;
    private const byte ColourTypeRgba = 6;

    public static byte[] Encode(RgbaImage image)
    {
        using var output = new MemoryStream();
        output.Write(Signature);
        WriteChunk(output, "IHDR", BuildHeader(image));
        WriteChunk(output, "IDAT", DeflateEncoder.ZlibCompress(BuildScanlines(image)));
        WriteChunk(output, "IEND", Array.Empty<byte>());
        return output.ToArray();
    }

    private static byte[] BuildHeader(RgbaImage image)
    {
        // Four bytes each for width and height, then five single-byte fields.
        var header = new byte[13];
        BinaryPrimitives.WriteUInt32BigEndian(header.AsSpan(0), (uint)image.Width);
        BinaryPrimitives.WriteUInt32BigEndian(header.AsSpan(4), (uint)image.Height);
        header[8] = BitDepth;
        header[9] = ColourTypeRgba;
        // compression, filter method and interlace are all 0
        return header;
    }

    private static byte[] BuildScanlines(RgbaImage image)
    {
        var rowBytes = image.Width * 4;
        // Each row takes one more byte for its filter type. A 2x2 picture has 8 byte rows, so raw
        // holds 18 bytes and the second row's filter byte is at index 9.
        var raw = new byte[(rowBytes + 1) * image.Height];
        for (var y = 0; y < image.Height; y++)
        {
            raw[y * (rowBytes + 1)] = 0; // filter: none
            Array.Copy(image.Bytes, y * rowBytes, raw, y * (rowBytes + 1) + 1, rowBytes);
        }
        return raw;
    }

    private static void WriteChunk(Stream output, string type, byte[] data)
    {
        var lengthBytes = new byte[4];
        // The length counts the data alone, without the type or the checksum.
        BinaryPrimitives.WriteUInt32BigEndian(lengthBytes, (uint)data.Length);
        output.Write(lengthBytes);
        // Type and data share one array because the CRC covers both but not the length.
        var typeAndData = new byte[4 + data.Length];
        Encoding.ASCII.GetBytes(type, typeAndData);
        data.CopyTo(typeAndData, 4);
        output.Write(typeAndData);
        var crcBytes = new byte[4];
        BinaryPrimitives.WriteUInt32BigEndian(crcBytes, Crc32.Compute(typeAndData));
        output.Write(crcBytes);
    }
}

/*
 * Produces exactly width × height cells or throws. Decode chooses the route: lists and CSV text
 * are parsed into cells and then counted by CheckLength, while base64 is decoded, decompressed if
 * needed and measured in bytes before FromLittleEndian builds the cells. Length faults on both
 * routes are worded by LengthMismatch. Cell values are returned as written, flip bits included,
 * and are not matched to tilesets here.
 */
using System.Buffers.Binary;
using System.Globalization;
using System.IO.Compression;
using System.Text.Json;

namespace Brambleroo.Engine.Tiled;

/// <summary>
/// Turns a tile layer's "data" into one packed value per cell: a JSON list (the editor's CSV format),
/// a CSV string, or base64 of little-endian uint32s, uncompressed or zlib- or gzip-compressed.
/// </summary>
internal static class TiledTileDataDecoder
{
    public static uint[] Decode(JsonElement data, string encoding, string compression, int width, int height, TiledErrorLocation at)
    {
        var count = width * height;
        switch (encoding)
        {
            // The guard takes JSON arrays; any other kind falls to the next case, where AsString
            // demands text. The compression argument is only looked at for base64.
            case "csv" when data.ValueKind == JsonValueKind.Array:
                return CheckLength(FromList(data, count, at), width, height, at);
            case "csv":
                return CheckLength(FromCsvText(TiledJson.AsString(data, "field 'data'", at), at), width, height, at);
            case "base64":
                var bytes = Decompress(FromBase64(TiledJson.AsString(data, "field 'data'", at), at), compression, count, at);
                // The length is tested in bytes because FromLittleEndian divides by 4 and drops a
                // remainder: for 4 cells, 18 bytes would round down to 4 and pass a test on cells.
                if (bytes.Length != count * sizeof(uint)) throw LengthMismatch(DescribeByteLength(bytes.Length, count), width, height, at);
                return FromLittleEndian(bytes);
            default:
                throw at.Fail($"unknown tile data encoding '{encoding}'; expected csv or base64");
        }
    }

    private static uint[] FromList(JsonElement data, int expected, TiledErrorLocation at)
    {
        var length = data.GetArrayLength();
        var cells = new uint[length];
        // A list of the wrong length is returned unread. Its zeros never reach the caller, since
        // CheckLength in Decode throws on the length, and the error is then about the count and
        // not about some cell.
        if (length != expected) return cells;
        var index = 0;
        foreach (var cell in data.EnumerateArray())
        {
            cells[index] = TiledJson.AsUInt(cell, $"cell {index}", at);
            index++;
        }
        return cells;
    }

    private static uint[] FromCsvText(string text, TiledErrorLocation at)
    {
        var parts = text.Split(',', StringSplitOptions.TrimEntries);
        // Splitting blank text gives one empty part, which counts as 0 cells and not as a bad cell
        // 0. A trailing comma is still refused: "1,2," fails at cell 2.
        if (parts is [""]) return [];
        var cells = new uint[parts.Length];
        for (var i = 0; i < parts.Length; i++)
        {
            // NumberStyles.None takes digits only, so "-1" and "1.0" fail. Values must be uint
            // because flip bits go past int: tile 1 flipped horizontally is 2147483649.
            if (!uint.TryParse(parts[i], NumberStyles.None, CultureInfo.InvariantCulture, out cells[i]))
                throw at.Fail($"cell {i} of the CSV tile data is not a tile id: '{parts[i]}'");
        }
        return cells;
    }

    private static byte[] FromBase64(string text, TiledErrorLocation at)
    {
        try
        {
            return Convert.FromBase64String(text);
        }
        catch (FormatException e)
        {
            throw at.Fail("the base64 tile data is damaged", e);
        }
    }

    /// <summary>
    /// Only the inflating arms need count as a limit; uncompressed bytes are already in memory and
    /// get their length check in Decode.
    /// </summary>
    private static byte[] Decompress(byte[] bytes, string compression, int count, TiledErrorLocation at) => compression switch
    {
        "" => bytes,
        "zlib" => Inflate(new ZLibStream(new MemoryStream(bytes), CompressionMode.Decompress), compression, count, at),
        "gzip" => Inflate(new GZipStream(new MemoryStream(bytes), CompressionMode.Decompress), compression, count, at),
        "zstd" => throw at.Fail("zstd-compressed tile data is not supported; choose zlib, gzip or no compression for the map"),
        _ => throw at.Fail($"unknown tile data compression '{compression}'"),
    };

    /// <summary>Reads at most one byte more than the layer needs, so a damaged or hostile stream cannot grow without bound.</summary>
    private static byte[] Inflate(Stream stream, string compression, int count, TiledErrorLocation at)
    {
        using (stream)
        {
            // The spare byte reveals data that is too long. For 100 cells the buffer is 401 bytes:
            // 400 filled is exact, 401 means too much and less means too little.
            var buffer = new byte[count * sizeof(uint) + 1];
            var filled = 0;
            try
            {
                // Read may return fewer bytes than asked for, so the loop goes on until the buffer
                // is full or 0 marks the end of the stream.
                int read;
                while (filled < buffer.Length && (read = stream.Read(buffer, filled, buffer.Length - filled)) > 0) filled += read;
            }
            catch (InvalidDataException e)
            {
                throw at.Fail($"the {compression}-compressed tile data is damaged", e);
            }
            return buffer[..filled];
        }
    }

    /// <summary>
    /// Needs a length that is a multiple of 4, which Decode has checked. The byte order is
    /// explicit, so the result does not depend on the processor.
    /// </summary>
    private static uint[] FromLittleEndian(byte[] bytes)
    {
        var cells = new uint[bytes.Length / sizeof(uint)];
        for (var i = 0; i < cells.Length; i++) cells[i] = BinaryPrimitives.ReadUInt32LittleEndian(bytes.AsSpan(i * sizeof(uint)));
        return cells;
    }

    private static uint[] CheckLength(uint[] cells, int width, int height, TiledErrorLocation at) =>
        cells.Length == width * height ? cells : throw LengthMismatch($"{cells.Length} cells", width, height, at);

    /// <remarks>Inflating stops one byte past the expected size, so a longer stream shows as "more than".</remarks>
    private static string DescribeByteLength(int length, int expectedCells)
    {
        // Tested first, because a capped length is no multiple of 4. With 4 cells expected, 17
        // bytes gives "more than 4 cells", 12 gives "3 cells" and 10 gives "10 bytes, not a whole
        // number of cells".
        if (length > expectedCells * sizeof(uint)) return $"more than {expectedCells} cells";
        return length % sizeof(uint) == 0 ? $"{length / sizeof(uint)} cells" : $"{length} bytes, not a whole number of cells";
    }

    /// <summary>
    /// Builds the exception but leaves throwing to the caller, so it can be used in throw
    /// expressions.
    /// </summary>
    private static TiledMapException LengthMismatch(string held, int width, int height, TiledErrorLocation at) =>
        at.Fail($"the tile data holds {held}, but width × height is {width} × {height} = {width * height}");
}

/*
 * Deflate writes the block header, lets WriteMatches turn the input into literals and
 * back-references, and closes with the end symbol. ZlibCompress wraps that for PNG use. The search
 * state is two arrays local to WriteMatches: head holds the newest position for each hash, and
 * previous links each position to the one before it with the same hash. A position must be
 * searched before it is inserted, otherwise it would find itself.
 */
namespace Brambleroo.Tools.ArtGen.Png;

/// <summary>
/// A small deflate encoder of our own: greedy LZ77 over a 32 KiB window with hash chains, written as one
/// block with the fixed Huffman codes. Because every choice is made by this code alone, the output is the
/// same on any machine and runtime, which the committed art relies on.
/// </summary>
public static class DeflateEncoder
{
    private const int WindowSize = 32768;
    private const int MinMatch = 3;
    private const int MaxMatch = 258;
    /// <summary>
    /// Limits how many earlier positions are compared for one match. A change trades speed against
    /// size and can alter the output bytes.
    /// </summary>
    private const int MaxChain = 96;
    private const int HashBits = 15;
    private const int NoPosition = -1;

    /// <summary>
    /// Smallest match length of each length code. LengthExtra, at the same index, says how many
    /// extra bits carry the rest, and the two distance tables pair up in the same way.
    /// </summary>
    private static readonly int[] LengthBase =
        { 3, 4, 5, 6, 7, 8, 9, 10, 11, 13, 15, 17, 19, 23, 27, 31, 35, 43, 51, 59, 67, 83, 99, 115, 131, 163, 195, 227, 258 };

    private static readonly int[] LengthExtra =
        { 0, 0, 0, 0, 0, 0, 0, 0, 1, 1, 1, 1, 2, 2, 2, 2, 3, 3, 3, 3, 4, 4, 4, 4, 5, 5, 5, 5, 0 };

    private static readonly int[] DistanceBase =
    {
        1, 2, 3, 4, 5, 7, 9, 13, 17, 25, 33, 49, 65, 97, 129, 193, 257, 385, 513, 769, 1025, 1537, 2049, 3073,
        4097, 6145, 8193, 12289, 16385, 24577,
    };

    private static readonly int[] DistanceExtra =
        { 0, 0, 0, 0, 1, 1, 2, 2, 3, 3, 4, 4, 5, 5, 6, 6, 7, 7, 8, 8, 9, 9, 10, 10, 11, 11, 12, 12, 13, 13 };

    /// <summary>Raw deflate data (no zlib wrapper).</summary>
    public static byte[] Deflate(ReadOnlySpan<byte> data)
    {
        var bits = new BitWriter();
        bits.WriteBits(1, 1); // final block
        bits.WriteBits(1, 2); // fixed Huffman codes
        WriteMatches(data, bits);
        // Symbol 256 ends the block and is needed even for empty input, where WriteMatches writes
        // nothing.
        WriteLiteralOrLength(bits, 256);
        return bits.ToArrayPadded();
    }

    /// <summary>A zlib stream: header, deflate data, Adler-32 of the input (big-endian).</summary>
    public static byte[] ZlibCompress(ReadOnlySpan<byte> data)
    {
        var deflated = Deflate(data);
        // Two header bytes before the data and four checksum bytes after it.
        var result = new byte[deflated.Length + 6];
        result[0] = 0x78; // deflate, 32 KiB window
        result[1] = 0x01; // no dictionary, fastest level; (0x78 * 256 + 0x01) is a multiple of 31
        deflated.CopyTo(result, 2);
        var adler = Adler32.Compute(data);
        result[^4] = (byte)(adler >> 24);
        result[^3] = (byte)(adler >> 16);
        result[^2] = (byte)(adler >> 8);
        result[^1] = (byte)adler;
        return result;
    }

    private static void WriteMatches(ReadOnlySpan<byte> data, BitWriter bits)
    {
        var head = new int[1 << HashBits];
        // Position 0 is a real match candidate, so empty entries need a value of their own.
        Array.Fill(head, NoPosition);
        var previous = new int[WindowSize];
        var position = 0;
        while (position < data.Length)
        {
            var (length, distance) = FindLongestMatch(data, position, head, previous);
            if (length >= MinMatch)
            {
                WriteMatch(bits, length, distance);
                // Positions inside the match are inserted too, so that later matches can start in
                // the middle of it.
                for (var i = 0; i < length; i++)
                    Insert(data, position + i, head, previous);
                position += length;
            }
            else
            {
                WriteLiteralOrLength(bits, data[position]);
                Insert(data, position, head, previous);
                position++;
            }
        }
    }

    private static (int Length, int Distance) FindLongestMatch(ReadOnlySpan<byte> data, int position, int[] head, int[] previous)
    {
        // Hash reads three bytes, so the last two positions of the input cannot be looked up and
        // go out as literals unless an earlier match covers them.
        if (position + MinMatch > data.Length)
            return (0, 0);
        var limit = Math.Min(MaxMatch, data.Length - position);
        var bestLength = 0;
        var bestDistance = 0;
        var candidate = head[Hash(data, position)];
        for (var chain = 0; chain < MaxChain && candidate != NoPosition; chain++)
        {
            var distance = position - candidate;
            // The chain runs from newer to older positions, so once one is too far back the rest
            // are as well.
            if (distance > WindowSize || distance <= 0)
                break;
            var length = 0;
            // Compares the real bytes, because different triples can share a hash. The copy may
            // overlap the current position: "aaaaa" becomes one literal and a match of length 4 at
            // distance 1.
            while (length < limit && data[candidate + length] == data[position + length])
                length++;
            // Strictly greater, so among equal lengths the nearest one stays, as its distance
            // never needs more extra bits.
            if (length > bestLength)
            {
                bestLength = length;
                bestDistance = distance;
                if (length == limit)
                    break;
            }
            // previous is a ring: a slot is reused only when the position WindowSize further on is
            // inserted, so links inside the window are still intact.
            var next = previous[candidate % WindowSize];
            if (next >= candidate)
                break;
            candidate = next;
        }
        return (bestLength, bestDistance);
    }

    private static void Insert(ReadOnlySpan<byte> data, int position, int[] head, int[] previous)
    {
        if (position + MinMatch > data.Length)
            return;
        var hash = Hash(data, position);
        previous[position % WindowSize] = head[hash];
        head[hash] = position;
    }

    /// <summary>
    /// Mixes three bytes into 15 bits. The mask drops the high bits of the first byte, so first
    /// bytes 1 and 33 collide when the other two are equal.
    /// </summary>
    private static int Hash(ReadOnlySpan<byte> data, int position) =>
        ((data[position] << 10) ^ (data[position + 1] << 5) ^ data[position + 2]) & ((1 << HashBits) - 1);

    /// <summary>
    /// Length 20 falls in the bucket of base 19 (index 12), giving symbol 269 and the value 1 in 2
    /// extra bits. Distance 100 gives code 13 (base 97) and the value 3 in 5 bits. Codes go through
    /// WriteCode, extra bits through WriteBits, as their bit orders differ.
    /// </summary>
    private static void WriteMatch(BitWriter bits, int length, int distance)
    {
        var lengthCode = FindBucket(LengthBase, length);
        WriteLiteralOrLength(bits, 257 + lengthCode);
        bits.WriteBits((uint)(length - LengthBase[lengthCode]), LengthExtra[lengthCode]);
        var distanceCode = FindBucket(DistanceBase, distance);
        bits.WriteCode((uint)distanceCode, 5);
        bits.WriteBits((uint)(distance - DistanceBase[distanceCode]), DistanceExtra[distanceCode]);
    }

    /// <summary>
    /// Searches from the end for the last base not above value, so length 258 gets its own code
    /// instead of the 227 bucket. The value must be at least the first base.
    /// </summary>
    private static int FindBucket(int[] bases, int value)
    {
        var index = bases.Length - 1;
        while (bases[index] > value)
            index--;
        return index;
    }

    /// <summary>The fixed literal/length code table of deflate.</summary>
    private static void WriteLiteralOrLength(BitWriter bits, int symbol)
    {
        // Symbols 0 to 255 are literal bytes, 256 is the end and higher ones are lengths. For
        // example, 65 is written as 0x71 in 8 bits, and 256 as seven zero bits.
        if (symbol < 144)
            bits.WriteCode((uint)(0x30 + symbol), 8);
        else if (symbol < 256)
            bits.WriteCode((uint)(0x190 + symbol - 144), 9);
        else if (symbol < 280)
            bits.WriteCode((uint)(symbol - 256), 7);
        else
            bits.WriteCode((uint)(0xC0 + symbol - 280), 8);
    }
}

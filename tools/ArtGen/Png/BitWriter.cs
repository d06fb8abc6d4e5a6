namespace Brambleroo.Tools.ArtGen.Png;

/// <summary>Packs bits least-significant first, the order deflate uses.</summary>
internal sealed class BitWriter
{
    private readonly List<byte> _bytes = new();
    private uint _pending;
    private int _pendingCount;

    public void WriteBits(uint value, int count)
    {
        for (var i = 0; i < count; i++)
        {
            _pending |= ((value >> i) & 1u) << _pendingCount;
            _pendingCount++;
            if (_pendingCount == 8)
                FlushByte();
        }
    }

    /// <summary>Huffman codes are defined most-significant bit first, so they go out reversed.</summary>
    public void WriteCode(uint code, int length)
    {
        for (var i = length - 1; i >= 0; i--)
            WriteBits((code >> i) & 1u, 1);
    }

    public byte[] ToArrayPadded()
    {
        if (_pendingCount > 0)
            FlushByte();
        return _bytes.ToArray();
    }

    private void FlushByte()
    {
        _bytes.Add((byte)_pending);
        _pending = 0;
        _pendingCount = 0;
    }
}

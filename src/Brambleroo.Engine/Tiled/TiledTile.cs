namespace Brambleroo.Engine.Tiled;

/// <summary>
/// One cell of a tile layer: a global tile id with its flip bits, as one packed value. Zero is an empty
/// cell. The hexagonal 120° bit is always cleared, since only orthogonal maps are loaded.
/// </summary>
public readonly struct TiledTile : IEquatable<TiledTile>
{
    internal const uint GidMask = 0x0FFF_FFFF;
    internal const uint FlipMask = (uint)(TiledFlip.Horizontal | TiledFlip.Vertical | TiledFlip.Diagonal);
    internal const uint HexagonalRotationBit = 0x1000_0000;

    public static readonly TiledTile Empty = default;

    /// <summary>Wraps a value as Tiled writes it; the hexagonal bit is dropped.</summary>
    public TiledTile(uint packed) => Packed = packed & ~HexagonalRotationBit;

    public TiledTile(uint gid, TiledFlip flip) : this((gid & GidMask) | ((uint)flip & FlipMask)) { }

    /// <summary>The global id and the flip bits in one value, as stored in <see cref="TiledTileLayer.Cells"/>.</summary>
    public uint Packed { get; }

    /// <summary>The global tile id without flip bits; 0 for an empty cell.</summary>
    public uint Gid => Packed & GidMask;

    public TiledFlip Flip => (TiledFlip)(Packed & FlipMask);

    public bool IsEmpty => Gid == 0;
    public bool FlippedHorizontally => (Packed & (uint)TiledFlip.Horizontal) != 0;
    public bool FlippedVertically => (Packed & (uint)TiledFlip.Vertical) != 0;
    public bool FlippedDiagonally => (Packed & (uint)TiledFlip.Diagonal) != 0;

    public bool Equals(TiledTile other) => Packed == other.Packed;
    public override bool Equals(object? obj) => obj is TiledTile other && Equals(other);
    public override int GetHashCode() => (int)Packed;
    public static bool operator ==(TiledTile left, TiledTile right) => left.Equals(right);
    public static bool operator !=(TiledTile left, TiledTile right) => !left.Equals(right);
    public override string ToString() => Flip == TiledFlip.None ? $"gid {Gid}" : $"gid {Gid} ({Flip})";
}

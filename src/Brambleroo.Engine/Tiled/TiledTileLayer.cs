namespace Brambleroo.Engine.Tiled;

/// <summary>
/// A grid of tiles, stored as one packed value per cell (global id and flip bits, see
/// <see cref="TiledTile"/>), row by row from the top-left. Every non-empty gid belongs to one of the map's tilesets.
/// </summary>
public sealed class TiledTileLayer : TiledLayer
{
    private readonly uint[] _cells;

    internal TiledTileLayer(TiledLayerHeader header, int width, int height, uint[] cells) : base(header)
    {
        Width = width;
        Height = height;
        _cells = cells;
    }

    public int Width { get; }
    public int Height { get; }

    /// <summary>Every cell's packed value, index = x + y × Width.</summary>
    public ReadOnlySpan<uint> Cells => _cells;

    /// <summary>The tile at a cell; <see cref="TiledTile.Empty"/> outside the layer.</summary>
    public TiledTile GetTile(int x, int y) =>
        (uint)x < (uint)Width && (uint)y < (uint)Height ? new TiledTile(_cells[x + y * Width]) : TiledTile.Empty;

    /// <summary>The global id (without flip bits) at a cell; 0 when empty or outside the layer.</summary>
    public uint GetGid(int x, int y) => GetTile(x, y).Gid;
}

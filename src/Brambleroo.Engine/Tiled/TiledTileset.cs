using System.Numerics;
using Brambleroo.Engine.Mathematics;

namespace Brambleroo.Engine.Tiled;

/// <summary>
/// A tileset, embedded in a map or loaded from a .tsj file. Either one image cut into a grid
/// (<see cref="Image"/>, <see cref="Columns"/>, margin and spacing) or a collection of images, one per tile.
/// </summary>
public sealed class TiledTileset
{
    private readonly TiledTileDefinition?[] _definitionsById;

    internal TiledTileset(TiledTilesetData data)
    {
        Name = data.Name;
        Class = data.Class;
        Source = data.Source;
        TileWidth = data.TileWidth;
        TileHeight = data.TileHeight;
        Columns = data.Columns;
        TileCount = data.TileCount;
        Margin = data.Margin;
        Spacing = data.Spacing;
        Image = data.Image;
        TransparentColor = data.TransparentColor;
        TileOffset = data.TileOffset;
        Properties = data.Properties;
        Tiles = data.Tiles;
        _definitionsById = new TiledTileDefinition?[LocalIdCountOf(data)];
        foreach (var tile in data.Tiles) _definitionsById[tile.Id] = tile;
    }

    public string Name { get; }
    public string Class { get; }

    /// <summary>The content-relative path of the .tsj file, or null for a tileset embedded in its map.</summary>
    public string? Source { get; }

    public int TileWidth { get; }
    public int TileHeight { get; }
    public int Columns { get; }
    public int TileCount { get; }
    public int Margin { get; }
    public int Spacing { get; }

    /// <summary>The grid image, or null for an image-collection tileset.</summary>
    public TiledImage? Image { get; }

    public Color? TransparentColor { get; }

    /// <summary>The drawing offset of every tile, in pixels.</summary>
    public Vector2 TileOffset { get; }

    public TiledProperties Properties { get; }

    /// <summary>The tiles that carry data (properties, collision, animation or their own image), by id.</summary>
    public IReadOnlyList<TiledTileDefinition> Tiles { get; }

    /// <summary>
    /// How many local ids the tileset spans: its tile count, or more in an image collection whose
    /// tile ids have gaps after tiles were removed.
    /// </summary>
    public int LocalIdCount => _definitionsById.Length;

    /// <summary>The data of a tile, or null when the tile has none (or the id is out of range).</summary>
    public TiledTileDefinition? GetTile(int localId) =>
        (uint)localId < (uint)_definitionsById.Length ? _definitionsById[localId] : null;

    public TiledProperties GetTileProperties(int localId) => GetTile(localId)?.Properties ?? TiledProperties.Empty;

    /// <summary>The top-left pixel of a tile in the grid image; false for an image collection or an id outside the grid.</summary>
    public bool TryGetTileSource(int localId, out int x, out int y)
    {
        x = y = 0;
        if (Image is null || Columns <= 0 || (uint)localId >= (uint)TileCount) return false;
        x = Margin + localId % Columns * (TileWidth + Spacing);
        y = Margin + localId / Columns * (TileHeight + Spacing);
        return true;
    }

    public override string ToString() => $"tileset '{Name}'{(Source is null ? "" : " (" + Source + ")")}";

    private static int LocalIdCountOf(TiledTilesetData data)
    {
        var count = data.TileCount;
        foreach (var tile in data.Tiles) count = Math.Max(count, tile.Id + 1);
        return count;
    }
}

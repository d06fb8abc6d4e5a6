using System.Diagnostics.CodeAnalysis;
using Brambleroo.Engine.Mathematics;

namespace Brambleroo.Engine.Tiled;

/// <summary>
/// A finite orthogonal Tiled map. Every gid in its tile layers and tile objects has been checked to
/// belong to one of its tilesets. Looking up a gid costs a binary search over the (few) tilesets and an
/// array read, with no allocation, so tile properties can be read per cell.
/// </summary>
public sealed class TiledMap
{
    private readonly TiledGidTable _gids;
    private readonly Dictionary<int, TiledObject> _objectsById;

    internal TiledMap(TiledMapData data)
    {
        Path = data.Path;
        Class = data.Class;
        Width = data.Width;
        Height = data.Height;
        TileWidth = data.TileWidth;
        TileHeight = data.TileHeight;
        BackgroundColor = data.BackgroundColor;
        Properties = data.Properties;
        Layers = data.Layers;
        AllLayers = data.AllLayers;
        Tilesets = data.Gids.Tilesets;
        _gids = data.Gids;
        _objectsById = data.ObjectsById;
    }

    /// <summary>The map's content-relative path.</summary>
    public string Path { get; }

    public string Class { get; }

    /// <summary>Size in tiles.</summary>
    public int Width { get; }
    public int Height { get; }

    /// <summary>Size of a grid cell in pixels.</summary>
    public int TileWidth { get; }
    public int TileHeight { get; }

    public Color? BackgroundColor { get; }
    public TiledProperties Properties { get; }

    /// <summary>The top-level layers, bottom to top.</summary>
    public IReadOnlyList<TiledLayer> Layers { get; }

    /// <summary>Every layer, depth first in drawing order, each group before its children.</summary>
    public IReadOnlyList<TiledLayer> AllLayers { get; }

    /// <summary>The map's tilesets by ascending first gid.</summary>
    public IReadOnlyList<TiledMapTileset> Tilesets { get; }

    /// <summary>The first layer of that name (at any depth) and kind, or null.</summary>
    public T? FindLayer<T>(string name) where T : TiledLayer
    {
        foreach (var layer in AllLayers)
        {
            if (layer is T match && layer.Name == name) return match;
        }
        return null;
    }

    /// <summary>Finds an object of any object layer by id, as object properties refer to them.</summary>
    public bool TryGetObject(int id, [NotNullWhen(true)] out TiledObject? found) => _objectsById.TryGetValue(id, out found);

    /// <summary>Splits a global id (flip bits are ignored) into its tileset and local id.</summary>
    public bool TryResolveGid(uint gid, [NotNullWhen(true)] out TiledMapTileset? tileset, out int localId) =>
        _gids.TryResolve(gid, out tileset, out localId);

    /// <summary>The data of the tile with this global id (flip bits are ignored), or null.</summary>
    public TiledTileDefinition? GetTileDefinition(uint gid) =>
        _gids.TryResolve(gid, out var tileset, out var localId) ? tileset.Tileset.GetTile(localId) : null;

    /// <summary>The properties of the tile with this global id, or <see cref="TiledProperties.Empty"/>.</summary>
    public TiledProperties GetTileProperties(uint gid) => GetTileDefinition(gid)?.Properties ?? TiledProperties.Empty;
}

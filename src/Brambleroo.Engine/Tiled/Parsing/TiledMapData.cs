using Brambleroo.Engine.Mathematics;

namespace Brambleroo.Engine.Tiled;

/// <summary>The fields of a map as the reader collects them.</summary>
internal sealed record TiledMapData(
    string Path,
    string Class,
    int Width,
    int Height,
    int TileWidth,
    int TileHeight,
    Color? BackgroundColor,
    TiledProperties Properties,
    TiledLayer[] Layers,
    TiledLayer[] AllLayers,
    TiledGidTable Gids,
    Dictionary<int, TiledObject> ObjectsById);

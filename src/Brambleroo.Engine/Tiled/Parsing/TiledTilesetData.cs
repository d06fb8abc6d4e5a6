using System.Numerics;
using Brambleroo.Engine.Mathematics;

namespace Brambleroo.Engine.Tiled;

/// <summary>The fields of a tileset as the reader collects them.</summary>
internal sealed record TiledTilesetData(
    string Name,
    string Class,
    string? Source,
    int TileWidth,
    int TileHeight,
    int Columns,
    int TileCount,
    int Margin,
    int Spacing,
    TiledImage? Image,
    Color? TransparentColor,
    Vector2 TileOffset,
    TiledProperties Properties,
    TiledTileDefinition[] Tiles);

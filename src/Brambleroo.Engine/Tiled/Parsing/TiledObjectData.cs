using System.Numerics;

namespace Brambleroo.Engine.Tiled;

/// <summary>The fields of an object as the reader collects them.</summary>
internal sealed record TiledObjectData(
    int Id,
    string Name,
    string Type,
    TiledObjectShape Shape,
    float X,
    float Y,
    float Width,
    float Height,
    float Rotation,
    bool Visible,
    Vector2[] Points,
    TiledTile Tile,
    string? Text,
    TiledProperties Properties);

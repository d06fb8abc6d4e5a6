using System.Numerics;
using Brambleroo.Engine.Mathematics;

namespace Brambleroo.Engine.Tiled;

/// <summary>The fields every layer has, as the reader collects them.</summary>
internal sealed record TiledLayerHeader(
    int Id,
    string Name,
    string Path,
    string Class,
    float Opacity,
    bool Visible,
    Vector2 Offset,
    Vector2 Parallax,
    Color? TintColor,
    TiledProperties Properties,
    TiledLayerInheritance Total);

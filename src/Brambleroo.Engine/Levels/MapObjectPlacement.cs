using System.Numerics;
using Brambleroo.Engine.Tiled;

namespace Brambleroo.Engine.Levels;

/// <summary>
/// Where and how a map placed an object, in world units (y up, one tile = one unit). Given to components
/// that implement <see cref="IPlacedFromMap"/>; a kill zone sizes its trigger from <see cref="Size"/>,
/// a path reads <see cref="Points"/>.
/// </summary>
public sealed class MapObjectPlacement
{
    internal MapObjectPlacement(TiledObject source, string layerPath, Vector2 position, float rotation, Vector2 size, Vector2[] points, Vector2 mapSize)
    {
        Source = source;
        LayerPath = layerPath;
        Position = position;
        Rotation = rotation;
        Size = size;
        Points = points;
        MapSize = mapSize;
    }

    /// <summary>The whole map's width and height in world units (tiles); the map spans x 0 to width, y 0 to height.</summary>
    public Vector2 MapSize { get; }

    /// <summary>The Tiled object: id, name, class, shape, properties.</summary>
    public TiledObject Source { get; }

    /// <summary>The object layer's path in the map ("Group/Layer").</summary>
    public string LayerPath { get; }

    /// <summary>Where the instance was put: a rectangle's or ellipse's centre, a point, a tile object's bottom centre, a polygon's origin.</summary>
    public Vector2 Position { get; }

    /// <summary>Degrees, counter-clockwise (Tiled's clockwise rotation, negated).</summary>
    public float Rotation { get; }

    /// <summary>Width and height of a rectangle, ellipse or tile object in world units; zero for points and polygons.</summary>
    public Vector2 Size { get; }

    /// <summary>The vertices of a polygon or polyline in world positions; empty for other shapes.</summary>
    public IReadOnlyList<Vector2> Points { get; }
}

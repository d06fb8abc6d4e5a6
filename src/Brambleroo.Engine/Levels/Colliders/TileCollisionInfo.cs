using System.Numerics;
using Brambleroo.Engine.Levels.Geometry;
using Brambleroo.Engine.Tiled;

namespace Brambleroo.Engine.Levels.Colliders;

/// <summary>
/// What one tile (gid and flips) contributes to the colliders, read once from its tileset: the flags,
/// and its collision shapes flipped as the tile is drawn, in tile pixels with y down.
/// </summary>
internal sealed class TileCollisionInfo
{
    public static readonly TileCollisionInfo None = new(Vector2.One);

    private TileCollisionInfo(Vector2 tileSize) => TileSize = tileSize;

    public Vector2 TileSize { get; }

    /// <summary>A full-cell solid tile, merged with its neighbours.</summary>
    public bool MergedSolid { get; private init; }

    public bool Water { get; private init; }
    public TileBox? OneWay { get; private init; }
    public TileBox? Hazard { get; private init; }

    /// <summary>Solid shapes of a tile that draws its own (slopes, half blocks), each its own collider.</summary>
    public IReadOnlyList<(TileSurface Surface, Vector2[] Points)> Shapes { get; private init; } = [];

    public bool IsNone => !MergedSolid && !Water && OneWay is null && Hazard is null && Shapes.Count == 0;

    public static TileCollisionInfo For(TiledMap map, TiledTile tile)
    {
        if (tile.IsEmpty || !map.TryResolveGid(tile.Gid, out var tileset, out var localId)) return None;
        var definition = tileset.Tileset.GetTile(localId);
        if (definition is null) return None;
        var properties = definition.Properties;
        var size = new Vector2(tileset.Tileset.TileWidth, tileset.Tileset.TileHeight);
        var shapes = FlippedShapes(definition, size, tile.Flip);
        var slope = properties.GetString("slope");
        var solid = properties.GetBool("solid");

        var solidShapes = new List<(TileSurface, Vector2[])>();
        if (slope.Length > 0)
        {
            var polygons = shapes.Where(s => s.Length >= 3).ToList();
            if (polygons.Count == 0) polygons.Add(DefaultSlope(slope, size, tile.Flip, map, tileset, localId));
            solidShapes.AddRange(polygons.Select(p => (TileSurface.Slope, p)));
        }
        else if (solid && shapes.Count > 0)
        {
            solidShapes.AddRange(shapes.Select(p => (TileSurface.Solid, p)));
        }

        return new TileCollisionInfo(size)
        {
            MergedSolid = solid && slope.Length == 0 && shapes.Count == 0,
            Water = properties.GetBool("water"),
            OneWay = properties.GetBool("oneWay") ? BoxOf(shapes, size) : null,
            Hazard = properties.GetBool("hazard") ? BoxOf(shapes, size) : null,
            Shapes = solidShapes,
        };
    }

    private static TileBox BoxOf(List<Vector2[]> shapes, Vector2 size) =>
        shapes.Count == 0 ? TileBox.Full(size) : TileBox.Around(shapes.SelectMany(s => s));

    /// <summary>Every collision shape as a list of points: polygons as drawn, rectangles and ellipses as their box.</summary>
    private static List<Vector2[]> FlippedShapes(TiledTileDefinition definition, Vector2 size, TiledFlip flip)
    {
        var result = new List<Vector2[]>();
        foreach (var shape in definition.CollisionShapes)
        {
            IEnumerable<Vector2> points = shape.Shape switch
            {
                TiledObjectShape.Polygon => shape.Points.Select(p => shape.Position + p),
                TiledObjectShape.Rectangle or TiledObjectShape.Ellipse when shape.Width > 0 && shape.Height > 0 =>
                    new TileBox(shape.X, shape.Y, shape.X + shape.Width, shape.Y + shape.Height).Corners(),
                _ => [],
            };
            var flipped = points.Select(p => MapSpace.Flip(p, size, flip)).ToArray();
            if (flipped.Length >= 3) result.Add(flipped);
        }
        return result;
    }

    /// <summary>The 45° triangle: "up" rises to the right, "down" falls to the right.</summary>
    private static Vector2[] DefaultSlope(string slope, Vector2 size, TiledFlip flip, TiledMap map, TiledMapTileset tileset, int localId)
    {
        Vector2[] triangle = slope switch
        {
            "up" => [new(0, size.Y), new(size.X, 0), new(size.X, size.Y)],
            "down" => [new(0, 0), new(size.X, size.Y), new(0, size.Y)],
            _ => throw new TiledErrorLocation(map.Path).InTileset(tileset.Tileset.Name).InTile(localId).InProperty("slope")
                .Fail($"a slope is \"up\" or \"down\", not \"{slope}\" (or give the tile a collision polygon)"),
        };
        return triangle.Select(p => MapSpace.Flip(p, size, flip)).ToArray();
    }
}

/*
 * Plan groups the given layers by total offset and runs one GroupPlanner per group, each appending
 * to the same TileCollisionPlan. A planner first collects its layers into map-sized, row-major
 * grids, then has GridMerger turn the solid and water grids into boxes and walks the one-way and
 * hazard grids row by row. Shapes skip the grids and become polygons while the cells are being
 * read. Tile pixels (y down) become world units (y up) through MapSpace, with the group's offset
 * added to the cell corner.
 */
using System.Numerics;
using Brambleroo.Engine.Levels.Geometry;
using Brambleroo.Engine.Tiled;

namespace Brambleroo.Engine.Levels.Colliders;

/// <summary>
/// Reads the tile layers that collide and plans their colliders: solid and water cells merged into few
/// rectangles, one-way and hazard tiles merged along rows, slopes and shaped solids one polygon per tile.
/// Layers that share an offset are merged together, so ground split over two layers is still one box.
/// </summary>
internal static class TileCollisionPlanner
{
    public static TileCollisionPlan Plan(TiledMap map, MapSpace space, IEnumerable<TiledTileLayer> layers)
    {
        var plan = new TileCollisionPlan();
        // Keyed by the packed cell value, so a tile id that occurs with different flips gets an
        // entry for each. The groups can share it because an entry depends on the map and that
        // value, not on the layer or its offset.
        var cache = new Dictionary<uint, TileCollisionInfo>();
        foreach (var group in layers.GroupBy(l => l.TotalOffset))
            new GroupPlanner(map, space, space.ToWorldDelta(group.Key), plan).Run(group, cache);
        return plan;
    }

    private sealed class GroupPlanner(TiledMap map, MapSpace space, Vector2 offset, TileCollisionPlan plan)
    {
        private readonly int _width = map.Width;
        private readonly int _height = map.Height;
        private readonly bool[] _solid = new bool[map.Width * map.Height];
        private readonly bool[] _water = new bool[map.Width * map.Height];
        private readonly TileBox?[] _oneWay = new TileBox?[map.Width * map.Height];
        private readonly TileBox?[] _hazard = new TileBox?[map.Width * map.Height];
        private readonly Vector2[] _tileSizes = new Vector2[map.Width * map.Height];

        public void Run(IEnumerable<TiledTileLayer> layers, Dictionary<uint, TileCollisionInfo> cache)
        {
            foreach (var layer in layers) Collect(layer, cache);
            AddRectangles(_solid, TileSurface.Solid);
            AddRectangles(_water, TileSurface.Water);
            AddRows(_oneWay, TileSurface.OneWay);
            AddRows(_hazard, TileSurface.Hazard);
        }

        private void Collect(TiledTileLayer layer, Dictionary<uint, TileCollisionInfo> cache)
        {
            var cells = layer.Cells;
            // Cells beyond the map are ignored, since the grids have the map's size. The source
            // index must still step by the layer's own width, while the grids step by the map's.
            var width = Math.Min(layer.Width, _width);
            var height = Math.Min(layer.Height, _height);
            for (var row = 0; row < height; row++)
            {
                for (var column = 0; column < width; column++)
                {
                    var packed = cells[column + row * layer.Width];
                    if (packed == 0) continue;
                    if (!cache.TryGetValue(packed, out var info))
                        cache[packed] = info = TileCollisionInfo.For(map, new TiledTile(packed));
                    if (!info.IsNone) Collect(info, column, row);
                }
            }
        }

        private void Collect(TileCollisionInfo info, int column, int row)
        {
            var index = column + row * _width;
            _tileSizes[index] = info.TileSize;
            if (info.MergedSolid) _solid[index] = true;
            if (info.Water) _water[index] = true;
            // The first layer of the group that has a box in this cell keeps it; boxes from later
            // layers are dropped here, whereas solid and water flags simply add up.
            _oneWay[index] ??= info.OneWay;
            _hazard[index] ??= info.Hazard;
            var cellBottomLeft = space.CellBottomLeft(column, row) + offset;
            foreach (var (surface, points) in info.Shapes)
                plan.Polygons.Add(new PlannedPolygon(surface, ToWorldPolygon(points, info.TileSize, cellBottomLeft)));
        }

        /// <summary>
        /// Converts the points and makes them run counter-clockwise. Flipping y reverses the
        /// winding of a tile's points, and a mirrored tile reverses it again, so the order is
        /// decided from the signed area of the finished world points.
        /// </summary>
        private Vector2[] ToWorldPolygon(Vector2[] points, Vector2 tileSize, Vector2 cellBottomLeft)
        {
            var world = new Vector2[points.Length];
            for (var i = 0; i < points.Length; i++) world[i] = space.TilePointToWorld(points[i], tileSize, cellBottomLeft);
            if (SignedArea(world) < 0f) Array.Reverse(world);
            return world;
        }

        private void AddRectangles(bool[] cells, TileSurface surface)
        {
            foreach (var rect in GridMerger.MergeRectangles(cells, _width, _height))
            {
                // Rows count downward, so the lowest row covered, Bottom - 1, gives the minimum
                // corner. In a map 10 high, a rectangle with Y 7 and Height 3 has Bottom 10; row 9
                // lies at y = 0, and the box reaches up to y = 3.
                var min = space.CellBottomLeft(rect.X, rect.Bottom - 1) + offset;
                plan.Boxes.Add(new PlannedBox(surface, min, min + new Vector2(rect.Width, rect.Height)));
            }
        }

        /// <summary>Neighbours in a row merge when their boxes meet at the shared cell edge with the same top and bottom.</summary>
        private void AddRows(TileBox?[] boxes, TileSurface surface)
        {
            for (var row = 0; row < _height; row++)
            {
                PlannedBox? run = null;
                TileBox previous = default;
                for (var column = 0; column < _width; column++)
                {
                    var index = column + row * _width;
                    // A missing or empty box ends the run, so boxes on either side of a gap stay
                    // separate.
                    if (boxes[index] is not { IsEmpty: false } box)
                    {
                        Flush(ref run);
                        continue;
                    }
                    var size = _tileSizes[index];
                    var world = ToWorldBox(box, size, space.CellBottomLeft(column, row) + offset, surface);
                    // With 16-pixel tiles, a box ending at Right 16 joins a neighbour starting at
                    // Left 0. If the first ends at 12, or the tops are 0 and 4, a new run starts.
                    var joins = run is not null && previous.Right >= size.X && box.Left <= 0f
                        && previous.Top == box.Top && previous.Bottom == box.Bottom;
                    if (joins) run = run!.Value with { Max = world.Max };
                    else
                    {
                        Flush(ref run);
                        run = world;
                    }
                    previous = box;
                }
                Flush(ref run);
            }
        }

        private void Flush(ref PlannedBox? run)
        {
            if (run is { } box) plan.Boxes.Add(box);
            run = null;
        }

        private PlannedBox ToWorldBox(TileBox box, Vector2 tileSize, Vector2 cellBottomLeft, TileSurface surface)
        {
            // Bottom is the larger pixel y but the lower world y, so it belongs to min. For a
            // 16-pixel tile on a 16-pixel grid, Top 0 and Bottom 4 give heights 1 and 0.75 above
            // the cell's bottom.
            var min = space.TilePointToWorld(new Vector2(box.Left, box.Bottom), tileSize, cellBottomLeft);
            var max = space.TilePointToWorld(new Vector2(box.Right, box.Top), tileSize, cellBottomLeft);
            return new PlannedBox(surface, min, max);
        }
    }

    /// <summary>
    /// Shoelace sum, positive for counter-clockwise points with y up: (0,0), (1,0), (1,1), (0,1)
    /// gives +1, and the reverse order gives -1. The modulo closes the outline from the last point
    /// to the first.
    /// </summary>
    private static float SignedArea(Vector2[] points)
    {
        var area = 0f;
        for (var i = 0; i < points.Length; i++)
        {
            var a = points[i];
            var b = points[(i + 1) % points.Length];
            area += a.X * b.Y - b.X * a.Y;
        }
        return area * 0.5f;
    }
}

/*
 * Plans colliders for tiny maps drawn as rows of characters and compares the resulting boxes and
 * polygons, without building a level or running physics. Plan writes the map to disk, loads it
 * back and runs the planner on it; Box and AssertSameTriangle turn the result into something easy
 * to compare. Coordinates are in tiles with y pointing up from the bottom of the map, so the last
 * text row lies between y 0 and 1.
 */
using System.Numerics;
using Brambleroo.Engine.Levels;
using Brambleroo.Engine.Levels.Colliders;
using Brambleroo.Engine.Levels.Geometry;
using Brambleroo.Engine.Tiled;

namespace Brambleroo.Engine.Tests.Levels;

public sealed class TileColliderPlanTests
{
    /// <summary>
    /// Only the layers picked by LevelBuilder.CollidingLayers reach the planner, so a test through
    /// this helper covers that choice as well as the merging.
    /// </summary>
    private static TileCollisionPlan Plan(LevelMaps maps)
    {
        var runtime = LevelMaps.NewRuntime();
        var map = new TiledMapLoader(runtime.ContentRoot).LoadMap(maps.WriteTo(runtime));
        return TileCollisionPlanner.Plan(map, new MapSpace(map), LevelBuilder.CollidingLayers(map));
    }

    /// <summary>
    /// Gives the lower-left corner and then the upper-right corner, not a position and a size.
    /// </summary>
    private static string Box(PlannedBox b) => $"{b.Min.X},{b.Min.Y} {b.Max.X},{b.Max.Y}";

    [Fact]
    public void A_flat_floor_of_150_tiles_is_one_box_with_its_top_at_the_map_row()
    {
        var floor = new string('#', 150);
        // The floor fills the lower two of four rows, so 300 cells must merge both across and down
        // into one box.
        var plan = Plan(new LevelMaps(150, 4).Tiles("Ground", [new string('.', 150), new string('.', 150), floor, floor]));

        var box = Assert.Single(plan.Boxes);
        Assert.Equal(TileSurface.Solid, box.Surface);
        Assert.Equal("0,0 150,2", Box(box));
    }

    [Fact]
    public void Solid_cells_split_over_two_layers_still_merge()
    {
        var plan = Plan(new LevelMaps(4, 1)
            .Tiles("Left", ["##.."])
            .Tiles("Right", ["..##"]));

        Assert.Equal("0,0 4,1", Box(Assert.Single(plan.Boxes)));
    }

    [Fact]
    public void One_way_tiles_merge_along_rows_only_and_hazards_keep_their_shape()
    {
        var plan = Plan(new LevelMaps(5, 3).Tiles("Ground", [
            "===.=",
            "===..",
            "^^.^^",
        ]));

        var oneWay = plan.Boxes.Where(b => b.Surface == TileSurface.OneWay).Select(Box);
        var hazards = plan.Boxes.Where(b => b.Surface == TileSurface.Hazard).Select(Box);
        // The order counts: top row first, then left to right. The two stacked runs of three
        // planks stay separate boxes, where solid cells would have merged, and hazards fill only
        // the lower half of their cell.
        Assert.Equal(["0,2 3,3", "4,2 5,3", "0,1 3,2"], oneWay);
        Assert.Equal(["0,0 2,0.5", "3,0 5,0.5"], hazards);
    }

    [Fact]
    public void Water_merges_into_rectangles()
    {
        var plan = Plan(new LevelMaps(3, 2).Tiles("Ground", ["~~~", "~~~"]));

        var water = Assert.Single(plan.Boxes);
        Assert.Equal(TileSurface.Water, water.Surface);
        Assert.Equal("0,0 3,2", Box(water));
    }

    [Fact]
    public void Slopes_are_triangles_from_the_tile_shape_or_the_default_45_degree_one()
    {
        var plan = Plan(new LevelMaps(3, 2).Tiles("Ground", [
            "./\\",
            "###",
        ]));

        Assert.Equal("0,0 3,1", Box(Assert.Single(plan.Boxes)));
        Assert.Equal(2, plan.Polygons.Count);
        Assert.All(plan.Polygons, p => Assert.Equal(TileSurface.Slope, p.Surface));
        // Up at column 1: rises to the right; down at column 2 (its own polygon): falls to the right.
        AssertSameTriangle([new(1, 1), new(2, 1), new(2, 2)], plan.Polygons[0].Points);
        AssertSameTriangle([new(2, 1), new(3, 1), new(2, 2)], plan.Polygons[1].Points);
        // AssertSameTriangle ignores the order of corners, so the winding needs this check of its
        // own.
        Assert.All(plan.Polygons, p => Assert.True(SignedArea(p.Points) > 0f, "polygons are counter-clockwise"));
    }

    /// <summary>
    /// Unflipped, the slope has corners (0,0), (1,0) and (1,1). A horizontal flip replaces x with 1
    /// - x, giving (1,0), (0,0) and (0,1). The last two cases expect the same triangle because the
    /// diagonal flip maps this slope onto itself.
    /// </summary>
    [Theory]
    [InlineData(TiledFlip.Horizontal, new[] { 0f, 0f, 1f, 0f, 0f, 1f })]
    [InlineData(TiledFlip.Vertical, new[] { 0f, 1f, 1f, 1f, 1f, 0f })]
    [InlineData(TiledFlip.Diagonal | TiledFlip.Vertical, new[] { 1f, 0f, 0f, 1f, 1f, 1f })]
    public void A_flipped_slope_turns_with_its_picture(TiledFlip flip, float[] corners)
    {
        var plan = Plan(new LevelMaps(1, 1).Tiles("Ground", [new TiledTile(LevelMaps.Gid('/'), flip).Packed]));

        var expected = Enumerable.Range(0, 3).Select(i => new Vector2(corners[2 * i], corners[2 * i + 1])).ToArray();
        AssertSameTriangle(expected, Assert.Single(plan.Polygons).Points);
    }

    [Fact]
    public void Hidden_and_parallax_layers_do_not_collide_unless_a_property_says_so()
    {
        // Each layer fills a different column, so the position of the one box tells which layer
        // collided.
        var plan = Plan(new LevelMaps(3, 1)
            .Tiles("Hidden", ["#.."], l => l["visible"] = false)
            .Tiles("Far", [".#."], l => l["parallaxx"] = 0.5)
            .Tiles("Forced", ["..#"], l =>
            {
                l["visible"] = false;
                l["properties"] = new System.Text.Json.Nodes.JsonArray(LevelMaps.Prop("collision", "bool", true));
            }));

        Assert.Equal("2,0 3,1", Box(Assert.Single(plan.Boxes)));
    }

    [Fact]
    public void A_layer_offset_moves_its_colliders()
    {
        var plan = Plan(new LevelMaps(2, 1).Tiles("Ground", ["#."], l =>
        {
            // With 16-pixel tiles, 8 pixels is half a tile to the right and 16 is one whole tile
            // down, which takes the box below y 0.
            l["offsetx"] = 8;
            l["offsety"] = 16;
        }));

        Assert.Equal("0.5,-1 1.5,0", Box(Assert.Single(plan.Boxes)));
    }

    /// <summary>
    /// Compares corners as a set with a small tolerance, since the starting corner of a polygon is
    /// of no interest here.
    /// </summary>
    private static void AssertSameTriangle(Vector2[] expected, Vector2[] actual)
    {
        Assert.Equal(expected.Length, actual.Length);
        foreach (var corner in expected)
            Assert.Contains(actual, p => Vector2.Distance(p, corner) < 1e-4f);
    }

    private static float SignedArea(Vector2[] p)
    {
        // Shoelace formula: positive when the corners run counter-clockwise with y up. The
        // remainder joins the last corner to the first. For (1,1), (2,1), (2,2) the terms are -1,
        // 2 and 0, so the area is 0.5.
        var area = 0f;
        for (var i = 0; i < p.Length; i++) area += p[i].X * p[(i + 1) % p.Length].Y - p[(i + 1) % p.Length].X * p[i].Y;
        return area / 2f;
    }
}

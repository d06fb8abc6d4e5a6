/*
 * Pins down where map objects end up in the world, with one unit per 16-pixel tile and y counted
 * up from the bottom of the map. Each test registers the probe template, writes an object layer
 * through LevelMaps, builds it and compares transforms or the probe's path fields. Point and Pt
 * add the JSON shapes that Obj does not write itself; PropertyBindingTests covers the property
 * values.
 */
using System.Numerics;
using System.Text.Json.Nodes;
using Brambleroo.Engine.Core;
using static Brambleroo.Engine.Tests.Levels.LevelMaps;

namespace Brambleroo.Engine.Tests.Levels;

public sealed class ObjectPlacementTests
{
    private static Runtime WithProbe()
    {
        var runtime = NewRuntime();
        runtime.Templates.Register("Probe", LevelProbe.Template());
        return runtime;
    }

    [Fact]
    public void Map_row_0_is_the_top_and_the_map_bottom_is_y_0()
    {
        var runtime = WithProbe();
        // World y is the map height minus pixel y / 16: on a map 8 tiles high, pixel 0 gives 8 and
        // pixel 128 gives 0.
        var level = new LevelMaps(10, 8).Objects("Things",
            Point(Obj(1, "top", "Probe", 32, 0)),
            Point(Obj(2, "bottom", "Probe", 32, 128))).Build(runtime);

        Assert.Equal(new Vector2(2, 8), level.FindObject("top")!.Transform.Position);
        Assert.Equal(new Vector2(2, 0), level.FindObject("bottom")!.Transform.Position);
    }

    [Fact]
    public void Rectangles_sit_at_their_centre_tile_objects_at_their_bottom_centre()
    {
        var runtime = WithProbe();
        var tile = Obj(2, "tile", "Probe", 64, 64, 16, 16);
        // The top bit of a tile number is Tiled's horizontal flip flag, which should come out as a
        // scale of -1 in x.
        tile["gid"] = Gid('#') | 0x8000_0000u;
        var level = new LevelMaps(10, 8).Objects("Things",
            Obj(1, "box", "Probe", 16, 32, 32, 16),
            tile).Build(runtime);

        var box = level.FindObject("box")!;
        // The centre is pixel (32, 40), so x is 2 and y is 8 - 2.5 = 5.5. The 32 by 16 pixel size
        // arrives as 2 by 1 units.
        Assert.Equal(new Vector2(2, 5.5f), box.Transform.Position);
        Assert.Equal(new Vector2(2, 1), box.GetComponent<LevelProbe>()!.Placement!.Size);
        var placedTile = level.FindObject("tile")!;
        // Tiled anchors a tile object at its bottom-left corner, so y 64 is already the bottom: 8
        // - 4 = 4. Half the width moves x from 4 to 4.5.
        Assert.Equal(new Vector2(4.5f, 4), placedTile.Transform.Position);
        Assert.Equal(-1f, placedTile.Transform.LocalScale.X);
    }

    [Fact]
    public void A_rotated_rectangle_turns_around_its_corner_as_in_the_editor()
    {
        var runtime = WithProbe();
        var box = Obj(1, "box", "Probe", 0, 0, 32, 16);
        box["rotation"] = 90;
        var level = new LevelMaps(4, 4).Objects("Things", box).Build(runtime);

        var placed = level.FindObject("box")!.Transform;
        // Clockwise by 90° on screen around the top-left corner: the centre moves from (1, -0.5) to (-0.5, -1) below the corner.
        Assert.True(Vector2.Distance(new Vector2(-0.5f, 3f), placed.Position) < 1e-4f, placed.Position.ToString());
        // The sign changes because the map turns clockwise for positive angles while world y
        // points up.
        Assert.Equal(-90f, placed.Rotation);
    }

    [Fact]
    public void Objects_without_a_class_are_markers_and_hidden_ones_start_inactive()
    {
        var runtime = WithProbe();
        var hidden = Obj(2, "later", "Probe", 0, 0);
        hidden["visible"] = false;
        var level = new LevelMaps(4, 4).Objects("Markers", Point(Obj(1, "StartPoint", "", 16, 48)), hidden).Build(runtime);
        // Find searches the runtime, so the built tree has to be added first; FindObject works on
        // the level alone.
        runtime.Add(level.Root);

        var start = runtime.Find("StartPoint");
        Assert.NotNull(start);
        // Without a class no template is copied, so the marker has a position and a name but no
        // components.
        Assert.Empty(start.Components);
        Assert.Equal(new Vector2(1, 1), start.Transform.Position);
        Assert.False(level.FindObject("later")!.ActiveSelf);
    }

    [Fact]
    public void A_polyline_gives_its_points_to_the_waypoints_fields()
    {
        var runtime = WithProbe();
        var path = Obj(1, "path", "Probe", 16, 48);
        path["polyline"] = new JsonArray(Pt(0, 0), Pt(32, 0), Pt(32, -16));
        var level = new LevelMaps(4, 4).Objects("Paths", path).Build(runtime);

        var probe = level.FindObject("path")!.GetComponent<LevelProbe>()!;
        // The object stands at world (1, 1) and its points are offsets from there: (32, -16) is 2
        // right and 1 up, giving (3, 2). The local field stays empty because no property asks for
        // it.
        Assert.Equal([new Vector2(1, 1), new Vector2(3, 1), new Vector2(3, 2)], probe.waypoints);
        Assert.Empty(probe.localWaypoints);
    }

    [Fact]
    public void Way_points_can_go_to_a_named_field_relative_or_as_marker_transforms()
    {
        var runtime = WithProbe();
        // "waypointsField" picks the field that receives the points. For localWaypoints they stay
        // relative to the object, so (16, -16) becomes (1, 1, 0) with y turned up.
        var path = Obj(1, "path", "Probe", 16, 48, 0, 0, ("waypointsField", "string", "LevelProbe.localWaypoints"));
        path["polyline"] = new JsonArray(Pt(0, 0), Pt(16, -16));
        var route = Obj(2, "route", "", 0, 0);
        route["polyline"] = new JsonArray(Pt(0, 0), Pt(16, 0), Pt(32, 0));
        // The rider refers to the route by its object id, and a list of transforms is then filled
        // with one marker per route point.
        var rider = Obj(3, "rider", "Probe", 0, 0, 0, 0, ("LevelProbe.stops", "object", 2));
        var level = new LevelMaps(4, 4).Objects("Paths", path, route, rider).Build(runtime);

        Assert.Equal([new Vector3(0, 0, 0), new Vector3(1, 1, 0)], level.FindObject("path")!.GetComponent<LevelProbe>()!.localWaypoints);
        var stops = level.FindObject("rider")!.GetComponent<LevelProbe>()!.stops;
        Assert.Equal([new Vector2(0, 4), new Vector2(1, 4), new Vector2(2, 4)], stops.Select(s => s.Position));
        // Marker names count from 0, so the third is "route point 2".
        Assert.Equal("route point 2", stops[2].GameObject.Name);
    }

    /// <summary>
    /// Changes the object it is given and returns that same one, so it can wrap an Obj call in
    /// place.
    /// </summary>
    internal static JsonObject Point(JsonObject obj)
    {
        obj["point"] = true;
        return obj;
    }

    internal static JsonObject Pt(float x, float y) => new() { ["x"] = x, ["y"] = y };
}

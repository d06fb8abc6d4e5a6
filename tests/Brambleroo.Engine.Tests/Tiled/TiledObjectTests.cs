/*
 * Checks that objects of a Tiled object layer keep their shape, text, points, flips and display
 * settings when loaded. The tests share one static map and fetch objects by id with TryGetObject,
 * so they do not depend on the order of objects in the layer. Ids 1 to 8 each stand for one case,
 * and the later tests go back to single ids for the data that only that shape carries.
 */
using System.Numerics;
using Brambleroo.Engine.Mathematics;
using Brambleroo.Engine.Tiled;

namespace Brambleroo.Engine.Tests.Tiled;

public sealed class TiledObjectTests
{
    private static readonly TiledMap Map = TiledFixtures.Load("objects/shapes.tmj");

    [Theory]
    [InlineData(1, "crate", TiledObjectShape.Rectangle, "Crate")]
    [InlineData(2, "start", TiledObjectShape.Point, "PlayerSpawn")]
    [InlineData(3, "bubble", TiledObjectShape.Ellipse, "")]
    [InlineData(4, "ramp", TiledObjectShape.Polygon, "")]
    [InlineData(5, "rope", TiledObjectShape.Polyline, "")]
    [InlineData(6, "coin", TiledObjectShape.Tile, "")]
    [InlineData(7, "sign", TiledObjectShape.Text, "")]
    [InlineData(8, "hidden", TiledObjectShape.Rectangle, "")]
    public void Each_object_keeps_its_shape_name_type_and_position(int id, string name, TiledObjectShape shape, string type)
    {
        Assert.True(Map.TryGetObject(id, out var found));
        Assert.Equal(name, found.Name);
        Assert.Equal(shape, found.Shape);
        Assert.Equal(type, found.Type);
        // The fixture places each object by its id, so id 4 must be at (40, 20). Mixed-up objects
        // or swapped axes would show here.
        Assert.Equal(new Vector2(10 * id, 5 * id), found.Position);
    }

    [Fact]
    public void Polygon_and_polyline_points_are_relative_to_the_object()
    {
        Assert.True(Map.TryGetObject(4, out var ramp));
        Assert.True(Map.TryGetObject(5, out var rope));

        // The points are not shifted by the object's position: the ramp is at (40, 20), so its
        // second point (32, 0) lies at (72, 20) on the map.
        Assert.Equal([new Vector2(0, 0), new Vector2(32, 0), new Vector2(32, -16)], ramp.Points);
        Assert.Equal([new Vector2(0, 0), new Vector2(8, 20), new Vector2(24, 22)], rope.Points);
    }

    [Fact]
    public void A_tile_object_separates_its_gid_from_its_flips()
    {
        Assert.True(Map.TryGetObject(6, out var coin));

        // The flip bits must be gone from the gid, or it would be a huge number instead of 3.
        Assert.Equal(3u, coin.Tile.Gid);
        Assert.Equal(TiledFlip.Horizontal | TiledFlip.Vertical, coin.Tile.Flip);
        Assert.Equal(new Vector2(16, 16), coin.Size);
    }

    [Fact]
    public void Text_rotation_visibility_and_layer_colour_are_kept()
    {
        Assert.True(Map.TryGetObject(7, out var sign));
        Assert.True(Map.TryGetObject(8, out var hidden));

        Assert.Equal("Hop on!", sign.Text);
        Assert.Equal(45.5f, hidden.Rotation);
        Assert.False(hidden.Visible);
        Assert.True(sign.Visible);
        Assert.Equal(Color.FromBytes(0xa0, 0xa0, 0xa4), Map.FindLayer<TiledObjectLayer>("Things")!.Color);
    }
}

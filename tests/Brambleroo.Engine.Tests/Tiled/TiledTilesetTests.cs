/*
 * Checks how a map finds its tilesets and what it reads from them. Most tests share one static map
 * with two tilesets and go from a gid to the tileset, local id, properties, collision shapes or
 * animation. The last one loads the external tileset without a map and checks the pixel position
 * of its tiles in the image. Gids belong to the map and start at each tileset's first gid, while
 * local ids start at 0.
 */
using System.Numerics;
using Brambleroo.Engine.Tiled;

namespace Brambleroo.Engine.Tests.Tiled;

/// <summary>maps/external.tmj uses an embedded tileset (gids 1-4) and tilesets/terrain.tsj from gid 5.</summary>
public sealed class TiledTilesetTests
{
    private static readonly TiledMap Map = TiledFixtures.Load("maps/external.tmj");

    [Fact]
    public void An_external_tileset_is_found_relative_to_the_map_and_its_image_relative_to_itself()
    {
        var terrain = Map.Tilesets[1];

        // The last gid follows from the first and the tile count: 5 + 12 - 1 = 16.
        Assert.Equal(5, terrain.FirstGid);
        Assert.Equal(16, terrain.LastGid);
        Assert.Equal("tilesets/terrain.tsj", terrain.Tileset.Source);
        // The image path is given from the content root, not from the tilesets folder that holds
        // the .tsj.
        Assert.Equal(new TiledImage("images/terrain.png", 71, 56), terrain.Tileset.Image);
        Assert.Equal((16, 16, 4, 12, 1, 2), (terrain.Tileset.TileWidth, terrain.Tileset.TileHeight, terrain.Tileset.Columns,
            terrain.Tileset.TileCount, terrain.Tileset.Margin, terrain.Tileset.Spacing));
        Assert.Equal(new Vector2(0, 4), terrain.Tileset.TileOffset);
        Assert.Equal("forest", terrain.Tileset.Properties.GetString("biome"));
        // An embedded tileset has no file of its own, so its source is null.
        Assert.Null(Map.Tilesets[0].Tileset.Source);
        Assert.Equal("images/blocks.png", Map.Tilesets[0].Tileset.Image!.Path);
    }

    /// <summary>
    /// The cases sit on both edges of each range. For the upper end of terrain, 16 - 5 = 11, the
    /// last of its 12 tiles.
    /// </summary>
    [Theory]
    [InlineData(1u, "blocks", 0)]
    [InlineData(4u, "blocks", 3)]
    [InlineData(5u, "terrain", 0)]
    [InlineData(16u, "terrain", 11)]
    public void A_gid_resolves_to_its_tileset_and_local_id(uint gid, string tileset, int localId)
    {
        Assert.True(Map.TryResolveGid(gid, out var found, out var local));
        Assert.Equal(tileset, found.Tileset.Name);
        Assert.Equal(localId, local);
    }

    [Theory]
    [InlineData(0u)]
    [InlineData(17u)]
    public void A_gid_outside_every_tileset_does_not_resolve(uint gid)
    {
        Assert.False(Map.TryResolveGid(gid, out _, out _));
        // Lookups that miss do not throw: a definition comes back as null and properties as the
        // shared empty set, so callers can chain getters without a null check.
        Assert.Null(Map.GetTileDefinition(gid));
        Assert.Same(TiledProperties.Empty, Map.GetTileProperties(gid));
    }

    /// <summary>
    /// This is the way from a cell to a flag: the cell gives a gid, the gid gives properties, and a
    /// flag that is missing reads as false. Cell (2, 0) has two flags at once.
    /// </summary>
    [Theory]
    [InlineData(0, 0, "solid", false)]
    [InlineData(1, 0, "solid", true)]
    [InlineData(2, 0, "oneWay", true)]
    [InlineData(2, 0, "solid", true)]
    [InlineData(0, 1, "hazard", true)]
    [InlineData(1, 1, "water", true)]
    [InlineData(3, 1, "solid", false)]
    public void Tile_flags_the_game_reads_are_found_from_a_layer_cell(int x, int y, string flag, bool expected)
    {
        var gid = Map.FindLayer<TiledTileLayer>("Ground")!.GetGid(x, y);

        Assert.Equal(expected, Map.GetTileProperties(gid).GetBool(flag));
    }

    [Fact]
    public void A_slope_tile_carries_its_direction_and_type()
    {
        // GetTileDefinition takes a map gid, so 7 means local id 2 in terrain.
        var slope = Map.GetTileDefinition(7)!;

        Assert.Equal("up", slope.Properties.GetString("slope"));
        Assert.Equal("slope", slope.Type);
    }

    [Fact]
    public void Collision_shapes_of_a_tile_are_kept_in_tile_pixels()
    {
        var shapes = Map.GetTileDefinition(8)!.CollisionShapes;

        // The order of the shapes matters too, since the lines below pick them by index.
        Assert.Equal([TiledObjectShape.Rectangle, TiledObjectShape.Polygon, TiledObjectShape.Ellipse], shapes.Select(s => s.Shape));
        Assert.Equal(new Vector2(16, 8), shapes[0].Size);
        Assert.Equal([new Vector2(0, 0), new Vector2(8, -8), new Vector2(16, 0)], shapes[1].Points);
        Assert.Equal("spike", shapes[1].Name);
    }

    [Fact]
    public void An_animated_tile_lists_its_frames_and_takes_its_type_from_class()
    {
        var water = Map.GetTileDefinition(13)!;

        Assert.Equal("water", water.Type);
        // Frames name local tile ids, not gids: gid 13 is local id 8, which is also the first
        // frame here. The second number is the frame's duration.
        Assert.Equal([new(8, 150), new(9, 150), new TiledAnimationFrame(10, 300)], water.Animation);
        Assert.Empty(Map.GetTileDefinition(5)!.Animation);
    }

    /// <summary>
    /// A tile starts at margin + index * (size + spacing) on each axis. With 4 columns, id 5 is
    /// column 1, row 1, so 1 + 1 * 18 = 19 twice; id 11 is column 3, row 2, so x = 1 + 3 * 18 = 55
    /// and y = 1 + 2 * 18 = 37. Id 12 is one past the last tile, and ids outside the range leave
    /// both outputs at 0.
    /// </summary>
    [Theory]
    [InlineData(0, true, 1, 1)]
    [InlineData(5, true, 19, 19)]
    [InlineData(11, true, 55, 37)]
    [InlineData(12, false, 0, 0)]
    [InlineData(-1, false, 0, 0)]
    public void A_tile_source_rectangle_honours_margin_and_spacing(int localId, bool inside, int x, int y)
    {
        var terrain = TiledFixtures.Loader().LoadTileset("tilesets/terrain.tsj");

        Assert.Equal(inside, terrain.TryGetTileSource(localId, out var sourceX, out var sourceY));
        Assert.Equal((x, y), (sourceX, sourceY));
    }
}

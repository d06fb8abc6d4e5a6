/*
 * Checks what a built level draws: tile layers, image layers and tile objects without a class.
 * Most tests set raw map values in pixels, with y pointing down, and expect world units of 16
 * pixels with y pointing up. Renderer and Layer look up a built layer by name under the level's
 * "Layers" object. Parallax is the exception to checking straight after the build, as it needs a
 * main camera and a frame.
 */
using System.Numerics;
using System.Text.Json.Nodes;
using Brambleroo.Engine.Drawing;
using Brambleroo.Engine.Levels.Tiles;
using Brambleroo.Engine.Tiled;
using static Brambleroo.Engine.Tests.Levels.LevelMaps;

namespace Brambleroo.Engine.Tests.Levels;

public sealed class TileLayerTests
{
    /// <summary>
    /// Both lookups throw unless exactly one object matches, so a missing or doubled layer fails
    /// here.
    /// </summary>
    private static TilemapRenderer Renderer(Engine.Levels.BuiltLevel level, string layer) =>
        level.Root.Transform.Children.Single(c => c.GameObject.Name == "Layers")
            .Children.Single(c => c.GameObject.Name == layer).GameObject.GetComponent<TilemapRenderer>()!;

    [Fact]
    public void A_tile_layer_is_drawn_with_map_row_0_at_the_top_and_its_flips()
    {
        var runtime = NewRuntime();
        // A packed cell carries the tile number and its flip flags in one value, as the map's cell
        // data does.
        var flipped = new TiledTile(Gid('='), TiledFlip.Horizontal | TiledFlip.Diagonal).Packed;
        var level = new LevelMaps(3, 2).Tiles("Ground", [Gid('#'), 0, flipped, Gid('d'), Gid('d'), Gid('d')]).Build(runtime);

        var tiles = Renderer(level, "Ground");
        Assert.Equal((3, 2), (tiles.Width, tiles.Height));
        // Map row 0 is the renderer's top row, y 1 in a map two rows high. Map cells count tiles
        // from 1 and use 0 for an empty cell, while the renderer counts from 0, so '#' reads back
        // as tile 0.
        Assert.Equal(0, tiles.GetTile(0, 1));
        Assert.Equal(TilemapRenderer.Empty, tiles.GetTile(1, 1));
        Assert.Equal(TileFlip.Horizontal | TileFlip.Diagonal, tiles.GetFlip(2, 1));
        Assert.Equal(6, tiles.GetTile(1, 0));
        Assert.Equal(new Vector2(0.5f, 1.5f), tiles.CellCenter(0, 1));
    }

    [Fact]
    public void Offsets_tint_opacity_parallax_and_visibility_carry_over()
    {
        var runtime = NewRuntime();
        var level = new LevelMaps(2, 1)
            .Tiles("Far", ["dd"], l =>
            {
                l["offsetx"] = 8;
                l["offsety"] = -16;
                l["parallaxx"] = 0.25;
                l["opacity"] = 0.5;
                l["tintcolor"] = "#ff0000";
            })
            .Tiles("Hidden", ["dd"], l => l["visible"] = false)
            .Build(runtime);

        var far = Renderer(level, "Far");
        // 8 pixels right is half a unit; -16 is upwards in the map, so it becomes +1.
        Assert.Equal(new Vector2(0.5f, 1f), far.Transform.LocalPosition);
        // The tint gives the red and the layer's opacity becomes the alpha.
        Assert.Equal(new Engine.Mathematics.Color(1f, 0f, 0f, 0.5f), far.Color);
        var parallax = far.GameObject.GetComponent<ParallaxLayer>()!;
        // Only the horizontal factor was set, so the vertical one stays at 1.
        Assert.Equal(new Vector2(0.25f, 1f), parallax.Factor);
        // An invisible layer gets no object at all, rather than a disabled one.
        Assert.DoesNotContain(level.Root.Transform.Children.Single(c => c.GameObject.Name == "Layers").Children, c => c.GameObject.Name == "Hidden");
    }

    [Fact]
    public void Layers_sort_behind_or_in_front_of_the_objects_unless_named_or_told()
    {
        var runtime = NewRuntime();
        var level = new LevelMaps(1, 1)
            .Tiles("Background", ["d"])
            .Tiles("Ground", ["#"])
            .Objects("Things", ObjectPlacementTests.Point(Obj(1, "StartPoint", "", 0, 0)))
            .Tiles("Leaves", ["d"])
            .Tiles("Glass", ["d"], l => l["properties"] = new JsonArray(Prop("sortingLayer", "string", "Foreground"), Prop("sortingOrder", "int", 7)))
            .Build(runtime);

        Assert.Equal(("Background", 0), Sorting(Renderer(level, "Background")));
        // The order is the layer's index in the map, shifted by 1000 behind or in front of the
        // objects. The object layer counts too: it has index 2, so "Leaves" has index 3 and gets
        // 1003.
        Assert.Equal(("Default", 1 - 1000), Sorting(Renderer(level, "Ground")));
        Assert.Equal(("Default", 3 + 1000), Sorting(Renderer(level, "Leaves")));
        Assert.Equal(("Foreground", 7), Sorting(Renderer(level, "Glass")));
    }

    [Fact]
    public void A_tile_object_without_a_class_is_a_decoration_sprite_standing_on_its_position()
    {
        var runtime = NewRuntime();
        var bush = Obj(1, "bush", "", 32, 48, 16, 16);
        bush["gid"] = Gid('d');
        var level = new LevelMaps(4, 4).Objects("Deco", bush).Build(runtime);

        var sprite = level.FindObject("bush")!.GetComponent<SpriteRenderer>()!;
        // The map places a tile object by its bottom-left corner, here 2 tiles across and 3 down
        // in a map 4 high, so (2, 1). The built object stands at its bottom centre, half a tile
        // further right, and the draw offset lifts the picture by half its height.
        Assert.Equal(new Vector2(2.5f, 1f), sprite.Transform.Position);
        Assert.Equal(new Vector2(0f, 0.5f), sprite.DrawOffset);
        Assert.Equal("6", sprite.Sprite!.Name);
    }

    [Fact]
    public void Parallax_layers_follow_the_main_camera_by_one_minus_their_factor()
    {
        var runtime = NewRuntime();
        var level = new LevelMaps(2, 4).Tiles("Far", ["dd", "..", "..", ".."], l => l["parallaxx"] = 0.5).Build(runtime);
        runtime.Add(level.Root);
        var camera = runtime.Add(new Engine.Core.GameObject("Camera"));
        camera.AddComponent<Camera>();
        camera.Transform.Position = new Vector2(10f, 4f);

        runtime.Frame(1f / 60f);

        // The shift is the camera position times one minus the factor: 10 * 0.5 across, and 4 * 0
        // up because the vertical factor is 1.
        Assert.Equal(new Vector2(5f, 0f), Renderer(level, "Far").Transform.Position);
    }

    [Fact]
    public void An_image_layer_hangs_from_its_offset_and_a_repeating_one_spans_the_map_in_whole_repeats()
    {
        var runtime = NewRuntime();
        var maps = new LevelMaps(10, 4);
        maps.Image("Sky", "sky.png", 64, 32, l =>
        {
            l["offsetx"] = -16;
            l["offsety"] = 8;
        });
        maps.Image("Hills", "hills.png", 48, 16, l =>
        {
            l["repeatx"] = true;
            l["parallaxx"] = 0.5;
        });
        var level = maps.Build(runtime);

        var sky = Layer(level, "Sky").GetComponent<ScrollingTextureRenderer>()!;
        // An image hangs from its top-left corner, hence the pivot (0, 1). The map's top is y 4,
        // and 8 pixels down from there is 3.5.
        Assert.Equal(new Vector2(-1f, 3.5f), sky.Transform.Position);
        Assert.Equal(new Vector2(4f, 2f), sky.Size);
        Assert.Equal(new Vector2(0f, 1f), sky.Pivot);
        Assert.Equal("levels/sky.png", sky.Texture!.ImagePath);
        var hills = Layer(level, "Hills").GetComponent<ScrollingTextureRenderer>()!;
        // The hills picture is 3 units wide. The margin of 66 on either side of the 10-unit map is
        // 22 whole repeats, so the pattern still starts at the map's left edge.
        Assert.Equal(new Vector2(10f + 2 * 66f, 1f), hills.Size);
        // The pivot sits one margin in from the left end, 66 of 142 units, which keeps the
        // object's own position at the map's edge.
        Assert.Equal(66f / hills.Size.X, hills.Pivot.X, 5);
        Assert.NotNull(hills.GameObject.GetComponent<ParallaxLayer>());
    }

    private static Engine.Core.GameObject Layer(Engine.Levels.BuiltLevel level, string name) =>
        level.Root.Transform.Children.Single(c => c.GameObject.Name == "Layers").Children.Single(c => c.GameObject.Name == name).GameObject;

    private static (string, int) Sorting(TilemapRenderer renderer) => (renderer.SortingLayerName, renderer.SortingOrder);
}

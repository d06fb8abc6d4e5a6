/*
 * Builds whole levels from text rows and checks the collider objects that come out: their
 * grouping, layers, tags, trigger flags and extra template components. Kind fetches one group from
 * under the level's "Colliders" object. The ray test goes further, adding the level to the runtime
 * and running a frame before Down casts rays onto it.
 */
using System.Numerics;
using Brambleroo.Engine.Core;
using Brambleroo.Engine.Physics;
using Brambleroo.Engine.Tiled;
using static Brambleroo.Engine.Tests.Levels.LevelMaps;

namespace Brambleroo.Engine.Tests.Levels;

public sealed class TileColliderTests
{
    private const int GroundLayer = 8;

    /// <summary>
    /// The layer is defined before a level is built, so that the colliders' layer can be compared
    /// with its index and a ray mask can be made from its name.
    /// </summary>
    private static Runtime WithGroundLayer()
    {
        var runtime = NewRuntime();
        runtime.Layers.Define(GroundLayer, "Ground");
        return runtime;
    }

    /// <summary>
    /// Single throws when a group is missing or occurs twice, so the lookup itself checks that
    /// there is exactly one.
    /// </summary>
    private static GameObject Kind(Engine.Levels.BuiltLevel level, string name) =>
        level.Root.Transform.Children.Single(c => c.GameObject.Name == "Colliders")
            .Children.Single(c => c.GameObject.Name == name).GameObject;

    [Fact]
    public void Tile_colliders_are_static_and_grouped_by_kind_with_its_layer_tag_and_trigger_flag()
    {
        var runtime = WithGroundLayer();
        var level = new LevelMaps(4, 3).Tiles("Ground", [
            "=^~.",
            "./..",
            "####",
        ]).Build(runtime);

        var ground = Kind(level, "Ground");
        var floor = Assert.Single(ground.GetComponents<BoxCollider2D>());
        // The box is described by size and centre: four tiles wide and one high, centred at (2,
        // 0.5).
        Assert.Equal((new Vector2(4, 1), new Vector2(2, 0.5f), false), (floor.Size, floor.Offset, floor.IsTrigger));
        Assert.Equal((GroundLayer, GameObject.Untagged), (ground.Layer, ground.Tag));

        var oneWay = Kind(level, "One-way platforms");
        Assert.Equal(("Through", GroundLayer), (oneWay.Tag, oneWay.Layer));
        Assert.False(Assert.Single(oneWay.GetComponents<BoxCollider2D>()).IsTrigger);

        var hazards = Kind(level, "Hazards");
        var spikes = Assert.Single(hazards.GetComponents<BoxCollider2D>());
        Assert.Equal(("Hazard", true), (hazards.Tag, spikes.IsTrigger));
        // The spikes stand in column 1 of the top row, y 2 to 3, and fill its lower half, which
        // puts the centre at 2.25.
        Assert.Equal(new Vector2(1.5f, 2.25f), spikes.Offset);

        var water = Kind(level, "Water");
        Assert.Equal(("Water", runtime.Layers.IndexOf("Water")), (water.Tag, water.Layer));
        Assert.True(Assert.Single(water.GetComponents<BoxCollider2D>()).IsTrigger);

        var slope = Assert.Single(Kind(level, "Slopes").GetComponents<PolygonCollider2D>());
        Assert.Equal(3, slope.Points.Length);
        // One each for the floor, plank, spikes, water and slope.
        Assert.Equal(5, level.ColliderCount);
    }

    [Fact]
    public void In_the_scene_rays_land_on_the_floor_top_the_slope_and_the_plank_and_see_the_spikes_as_a_trigger()
    {
        var runtime = WithGroundLayer();
        var level = new LevelMaps(4, 4).Tiles("Ground", [
            "....",
            "..==",
            "^/..",
            "####",
        ]).Build(runtime);
        runtime.Add(level.Root);
        runtime.Frame(1f / 60f);
        var ground = runtime.Layers.Mask("Ground");

        // Spikes stand in this column too, but they are a trigger, so the ray passes through them
        // to the floor top at y 1.
        Assert.Equal(new Vector2(0.5f, 1f), Down(runtime, 0.5f, ground, includeTriggers: false).Point);
        var slope = Down(runtime, 1.25f, ground, includeTriggers: false);
        // The slope climbs from (1,1) to (2,2), so at x 1.25 its surface is at y 1.25, and its
        // normal leans left.
        Assert.Equal(1.25f, slope.Point.Y, 3);
        Assert.Equal(Vector2.Normalize(new Vector2(-1, 1)).X, slope.Normal.X, 3);
        var plank = Down(runtime, 3.5f, ground, includeTriggers: false);
        Assert.Equal(("Through", 3f), (plank.Collider!.Tag, plank.Point.Y));
        // The same column with triggers included: the spikes' cell starts at y 1 and is half
        // filled, so the hit is at 1.5.
        var spikes = Down(runtime, 0.5f, LayerRegistry.Everything, includeTriggers: true);
        Assert.Equal(("Hazard", 1.5f), (spikes.Collider!.Tag, spikes.Point.Y));
    }

    /// <summary>
    /// Runs from y 10 down to y -10, which spans the full height of the four-row map.
    /// </summary>
    private static RaycastHit2D Down(Runtime runtime, float x, int mask, bool includeTriggers) =>
        runtime.Physics.Raycast(new Vector2(x, 10f), -Vector2.UnitY, 20f, mask, includeTriggers);

    [Fact]
    public void Hazard_tiles_take_the_components_of_the_template_the_game_or_the_map_names()
    {
        var runtime = WithGroundLayer();
        runtime.Templates.Register("HazardTiles", LevelProbe.Template());
        var spikes = Kind(new LevelMaps(2, 1).Tiles("Ground", ["^^"]).Build(runtime), "Hazards");
        Assert.NotNull(spikes.GetComponent<LevelProbe>());
        Assert.Single(spikes.GetComponents<BoxCollider2D>());

        // No template is registered as "Lava". The build must fail and name the map property, even
        // though "HazardTiles" is still registered and would have worked.
        var maps = new LevelMaps(2, 1).Tiles("Ground", ["^^"]).Property("hazardTemplate", "string", "Lava");
        var error = Assert.Throws<TiledMapException>(() => maps.Build(runtime));
        Assert.Equal("hazardTemplate", error.Property);
    }
}

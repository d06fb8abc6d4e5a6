/*
 * Fills a scene with the menu's scenery through the SceneContext it is given, keeping no state of
 * its own. Build creates the camera first, then the drifting layers sized to its view, then the
 * strip of ground, and returns the camera. AddHero and AddSprite are separate calls for scenes
 * that want figures in front of it. A layer or ground whose content cannot be loaded is left out,
 * and the rest is still built.
 */
using System.Numerics;
using Brambleroo.Engine.Animation;
using Brambleroo.Engine.Core;
using Brambleroo.Engine.Drawing;
using Brambleroo.Engine.Mathematics;
using Brambleroo.Engine.Scenes;

namespace Brambleroo.Game;

/// <summary>
/// The world behind the start-up scenes and the main menu: a still camera over world 1's sky, hills and
/// trees drifting by, a strip of its grass with a few plants, and the hero idling where a scene wants it.
/// </summary>
internal static class MenuBackdrop
{
    public const string CameraName = "Main Camera";
    public const string HeroName = "Hero";
    public const string HeroAtlas = "sprites/hero.json";
    public const string HeroController = "anim/hero.json";
    /// <summary>
    /// Height of the grass surface, not of the tilemap's origin, which lies two rows lower. Feet
    /// placed at this y stand on the grass.
    /// </summary>
    public const float GroundTop = -4.125f;
    private const int GroundWidth = 22;
    /// <summary>
    /// Half of GroundWidth to the left, so 22 one-unit tiles run from x = -11 to 11; change the two
    /// together.
    /// </summary>
    private const float GroundLeft = -11f;
    private static readonly Color SkyColour = Color.FromBytes(122, 186, 222);

    /// <summary>
    /// Listed from back to front: a higher Order draws later, and each nearer layer drifts twice as
    /// fast as the one behind it, which gives the impression of depth.
    /// </summary>
    private static readonly (string Name, string Atlas, int Order, float Drift)[] Layers =
    {
        ("Sky", "sprites/world1_bg_sky.json", -30, 0.004f),
        ("Hills", "sprites/world1_bg_hills.json", -20, 0.008f),
        ("Trees", "sprites/world1_bg_trees.json", -10, 0.016f),
    };

    /// <summary>
    /// X is a tilemap column and must stay from 0 to GroundWidth - 1. Column 13 starts at world x =
    /// -11 + 13 = 2. The two bush halves need neighbouring columns.
    /// </summary>
    private static readonly (int X, string Tile)[] Plants =
    {
        (1, "bush_l"), (2, "bush_r"), (5, "flower_red"), (7, "tuft_a"), (13, "fern"), (15, "flower_yellow"),
        (17, "mushroom_red"), (19, "rock_small"), (20, "tuft_b"),
    };

    public static Camera Build(SceneContext context)
    {
        var cameraObject = context.Create(CameraName);
        cameraObject.Tag = Camera.MainCameraTag;
        var camera = cameraObject.AddComponent<Camera>();
        camera.BackgroundColor = SkyColour;
        foreach (var (name, atlas, order, drift) in Layers) AddLayer(context, camera, name, atlas, order, drift);
        AddGround(context);
        return camera;
    }

    /// <summary>The hero idling with its feet at <paramref name="feet"/>.</summary>
    public static GameObject AddHero(SceneContext context, Vector2 feet, float scale = 1f)
    {
        var hero = context.Create(HeroName);
        hero.Transform.LocalPosition = feet;
        hero.Transform.LocalScale = new Vector2(scale, scale);
        var renderer = hero.AddComponent<SpriteRenderer>();
        renderer.Sprite = context.Runtime.Content.Sprite(HeroAtlas, "hero_idle_0");
        // Sprites from AddSprite with an order below 10 are drawn behind the hero, and those above
        // 10 in front.
        renderer.SortingOrder = 10;
        hero.AddComponent<Animator>().ControllerPath = HeroController;
        return hero;
    }

    /// <summary>A still picture from an atlas standing in the world.</summary>
    public static SpriteRenderer AddSprite(SceneContext context, string name, string atlas, string frame, Vector2 position, int order)
    {
        var obj = context.Create(name);
        obj.Transform.LocalPosition = position;
        var renderer = obj.AddComponent<SpriteRenderer>();
        renderer.Sprite = context.Runtime.Content.Sprite(atlas, frame);
        renderer.SortingOrder = order;
        return renderer;
    }

    private static void AddLayer(SceneContext context, Camera camera, string name, string atlas, int order, float drift)
    {
        // Returns before creating the object, so a missing atlas leaves no empty layer behind and
        // the camera's background colour shows instead.
        if (context.Runtime.Content.Atlas(atlas) is not { } texture) return;
        var obj = context.Create(name);
        var layer = obj.AddComponent<ScrollingTextureRenderer>();
        layer.Texture = texture;
        layer.Space = DrawSpace.Screen;
        // The view size is read once, here, so the camera must already be set up when the layer is
        // added.
        layer.Size = camera.ViewSize;
        layer.Pivot = Vector2.Zero;
        layer.SortingLayerName = "Background";
        layer.SortingOrder = order;
        var drifting = obj.AddComponent<MenuBackdropDrift>();
        drifting.layer = layer;
        drifting.speed = drift;
    }

    private static void AddGround(SceneContext context)
    {
        if (WorldOneTiles.Load(context.Runtime, context.Entry.Name) is not { } tiles) return;
        var obj = context.Create("Ground");
        // Two rows below the surface: dirt in row 0 and grass in row 1 fill y = -6.125 to -4.125,
        // and the plants in row 2 stand on top.
        obj.Transform.LocalPosition = new Vector2(GroundLeft, GroundTop - 2f);
        var ground = obj.AddComponent<TilemapRenderer>();
        ground.Tileset = tiles.Atlas;
        ground.Resize(GroundWidth, 3);
        for (var x = 0; x < GroundWidth; x++)
        {
            ground.SetTile(x, 0, tiles.Id("dirt_c"));
            ground.SetTile(x, 1, tiles.Id("grass_t"));
        }
        // Columns without a plant are not set in this row, so the backdrop stays visible between
        // the plants.
        foreach (var (x, tile) in Plants) ground.SetTile(x, 2, tiles.Id(tile));
    }
}

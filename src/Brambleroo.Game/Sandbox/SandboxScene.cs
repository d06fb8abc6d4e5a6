/*
 * Builds the sandbox scene from code, one helper per group of objects, and leaves the motion to
 * components. Build runs the helpers in turn; the camera comes first because the backdrop layers
 * take their size from its view. GroundTop ties the scene together: the ground tiles, the flags,
 * the fruits and the hero are all placed from it. Helpers that need art return early or pass null
 * along when it is missing, so the rest of the scene still gets built. SandboxCameraPan,
 * SandboxParallax and SandboxHeroRunner then move things each frame.
 */
using System.Numerics;
using Brambleroo.Engine.Animation;
using Brambleroo.Engine.Core;
using Brambleroo.Engine.Drawing;
using Brambleroo.Engine.Mathematics;
using Brambleroo.Engine.Scenes;
using Brambleroo.Engine.Tiled;

namespace Brambleroo.Game.Sandbox;

/// <summary>
/// A development scene that shows what the drawing layer can do: three parallax layers, a tiled ground with
/// a pond and a floating platform, sprites (a flipped one, a tinted one), the hero running through its
/// animator, a sagging rope drawn as a line, and world text. Start it with <c>--scene Sandbox</c>.
/// Missing art is logged by the content store and simply left out.
/// </summary>
public static class SandboxScene
{
    /// <summary>
    /// GameSetup registers Build under this name, and AddGround also passes it to
    /// WorldOneTiles.Load.
    /// </summary>
    public const string Name = "Sandbox";

    private const string Items = "sprites/items.json";
    private const string PropsController = "anim/sandbox_props.json";
    /// <summary>
    /// World height of the grass surface. The platform, hearts, rope and titles have heights of
    /// their own and would not follow a change here.
    /// </summary>
    private const float GroundTop = -3f;

    public static void Build(SceneContext scene)
    {
        var runtime = scene.Runtime;
        var camera = AddCamera(scene);
        AddBackdrop(scene, runtime, camera);
        AddGround(scene, runtime);
        AddProps(scene, runtime);
        AddRope(scene);
        AddHero(scene, runtime);
        AddTitle(scene);
        SandboxInterface.Add(scene);
    }

    private static Camera AddCamera(SceneContext scene)
    {
        var obj = scene.Create("Main Camera");
        obj.Tag = Camera.MainCameraTag;
        var camera = obj.AddComponent<Camera>();
        camera.BackgroundColor = Color.FromBytes(122, 186, 222);
        // The pan changes the camera's X, which is what SandboxParallax turns into scrolling.
        obj.AddComponent<SandboxCameraPan>();
        return camera;
    }

    /// <summary>
    /// Farther layers get a lower sorting order and a smaller depth: the sky at 0 ignores the
    /// camera, while the trees follow 0.4 of its travel. The sky's drift of 0.004 image widths per
    /// second takes 250 seconds to pass one whole image.
    /// </summary>
    private static void AddBackdrop(SceneContext scene, Runtime runtime, Camera camera)
    {
        AddLayer(scene, runtime, camera, "Sky", "sprites/world1_bg_sky.json", -30, depth: 0f, drift: 0.004f);
        AddLayer(scene, runtime, camera, "Hills", "sprites/world1_bg_hills.json", -20, depth: 0.15f, drift: 0f);
        AddLayer(scene, runtime, camera, "Trees", "sprites/world1_bg_trees.json", -10, depth: 0.4f, drift: 0f);
    }

    private static void AddLayer(SceneContext scene, Runtime runtime, Camera camera, string name, string atlas, int order, float depth, float drift)
    {
        if (runtime.Content.Atlas(atlas) is not { } texture) return;
        var obj = scene.Create(name);
        var layer = obj.AddComponent<ScrollingTextureRenderer>();
        layer.Texture = texture;
        layer.Space = DrawSpace.Screen;
        // The view size is read once, while building. Nothing here resizes the layer if the
        // camera's view changes later.
        layer.Size = camera.ViewSize;
        layer.Pivot = Vector2.Zero;
        layer.SortingLayerName = "Background";
        layer.SortingOrder = order;
        var parallax = obj.AddComponent<SandboxParallax>();
        parallax.Depth = depth;
        parallax.Drift = drift;
    }

    private static void AddGround(SceneContext scene, Runtime runtime)
    {
        if (WorldOneTiles.Load(runtime, Name) is not { } tiles) return;
        var atlas = tiles.Atlas;
        // Three rows of one-unit tiles start at GroundTop - 3, so row 2 ends exactly at GroundTop
        // and row 3 is free for decorations. Column x begins at world X -24 + x.
        var ground = AddTilemap(scene, "Ground", atlas, new Vector2(-24f, GroundTop - 3f), 48, 4, order: 0);
        for (var x = 0; x < 48; x++)
        {
            // Columns 36 to 40 lie at world X 12 to 17, beyond the hero's default right edge of 8,
            // so he never runs over the water. Columns 35 and 41 get the grass corners that close
            // the banks, so they must move with the pond.
            var pond = x is >= 36 and <= 40;
            ground.SetTile(x, 0, tiles.Id(pond ? "water_body_1" : "dirt_c"));
            ground.SetTile(x, 1, tiles.Id(pond ? "water_body_0" : "dirt_c"));
            ground.SetTile(x, 2, tiles.Id(pond ? "water_top_0" : x == 35 ? "grass_tr" : x == 41 ? "grass_tl" : "grass_t"));
        }
        var decorations = new (int X, string Tile)[]
        {
            (12, "bush_l"), (13, "bush_r"), (17, "flower_red"), (19, "tuft_a"), (21, "flower_yellow"), (26, "rock_small"),
            (28, "mushroom_red"), (29, "mushroom_brown"), (31, "fern"), (33, "tuft_b"), (43, "rock_big"), (45, "bush_small"),
        };
        // Row 3 stands on the grass. The listed columns skip 36 to 40, where a plant would stand
        // on water.
        foreach (var (x, tile) in decorations) ground.SetTile(x, 3, tiles.Id(tile));

        // The corner is the bottom left, so the planks in row 3 have their top at Y = 2 and the
        // vines hang in the rows below. The right vine is one tile shorter and mirrored, so the
        // two don't look alike.
        var platform = AddTilemap(scene, "Platform", atlas, new Vector2(2f, -2f), 4, 4, order: 0);
        platform.SetTile(0, 3, tiles.Id("plank_l"));
        platform.SetTile(1, 3, tiles.Id("plank_m"));
        platform.SetTile(2, 3, tiles.Id("plank_m"));
        platform.SetTile(3, 3, tiles.Id("plank_r"));
        platform.SetTile(1, 2, tiles.Id("vine_top"));
        platform.SetTile(1, 1, tiles.Id("vine_mid"));
        platform.SetTile(1, 0, tiles.Id("vine_end"));
        platform.SetTile(3, 2, tiles.Id("vine_top"), TileFlip.Horizontal);
        platform.SetTile(3, 1, tiles.Id("vine_end"), TileFlip.Horizontal);
    }

    private static TilemapRenderer AddTilemap(SceneContext scene, string name, TileAtlas atlas, Vector2 corner, int width, int height, int order)
    {
        var obj = scene.Create(name);
        obj.Transform.LocalPosition = corner;
        var map = obj.AddComponent<TilemapRenderer>();
        map.Tileset = atlas;
        map.Resize(width, height);
        map.SortingOrder = order;
        return map;
    }

    private static void AddProps(SceneContext scene, Runtime runtime)
    {
        var atlas = runtime.Content.Atlas(Items);
        if (atlas is null) return;
        // The controller may be null; Animate then does nothing and the props stay as still
        // sprites.
        var props = AnimatorController.Load(runtime, PropsController);
        for (var i = 0; i < 5; i++)
        {
            // Five fruits run from X -6.5 to -1.5 in steps of 1.25, with every second one 0.4
            // higher. Their phases 0, 0.2, 0.4, 0.6 and 0.8 keep them from moving in step.
            var fruit = AddSprite(scene, $"Fruit {i}", atlas.Frame("items_fruit_0"), new Vector2(-6.5f + i * 1.25f, GroundTop + 2.2f + (i % 2) * 0.4f), order: 5);
            Animate(fruit, props, "fruit", i / 5f);
        }
        var golden = AddSprite(scene, "Goal flag (tinted)", atlas.Frame("goal_flag_0"), new Vector2(-8f, GroundTop), order: 2);
        if (golden is not null) golden.Color = new Color(1f, 0.8f, 0.35f);
        Animate(golden, props, "flag", 0f);
        var mirrored = AddSprite(scene, "Goal flag (flipped)", atlas.Frame("goal_flag_0"), new Vector2(8.5f, GroundTop), order: 2);
        if (mirrored is not null) mirrored.FlipX = true;
        Animate(mirrored, props, "flag", 0.5f);
        var heart = AddSprite(scene, "Heart", atlas.Frame("heart_0"), new Vector2(6.5f, 0.6f), order: 5);
        Animate(heart, props, "heart", 0f);
        var ghost = AddSprite(scene, "Heart (see-through)", atlas.Frame("heart_0"), new Vector2(7.75f, 0.6f), order: 5);
        if (ghost is not null) ghost.Color = new Color(1f, 1f, 1f, 0.45f);
        var checkpoint = AddSprite(scene, "Checkpoint (mirrored by scale)", atlas.Frame("checkpoint_on_0"), new Vector2(-3.5f, GroundTop), order: 2);
        if (checkpoint is not null) checkpoint.Transform.LocalScale = new Vector2(-1f, 1f);
        Animate(checkpoint, props, "checkpoint", 0f);
    }

    /// <summary>
    /// Takes null for either argument, so callers can pass on the results of AddSprite and
    /// AnimatorController.Load unchecked. The controller is set before Play because the state name
    /// belongs to it.
    /// </summary>
    private static void Animate(SpriteRenderer? renderer, AnimatorController? controller, string state, float phase)
    {
        if (renderer is null || controller is null) return;
        var animator = renderer.GameObject.AddComponent<Animator>();
        animator.Controller = controller;
        animator.Play(state, phase);
    }

    private static SpriteRenderer? AddSprite(SceneContext scene, string name, Sprite? sprite, Vector2 position, int order)
    {
        // Returning before the object is created leaves no empty object behind when a frame is
        // missing.
        if (sprite is null) return null;
        var obj = scene.Create(name);
        obj.Transform.LocalPosition = position;
        var renderer = obj.AddComponent<SpriteRenderer>();
        renderer.Sprite = sprite;
        renderer.SortingOrder = order;
        return renderer;
    }

    private static void AddRope(SceneContext scene)
    {
        var obj = scene.Create("Rope");
        var rope = obj.AddComponent<LineRenderer>();
        rope.Width = 1f / 16f;
        rope.Color = Color.FromBytes(110, 72, 46);
        rope.SortingOrder = 4;
        var from = new Vector2(-9f, 1.2f);
        var to = new Vector2(2.2f, 1.8f);
        const int points = 16;
        for (var i = 0; i < points; i++)
        {
            // Dividing by points - 1 makes t run from exactly 0 to exactly 1, so the first and
            // last points land on the rope's two ends.
            var t = i / (points - 1f);
            // The parabola 4t(1 - t) is 0 at both ends and 1 in the middle, so 0.9 is the deepest
            // sag in units. At t = 0.2 it gives 0.64 * 0.9 = 0.576.
            var sag = 4f * t * (1f - t) * 0.9f;
            rope.AddPosition(Vector2.Lerp(from, to, t) - new Vector2(0f, sag));
        }
    }

    private static void AddHero(SceneContext scene, Runtime runtime)
    {
        var obj = scene.Create("Hero");
        obj.Transform.LocalPosition = new Vector2(0f, GroundTop);
        var renderer = obj.AddComponent<SpriteRenderer>();
        renderer.SortingOrder = 10;
        renderer.Sprite = runtime.Content.Sprite("sprites/hero.json", "hero_idle_0");
        var animator = obj.AddComponent<Animator>();
        animator.ControllerPath = "anim/hero.json";
        var runner = obj.AddComponent<SandboxHeroRunner>();
        // Must match the starting height above. With the default of 0 the hero would jump from Y
        // -3 straight up to 0 at his first hop, because the runner lifts anything below GroundY
        // onto it.
        runner.GroundY = GroundTop;
    }

    /// <summary>
    /// Both texts are world objects, so they slide across the view as the camera sways. The
    /// subtitle sits one unit lower and keeps the renderer's default size.
    /// </summary>
    private static void AddTitle(SceneContext scene)
    {
        var title = scene.Create("Title");
        title.Transform.LocalPosition = new Vector2(0f, 4.3f);
        var text = title.AddComponent<TextRenderer>();
        text.Text = "BRAMBLEROO SANDBOX";
        text.Size = 1.5f;
        text.Color = Color.FromBytes(255, 246, 211);
        text.SortingLayerName = "Foreground";

        var subtitle = scene.Create("Subtitle");
        subtitle.Transform.LocalPosition = new Vector2(0f, 3.3f);
        var caption = subtitle.AddComponent<TextRenderer>();
        caption.Text = "sprites, flips, tints, lines, text, parallax";
        caption.Color = Color.FromBytes(60, 52, 80);
        caption.SortingLayerName = "Foreground";
    }
}

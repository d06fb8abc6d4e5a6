/*
 * Checks the list of draw items that rendering builds each frame from the renderers in a scene.
 * Each test arranges sprites, textures, lines or text in a DrawingScene, calls Frame to rebuild
 * the list, and then reads the items or the names drawn. Changes to a renderer, the camera or the
 * sorting layers show up only after another Frame call. The tests cover drawing order and culling,
 * and how an item gets its mirroring, source rectangle, points or glyph positions.
 */
using System.Numerics;
using Brambleroo.Engine.Drawing;
using Brambleroo.Engine.Logging;
using Brambleroo.Engine.Mathematics;

namespace Brambleroo.Engine.Tests.Drawing;

public class DrawListTests
{
    [Fact]
    public void Items_are_ordered_by_sorting_layer_then_order_then_creation()
    {
        var scene = new DrawingScene();
        // The orders are set against the layers on purpose: -5 in the foreground still draws last
        // and 100 in the background still draws first, so order counts only within a layer. The
        // sprites that share order 0 fall back to creation order.
        scene.AddSprite("front", Vector2.Zero, "Foreground", -5);
        scene.AddSprite("default high", Vector2.Zero, order: 3);
        scene.AddSprite("default first", Vector2.Zero);
        scene.AddSprite("back", Vector2.Zero, "Background", 100);
        scene.AddSprite("default second", Vector2.Zero);
        scene.AddSprite("default low", Vector2.Zero, order: -2);
        scene.AddSprite("default third", Vector2.Zero);

        scene.Frame();

        Assert.Equal(
            new[] { "back", "default low", "default first", "default second", "default third", "default high", "front" },
            scene.DrawnNames());
    }

    [Fact]
    public void A_renderer_enabled_again_keeps_its_place_in_creation_order()
    {
        var scene = new DrawingScene();
        var first = scene.AddSprite("first", Vector2.Zero);
        scene.AddSprite("second", Vector2.Zero);
        first.Enabled = false;
        scene.Frame();
        Assert.Equal(new[] { "second" }, scene.DrawnNames());

        // Enabling it again must not count as creating it again, or "first" would move behind
        // "second".
        first.Enabled = true;
        scene.Frame();
        Assert.Equal(new[] { "first", "second" }, scene.DrawnNames());
    }

    [Fact]
    public void A_copy_of_a_drawn_sprite_is_drawn_on_its_own_after_the_original()
    {
        var scene = new DrawingScene();
        var original = scene.AddSprite("original", Vector2.Zero);
        scene.AddSprite("between", Vector2.Zero);
        // A frame is drawn before copying so that the original already has its place in the
        // rendering when it is cloned. The copy needs a place of its own: it comes after
        // "between", and it stays visible when the original is disabled.
        scene.Frame();
        var copy = scene.Runtime.Instantiate(original.GameObject, new Vector2(1f, 0f));
        copy.Name = "copy";
        original.Enabled = false;
        scene.Frame();

        Assert.Equal(new[] { "between", "copy" }, scene.DrawnNames());
        Assert.True(copy.GetComponent<SpriteRenderer>()!.IsVisible);
        Assert.False(original.IsVisible);
    }

    [Fact]
    public void Changing_the_sorting_layers_reorders_renderers_and_unknown_layers_warn_once()
    {
        var scene = new DrawingScene();
        scene.AddSprite("sky", Vector2.Zero, "Sky");
        scene.AddSprite("ground", Vector2.Zero, "Ground");
        scene.AddSprite("typo", Vector2.Zero, "Grund");
        // The new order puts Ground behind Sky, the reverse of the order in which the sprites were
        // created. The unknown layer "Grund" is drawn with the default layer, here the last. Two
        // frames are run to show that the warning is not repeated.
        scene.Runtime.Rendering.SortingLayers.Set("Ground", "Sky", SortingLayers.DefaultLayer);
        scene.Frame();
        scene.Frame();

        Assert.Equal(new[] { "ground", "sky", "typo" }, scene.DrawnNames());
        Assert.Single(scene.Runtime.Log.Recent, e => e.Level == LogLevel.Warning && e.Message.Contains("'Grund'"));
    }

    /// <summary>
    /// A negative scale and FlipX each mirror once, so together they cancel out. The pivot lies a
    /// quarter of the way across the sprite; when mirrored, its origin becomes 1 - 0.25 = 0.75,
    /// which keeps the pivot at the same world position.
    /// </summary>
    [Theory]
    [InlineData(1f, false, false, 0.25f)]
    [InlineData(-1f, false, true, 0.75f)]
    [InlineData(1f, true, true, 0.75f)]
    [InlineData(-1f, true, false, 0.25f)]
    public void Negative_scale_and_FlipX_mirror_the_sprite_about_its_pivot(float scaleX, bool flipX, bool drawnFlipped, float originX)
    {
        var scene = new DrawingScene();
        var post = scene.AddSprite("post", new Vector2(2f, 1f), sprite: scene.Post);
        post.FlipX = flipX;
        post.Transform.LocalScale = new Vector2(scaleX * 2f, 2f);
        scene.Frame();

        var item = Assert.Single(scene.Items.ToArray());
        Assert.Equal(drawnFlipped, item.FlipX);
        Assert.False(item.FlipY);
        Assert.Equal(new Vector2(originX, 0f), item.Origin);
        Assert.Equal(new Vector2(2f, 4f), item.Size);
        Assert.Equal(new Vector2(2f, 1f), item.Position);
        // The mirroring must show up as a flip alone, without a rotation, and the size stays
        // positive although the scale is negative.
        Assert.Equal(0f, item.Rotation, 3);
        Assert.True(post.TryGetBounds(out var bounds));
        // The left edge is the position minus the origin's share of the 2-unit width: 2 - 2 × 0.25
        // = 1.5 unmirrored, and 2 - 2 × 0.75 = 0.5 mirrored.
        Assert.Equal(new Vector2(2f - 2f * originX, 1f), bounds.Min);
    }

    [Fact]
    public void Mirroring_both_axes_is_a_half_turn_not_a_flip()
    {
        var scene = new DrawingScene();
        var sprite = scene.AddSprite("upside down", Vector2.Zero);
        sprite.Transform.LocalScale = new Vector2(-1f, -1f);
        scene.Frame();

        var item = scene.Items[0];
        Assert.False(item.FlipX);
        // A turn of 180 and one of -180 degrees look the same, so the sign is ignored.
        Assert.Equal(180f, MathF.Abs(item.Rotation), 3);
    }

    [Fact]
    public void Items_carry_the_source_rectangle_texture_and_tint()
    {
        var scene = new DrawingScene();
        var post = scene.AddSprite("post", Vector2.Zero, sprite: scene.Post);
        post.Color = new Color(1f, 0.5f, 0.25f, 0.5f);
        scene.Frame();

        var item = scene.Items[0];
        Assert.Equal(DrawItemKind.Sprite, item.Kind);
        Assert.Same(scene.Atlas, item.Atlas);
        Assert.Equal((16f, 0f, 16f, 32f), (item.SourceX, item.SourceY, item.SourceWidth, item.SourceHeight));
        Assert.Equal(new Color(1f, 0.5f, 0.25f, 0.5f), item.Tint);
    }

    [Fact]
    public void Renderers_outside_the_camera_view_are_culled()
    {
        var scene = new DrawingScene();
        // The sprites at x = 9.9 and 10.6 lie on either side of the point where culling begins.
        // "hidden" stands at the centre, so it is missing only because its object is inactive.
        scene.AddSprite("inside", new Vector2(9.9f, 0f));
        scene.AddSprite("just outside", new Vector2(10.6f, 0f));
        scene.AddSprite("far away", new Vector2(0f, -40f));
        scene.AddSprite("hidden", Vector2.Zero).GameObject.SetActive(false);
        scene.Frame();
        Assert.Equal(new[] { "inside" }, scene.DrawnNames());

        scene.Camera.Transform.LocalPosition = new Vector2(0f, -40f);
        scene.Frame();
        Assert.Equal(new[] { "far away" }, scene.DrawnNames());
    }

    [Fact]
    public void With_no_camera_nothing_is_drawn()
    {
        var scene = new DrawingScene();
        scene.AddSprite("sprite", Vector2.Zero);
        scene.Camera.Enabled = false;
        scene.Frame();

        Assert.False(scene.Runtime.Rendering.DrawList.HasCamera);
        // An empty list alone could also mean that everything was culled, so the missing camera is
        // reported separately through HasCamera.
        Assert.Equal(0, scene.Runtime.Rendering.DrawList.Count);
    }

    /// <summary>
    /// Offsets are fractions of the image, 64 by 32 pixels here, and whole turns drop out: 1.25
    /// across gives 0.25 × 64 = 16, and -0.25 wraps to 0.75 × 64 = 48. The vertical offset runs
    /// against the image's downward rows, so -2.25 becomes 0.25 × 32 = 8.
    /// </summary>
    [Theory]
    [InlineData(0f, 0f, 0f, 0f)]
    [InlineData(0.25f, 0f, 16f, 0f)]
    [InlineData(1.25f, 0f, 16f, 0f)]
    [InlineData(-0.25f, 0f, 48f, 0f)]
    [InlineData(0f, 0.5f, 0f, 16f)]
    [InlineData(3f, -2.25f, 0f, 8f)]
    public void A_scrolling_texture_wraps_its_offset_into_the_image(float offsetX, float offsetY, float sourceX, float sourceY)
    {
        var scene = new DrawingScene();
        scene.Add<ScrollingTextureRenderer>("water", Vector2.Zero, water =>
        {
            water.Texture = scene.Atlas;
            water.Size = new Vector2(8f, 2f);
            water.Offset = new Vector2(offsetX, offsetY);
        });
        scene.Frame();

        var item = scene.Items[0];
        Assert.True(item.Wrap);
        Assert.Equal(sourceX, item.SourceX, 3);
        Assert.Equal(sourceY, item.SourceY, 3);
        // The source covers 8 by 2 units at 16 pixels per unit. At 128 pixels it is wider than the
        // image, so the texture has to repeat, as Wrap tells the drawing code.
        Assert.Equal((128f, 32f), (item.SourceWidth, item.SourceHeight));
        Assert.Equal(new Vector2(8f, 2f), item.Size);
    }

    [Fact]
    public void A_line_in_local_space_follows_its_object_and_one_in_world_space_does_not()
    {
        var scene = new DrawingScene();
        var local = scene.Add<LineRenderer>("local", new Vector2(1f, 1f), line =>
        {
            line.UseWorldSpace = false;
            line.SetPositions(new[] { Vector2.Zero, new Vector2(2f, 0f) });
        });
        scene.Add<LineRenderer>("world", new Vector2(1f, 1f), line => line.SetPositions(new[] { Vector2.Zero, new Vector2(2f, 0f) }));
        // A quarter turn about the object at (1, 1) carries the local end point (2, 0) to (1, 3).
        // The line in world space ignores its object's position altogether.
        local.Transform.LocalRotation = 90f;
        scene.Frame();

        var list = scene.Runtime.Rendering.DrawList;
        var localPoints = list.PointsOf(list.Items[0]).ToArray();
        Assert.Equal(new Vector2(1f, 1f), localPoints[0]);
        Assert.Equal(1f, localPoints[1].X, 4);
        Assert.Equal(3f, localPoints[1].Y, 4);
        Assert.Equal(new[] { Vector2.Zero, new Vector2(2f, 0f) }, list.PointsOf(list.Items[1]).ToArray());
    }

    [Fact]
    public void Text_uses_the_font_atlas_glyphs_when_there_is_one_and_platform_text_otherwise()
    {
        var scene = new DrawingScene();
        scene.Add<TextRenderer>("sign", new Vector2(0f, 1f), text => text.Text = "AB\nA");
        scene.Frame();
        // Without a font atlas the whole string, line break included, stays in one item and its
        // layout is left to the platform.
        var platform = Assert.Single(scene.Items.ToArray());
        Assert.Equal(DrawItemKind.Text, platform.Kind);
        Assert.Equal("AB\nA", platform.Text);

        // Glyph frames are named by character code, 65 for A and 66 for B. The advance of 5 is
        // smaller than the width of 6, so spacing follows the advance and not the frame.
        var font = SpriteAtlas.Parse("""
            { "image": "font.png", "width": 32, "height": 8, "pixelsPerUnit": 16, "lineHeight": 8, "frames": [
              { "name": "glyph_65", "x": 0, "y": 0, "w": 6, "h": 8, "pivotX": 0, "pivotY": 0, "advance": 5 },
              { "name": "glyph_66", "x": 8, "y": 0, "w": 6, "h": 8, "pivotX": 0, "pivotY": 0, "advance": 5 } ] }
            """, "sprites/font.json");
        scene.Runtime.Rendering.Font = new BitmapFont(font);
        scene.Frame();

        var glyphs = scene.Items.ToArray();
        // The line break moves the next glyph down but produces no item of its own.
        Assert.Equal(3, glyphs.Length);
        Assert.All(glyphs, g => Assert.Equal(DrawItemKind.Sprite, g.Kind));
        // "AB" is 10 pixels wide, centred: it starts 5 pixels left; two lines of 8 pixels centre on y = 1.
        Assert.Equal(new Vector2(-5f / 16f, 1f), glyphs[0].Position);
        Assert.Equal(new Vector2(0f, 1f), glyphs[1].Position);
        // The second line is centred by itself: a single A is 5 pixels wide and starts 2.5 to the
        // left. It sits one line height lower, 8 / 16 = 0.5 units.
        Assert.Equal(new Vector2(-2.5f / 16f, 0.5f), glyphs[2].Position);
    }
}

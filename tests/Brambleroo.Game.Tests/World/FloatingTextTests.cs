/*
 * Checks the floating label that rises, fades and removes itself. Spawn puts a copy of a bare
 * template under a canvas and sets its text; the tests then place it at a screen or world point
 * and measure its centre in canvas pixels. Canvas y grows downwards, so a rising label has a
 * falling y.
 */
using System.Numerics;
using Brambleroo.Engine.Core;
using Brambleroo.Engine.Mathematics;
using Brambleroo.Engine.UI;
using Brambleroo.Game.Tests.Harness;

namespace Brambleroo.Game.Tests.World;

[Collection(GameCollection.Name)]
public class FloatingTextTests
{
    /// <summary>
    /// The alpha is below 1, so a fade that started from full opacity instead of the label's own
    /// colour would be noticed.
    /// </summary>
    private static readonly Color Gold = new(1f, 0.8f, 0.1f, 0.9f);

    /// <summary>A canvas and a copy of a bare floating-text template (as the level base builds it) under it.</summary>
    private static (WorldScene Scene, FloatingText Label) Spawn(Vector2? screenSize = null)
    {
        var scene = new WorldScene();
        var canvas = scene.Create("Canvas");
        canvas.AddComponent<Canvas>();
        scene.Start();
        // Without a size the screen keeps its default, which the placement tests treat as 1280 ×
        // 720.
        if (screenSize is { } size) scene.Runtime.Input.Interface.SetScreenSize(size.X, size.Y);

        var template = new GameObject("FloatingText");
        // The template carries no text component; the label has to add its own to the copy.
        template.AddComponent<FloatingText>();
        var copy = scene.Runtime.Instantiate(template);
        copy.Transform.SetParent(canvas.Transform, keepWorldPosition: false);
        var label = copy.GetComponent<FloatingText>()!;
        label.SetText("+25", Gold);
        return (scene, label);
    }

    private static Vector2 CentreOnCanvas(WorldScene scene, FloatingText label)
    {
        // The layout has to be brought up to date first, or the rectangle would still show the
        // state before the last move.
        scene.Runtime.Input.Interface.UpdateLayout();
        return label.GetComponent<RectTransform>()!.CanvasRect.Center;
    }

    [Fact]
    public void A_bare_template_gets_a_label_that_shows_the_text_in_its_colour()
    {
        var (scene, label) = Spawn();
        using var _ = scene;

        var text = Assert.IsType<Text>(label.floatingText);
        Assert.Same(label.GameObject, text.GameObject);
        Assert.Equal("+25", text.Value);
        Assert.Equal(Gold, text.Color);
        Assert.Equal(TextEffect.Outline, text.Effect);
    }

    /// <summary>
    /// At 1920 × 1080 there are 1.5 screen pixels per canvas pixel, so (960, 270) becomes (640,
    /// 180). In the 4:3 row the bar comes off first: (540 - 135) / 1.125 = 360.
    /// </summary>
    [Theory]
    [InlineData(1280f, 720f, 320f, 180f, 320f, 180f)]
    [InlineData(1920f, 1080f, 960f, 270f, 640f, 180f)]
    // A 4:3 window letterboxes the canvas: 1.125 screen pixels per canvas pixel, 135 pixels of bar above.
    [InlineData(1440f, 1080f, 720f, 540f, 640f, 360f)]
    public void It_is_centred_on_the_screen_point_it_is_placed_at(float width, float height, float screenX, float screenY, float canvasX, float canvasY)
    {
        var (scene, label) = Spawn(new Vector2(width, height));
        using var _ = scene;

        label.PlaceAtScreenPoint(new Vector2(screenX, screenY));

        var centre = CentreOnCanvas(scene, label);
        Assert.Equal(canvasX, centre.X, 3);
        Assert.Equal(canvasY, centre.Y, 3);
    }

    [Fact]
    public void Placed_at_a_world_point_it_sits_where_the_main_camera_shows_that_point()
    {
        var (scene, label) = Spawn();
        using var _ = scene;
        scene.CameraPosition = new Vector2(10f, 5f);

        // Half of the half-width to the right of the camera is a quarter of the view: 640 + 1280 /
        // 4 = 960. The height equals the camera's, so y is the middle, 360.
        label.PlaceAtWorldPoint(new Vector2(10f + WorldScene.HalfWidth / 2f, 5f));

        var centre = CentreOnCanvas(scene, label);
        Assert.Equal(960f, centre.X, 2);
        Assert.Equal(360f, centre.Y, 2);
    }

    [Fact]
    public void It_rises_keeps_its_colour_for_half_its_life_fades_over_the_rest_and_is_then_removed()
    {
        var (scene, label) = Spawn();
        using var _ = scene;
        label.PlaceAtScreenPoint(new Vector2(640f, 400f));
        var text = label.floatingText!;
        var born = scene.Time;
        var lastY = CentreOnCanvas(scene, label).Y;
        var lastAlpha = Gold.A;

        while (!label.GameObject.IsDestroyed)
        {
            scene.Step();
            var age = scene.Time - born;
            // The step may have removed the label, and then there is no position or colour left to
            // compare.
            if (label.GameObject.IsDestroyed) break;
            var y = CentreOnCanvas(scene, label).Y;
            Assert.True(y < lastY, $"not rising at {age:0.##} s");
            var half = label.lifeTime / 2f;
            // A frame that falls on the half itself is left out, since rounding could put it on
            // either side.
            if (age < half - 1e-4) Assert.Equal(Gold, text.Color);
            else if (age > half + 1e-4) Assert.True(text.Color.A < lastAlpha, $"not fading at {age:0.##} s");
            // The fade may change the alpha but not the red, green or blue.
            Assert.Equal(Gold with { A = text.Color.A }, text.Color);
            (lastY, lastAlpha) = (y, text.Color.A);
        }

        Assert.Equal(born + FloatingText.DefaultLifeTime, scene.Time, 4);
    }

    [Fact]
    public void While_the_game_is_paused_it_stays_put()
    {
        var (scene, label) = Spawn();
        using var _ = scene;
        label.PlaceAtScreenPoint(new Vector2(640f, 400f));
        // Lets it rise a little first, so that the pause catches it in motion.
        scene.Step(10);
        var held = CentreOnCanvas(scene, label);

        // With a time scale of 0 frames still run but game time stands still, so neither the rise
        // nor the lifetime may advance.
        scene.Runtime.Time.TimeScale = 0f;
        scene.Step(200);

        Assert.False(label.GameObject.IsDestroyed);
        Assert.Equal(held, CentreOnCanvas(scene, label));
    }
}

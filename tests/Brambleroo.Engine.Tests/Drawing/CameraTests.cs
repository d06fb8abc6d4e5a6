/*
 * Checks the camera's conversion between world and screen, its view measurements and the choice of
 * main camera. MakeCamera builds a camera that belongs to no runtime, which is enough for the
 * geometry tests. AddCamera puts one into a runtime, whose Rendering then picks the main camera
 * from those available.
 */
using System.Numerics;
using Brambleroo.Engine.Core;
using Brambleroo.Engine.Drawing;

namespace Brambleroo.Engine.Tests.Drawing;

public class CameraTests
{
    // A camera at (10, 5) of size 2.5 and aspect 2 sees x 5 to 15 and y 2.5 to 7.5.
    [Theory]
    [InlineData(10f, 5f, 400f, 100f)]
    [InlineData(5f, 7.5f, 0f, 0f)]
    [InlineData(15f, 2.5f, 800f, 200f)]
    [InlineData(7.5f, 6.25f, 200f, 50f)]
    [InlineData(20f, 0f, 1200f, 300f)]
    public void WorldToScreen_maps_the_view_onto_the_screen_top_left_first(float worldX, float worldY, float screenX, float screenY)
    {
        var camera = MakeCamera();
        // The screen is 4:1 but the view is 2:1, so the axes scale differently: 80 pixels per unit
        // across and 40 down. The point (7.5, 6.25) lies 2.5 right of the left edge and 1.25 below
        // the top, giving (200, 50). The case (20, 0) lies outside the view and must not be
        // clamped.
        var screenSize = new Vector2(800f, 200f);

        var screen = camera.WorldToScreen(new Vector2(worldX, worldY), screenSize);
        Assert.Equal(screenX, screen.X, 3);
        Assert.Equal(screenY, screen.Y, 3);

        var back = camera.ScreenToWorld(screen, screenSize);
        Assert.Equal(worldX, back.X, 3);
        Assert.Equal(worldY, back.Y, 3);
    }

    [Fact]
    public void The_view_is_twice_the_orthographic_size_high_and_aspect_times_as_wide()
    {
        var camera = MakeCamera();
        Assert.Equal(new Vector2(10f, 5f), camera.ViewSize);
        Assert.Equal(new RenderBounds(new Vector2(5f, 2.5f), new Vector2(15f, 7.5f)), camera.ViewBounds);
        // The view of 10 by 5 units becomes 160 by 80 pixels, which is 16 pixels per unit.
        Assert.Equal((160, 80), camera.ViewPixels);

        // Unusable values must not reach the view calculations: a negative size has to leave a
        // positive one, and an aspect that is not a number falls back to the default.
        camera.OrthographicSize = -3f;
        camera.Aspect = float.NaN;
        Assert.True(camera.OrthographicSize > 0f);
        Assert.Equal(Camera.DefaultAspect, camera.Aspect);
    }

    [Fact]
    public void The_main_camera_is_the_enabled_one_tagged_MainCamera_else_the_first_enabled()
    {
        var runtime = Support.TestRuntime.Create();
        var first = AddCamera(runtime, "first", GameObject.Untagged);
        var tagged = AddCamera(runtime, "tagged", Camera.MainCameraTag);
        // The tagged camera wins although it was added second, so the tag outranks the order of
        // adding.
        Assert.Same(tagged, runtime.Rendering.MainCamera);

        tagged.Enabled = false;
        Assert.Same(first, runtime.Rendering.MainCamera);

        // A camera on an inactive object counts as unavailable even though its own Enabled flag is
        // untouched; with the tagged one disabled too, none is left.
        first.GameObject.SetActive(false);
        Assert.Null(runtime.Rendering.MainCamera);
    }

    private static Camera MakeCamera()
    {
        var obj = new GameObject("camera");
        obj.Transform.LocalPosition = new Vector2(10f, 5f);
        var camera = obj.AddComponent<Camera>();
        camera.OrthographicSize = 2.5f;
        camera.Aspect = 2f;
        return camera;
    }

    private static Camera AddCamera(Runtime runtime, string name, string tag)
    {
        var obj = new GameObject(name) { Tag = tag };
        var camera = obj.AddComponent<Camera>();
        runtime.Add(obj);
        return camera;
    }
}

/*
 * Checks how two background scrollers turn horizontal travel into texture offsets. A test builds
 * layers, starts the scene so the scroller has a starting position, moves the camera or the
 * target, and steps one frame. The expected x offset is travel times the layer's factor, reduced
 * to its remainder by 1, while y keeps its value.
 */
using System.Numerics;
using Brambleroo.Engine.Drawing;
using Brambleroo.Game.Tests.Harness;

namespace Brambleroo.Game.Tests.World;

[Collection(GameCollection.Name)]
public class BackgroundTests
{
    /// <summary>
    /// Not zero, so an offset worked out from the absolute position instead of the travel since the
    /// start would show up.
    /// </summary>
    private const float StartX = 3f;
    private const float OffsetY = 0.3f;

    private static ScrollingTextureRenderer Layer(WorldScene scene, string name)
    {
        var layer = scene.Create(name).AddComponent<ScrollingTextureRenderer>();
        // The x of 0.9 has to be overwritten: the row with no travel expects 0. The y has to
        // survive.
        layer.Offset = new Vector2(0.9f, OffsetY);
        return layer;
    }

    /// <summary>
    /// With the middle factor 0.1, a travel of 25 gives 2.5 and so 0.5, and 37 gives 3.7 and so
    /// 0.7. The remainder keeps its sign in C#, so -25 gives -0.5 and not 0.5.
    /// </summary>
    [Theory]
    [InlineData(25f, 0.5f)]
    [InlineData(-25f, -0.5f)]
    [InlineData(0f, 0f)]
    [InlineData(37f, 0.7f)]
    public void The_five_layer_scroller_shares_three_factors_and_follows_the_main_camera(float cameraTravel, float middleOffset)
    {
        using var scene = new WorldScene();
        scene.CameraPosition = new Vector2(StartX, 0f);
        var scroller = scene.Create("Background").AddComponent<BackGroundController2>();
        (scroller.speedBG, scroller.speedMG, scroller.speedFG) = (0.02f, 0.1f, 0.3f);
        scroller.Background = Layer(scene, "Far");
        scroller.Midground = Layer(scene, "Middle");
        scroller.Midground1 = Layer(scene, "Middle1");
        scroller.Forceground = Layer(scene, "Front");
        scroller.Forceground1 = Layer(scene, "Front1");
        scene.Start();

        // Moved after the start, so that it counts as travel.
        scene.CameraPosition += new Vector2(cameraTravel, 0f);
        scene.Step();

        Assert.Equal(new Vector2(cameraTravel * 0.02f % 1f, OffsetY), scroller.Background.Offset);
        Assert.Equal(middleOffset, scroller.Midground.Offset.X, 4);
        Assert.Equal(middleOffset, scroller.Midground1.Offset.X, 4);
        Assert.Equal(new Vector2(cameraTravel * 0.3f % 1f, OffsetY), scroller.Forceground.Offset);
        Assert.Equal(scroller.Forceground.Offset, scroller.Forceground1.Offset);
        Assert.Equal(OffsetY, scroller.Midground1.Offset.Y);
    }

    [Fact]
    public void The_five_layer_scroller_skips_empty_layers()
    {
        using var scene = new WorldScene();
        var scroller = scene.Create("Background").AddComponent<BackGroundController2>();
        scroller.speedMG = 0.1f;
        scroller.Midground = Layer(scene, "Middle");
        scene.Start();

        scene.CameraPosition += new Vector2(12f, 0f);
        scene.Step();

        // 12 × 0.1 = 1.2, which leaves 0.2. The four layers left unset must not stop this one from
        // moving.
        Assert.Equal(0.2f, scroller.Midground.Offset.X, 4);
    }

    /// <summary>
    /// In the second row -4 × 0.5 = -2 leaves 0, -4 × 0.3 = -1.2 leaves -0.2, and -4 × 0.9 = -3.6
    /// leaves -0.6.
    /// </summary>
    [Theory]
    [InlineData(10f, 0.05f, 0.2f, 0.6f, 0.5f, 0f, 0f)]
    [InlineData(-4f, 0.5f, 0.3f, 0.9f, 0f, -0.2f, -0.6f)]
    [InlineData(-4f, 0.1f, 0.2f, 0.7f, -0.4f, -0.8f, -0.8f)]
    public void The_three_layer_scroller_gives_each_layer_its_own_factor_and_follows_its_target(
        float travel, float speedBG, float speedMG, float speedFG, float far, float middle, float front)
    {
        using var scene = new WorldScene();
        var followed = scene.Create("Followed", new Vector2(StartX, 0f));
        var scroller = scene.Create("Background").AddComponent<BackGroundController>();
        (scroller.speedBG, scroller.speedMG, scroller.speedFG) = (speedBG, speedMG, speedFG);
        scroller.target = followed.Transform;
        scroller.Background = Layer(scene, "Far");
        scroller.Midground = Layer(scene, "Middle");
        scroller.Forceground = Layer(scene, "Front");
        scene.Start();

        followed.Transform.Position += new Vector2(travel, 0f);
        // A decoy: scrolling by the camera would give 100 × 0.05 = 5 in the first row, a far
        // offset of 0 instead of 0.5.
        scene.CameraPosition += new Vector2(100f, 0f);
        scene.Step();

        Assert.Equal(far, scroller.Background.Offset.X, 4);
        Assert.Equal(middle, scroller.Midground.Offset.X, 4);
        Assert.Equal(front, scroller.Forceground.Offset.X, 4);
        Assert.Equal(OffsetY, scroller.Forceground.Offset.Y);
    }
}

/*
 * Steps a WorldScene and compares the texture offsets of water and waterfalls with the scene's
 * clock. Water wraps its sideways offset within one texture width, while a waterfall's vertical
 * offset grows without wrapping.
 */
using System.Numerics;
using Brambleroo.Engine.Drawing;
using Brambleroo.Game.Tests.Harness;

namespace Brambleroo.Game.Tests.World;

[Collection(GameCollection.Name)]
public class WaterTests
{
    [Theory]
    [InlineData(0.3f)]
    [InlineData(-0.3f)]
    [InlineData(2.5f)]
    public void Water_scrolls_sideways_with_game_time_keeping_its_vertical_offset_and_staying_below_one(float speed)
    {
        using var scene = new WorldScene();
        var water = scene.Create("Water").AddComponent<ScrollingTextureRenderer>();
        water.Offset = new Vector2(0f, 0.25f);
        water.GameObject.AddComponent<WaterScrollingEffect>().speed = speed;
        scene.Start();

        for (var frame = 0; frame < 300; frame++)
        {
            scene.Step();
            var travelled = speed * scene.Time;
            // Compares modulo one: after travelling 2.5 an offset of 0.5 differs by 2, whose
            // remainder is 0.
            Assert.Equal(0.0, Math.IEEERemainder(water.Offset.X - travelled, 1.0), 4);
            Assert.True(MathF.Abs(water.Offset.X) < 1f);
            // Wrapping keeps the direction's sign, so a negative speed gives offsets between -1
            // and 0.
            Assert.True(water.Offset.X == 0f || MathF.Sign(water.Offset.X) == Math.Sign(travelled));
            Assert.Equal(0.25f, water.Offset.Y);
        }
    }

    [Fact]
    public void A_waterfall_scrolls_its_own_renderer_down_by_game_time_times_speed()
    {
        using var scene = new WorldScene();
        var fall = scene.Create("Waterfall").AddComponent<ScrollingTextureRenderer>();
        fall.Offset = new Vector2(0.5f, 0f);
        fall.GameObject.AddComponent<Waterfall>().speed = 0.8f;
        scene.Start();

        scene.Step(99);

        // Start's frame plus 99 makes 100 frames of 0.02 s, about 1.6 at this speed. The initial X
        // of 0.5 must become 0.
        Assert.Equal(new Vector2(0f, (float)(scene.Time * 0.8f)), fall.Offset);
        Assert.True(fall.Offset.Y > 1f);
    }

    [Fact]
    public void Water_without_a_renderer_logs_once_and_does_nothing()
    {
        using var scene = new WorldScene();
        scene.Create("Bare").AddComponent<WaterScrollingEffect>().speed = 1f;
        scene.Create("BareFall").AddComponent<Waterfall>().speed = 1f;
        scene.Start();

        scene.Step(10);

        // One entry per component, although each lives through eleven frames.
        Assert.Equal(2, scene.Runtime.Log.Recent.Count(e => e.Message.Contains("no scrolling texture renderer", StringComparison.Ordinal)));
    }
}

/*
 * Drives moving platforms in a bare mover scene and checks their travel, waiting, easing and
 * carrying of riders. Each test builds its lift through the Platform helper, advances the scene by
 * a number of frames and then reads positions back. The frame counts assume 50 frames a second, so
 * 125 frames are 2.5 seconds.
 */
using System.Numerics;
using Brambleroo.Engine.Core;
using Brambleroo.Engine.Physics;
using Brambleroo.Game.Tests.Harness;

namespace Brambleroo.Game.Tests.Movers;

[Collection(GameCollection.Name)]
public class PlatformControllerTests
{
    private static PlatformController Platform(MoverScene scene, Vector2 at, float speed, params Vector3[] waypoints)
    {
        var lift = new GameObject("Lift");
        lift.Transform.Position = at;
        lift.AddComponent<Rigidbody2D>().BodyType = RigidbodyType2D.Kinematic;
        lift.AddComponent<BoxCollider2D>().Size = new Vector2(3f, 0.5f);
        var platform = lift.AddComponent<PlatformController>();
        // The mask, waypoints and speed are set before the lift joins the runtime, so they are in
        // place when its first frame runs.
        platform.passengerMask = MoverScene.PassengerMask;
        platform.localWaypoints = waypoints;
        platform.speed = speed;
        scene.Runtime.Add(lift);
        return platform;
    }

    [Fact]
    public void A_leg_of_10_at_speed_2_takes_5_seconds_then_it_waits_and_turns_back()
    {
        using var scene = new MoverScene();
        var platform = Platform(scene, Vector2.Zero, 2f, Vector3.Zero, new Vector3(10f, 0f, 0f));
        platform.waitTime = 1f;

        // After 2.5 s the lift is near 5. Frame 255 is past the arrival at frame 250, frame 295 is
        // still inside the one-second wait, and frame 355 is 55 frames into the way back.
        scene.Frame(125);
        Assert.InRange(platform.Transform.Position.X, 4.8f, 5.2f);
        scene.Frame(130);
        Assert.Equal(10f, platform.Transform.Position.X, 3);
        scene.Frame(40);
        Assert.Equal(10f, platform.Transform.Position.X, 3);
        scene.Frame(60);
        // Back on the way after the second of waiting: 10 − 2 × 1.1 s.
        Assert.InRange(platform.Transform.Position.X, 7.6f, 8f);
    }

    /// <summary>
    /// An ease amount of 0 leaves x unchanged. With 1 the halfway point stays put while the start
    /// slows down: 0.25² / (0.25² + 0.75²) = 0.0625 / 0.625 = 0.1.
    /// </summary>
    [Theory]
    [InlineData(0f, 0.25f, 0.25f)]
    [InlineData(1f, 0.5f, 0.5f)]
    [InlineData(1f, 0.25f, 0.1f)]
    public void The_ease_curve(float easeAmount, float x, float expected)
    {
        using var scene = new MoverScene();
        var platform = Platform(scene, Vector2.Zero, 1f, Vector3.Zero, Vector3.UnitX);
        platform.easeAmount = easeAmount;
        Assert.Equal(expected, platform.Ease(x), 4);
    }

    [Fact]
    public void A_rider_moves_with_the_platform_once_a_frame_and_a_leg_of_no_length_makes_no_NaN()
    {
        using var scene = new MoverScene();
        var platform = Platform(scene, Vector2.Zero, 1f, Vector3.Zero, new Vector3(0f, 4f, 0f));
        var rider = scene.Mover(new Vector2(0f, 0.25f + 0.01f));
        // Both waypoints coincide and the speed is 0, so dividing by the leg's length would be 0 /
        // 0 and turn the position into NaN.
        var still = Platform(scene, new Vector2(20f, 0f), 0f, Vector3.Zero, Vector3.Zero);
        scene.Frame(2);
        var riderStart = rider.Transform.Position.Y;
        var platformStart = platform.Transform.Position.Y;

        scene.Frame(50);

        // Comparing the two distances, about 1 unit each, catches a rider that is left behind as
        // well as one that is carried twice in a frame.
        Assert.Equal(platform.Transform.Position.Y - platformStart, rider.Transform.Position.Y - riderStart, 2);
        Assert.True(rider.collisions.below);
        Assert.False(float.IsNaN(still.Transform.Position.X) || float.IsNaN(still.Transform.Position.Y));
    }
}

/*
 * Drives SimplePathedMoving in a MoverScene and checks where it stands after a counted number of
 * frames. Mover builds the object and adds it to the runtime; the tests finish its settings before
 * their first Frame call. The counts rest on 0.02 s a frame, so 125 frames at speed 2 cover 5
 * units. The last theory leaves the mover aside and runs other hazard components with their
 * references unset, looking for their report in the log.
 */
using System.Numerics;
using Brambleroo.Engine.Core;
using Brambleroo.Game.Tests.Harness;
using Brambleroo.Game.Tests.Movers;

namespace Brambleroo.Game.Tests.Hazards;

/// <summary>The path mover travels as the waypoint platform does, by the same code, and stands on a route it cannot follow.</summary>
[Collection(GameCollection.Name)]
public class PathMoverTests
{
    private static SimplePathedMoving Mover(MoverScene scene, float speed, bool cyclic, params Vector3[] waypoints)
    {
        var ball = new GameObject("Thorns");
        var mover = ball.AddComponent<SimplePathedMoving>();
        mover.localWaypoints = waypoints;
        mover.speed = speed;
        mover.cyclic = cyclic;
        // Added last, so the runtime receives the mover with its route and speed already in place.
        scene.Runtime.Add(ball);
        return mover;
    }

    /// <summary>
    /// At frame 125 (2.5 s) it is halfway, and by 255 (5.1 s) it has arrived. Frame 295 (5.9 s) is
    /// still inside the one-second wait, which ends near 6 s. By frame 355 (7.1 s) it has gone back
    /// for about 1.1 s, so x is near 10 - 2.2 = 7.8.
    /// </summary>
    [Fact]
    public void A_leg_of_10_at_speed_2_takes_5_seconds_then_it_waits_and_turns_back()
    {
        using var scene = new MoverScene();
        var mover = Mover(scene, 2f, false, Vector3.Zero, new Vector3(10f, 0f, 0f));
        mover.waitTime = 1f;

        scene.Frame(125);
        Assert.InRange(mover.Transform.Position.X, 4.8f, 5.2f);
        scene.Frame(130);
        Assert.Equal(10f, mover.Transform.Position.X, 3);
        scene.Frame(40);
        Assert.Equal(10f, mover.Transform.Position.X, 3);
        scene.Frame(60);
        Assert.InRange(mover.Transform.Position.X, 7.6f, 8f);
    }

    /// <summary>
    /// Each leg of 4 takes 2 s, or 100 frames, and the odd frame in 101 leaves room for the
    /// arrival. The closing diagonal is 5.66 long, so it takes 2.83 s, just under 142 frames. Fifty
    /// more frames cover 2 units of the first leg again.
    /// </summary>
    [Fact]
    public void A_cyclic_route_goes_on_from_the_last_waypoint_to_the_first()
    {
        using var scene = new MoverScene();
        var mover = Mover(scene, 2f, true, Vector3.Zero, new Vector3(4f, 0f, 0f), new Vector3(4f, 4f, 0f));
        scene.Frame(101);
        Assert.Equal(new Vector2(4f, 0f), mover.Transform.Position);
        scene.Frame(100);
        Assert.Equal(4f, mover.Transform.Position.Y, 3);
        // The closing leg runs straight back to the start, and on around.
        scene.Frame(142);
        Assert.InRange(Vector2.Distance(mover.Transform.Position, Vector2.Zero), 0f, 0.05f);
        scene.Frame(50);
        Assert.InRange(mover.Transform.Position.X, 1.8f, 2.2f);
    }

    /// <summary>
    /// With amount 0 the curve is a straight line. With amount 1, x = 0.25 gives 0.0625 / (0.0625 +
    /// 0.5625) = 0.1, and the midpoint stays at 0.5. A negative amount behaves as 0 and is the one
    /// case that logs a line.
    /// </summary>
    [Theory]
    [InlineData(0f, 0.25f, 0.25f)]
    [InlineData(1f, 0.25f, 0.1f)]
    [InlineData(1f, 0.5f, 0.5f)]
    [InlineData(-1f, 0.25f, 0.25f)]
    public void The_ease_curve_is_the_platforms(float easeAmount, float x, float expected)
    {
        using var scene = new MoverScene();
        var mover = Mover(scene, 1f, false, Vector3.Zero, Vector3.UnitX);
        mover.easeAmount = easeAmount;
        // The frame has to run before the log is read, as the mover reports a bad amount while
        // running.
        scene.Frame();
        Assert.Equal(expected, mover.Ease(x), 4);
        Assert.Equal(easeAmount < 0f, scene.Runtime.Log.Recent.Any(e => e.Message.Contains("easeAmount", StringComparison.Ordinal)));
    }

    public static TheoryData<float, Vector3[], string> BadRoutes() => new()
    {
        { 2f, new[] { Vector3.Zero }, "fewer than two waypoints" },
        { 0f, new[] { Vector3.Zero, Vector3.UnitX }, "speed 0 is not above 0" },
        { -1f, new[] { Vector3.Zero, Vector3.UnitX }, "speed -1 is not above 0" },
    };

    [Theory]
    [MemberData(nameof(BadRoutes))]
    public void A_route_it_cannot_follow_leaves_it_standing_with_one_line(float speed, Vector3[] waypoints, string message)
    {
        using var scene = new MoverScene();
        var mover = Mover(scene, speed, false, waypoints);
        // Away from all the waypoints, so even a jump to the start of the route would show.
        mover.Transform.Position = new Vector2(3f, 3f);
        scene.Frame(60);

        Assert.Equal(new Vector2(3f, 3f), mover.Transform.Position);
        // Sixty frames have run, so a message repeated each frame would fail here.
        Assert.Single(scene.Runtime.Log.Recent, e => e.Message.Contains(message, StringComparison.Ordinal));
    }

    /// <summary>
    /// The first leg joins two equal points, where dividing the distance travelled by the length
    /// would be 0 / 0, a NaN that spreads into the position. Passing that leg at once leaves 0.6 s
    /// at speed 2, so x is about 1.2.
    /// </summary>
    [Fact]
    public void A_leg_of_no_length_is_passed_at_once_with_a_line_and_no_NaN()
    {
        using var scene = new MoverScene();
        var mover = Mover(scene, 2f, false, Vector3.Zero, Vector3.Zero, new Vector3(2f, 0f, 0f));
        scene.Frame(30);

        Assert.False(float.IsNaN(mover.Transform.Position.X));
        Assert.InRange(mover.Transform.Position.X, 0.5f, 2f);
        Assert.Contains(scene.Runtime.Log.Recent, e => e.Message.Contains("are the same point", StringComparison.Ordinal));
    }

    /// <summary>
    /// Each case adds its component to an object named Bare, and the expected text contains that
    /// name.
    /// </summary>
    public static TheoryData<Func<GameObject, Component>, string> UnsetReferences() => new()
    {
        { o => o.AddComponent<MonsterFishDetect>(), "MonsterFishDetect 'Bare': no monster is set" },
        { o => o.AddComponent<DetectMonsterFalling>(), "DetectMonsterFalling 'Bare': no monsterIV is set" },
        { o => o.AddComponent<SpawnItem>(), "SpawnItem 'Bare': no physics body" },
        { o => o.AddComponent<FollowObject>(), "FollowObject 'Bare': no target and no main camera" },
        { o => o.AddComponent<AutoSpawn>(), "AutoSpawn 'Bare': SpawnObjects is empty" },
    };

    [Theory]
    [MemberData(nameof(UnsetReferences))]
    public void A_piece_missing_its_reference_names_itself_in_one_line_and_does_nothing(Func<GameObject, Component> add, string message)
    {
        using var scene = new MoverScene();
        var bare = new GameObject("Bare");
        bare.Transform.Position = new Vector2(1f, 2f);
        var component = add(bare);
        scene.Runtime.Add(bare);
        // The other components report by themselves; the spawner is told to start on its own,
        // since nothing here calls Play.
        if (component is AutoSpawn spawner) spawner.autoSpawn = true;
        scene.Frame(10);

        Assert.Single(scene.Runtime.Log.Recent, e => e.Message.Contains(message, StringComparison.Ordinal));
        Assert.Equal(new Vector2(1f, 2f), bare.Transform.Position);
    }
}

/*
 * Checks platforms that travel between way points, the back-and-forth walk over a path's points,
 * and a character riding along. Loop and the set-up theory build small platforms in a bare
 * MoverScene, where frames of 0.02 s make each step predictable. The path walk needs no scene and
 * is read straight from its enumerator. The last test uses a full game with a player, since the
 * ride depends on landing, parenting and jumping.
 */
using System.Numerics;
using Brambleroo.Engine.Core;
using Brambleroo.Game.Tests.Character;
using Brambleroo.Game.Tests.Harness;
using Brambleroo.Game.Tests.PowerUps;

namespace Brambleroo.Game.Tests.Movers;

[Collection(GameCollection.Name)]
public class MovingPlatformTests
{
    private static (MovingPlatform_Mobile Mover, GameObject Platform) Loop(MoverScene scene, float speed, params Vector2[] points)
    {
        var holder = new GameObject("MovingPlatform");
        var platform = new GameObject("Log");
        platform.Transform.SetParent(holder.Transform, keepWorldPosition: false);
        // The points stand apart from the holder, so they stay where they are whatever the
        // platform does. ToArray runs the projection at once and once only; left lazy, each
        // reading would create and add the marks again.
        var marks = points.Select((p, i) =>
        {
            var mark = new GameObject($"Point{i}");
            mark.Transform.Position = p;
            scene.Runtime.Add(mark);
            return (Transform?)mark.Transform;
        }).ToArray();
        var mover = holder.AddComponent<MovingPlatform_Mobile>();
        mover.platform = platform;
        mover.points = marks;
        mover.moveSpeed = speed;
        scene.Runtime.Add(holder);
        return (mover, platform);
    }

    [Fact]
    public void It_visits_its_points_in_a_loop_at_most_its_speed_a_frame_taking_the_next_only_the_frame_after_arrival()
    {
        using var scene = new MoverScene();
        var a = Vector2.Zero;
        // At speed 3 a frame covers at most 0.06, so a side of 0.1 takes two frames, 0.06 and then
        // 0.04. The shortened second step shows that no movement is carried over to the next
        // point.
        var (mover, platform) = Loop(scene, 3f, a, new Vector2(0.1f, 0f), new Vector2(0.1f, 0.1f));
        var steps = new List<float>();
        var visited = new List<int>();
        var last = platform.Transform.Position;
        for (var frame = 0; frame < 40; frame++)
        {
            scene.Frame();
            steps.Add(Vector2.Distance(last, platform.Transform.Position));
            last = platform.Transform.Position;
            // Records a selection only when it changes, so the list shows the order of targets and
            // not the time spent on each.
            if (visited.Count == 0 || visited[^1] != mover.pointSelection) visited.Add(mover.pointSelection);
        }

        Assert.All(steps, step => Assert.True(step <= 3f * MoverScene.FrameTime + 1e-5f, $"a step of {step}"));
        // The list begins with 1 because the log starts on point 0 and has already moved on to the
        // next target after the first frame.
        Assert.Equal(new[] { 1, 2, 0, 1, 2, 0 }, visited.Take(6));
    }

    [Fact]
    public void One_point_is_reached_and_kept_and_bad_set_ups_stay_put()
    {
        using var scene = new MoverScene();
        var (_, single) = Loop(scene, 3f, new Vector2(0.3f, 0f));
        var (_, empty) = Loop(scene, 3f);
        // The single point is 0.3 away, five frames at 0.06. The other fifteen show that the
        // platform rests exactly there.
        scene.Frame(20);

        Assert.Equal(new Vector2(0.3f, 0f), single.Transform.Position);
        Assert.Equal(Vector2.Zero, empty.Transform.Position);
        Assert.Contains(scene.Runtime.Log.Recent, l => l.Message.Contains("no way points"));
    }

    [Theory]
    [InlineData(3, "0 1 2 1 0 1 2")]
    [InlineData(2, "0 1 0 1 0 1 0")]
    [InlineData(1, "0 0 0 0 0 0 0")]
    [InlineData(0, "")]
    public void A_path_walk_goes_back_and_forth_over_its_points(int count, string expected)
    {
        var path = new GameObject("Path").AddComponent<MvPlatformVisiblePoints_Mobile>();
        path.Points = Enumerable.Range(0, count).Select(i => (Transform?)new GameObject(i.ToString()).Transform).ToArray();

        var walk = path.GetPathEnumerator();
        // A walk with at least one point does not end by itself, so seven names are taken; with no
        // points MoveNext is false at once. Three points give 0 1 2 1 0 1 2: each end is visited
        // once per turn and not twice in a row.
        var names = new List<string>();
        while (names.Count < 7 && walk.MoveNext()) names.Add(walk.Current!.GameObject.Name);

        Assert.Equal(expected, string.Join(' ', names));
        // Started after the first walk has moved on, yet it must begin at point 0, so the position
        // belongs to the walk and not to the path.
        var other = path.GetPathEnumerator();
        if (count > 0) Assert.True(other.MoveNext() && other.Current!.GameObject.Name == "0", "each walk starts on its own");
        Assert.Throws<NotSupportedException>(() => walk.Reset());
    }

    public static TheoryData<string, int, bool, bool, string, bool> BadSetUps => new()
    {
        // case, pointSelection, an empty entry, no platform (its own object moves), the warning, it moves
        { "a selection past the end starts at 0", 5, false, false, "pointSelection 5 is not a way point", true },
        { "a negative selection starts at 0", -1, false, false, "pointSelection -1 is not a way point", true },
        { "an empty first entry stays", 0, true, false, "way point 0 is empty", false },
        { "no platform moves its own object, unheld by its body", 0, false, true, "no platform set", true },
    };

    [Theory]
    [MemberData(nameof(BadSetUps))]
    public void A_bad_set_up_warns_naming_the_object_and_never_crashes(string @case, int selection, bool emptyEntry, bool noPlatform, string warning, bool moves)
    {
        using var scene = new MoverScene();
        var holder = new GameObject("Lift");
        // The body sits on the holder, so in the case without a platform the object that has to
        // move is one with a kinematic body.
        holder.AddComponent<Engine.Physics.Rigidbody2D>().BodyType = Engine.Physics.RigidbodyType2D.Kinematic;
        var log = new GameObject("Log");
        log.Transform.SetParent(holder.Transform, keepWorldPosition: false);
        var mark = new GameObject("Point");
        mark.Transform.Position = new Vector2(1f, 0f);
        scene.Runtime.Add(mark);
        var mover = holder.AddComponent<MovingPlatform_Mobile>();
        mover.platform = noPlatform ? null : log;
        // The empty entry comes first, where selection 0 points. In the other cases both entries
        // are the same mark at (1, 0), so the direction is the same whichever is chosen.
        mover.points = emptyEntry ? new Transform?[] { null, mark.Transform } : new Transform?[] { mark.Transform, mark.Transform };
        mover.pointSelection = selection;
        scene.Runtime.Add(holder);

        scene.Frame(10);

        // Looks at the object expected to move: the holder when it has no platform, otherwise its
        // child.
        var moved = (noPlatform ? holder : log).Transform.Position != Vector2.Zero;
        Assert.True(moves == moved, @case);
        Assert.Contains(scene.Runtime.Log.Recent, l => l.Message.StartsWith("MovingPlatform_Mobile 'Lift'") && l.Message.Contains(warning));
        // For the starts at 5 and -1 this shows that the selection was really replaced and not
        // just warned about.
        if (!emptyEntry) Assert.Equal(0, mover.pointSelection);
    }

    [Fact]
    public void The_character_standing_on_the_log_is_carried_and_let_go_when_it_jumps_off()
    {
        using var game = PowerUpPlay.Start();
        var start = new Vector2(6f, 1f);
        var lift = PlatformTemplates.BuildMovingPlatform(game.Runtime);
        lift.Transform.Position = start;
        var ends = new[] { start, start + new Vector2(4f, 0f) }.Select(p =>
        {
            var point = new GameObject("Point");
            point.Transform.Position = p;
            game.Runtime.Add(point);
            return (Transform?)point.Transform;
        }).ToArray();
        var mover = lift.GetComponent<MovingPlatform_Mobile>()!;
        mover.points = ends;
        // The lift already stands on the first end, so it is sent to the second at once.
        mover.pointSelection = 1;
        game.Runtime.Add(lift);
        var log = mover.platform!;
        // Placed one unit above the lift's start, so that the character comes down on the log by
        // itself.
        game.Player.Transform.Position = start + new Vector2(0f, 1f);

        // Being carried shows as the log becoming the character's parent, and the jump below must
        // undo it.
        game.RunUntil(() => game.Player.Transform.Parent == log.Transform, 120, "the character to land on the log");
        var riderX = game.Player.Transform.Position.X;
        var logX = log.Transform.Position.X;
        game.Step(30);

        // Compares the distances travelled, not the positions, because the character need not
        // stand at the log's centre.
        Assert.Equal(log.Transform.Position.X - logX, game.Player.Transform.Position.X - riderX, 2);
        // Without this a log that stood still would pass, as both distances would be 0.
        Assert.True(log.Transform.Position.X - logX > 1f, "the log moved on");
        game.Controls().Jump();
        game.RunUntil(() => game.Player.Transform.Parent is null, 60, "the character to leave the log");
        Assert.True(game.Body().Interpolate);
    }
}

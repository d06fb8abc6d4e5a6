using System.Numerics;
using Brambleroo.Engine.Core;
using Brambleroo.Game.Tests.Harness;

namespace Brambleroo.Game.Tests.Movers;

[Collection(GameCollection.Name)]
public class MovingPlatformTests
{
    private static (MovingPlatform_Mobile Mover, GameObject Platform) Loop(MoverScene scene, float speed, params Vector2[] points)
    {
        var holder = new GameObject("MovingPlatform");
        var platform = new GameObject("Log");
        platform.Transform.SetParent(holder.Transform, keepWorldPosition: false);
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
        var (mover, platform) = Loop(scene, 3f, a, new Vector2(0.1f, 0f), new Vector2(0.1f, 0.1f));
        var steps = new List<float>();
        var visited = new List<int>();
        var last = platform.Transform.Position;
        for (var frame = 0; frame < 40; frame++)
        {
            scene.Frame();
            steps.Add(Vector2.Distance(last, platform.Transform.Position));
            last = platform.Transform.Position;
            if (visited.Count == 0 || visited[^1] != mover.pointSelection) visited.Add(mover.pointSelection);
        }

        Assert.All(steps, step => Assert.True(step <= 3f * MoverScene.FrameTime + 1e-5f, $"a step of {step}"));
        Assert.Equal(new[] { 1, 2, 0, 1, 2, 0 }, visited.Take(6));
    }

    [Fact]
    public void One_point_is_reached_and_kept_and_bad_set_ups_stay_put()
    {
        using var scene = new MoverScene();
        var (_, single) = Loop(scene, 3f, new Vector2(0.3f, 0f));
        var (_, empty) = Loop(scene, 3f);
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
        var names = new List<string>();
        while (names.Count < 7 && walk.MoveNext()) names.Add(walk.Current!.GameObject.Name);

        Assert.Equal(expected, string.Join(' ', names));
        var other = path.GetPathEnumerator();
        if (count > 0) Assert.True(other.MoveNext() && other.Current!.GameObject.Name == "0", "each walk starts on its own");
        Assert.Throws<NotSupportedException>(() => walk.Reset());
    }
}

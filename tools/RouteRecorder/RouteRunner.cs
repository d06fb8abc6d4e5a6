using Brambleroo.Engine.Core;
using Brambleroo.Engine.Input.Replay;
using Brambleroo.Engine.Scenes;
using Brambleroo.Game;

namespace Brambleroo.Tools.RouteRecorder;

/// <summary>
/// Plays a route headless, step by step, and records what it pressed as a replay; then plays that replay in
/// a fresh run to check that it reaches the end of the level the same way.
/// </summary>
public sealed class RouteRunner
{
    public const float FrameTime = InputReplay.DefaultFrameTime;
    /// <summary>Frames kept after the level is complete, so the replay's end does not cut it short.</summary>
    public const int FramesAfterFinish = 30;

    private readonly string _contentRoot;

    public RouteRunner(string contentRoot) => _contentRoot = contentRoot;

    public sealed record Result(InputReplay Replay, bool Finished, int Frames, int StepsDone, string Standing);

    /// <summary>When set, the character's place every <see cref="TraceEvery"/> frames goes here (to tune a route).</summary>
    public TextWriter? Trace { get; init; }

    public int TraceEvery { get; init; } = 30;

    public Result Record(Route route, int maxFrames)
    {
        using var run = Start(route.SceneName, route.Seed);
        var runtime = run.Runtime;
        using var recorder = new ReplayRecorder(runtime);
        var releases = new List<(int Frame, string Control)>();
        var step = 0;
        var lastStepFrame = 0;
        var finishedAt = -1;
        for (var frame = 1; frame <= maxFrames; frame++)
        {
            while (step < route.Steps.Count && Holds(route.Steps[step].Condition, frame, lastStepFrame))
            {
                foreach (var action in route.Steps[step].Actions) Apply(runtime, action, frame, releases);
                lastStepFrame = frame;
                step++;
            }
            for (var i = releases.Count - 1; i >= 0; i--)
            {
                if (releases[i].Frame > frame) continue;
                runtime.Input.ReleaseControl(releases[i].Control);
                releases.RemoveAt(i);
            }
            runtime.Frame(FrameTime);
            if (Trace is not null && frame % TraceEvery == 0) Trace.WriteLine($"frame {frame}: step {step}, {Standing(runtime)}, grounded {LevelManager.Instance?.Player?.grounded}, health {LevelManager.Instance?.Player?.Phealth?.currentHealth}");
            if (finishedAt < 0 && GameManager.Instance is { State: GameState.Finish }) finishedAt = frame;
            if (finishedAt >= 0 && frame >= finishedAt + FramesAfterFinish) break;
        }
        var recorded = recorder.ToReplay(route.SceneName, FrameTime);
        // A replay lasts until the level is complete and a little more, however long after its last press that is.
        var replay = finishedAt < 0 ? recorded
            : new InputReplay(recorded.SceneName, recorded.Seed, FrameTime, recorded.Events, length: Math.Max(finishedAt + FramesAfterFinish, recorded.LastFrame));
        return new Result(replay, finishedAt >= 0, finishedAt >= 0 ? finishedAt : maxFrames, step, Standing(runtime));
    }

    /// <summary>Plays a replay in a fresh run; true when the level is complete before it is over.</summary>
    public (bool Reached, int Frame) Verify(InputReplay replay)
    {
        using var run = Start(replay.SceneName, replay.Seed);
        var outcome = ReplayRunner.Run(run.Runtime, replay, () => GameManager.Instance is { State: GameState.Finish });
        return (outcome.Reached, outcome.Frames);
    }

    private bool Holds(RouteCondition condition, int frame, int lastStepFrame)
    {
        var player = LevelManager.Instance?.Player;
        var at = player?.Transform.Position ?? default;
        return condition.Kind switch
        {
            RouteConditionKind.Start => true,
            RouteConditionKind.Frame => frame >= condition.Value,
            RouteConditionKind.After => frame - lastStepFrame >= condition.Value,
            RouteConditionKind.Grounded => player is { grounded: true },
            RouteConditionKind.Ahead => player is not null && SomethingAhead(player, condition.Target!, condition.Value),
            RouteConditionKind.XAtLeast => player is not null && at.X >= condition.Value,
            RouteConditionKind.XAtMost => player is not null && at.X <= condition.Value,
            RouteConditionKind.YAtLeast => player is not null && at.Y >= condition.Value,
            RouteConditionKind.YAtMost => player is not null && at.Y <= condition.Value,
            _ => false,
        };
    }

    /// <summary>An active object with a component of that type, in front of the character within <paramref name="distance"/>, about level with it.</summary>
    private static bool SomethingAhead(Player player, string type, float distance)
    {
        const float Level = 2.5f;
        var at = player.Transform.Position;
        var facing = player.Transform.LocalScale.X < 0f ? -1f : 1f;
        foreach (var obj in player.GameObject.Runtime!.Objects)
        {
            if (!obj.ActiveInHierarchy || obj.IsDestroyed) continue;
            var found = false;
            foreach (var component in obj.Components)
                if (component.GetType().Name == type) { found = true; break; }
            if (!found) continue;
            var offset = obj.Transform.Position - at;
            var ahead = offset.X * facing;
            if (ahead >= 0f && ahead <= distance && MathF.Abs(offset.Y) <= Level) return true;
        }
        return false;
    }

    private static void Apply(Runtime runtime, RouteAction action, int frame, List<(int, string)> releases)
    {
        if (action.Control.Length == 0) return;
        if (!action.Down)
        {
            runtime.Input.ReleaseControl(action.Control);
            return;
        }
        runtime.Input.PressControl(action.Control);
        if (action.HoldFrames > 0) releases.Add((frame + action.HoldFrames, action.Control));
    }

    private static string Standing(Runtime runtime)
    {
        var player = LevelManager.Instance?.Player;
        var state = GameManager.Instance?.State.ToString() ?? "no game manager";
        return player is null ? $"{state}, no character" : $"{state}, character at {player.Transform.Position}";
    }

    private LevelSession Start(string scene, int seed) => LevelSession.Open(_contentRoot, scene, seed);
}

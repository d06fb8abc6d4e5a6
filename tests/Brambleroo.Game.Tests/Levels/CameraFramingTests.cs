/*
 * Replays a recorded run of the level and checks the camera against the character after frames of
 * it. Faults are collected as text instead of failing at once, so one run reports several bad
 * frames with their numbers. The callback handed to the replay runner ends the run by returning
 * true, which it does at the finish.
 */
using System.Numerics;
using Brambleroo.Engine.Input.Replay;
using Brambleroo.Game.Tests.Harness;

namespace Brambleroo.Game.Tests.Levels;

/// <summary>Along World 01-01's replay the camera frames the play as a player needs it.</summary>
[Collection(GameCollection.Name)]
public class CameraFramingTests
{
    /// <summary>How much of the character must stay above the view's bottom edge.</summary>
    private const float FeetMargin = 0.8f;
    /// <summary>
    /// Ground farther down than this is not looked for, so a jump over a deep drop raises no fault.
    /// </summary>
    private const float GroundSearch = 8f;

    [Fact]
    public void The_feet_and_the_ground_under_a_jump_stay_in_view_and_the_start_does_not_slide()
    {
        var replay = InputReplay.Load(Path.Combine(RepositoryContent.Root, World1Level1Tests.ReplayFile));
        using var run = LevelRun.Start(replay.SceneName, replay.Seed);
        var camera = run.Runtime.Rendering.MainCamera!;
        var ground = run.Runtime.Layers.Mask("Ground");
        var faults = new List<string>();
        Vector2? firstView = null;

        ReplayRunner.Run(run.Runtime, replay, () =>
        {
            if (LevelManager.Instance?.Player is not { } player) return false;
            var view = camera.Transform.Position;
            firstView ??= view;
            // Over the opening frames the view must equal the first one seen, before play as well.
            if (run.Runtime.Time.FrameCount <= 30 && view != firstView) faults.Add($"frame {run.Runtime.Time.FrameCount}: the view slid to {view}");
            if (run.State != GameState.Playing) return run.State == GameState.Finish;
            var feet = player.Transform.Position;
            var viewBottom = view.Y - camera.OrthographicSize;
            // With the view's bottom at 2, feet below 2.8 are a fault.
            if (feet.Y < viewBottom + FeetMargin) faults.Add($"frame {run.Runtime.Time.FrameCount}: feet at {feet.Y} under the view's bottom {viewBottom}");
            // The ray starts slightly above the feet so that it does not begin on the surface they
            // stand on.
            var below = run.Runtime.Physics.Raycast(feet + new Vector2(0f, 0.1f), -Vector2.UnitY, GroundSearch, ground);
            if (below.Collider is not null && below.Point.Y < viewBottom) faults.Add($"frame {run.Runtime.Time.FrameCount}: the ground {below.Point.Y} under the jump is out of view");
            return false;
        });

        Assert.True(faults.Count == 0, string.Join("\n", faults.Take(10)));
    }
}

using Brambleroo.Engine.Core;

namespace Brambleroo.Engine.Input.Replay;

/// <summary>
/// Plays a replay with no window, as fast as frames run: each frame is stepped with the replay's frame
/// time, until the goal holds (the game says what that is, e.g. "the level is complete") or the replay is
/// over. Start it on a runtime whose scene was just built with the replay's scene and seed.
/// </summary>
public static class ReplayRunner
{
    /// <param name="maxFrames">Stops sooner when given.</param>
    public static ReplayOutcome Run(Runtime runtime, InputReplay replay, Func<bool> reached,
        float graceSeconds = ReplayPlayer.DefaultGraceSeconds, int? maxFrames = null)
    {
        ArgumentNullException.ThrowIfNull(reached);
        var player = new ReplayPlayer(runtime, replay, graceSeconds);
        var end = maxFrames is { } cap ? Math.Min(cap, player.EndFrame) : player.EndFrame;
        if (reached()) return new ReplayOutcome(true, 0);
        while (player.Frame < end && !runtime.QuitRequested)
        {
            player.BeforeFrame();
            runtime.Frame(replay.FrameTime);
            if (reached()) return new ReplayOutcome(true, player.Frame);
        }
        return new ReplayOutcome(false, player.Frame);
    }
}

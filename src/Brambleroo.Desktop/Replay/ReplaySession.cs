using System.Globalization;
using Brambleroo.Desktop.CommandLine;
using Brambleroo.Desktop.Startup;
using Brambleroo.Engine.Core;
using Brambleroo.Engine.Input.Replay;

namespace Brambleroo.Desktop.Replay;

/// <summary>
/// The --record and --replay runs. A replay starts the scene its file names with its seed, in a fresh data
/// folder; headless it runs as fast as frames run until the level is completed (exit 0, "level complete" as
/// the last line) or the replay is over (exit 3, saying where the run stands). A recording plays in the
/// window with the replay frame time and is saved when the window closes.
/// </summary>
public static class ReplaySession
{
    public static int Run(LaunchOptions options, TextWriter output, TextWriter errors)
    {
        ArgumentNullException.ThrowIfNull(options);
        if (options.ReplayPath is { } replayPath) return Play(options, replayPath, output, errors);
        if (options.RecordPath is { } recordPath) return Record(options, recordPath, output, errors);
        throw new ArgumentException("Neither --record nor --replay was given.", nameof(options));
    }

    private static int Play(LaunchOptions options, string path, TextWriter output, TextWriter errors)
    {
        if (!TryLoad(path, errors, out var replay)) return ExitCodes.BadCommandLine;
        using var data = ReplayDataFolder.For(options.DataDirectory);
        var launch = options with
        {
            Scene = replay.SceneName, Seed = replay.Seed, DataDirectory = data.Path, AdSettingsPath = replay.AdSettingsPathBeside(path),
        };
        if (!options.Headless)
            return Program.RunWindowed(launch, errors, replay.Saved, runtime => new WindowReplayDriver(runtime, replay, output, errors));
        var started = GameLauncher.Start(launch, replay.Saved);
        if (started.Runtime is not { } runtime)
        {
            errors.WriteLine($"Brambleroo: {started.Error}");
            return started.ExitCode;
        }
        return PlayHeadless(runtime, replay, options.Frames, output, errors);
    }

    private static int PlayHeadless(Runtime runtime, InputReplay replay, int? maxFrames, TextWriter output, TextWriter errors)
    {
        ReplayOutcome outcome;
        string standing;
        try
        {
            outcome = ReplayRunner.Run(runtime, replay, LevelGoal.IsComplete, maxFrames: maxFrames);
            standing = LevelGoal.Describe(runtime);
        }
        finally
        {
            runtime.Shutdown();
        }
        if (!outcome.Reached)
        {
            errors.WriteLine($"Brambleroo: the replay ended on frame {outcome.Frames} before the level was completed: {standing}.");
            return ExitCodes.ReplayUnfinished;
        }
        var seconds = (outcome.Frames * replay.FrameTime).ToString("0.00", CultureInfo.InvariantCulture);
        output.WriteLine($"Replay of '{replay.SceneName}': the level was completed on frame {outcome.Frames} ({seconds} s).");
        output.WriteLine(LevelGoal.CompleteLine);
        return ExitCodes.Success;
    }

    private static int Record(LaunchOptions options, string path, TextWriter output, TextWriter errors)
    {
        using var data = ReplayDataFolder.For(options.DataDirectory);
        WindowRecordDriver? recording = null;
        int exitCode;
        try
        {
            exitCode = Program.RunWindowed(options with { DataDirectory = data.Path }, errors, driverFor: runtime => recording = new WindowRecordDriver(runtime));
        }
        finally
        {
            recording?.Dispose();
        }
        // No game, no window or no frames: nothing was played, so there is nothing to keep.
        if (recording is null || recording.FramesRecorded == 0) return exitCode;
        var replay = recording.ToReplay();
        try
        {
            replay.Save(path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            errors.WriteLine($"Brambleroo: the replay could not be saved to {path}: {e.Message}");
            return ExitCodes.Failure;
        }
        output.WriteLine($"Recorded {replay.Events.Count} presses and releases over {recording.FramesRecorded} frames of '{replay.SceneName}' to {path}.");
        return exitCode;
    }

    private static bool TryLoad(string path, TextWriter errors, out InputReplay replay)
    {
        try
        {
            replay = InputReplay.Load(path);
            return true;
        }
        catch (ReplayFormatException e)
        {
            errors.WriteLine($"Brambleroo: the replay {path} is broken: {e.Message}");
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            errors.WriteLine($"Brambleroo: the replay {path} cannot be read: {e.Message}");
        }
        replay = null!;
        return false;
    }
}

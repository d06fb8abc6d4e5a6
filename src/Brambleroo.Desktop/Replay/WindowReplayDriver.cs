using Brambleroo.Engine.Core;
using Brambleroo.Engine.Input.Replay;

namespace Brambleroo.Desktop.Replay;

/// <summary>
/// Plays a replay in the window at its own frame time. When the level is completed it prints
/// "level complete"; when the replay runs out first it says where the run stands. The window stays open
/// until it is closed (or its --frames are run).
/// </summary>
public sealed class WindowReplayDriver : IFrameDriver
{
    private readonly Runtime _runtime;
    private readonly ReplayPlayer _player;
    private readonly TextWriter _output;
    private readonly TextWriter _errors;
    private bool _told;

    public WindowReplayDriver(Runtime runtime, InputReplay replay, TextWriter output, TextWriter errors)
    {
        _runtime = runtime;
        _player = new ReplayPlayer(runtime, replay);
        _output = output;
        _errors = errors;
    }

    public float FrameTime => _player.Replay.FrameTime;

    public void BeforeFrame()
    {
        if (!_told) TellOutcome();
        _player.BeforeFrame();
    }

    private void TellOutcome()
    {
        if (LevelGoal.IsComplete())
        {
            _output.WriteLine($"Replay: the level was completed on frame {_player.Frame}.");
            _output.WriteLine(LevelGoal.CompleteLine);
            _told = true;
        }
        else if (_player.IsOver)
        {
            _errors.WriteLine($"Replay: it ended on frame {_player.Frame} before the level was completed: {LevelGoal.Describe(_runtime)}.");
            _told = true;
        }
    }
}

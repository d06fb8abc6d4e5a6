using Brambleroo.Engine.Core;

namespace Brambleroo.Engine.Input.Replay;

/// <summary>
/// Records a runtime's named controls as they go down and up, by frame: frame 1 is the first frame run
/// after the recorder starts. Keys, gamepads and direct presses all count, as the controls see them; the
/// mouse and touches on the interface are kept as pointer lines.
/// Step the runtime with a fixed frame time while recording, so that the replay repeats exactly.
/// </summary>
public sealed class ReplayRecorder : IDisposable
{
    private readonly Runtime _runtime;
    private readonly int _origin;
    private readonly int _seed;
    private readonly List<ReplayEvent> _events = new();
    private readonly List<ReplayPointerEvent> _pointerEvents = new();
    private readonly Action<string> _onPressed;
    private readonly Action<string> _onReleased;
    private readonly Action<PointerPhase, int, System.Numerics.Vector2> _onPointer;
    private bool _stopped;

    public ReplayRecorder(Runtime runtime)
    {
        ArgumentNullException.ThrowIfNull(runtime);
        _runtime = runtime;
        _origin = runtime.Time.FrameCount;
        _seed = runtime.Random.Seed;
        _onPressed = control => Add(control, down: true);
        _onReleased = control => Add(control, down: false);
        _onPointer = (phase, pointer, point) => _pointerEvents.Add(new ReplayPointerEvent(FramesRecorded, phase, pointer, point));
        runtime.Input.ControlPressed += _onPressed;
        runtime.Input.ControlReleased += _onReleased;
        runtime.Input.PointerChanged += _onPointer;
    }

    public IReadOnlyList<ReplayEvent> Events => _events;

    public IReadOnlyList<ReplayPointerEvent> PointerEvents => _pointerEvents;

    /// <summary>Frames run since the recorder started.</summary>
    public int FramesRecorded => _runtime.Time.FrameCount - _origin;

    /// <summary>The recording so far as a replay of <paramref name="sceneName"/> stepped by <paramref name="frameTime"/>.</summary>
    public InputReplay ToReplay(string sceneName, float frameTime) =>
        new(sceneName, _seed, frameTime, _events.ToArray(), pointerEvents: _pointerEvents.ToArray());

    /// <summary>Stops listening; the events recorded stay.</summary>
    public void Dispose()
    {
        if (_stopped) return;
        _stopped = true;
        _runtime.Input.ControlPressed -= _onPressed;
        _runtime.Input.ControlReleased -= _onReleased;
        _runtime.Input.PointerChanged -= _onPointer;
    }

    private void Add(string control, bool down)
    {
        // Controls of the player's own bindings that the game does not know mean nothing in a replay.
        if (ReplayControls.Find(control) is not { } known) return;
        _events.Add(new ReplayEvent(FramesRecorded, down, known));
    }
}

using Brambleroo.Engine.Core;

namespace Brambleroo.Engine.Input.Replay;

/// <summary>
/// Plays a replay into a runtime's input: before each frame, <see cref="BeforeFrame"/> presses and releases
/// the controls (and moves the pointers) the replay has for that frame (frame 1 being the first frame after the player starts).
/// The replay is over once its events have run out and a grace of <see cref="GraceSeconds"/> has passed,
/// time for the last jump to land and the level to end.
/// </summary>
public sealed class ReplayPlayer
{
    public const float DefaultGraceSeconds = 5f;

    private readonly Runtime _runtime;
    private readonly int _origin;
    private int _next;
    private int _nextPointer;

    public ReplayPlayer(Runtime runtime, InputReplay replay, float graceSeconds = DefaultGraceSeconds)
    {
        ArgumentNullException.ThrowIfNull(runtime);
        ArgumentNullException.ThrowIfNull(replay);
        _runtime = runtime;
        Replay = replay;
        GraceSeconds = graceSeconds;
        _origin = runtime.Time.FrameCount;
        EndFrame = replay.Length ?? replay.LastFrame + replay.FramesFor(graceSeconds);
    }

    public InputReplay Replay { get; }

    public float GraceSeconds { get; }

    /// <summary>The frame after which the replay is over: its length when it has one, else the last event's plus the grace.</summary>
    public int EndFrame { get; }

    /// <summary>Frames run since the player started.</summary>
    public int Frame => _runtime.Time.FrameCount - _origin;

    public bool HasEventsLeft => _next < Replay.Events.Count || _nextPointer < Replay.PointerEvents.Count;

    public bool IsOver => Frame >= EndFrame;

    /// <summary>Queues the events of the coming frame (and any the caller let slip by), for its input dispatch.</summary>
    public void BeforeFrame()
    {
        var coming = Frame + 1;
        var events = Replay.Events;
        for (; _next < events.Count && events[_next].Frame <= coming; _next++)
        {
            var e = events[_next];
            if (e.Down) _runtime.Input.PressControl(e.Control);
            else _runtime.Input.ReleaseControl(e.Control);
        }
        var pointers = Replay.PointerEvents;
        for (; _nextPointer < pointers.Count && pointers[_nextPointer].Frame <= coming; _nextPointer++)
        {
            var p = pointers[_nextPointer];
            switch (p.Phase)
            {
                case PointerPhase.Down: _runtime.Input.PointerDown(p.Pointer, p.Point); break;
                case PointerPhase.Move: _runtime.Input.PointerMove(p.Pointer, p.Point); break;
                default: _runtime.Input.PointerUp(p.Pointer, p.Point); break;
            }
        }
    }
}

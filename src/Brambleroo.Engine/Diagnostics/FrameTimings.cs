using System.Diagnostics;

namespace Brambleroo.Engine.Diagnostics;

/// <summary>
/// Where the last frame's time went, in milliseconds, as the runtime measured it: input (devices' events
/// and ad events), physics (fixed steps with their callbacks and reports), update (starts, per-frame and
/// after-frame steps, sound, visibility, destruction and scene switches), routines, and the draw list.
/// The platform adds what it measures itself (drawing, waiting for the next frame). Reading the clock is
/// all it costs: nothing is allocated.
/// </summary>
public sealed class FrameTimings
{
    private long _mark;

    public double InputMs { get; private set; }

    public double PhysicsMs { get; private set; }

    public double UpdateMs { get; private set; }

    public double RoutinesMs { get; private set; }

    public double DrawListMs { get; private set; }

    /// <summary>Physics steps run in the last frame.</summary>
    public int PhysicsSteps { get; private set; }

    internal void Begin()
    {
        InputMs = PhysicsMs = UpdateMs = RoutinesMs = DrawListMs = 0;
        PhysicsSteps = 0;
        _mark = Stopwatch.GetTimestamp();
    }

    internal void CountPhysicsStep() => PhysicsSteps++;

    internal void Input() => InputMs += Lap();

    internal void Physics() => PhysicsMs += Lap();

    internal void Update() => UpdateMs += Lap();

    internal void Routines() => RoutinesMs += Lap();

    internal void DrawList() => DrawListMs += Lap();

    private double Lap()
    {
        var now = Stopwatch.GetTimestamp();
        var elapsed = Stopwatch.GetElapsedTime(_mark, now).TotalMilliseconds;
        _mark = now;
        return elapsed;
    }
}

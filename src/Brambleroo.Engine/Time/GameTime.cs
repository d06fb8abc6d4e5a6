namespace Brambleroo.Engine.Time;

/// <summary>
/// The runtime's clocks. Game time is scaled by <see cref="TimeScale"/> and stands still at 0; the frame
/// time is capped so that a long stall does not make the world jump. Inside a physics step
/// <see cref="DeltaTime"/> reads the fixed step, as per-step code expects.
/// </summary>
public sealed class GameTime
{
    public const float MaxFrameTime = 1f / 3f;
    public const float DefaultFixedDeltaTime = 0.02f;
    private const double StepTolerance = 1e-7;

    private float _timeScale = 1f;
    private double _stepAccumulator;
    private double _fixedTime;

    /// <summary>Scaled seconds since the runtime started.</summary>
    public float Time => (float)PreciseTime;

    /// <summary>Scaled seconds since start, kept in double so long waits do not drift.</summary>
    public double PreciseTime { get; private set; }

    /// <summary>Scaled seconds of this frame, or the fixed step while a physics step runs.</summary>
    public float DeltaTime => InFixedStep ? FixedDeltaTime : FrameDeltaTime;

    /// <summary>Scaled seconds of this frame, capped at <see cref="MaxFrameTime"/>.</summary>
    public float FrameDeltaTime { get; private set; }

    public float UnscaledTime => (float)PreciseUnscaledTime;

    public double PreciseUnscaledTime { get; private set; }

    public float UnscaledDeltaTime { get; private set; }

    /// <summary>Game time at the start of the running or last physics step.</summary>
    public float FixedTime => (float)_fixedTime;

    public float FixedDeltaTime { get; set; } = DefaultFixedDeltaTime;

    public int FrameCount { get; private set; }

    public bool InFixedStep { get; private set; }

    /// <summary>Frames per second the desktop loop aims at; -1 for as fast as the display allows.</summary>
    public int TargetFrameRate { get; set; } = -1;

    public float TimeScale
    {
        get => _timeScale;
        set => _timeScale = value < 0f || float.IsNaN(value) ? 0f : value;
    }

    internal void BeginFrame(float unscaledDelta)
    {
        if (float.IsNaN(unscaledDelta) || unscaledDelta < 0f) unscaledDelta = 0f;
        UnscaledDeltaTime = MathF.Min(unscaledDelta, MaxFrameTime);
        PreciseUnscaledTime += UnscaledDeltaTime;
        FrameDeltaTime = UnscaledDeltaTime * _timeScale;
        PreciseTime += FrameDeltaTime;
        FrameCount++;
        _stepAccumulator += FrameDeltaTime;
    }

    /// <summary>
    /// A frame in which the game is held (an interstitial covers it): the frame counts and unscaled time
    /// runs, but no game time passes and no physics step becomes due.
    /// </summary>
    internal void BeginHeldFrame(float unscaledDelta)
    {
        if (float.IsNaN(unscaledDelta) || unscaledDelta < 0f) unscaledDelta = 0f;
        UnscaledDeltaTime = MathF.Min(unscaledDelta, MaxFrameTime);
        PreciseUnscaledTime += UnscaledDeltaTime;
        FrameDeltaTime = 0f;
        FrameCount++;
    }

    /// <summary>Takes one fixed step from the accumulator if one is due.</summary>
    internal bool TryBeginFixedStep()
    {
        if (_stepAccumulator + StepTolerance < FixedDeltaTime) return false;
        _stepAccumulator -= FixedDeltaTime;
        if (_stepAccumulator < 0) _stepAccumulator = 0;
        InFixedStep = true;
        return true;
    }

    internal void EndFixedStep()
    {
        _fixedTime += FixedDeltaTime;
        InFixedStep = false;
    }

    /// <summary>No part of a physics step is owed any longer: the next step falls a whole step from now.</summary>
    internal void ResetStepPhase() => _stepAccumulator = 0;

    /// <summary>How far the simulation has run past the last step, from 0 to 1 (for interpolated drawing).</summary>
    public float StepInterpolation => (float)Math.Clamp(_stepAccumulator / FixedDeltaTime, 0, 1);
}

/*
 * Sets a deadline in Begin on the scaled or unscaled clock, which KeepWaiting then checks.
 */
using Brambleroo.Engine.Time;

namespace Brambleroo.Engine.Routines;

internal sealed class WaitSeconds : WaitInstruction
{
    private readonly float _seconds;
    private readonly bool _scaled;
    private double _until;

    public WaitSeconds(float seconds, bool scaled)
    {
        _seconds = seconds;
        _scaled = scaled;
    }

    internal override void Begin(GameTime time) => _until = Now(time) + _seconds;

    /// <summary>
    /// The 1e-6 slack ends the wait on a frame that rounding leaves just short of the deadline.
    /// </summary>
    internal override bool KeepWaiting(GameTime time) => Now(time) + 1e-6 < _until;

    private double Now(GameTime time) => _scaled ? time.PreciseTime : time.PreciseUnscaledTime;
}

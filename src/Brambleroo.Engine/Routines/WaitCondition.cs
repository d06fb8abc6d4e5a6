/*
 * Waits on a caller's condition, evaluated afresh at every check.
 */
using Brambleroo.Engine.Time;

namespace Brambleroo.Engine.Routines;

internal sealed class WaitCondition : WaitInstruction
{
    private readonly Func<bool> _condition;
    private readonly bool _resumeWhen;

    public WaitCondition(Func<bool> condition, bool resumeWhen)
    {
        _condition = condition;
        _resumeWhen = resumeWhen;
    }

    /// <summary>
    /// For While, resumeWhen is false, so a true condition differs from it and waiting continues.
    /// </summary>
    internal override bool KeepWaiting(GameTime time) => _condition() != _resumeWhen;
}

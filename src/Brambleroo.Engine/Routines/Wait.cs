namespace Brambleroo.Engine.Routines;

/// <summary>
/// The waits a routine can yield: <c>yield return Wait.Seconds(1.5f)</c>, <c>yield return Wait.NextFrame</c>,
/// <c>yield return Wait.Until(() =&gt; ready)</c>; yielding another iterator runs it to its end first, and
/// yielding a <see cref="Routine"/> waits for it to finish.
/// </summary>
public static class Wait
{
    /// <summary>Resume on the next frame (same as yielding null).</summary>
    public static readonly WaitInstruction? NextFrame = null;

    /// <summary>Seconds of game time; stands still while the time scale is 0.</summary>
    public static WaitInstruction Seconds(float seconds) => new WaitSeconds(seconds, scaled: true);

    /// <summary>Seconds of unscaled time; runs on while the game is paused.</summary>
    public static WaitInstruction RealSeconds(float seconds) => new WaitSeconds(seconds, scaled: false);

    /// <summary>Polls the condition once per frame and resumes on the first frame it holds.</summary>
    public static WaitInstruction Until(Func<bool> condition) => new WaitCondition(condition, resumeWhen: true);

    public static WaitInstruction While(Func<bool> condition) => new WaitCondition(condition, resumeWhen: false);
}

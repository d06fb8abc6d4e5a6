using Brambleroo.Engine.Time;

namespace Brambleroo.Engine.Routines;

/// <summary>Something a routine yields to wait on. The scheduler asks it each frame whether to go on.</summary>
public abstract class WaitInstruction
{
    /// <summary>Called once, when the routine yields this instruction.</summary>
    internal virtual void Begin(GameTime time) { }

    /// <summary>True while the routine must keep waiting.</summary>
    internal abstract bool KeepWaiting(GameTime time);
}

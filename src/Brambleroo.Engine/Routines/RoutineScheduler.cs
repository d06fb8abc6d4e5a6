/*
 * Steps iterator routines and by-name delayed calls on one thread of control. Start runs a
 * routine's first step at once, and Resume then steps the waiting ones through Advance before
 * RunDueCalls makes the calls that have come due. Stopping or cancelling only marks an entry; the
 * sweeps in Resume and RunDueCalls remove it, so both lists keep their indexes while user code
 * runs inside a loop.
 */
using System.Collections;
using Brambleroo.Engine.Core;
using Brambleroo.Engine.Logging;
using Brambleroo.Engine.Time;

namespace Brambleroo.Engine.Routines;

/// <summary>Runs the routines and delayed calls of one runtime; resumed once per frame after the updates.</summary>
public sealed class RoutineScheduler
{
    private readonly List<Routine> _routines = new();
    private readonly List<DelayedCall> _calls = new();
    private readonly GameTime _time;
    private readonly Log _log;

    internal RoutineScheduler(GameTime time, Log log)
    {
        _time = time;
        _log = log;
    }

    /// <summary>
    /// Includes routines already stopped but not yet swept out by Resume.
    /// </summary>
    public int RunningCount => _routines.Count;

    internal Routine Start(Component owner, IEnumerator body)
    {
        var routine = new Routine(owner, body);
        // Counted before the inactive check because Stop lowers the count again, on the refused
        // path too.
        owner.RunningRoutines++;
        if (!owner.GameObject.ActiveInHierarchy || owner.IsDestroyed)
        {
            _log.Warning($"Routine not started: '{owner.Name}' is inactive.");
            routine.Stop();
            return routine;
        }
        _routines.Add(routine);
        // Set before the first step so that a Resume in this same frame does not step the routine
        // twice.
        routine.LastAdvancedFrame = _time.FrameCount;
        Advance(routine);
        return routine;
    }

    internal void StopAll(Component owner)
    {
        if (owner.RunningRoutines == 0) return;
        foreach (var routine in _routines)
            if (routine.Owner == owner) routine.Stop();
    }

    internal void Invoke(Component owner, string methodName, float delay, float repeat)
    {
        var method = MessageDispatcher.FindParameterless(owner.GetType(), methodName);
        if (method is null)
        {
            _log.Error($"Invoke: {owner.GetType().Name} has no public method '{methodName}'.");
            return;
        }
        // A repeat of zero or less makes a single call.
        _calls.Add(new DelayedCall(owner, method, _time.PreciseTime + delay, repeat));
    }

    internal void CancelInvoke(Component owner, string? methodName)
    {
        foreach (var call in _calls)
            if (call.Owner == owner && (methodName is null || call.Method.Name == methodName)) call.Cancelled = true;
    }

    internal bool IsInvoking(Component owner, string? methodName)
    {
        foreach (var call in _calls)
            if (!call.Cancelled && call.Owner == owner && (methodName is null || call.Method.Name == methodName)) return true;
        return false;
    }

    /// <summary>Resumes every routine whose wait is over, then makes the delayed calls that are due.</summary>
    internal void Resume()
    {
        var frame = _time.FrameCount;
        // Routines started while resuming are appended and run their first step at once; Count is re-read.
        for (var i = 0; i < _routines.Count; i++)
        {
            var routine = _routines[i];
            if (routine.IsDone || routine.LastAdvancedFrame == frame) continue;
            if (routine.Current is WaitInstruction wait && wait.KeepWaiting(_time)) continue;
            // A routine that yielded another routine waits until that one is done; null or any
            // other value resumes on the next frame.
            if (routine.Current is Routine inner && !inner.IsDone) continue;
            routine.LastAdvancedFrame = frame;
            Advance(routine);
        }
        _routines.RemoveAll(static r => r.IsDone);
        RunDueCalls();
    }

    internal void Clear()
    {
        foreach (var routine in _routines) routine.Stop();
        _routines.Clear();
        _calls.Clear();
    }

    private void Advance(Routine routine)
    {
        var owner = routine.Owner;
        try
        {
            while (!routine.IsDone)
            {
                // The top of the stack is the innermost iterator. A yielded iterator is pushed and
                // stepped in the same frame, and when it runs out its parent continues at once,
                // without waiting a frame.
                var top = routine.Stack.Peek();
                var moved = top.MoveNext();
                // The step may have stopped this very routine (StopAllRoutines on its own owner).
                if (routine.IsDone) return;
                if (!moved)
                {
                    routine.Stack.Pop();
                    if (routine.Stack.Count == 0) routine.Stop();
                    continue;
                }
                var yielded = top.Current;
                if (yielded is IEnumerator nested)
                {
                    routine.Stack.Push(nested);
                    continue;
                }
                if (yielded is WaitInstruction wait) wait.Begin(_time);
                routine.Current = yielded;
                return;
            }
        }
        catch (Exception e)
        {
            _log.Error($"Routine on {owner} failed: {e.GetType().Name}: {e.Message}");
            routine.Stop();
        }
    }

    private void RunDueCalls()
    {
        if (_calls.Count == 0) return;
        var now = _time.PreciseTime;
        // The count is fixed here, so calls added by an invoked method wait for the next Resume.
        var count = _calls.Count;
        for (var i = 0; i < count; i++)
        {
            var call = _calls[i];
            if (call.Cancelled || call.Owner.IsDestroyed || now + 1e-6 < call.DueTime) continue;
            // Rescheduled or retired before the call, so the method can cancel its own repeats.
            // The step counts from the old due time, not from now: due 1.0, repeat 0.5 and now 2.2
            // gives one call and a new due time of 1.5, caught up one call per Resume.
            if (call.Repeat > 0f) call.DueTime += call.Repeat;
            else call.Cancelled = true;
            try
            {
                call.Method.Invoke(call.Owner, null);
            }
            catch (Exception e)
            {
                // Reflection wraps what the method threw, so the inner exception is the one worth
                // logging.
                var cause = e.InnerException ?? e;
                _log.Error($"Invoke {call.Method.Name} on {call.Owner} failed: {cause.GetType().Name}: {cause.Message}");
            }
        }
        _calls.RemoveAll(static c => c.Cancelled || c.Owner.IsDestroyed);
    }
}

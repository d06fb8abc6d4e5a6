/*
 * Holds one pending by-name call: RoutineScheduler compares DueTime with the clock, advances it by
 * Repeat for repeating calls, and drops the entry once Cancelled is set.
 */
using System.Reflection;
using Brambleroo.Engine.Core;

namespace Brambleroo.Engine.Routines;

internal sealed class DelayedCall
{
    public DelayedCall(Component owner, MethodInfo method, double dueTime, float repeat)
    {
        Owner = owner;
        Method = method;
        DueTime = dueTime;
        Repeat = repeat;
    }

    public Component Owner { get; }
    public MethodInfo Method { get; }
    public double DueTime { get; set; }
    public float Repeat { get; }
    public bool Cancelled { get; set; }
}

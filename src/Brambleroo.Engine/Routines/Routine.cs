using System.Collections;
using Brambleroo.Engine.Core;

namespace Brambleroo.Engine.Routines;

/// <summary>
/// A running C# iterator owned by a component. It ends when it runs out, when it is stopped, or when its
/// owner's object is deactivated or destroyed.
/// </summary>
public sealed class Routine
{
    private readonly Stack<IEnumerator> _stack = new();

    internal Routine(Component owner, IEnumerator body)
    {
        Owner = owner;
        _stack.Push(body);
    }

    public Component Owner { get; }

    public bool IsDone { get; private set; }

    internal object? Current { get; set; }

    internal int LastAdvancedFrame { get; set; } = -1;

    internal Stack<IEnumerator> Stack => _stack;

    public void Stop()
    {
        if (IsDone) return;
        IsDone = true;
        _stack.Clear();
        Current = null;
        Owner.RunningRoutines--;
    }
}

using Brambleroo.Engine.Core;

namespace Brambleroo.Engine.UI;

/// <summary>
/// A list of actions a button runs (click, press, release). A listener that throws is logged and the
/// others still run; listeners added or removed while the event runs take effect from the next time.
/// On a template, listeners that are methods of the template's own components are moved to the copy's.
/// </summary>
[Serializable]
public sealed class ButtonEvent
{
    private readonly List<Action> _listeners = new();

    [NonSerialized] private Action[] _running = Array.Empty<Action>();
    [NonSerialized] private bool _isRunning;

    public int Count => _listeners.Count;

    public void AddListener(Action listener) => _listeners.Add(listener);

    public void RemoveListener(Action listener) => _listeners.Remove(listener);

    public void RemoveAllListeners() => _listeners.Clear();

    /// <summary>Runs every listener in the order added, each guarded by <paramref name="owner"/>'s runtime.</summary>
    public void Invoke(Component owner, string what)
    {
        if (_listeners.Count == 0) return;
        var snapshot = _isRunning ? new Action[_listeners.Count] : Reserve(_listeners.Count);
        _listeners.CopyTo(snapshot);
        var count = _listeners.Count;
        var outer = !_isRunning;
        _isRunning = true;
        try
        {
            var runtime = owner.GameObject.Runtime;
            for (var i = 0; i < count; i++)
            {
                var listener = snapshot[i];
                if (runtime is null) listener();
                else runtime.Guard(owner, what, listener);
            }
        }
        finally
        {
            if (outer)
            {
                _isRunning = false;
                Array.Clear(snapshot, 0, count);
            }
        }
    }

    private Action[] Reserve(int count)
    {
        if (_running.Length < count) _running = new Action[Math.Max(count, _running.Length * 2)];
        return _running;
    }
}

using Brambleroo.Engine.Input;
using Brambleroo.Engine.Logging;
using Raylib_cs;

namespace Brambleroo.Desktop.Input;

/// <summary>
/// Reports the keys the bindings name, by the bindings' own key names. Raylib's queue of pressed keys
/// comes first, so a key pressed and let go again between two frames (a quick tap) is still a press; the
/// input system lets it go on the next frame. Then each key's state is compared with the last one seen.
/// While the game waits for a new key (rebinding), any key pressed is reported.
/// </summary>
internal sealed class KeyboardPoller
{
    private readonly IKeyboardSource _source;
    private readonly Log _log;
    private InputBindings _bindings;
    private (string Name, KeyboardKey Key)[] _keys = Array.Empty<(string, KeyboardKey)>();
    private bool[] _down = Array.Empty<bool>();

    public KeyboardPoller(InputBindings bindings, Log log, IKeyboardSource? source = null)
    {
        _source = source ?? new RaylibKeyboardSource();
        _log = log;
        _bindings = bindings;
        Watch(bindings);
    }

    public void Poll(InputSystem input)
    {
        // A rebinding in the game swaps the bindings: poll the keys they name from now on.
        if (!ReferenceEquals(input.Bindings, _bindings))
        {
            _bindings = input.Bindings;
            Watch(_bindings);
        }
        var pressed = _source.PressedThisFrame;
        if (input.IsCapturing) ReportUnboundPresses(pressed, input);
        // Alt+Enter belongs to the window (full screen): it clicks nothing.
        var alt = _source.IsDown(KeyboardKey.LeftAlt) || _source.IsDown(KeyboardKey.RightAlt);
        for (var p = 0; p < pressed.Count; p++)
            for (var i = 0; i < _keys.Length; i++)
                if (_keys[i].Key == pressed[p] && !_down[i] && !(alt && IsEnter(_keys[i].Key)))
                {
                    _down[i] = true;
                    input.KeyDown(_keys[i].Name);
                }
        for (var i = 0; i < _keys.Length; i++)
        {
            var down = _source.IsDown(_keys[i].Key) && !(alt && IsEnter(_keys[i].Key));
            if (down == _down[i]) continue;
            _down[i] = down;
            if (down) input.KeyDown(_keys[i].Name);
            else input.KeyUp(_keys[i].Name);
        }
    }

    public void Forget() => Array.Clear(_down);

    private void Watch(InputBindings bindings)
    {
        var keys = new List<(string, KeyboardKey)>();
        foreach (var name in bindings.Keys)
        {
            if (KeyNames.TryParse(name, out var key)) keys.Add((name, key));
            else _log.Warning($"Bindings: key '{name}' is unknown; it drives nothing.");
        }
        _keys = keys.ToArray();
        // A key held while the bindings change (the one just pressed to rebind) is no new press.
        _down = new bool[_keys.Length];
        for (var i = 0; i < _keys.Length; i++) _down[i] = _source.IsDown(_keys[i].Key);
    }

    /// <summary>While the game waits for a new key, every key counts, not only the bound ones (those come through below).</summary>
    private void ReportUnboundPresses(IReadOnlyList<KeyboardKey> pressed, InputSystem input)
    {
        for (var p = 0; p < pressed.Count; p++)
        {
            if (IsBound(pressed[p]) || KeyNames.NameOf(pressed[p]) is not { } name) continue;
            input.KeyDown(name);
        }
    }

    private static bool IsEnter(KeyboardKey key) => key is KeyboardKey.Enter or KeyboardKey.KpEnter;

    private bool IsBound(KeyboardKey key)
    {
        for (var i = 0; i < _keys.Length; i++)
            if (_keys[i].Key == key) return true;
        return false;
    }
}

using Brambleroo.Engine.Input;
using Brambleroo.Engine.Logging;
using Raylib_cs;

namespace Brambleroo.Desktop.Input;

/// <summary>Polls the keys the bindings name and reports each change by the bindings' own key name.</summary>
internal sealed class KeyboardPoller
{
    private readonly (string Name, KeyboardKey Key)[] _keys;
    private readonly bool[] _down;

    public KeyboardPoller(InputBindings bindings, Log log)
    {
        var keys = new List<(string, KeyboardKey)>();
        foreach (var name in bindings.Keys)
        {
            if (KeyNames.TryParse(name, out var key)) keys.Add((name, key));
            else log.Warning($"Bindings: key '{name}' is unknown; it drives nothing.");
        }
        _keys = keys.ToArray();
        _down = new bool[_keys.Length];
    }

    public void Poll(InputSystem input)
    {
        for (var i = 0; i < _keys.Length; i++)
        {
            var down = Raylib.IsKeyDown(_keys[i].Key);
            if (down == _down[i]) continue;
            _down[i] = down;
            if (down) input.KeyDown(_keys[i].Name);
            else input.KeyUp(_keys[i].Name);
        }
    }

    public void Forget() => Array.Clear(_down);
}

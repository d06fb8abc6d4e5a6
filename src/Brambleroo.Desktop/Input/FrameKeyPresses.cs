using Raylib_cs;

namespace Brambleroo.Desktop.Input;

/// <summary>
/// Raylib's queue of keys pressed during the last frame, taken once at the start of each frame so that the
/// window's own keys (full screen) and the game's bindings both see a key tapped between two frames. Raylib
/// empties its queue on every event poll, so nothing else may read it.
/// </summary>
internal static class FrameKeyPresses
{
    private const int Capacity = 32;
    private static readonly List<KeyboardKey> Pressed = new(Capacity);

    public static IReadOnlyList<KeyboardKey> Keys => Pressed;

    /// <summary>Empties raylib's queue into this frame's list.</summary>
    public static void Capture()
    {
        Pressed.Clear();
        for (var key = Raylib.GetKeyPressed(); key != 0; key = Raylib.GetKeyPressed())
            if (Pressed.Count < Capacity) Pressed.Add((KeyboardKey)key);
    }

    /// <summary>True when the key was pressed since the last frame, however briefly.</summary>
    public static bool Contains(KeyboardKey key) => Pressed.Contains(key) || Raylib.IsKeyPressed(key);
}

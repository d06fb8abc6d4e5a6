using Raylib_cs;

namespace Brambleroo.Desktop.Input;

/// <summary>The window's keyboard: the keys captured as pressed this frame, and raylib's held keys.</summary>
internal sealed class RaylibKeyboardSource : IKeyboardSource
{
    public IReadOnlyList<KeyboardKey> PressedThisFrame => FrameKeyPresses.Keys;

    public bool IsDown(KeyboardKey key) => Raylib.IsKeyDown(key);
}

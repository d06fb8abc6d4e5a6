using Raylib_cs;

namespace Brambleroo.Desktop.Input;

/// <summary>What the keyboard poller reads of the keyboard: the keys pressed since the last frame, in order, and the keys held now.</summary>
internal interface IKeyboardSource
{
    /// <summary>The keys pressed since the last frame, in order, including those already let go again.</summary>
    IReadOnlyList<KeyboardKey> PressedThisFrame { get; }

    bool IsDown(KeyboardKey key);
}

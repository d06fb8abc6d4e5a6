using System.Numerics;
using Brambleroo.Desktop.Platform;
using Brambleroo.Desktop.Window;
using Brambleroo.Engine.Core;
using Raylib_cs;

namespace Brambleroo.Desktop.Input;

/// <summary>
/// Hides the mouse cursor during play once the mouse has rested a moment, and shows it again as soon as the
/// mouse moves or a menu panel opens.
/// </summary>
public sealed class CursorHider : IDesktopDevice
{
    /// <summary>How long (real seconds) the mouse rests before the cursor hides.</summary>
    public const double RestSeconds = 1.5;

    private readonly Runtime _runtime;
    private Vector2 _lastPosition;
    private double _movedAt;
    private bool _hidden;

    public CursorHider(Runtime runtime) => _runtime = runtime;

    /// <summary>Whether the cursor should hide: in play (no menu panel open), the mouse still for <see cref="RestSeconds"/>, no button held.</summary>
    public static bool ShouldHide(bool menuOpen, double stillFor, bool buttonHeld) => !menuOpen && !buttonHeld && stillFor >= RestSeconds;

    public void BeforeFrame(in ViewLayout layout)
    {
        var now = Raylib.GetTime();
        var position = Raylib.GetMousePosition();
        if (position != _lastPosition)
        {
            _lastPosition = position;
            _movedAt = now;
        }
        var hide = ShouldHide(_runtime.Input.Interface.HasOpenPanel, now - _movedAt, Raylib.IsMouseButtonDown(MouseButton.Left));
        if (hide == _hidden) return;
        _hidden = hide;
        if (hide) Raylib.HideCursor();
        else Raylib.ShowCursor();
    }

    public void AfterFrame()
    {
    }

    public void Dispose()
    {
        if (_hidden) Raylib.ShowCursor();
    }
}

using System.Numerics;
using Brambleroo.Engine.Input;
using Brambleroo.Engine.UI;
using Raylib_cs;

namespace Brambleroo.Desktop.Input;

/// <summary>
/// Feeds the left mouse button and touch points to the interface as pointers, in canvas pixels (through
/// the letterbox). Raylib reports the mouse as touch point 0 on the desktop; that copy is left out.
/// </summary>
internal sealed class PointerPoller
{
    private const int MaxTouches = 10;
    private const float SameSpot = 1f;

    private readonly (int Id, Vector2 Position)[] _touches = new (int, Vector2)[MaxTouches];
    private readonly (int Id, Vector2 Position)[] _seen = new (int, Vector2)[MaxTouches];
    private int _touchCount;
    private bool _mouseDown;
    private Vector2 _mouse;

    public void Poll(InputSystem input, InterfaceWorld ui)
    {
        var dpi = WindowToRenderScale();
        var mouse = ui.ScreenToCanvas(Raylib.GetMousePosition() * dpi);
        var mouseDown = Raylib.IsMouseButtonDown(MouseButton.Left);
        if (mouseDown && !_mouseDown) input.PointerDown(PointerIds.Mouse, mouse);
        else if (mouseDown && mouse != _mouse) input.PointerMove(PointerIds.Mouse, mouse);
        else if (!mouseDown && _mouseDown) input.PointerUp(PointerIds.Mouse, mouse);
        _mouseDown = mouseDown;
        _mouse = mouse;
        PollTouches(input, ui, dpi, Raylib.GetMousePosition() * dpi, mouseDown);
    }

    /// <summary>Lets go of what was held without telling the interface (the input system already released it).</summary>
    public void Forget()
    {
        _mouseDown = false;
        _touchCount = 0;
    }

    private void PollTouches(InputSystem input, InterfaceWorld ui, Vector2 dpi, Vector2 mouseWindow, bool mouseDown)
    {
        var count = Math.Min(Raylib.GetTouchPointCount(), MaxTouches);
        var seen = 0;
        for (var i = 0; i < count; i++)
        {
            var window = Raylib.GetTouchPosition(i) * dpi;
            if (mouseDown && count == 1 && Vector2.Distance(window, mouseWindow) <= SameSpot) continue;
            var id = Raylib.GetTouchPointId(i);
            var point = ui.ScreenToCanvas(window);
            var known = IndexOf(id);
            if (known < 0) input.PointerDown(id, point);
            else if (_touches[known].Position != point) input.PointerMove(id, point);
            _seen[seen++] = (id, point);
        }
        for (var i = 0; i < _touchCount; i++)
            if (!Seen(_touches[i].Id, seen)) input.PointerUp(_touches[i].Id, _touches[i].Position);
        Array.Copy(_seen, _touches, seen);
        _touchCount = seen;
    }

    private int IndexOf(int id)
    {
        for (var i = 0; i < _touchCount; i++)
            if (_touches[i].Id == id) return i;
        return -1;
    }

    private bool Seen(int id, int seen)
    {
        for (var i = 0; i < seen; i++)
            if (_seen[i].Id == id) return true;
        return false;
    }

    /// <summary>Mouse positions are in window units; the layout is in render pixels (they differ on high-DPI screens).</summary>
    private static Vector2 WindowToRenderScale()
    {
        var width = Raylib.GetScreenWidth();
        var height = Raylib.GetScreenHeight();
        return width > 0 && height > 0
            ? new Vector2((float)Raylib.GetRenderWidth() / width, (float)Raylib.GetRenderHeight() / height)
            : Vector2.One;
    }
}

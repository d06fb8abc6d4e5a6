using Brambleroo.Desktop.Platform;
using Brambleroo.Desktop.Window;
using Brambleroo.Engine.Core;
using Brambleroo.Engine.UI;
using Raylib_cs;

namespace Brambleroo.Desktop.Input;

/// <summary>
/// Feeds the runtime's input before each frame: mouse and touch as canvas pointers, the bound keys and the
/// gamepads as named controls. When the window loses focus everything held is let go, so no control stays
/// stuck down.
/// </summary>
public sealed class DesktopInputDevice : IDesktopDevice
{
    private readonly Runtime _runtime;
    private readonly KeyboardPoller _keyboard;
    private readonly GamepadPoller _gamepads = new();
    private readonly PointerPoller _pointers = new();
    private bool _focused = true;

    public DesktopInputDevice(Runtime runtime)
    {
        _runtime = runtime;
        _keyboard = new KeyboardPoller(runtime.Input.Bindings, runtime.Log);
    }

    public void BeforeFrame(in ViewLayout layout)
    {
        var ui = _runtime.Input.Interface;
        ui.SetScreen(layout.WindowWidth, layout.WindowHeight, new InterfaceRect(layout.ViewX, layout.ViewY, layout.ViewWidth, layout.ViewHeight));
        var focused = Raylib.IsWindowFocused();
        if (focused != _focused)
        {
            _focused = focused;
            if (!focused) LetGo();
        }
        if (!focused) return;
        _pointers.Poll(_runtime.Input, ui);
        _keyboard.Poll(_runtime.Input);
        _gamepads.Poll(_runtime.Input);
    }

    public void AfterFrame()
    {
    }

    public void Dispose()
    {
    }

    private void LetGo()
    {
        _runtime.Input.ReleaseAll();
        _pointers.Forget();
        _keyboard.Forget();
        _gamepads.Forget();
    }
}

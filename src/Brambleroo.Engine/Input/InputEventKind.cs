/*
 * Tags each queued input event so InputSystem can defer or deliver it.
 */
namespace Brambleroo.Engine.Input;

internal enum InputEventKind : byte
{
    PointerDown,
    PointerMove,
    PointerUp,
    KeyDown,
    KeyUp,
    PadDown,
    PadUp,
    ControlDown,
    ControlUp,
    ReleaseAll,
}

using System.Numerics;
using Brambleroo.Engine.Core;
using Brambleroo.Engine.UI;

namespace Brambleroo.Engine.Input;

/// <summary>
/// The runtime's input. The platform feeds pointer events (in canvas coordinates), keys and gamepad inputs
/// as they happen; they are queued and delivered once per frame in <see cref="DispatchEvents"/>, before the
/// per-frame steps. Keys and pad inputs drive named controls through the <see cref="Bindings"/>; a control
/// is down while anything holds it. Pointer events and controls reach the interface: its buttons, the
/// buttons bound to a control, and the keyboard and gamepad focus of menus.
/// </summary>
public sealed class InputSystem
{
    private readonly List<InputEvent> _queue = new();
    private readonly List<InputEvent> _dispatching = new();
    private readonly List<InputEvent> _deferred = new();
    private readonly HashSet<string> _downInBatch = new(StringComparer.OrdinalIgnoreCase);
    private readonly HashSet<GamepadInput> _padDownInBatch = new();
    private readonly HashSet<int> _pointersDownInBatch = new();
    private readonly Dictionary<string, ControlState> _controls = new(StringComparer.Ordinal);
    private readonly Dictionary<string, bool> _keys = new(StringComparer.OrdinalIgnoreCase);
    private readonly bool[] _pad = new bool[Enum.GetValues<GamepadInput>().Length];
    private readonly List<string> _scratchKeys = new();
    private InputBindings? _bindings;
    private Action<CapturedInput>? _capture;

    internal InputSystem(Runtime runtime)
    {
        Runtime = runtime;
        Interface = new InterfaceWorld(runtime);
    }

    public Runtime Runtime { get; }

    /// <summary>The interface: canvases, their layout and draw list, hit-testing and focus.</summary>
    public InterfaceWorld Interface { get; }

    /// <summary>The key and gamepad bindings, loaded on first use (see <see cref="InputBindings.Load"/>).</summary>
    public InputBindings Bindings
    {
        get => _bindings ??= InputBindings.Load(Runtime);
        set => _bindings = value;
    }

    /// <summary>What the player pressed with last (a pointer, or keys and pads), as of the last <see cref="DispatchEvents"/>.</summary>
    public PressSource LastPressSource { get; private set; }

    /// <summary>True while the next key or pad press goes to a listener instead of driving controls (the platform then reports every key).</summary>
    public bool IsCapturing => _capture is not null;

    /// <summary>The next key or gamepad press drives nothing and goes to <paramref name="done"/> instead (a rebinding).</summary>
    public void CaptureNextPress(Action<CapturedInput> done) => _capture = done;

    public void CancelCapture() => _capture = null;

    /// <summary>A control went down (any source); raised during <see cref="DispatchEvents"/>.</summary>
    public event Action<string>? ControlPressed;

    /// <summary>A control went up (its last source let go); raised during <see cref="DispatchEvents"/>.</summary>
    public event Action<string>? ControlReleased;

    /// <summary>A pointer went down, moved or went up (at a canvas point); raised during <see cref="DispatchEvents"/>.</summary>
    public event Action<PointerPhase, int, Vector2>? PointerChanged;

    // ----- Fed by the platform (or tests); delivered at the next DispatchEvents -----

    public void PointerDown(int pointerId, Vector2 canvasPoint) => Enqueue(InputEventKind.PointerDown, pointerId, canvasPoint);

    public void PointerMove(int pointerId, Vector2 canvasPoint) => Enqueue(InputEventKind.PointerMove, pointerId, canvasPoint);

    public void PointerUp(int pointerId, Vector2 canvasPoint) => Enqueue(InputEventKind.PointerUp, pointerId, canvasPoint);

    /// <summary>A key went down; <paramref name="key"/> is a name as the bindings use it.</summary>
    public void KeyDown(string key) => _queue.Add(new InputEvent(InputEventKind.KeyDown, 0, default, key, default));

    public void KeyUp(string key) => _queue.Add(new InputEvent(InputEventKind.KeyUp, 0, default, key, default));

    public void PadDown(GamepadInput input) => _queue.Add(new InputEvent(InputEventKind.PadDown, 0, default, null, input));

    public void PadUp(GamepadInput input) => _queue.Add(new InputEvent(InputEventKind.PadUp, 0, default, null, input));

    /// <summary>Holds a control down directly (as a key would), until <see cref="ReleaseControl"/>.</summary>
    public void PressControl(string control) => _queue.Add(new InputEvent(InputEventKind.ControlDown, 0, default, control, default));

    public void ReleaseControl(string control) => _queue.Add(new InputEvent(InputEventKind.ControlUp, 0, default, control, default));

    /// <summary>Lets go of every key, pad input, control and pointer (the window lost focus); pointers click nothing.</summary>
    public void ReleaseAll() => _queue.Add(new InputEvent(InputEventKind.ReleaseAll, 0, default, null, default));

    // ----- State, as of the last DispatchEvents -----

    public bool IsDown(string control) => _controls.TryGetValue(control, out var state) && state.IsDown;

    public bool WasPressedThisFrame(string control) =>
        _controls.TryGetValue(control, out var state) && state.PressedFrame == Runtime.Time.FrameCount;

    public bool WasReleasedThisFrame(string control) =>
        _controls.TryGetValue(control, out var state) && state.ReleasedFrame == Runtime.Time.FrameCount;

    public bool IsKeyDown(string key) => _keys.GetValueOrDefault(key);

    public bool IsPadDown(GamepadInput input) => (uint)input < (uint)_pad.Length && _pad[(int)input];

    /// <summary>
    /// Delivers the events queued since the last frame, in the order they came. A key, pad input, control or
    /// pointer pressed and let go between two frames (a quick tap) is pressed in this frame and let go in the
    /// next, never both in one: every tap is seen, and seen once.
    /// </summary>
    internal void DispatchEvents()
    {
        if (_queue.Count == 0 && _deferred.Count == 0) return;
        _dispatching.AddRange(_deferred);
        _deferred.Clear();
        _dispatching.AddRange(_queue);
        _queue.Clear();
        Interface.BeginInputBatch();
        foreach (var e in _dispatching)
        {
            if (IsReleaseOfThisBatch(e)) _deferred.Add(e);
            else Deliver(e);
        }
        _dispatching.Clear();
        _downInBatch.Clear();
        _padDownInBatch.Clear();
        _pointersDownInBatch.Clear();
    }

    /// <summary>Notes each press of the batch; true for a release of something pressed earlier in it.</summary>
    private bool IsReleaseOfThisBatch(in InputEvent e)
    {
        switch (e.Kind)
        {
            case InputEventKind.KeyDown:
            case InputEventKind.ControlDown:
                _downInBatch.Add(e.Name!);
                return false;
            case InputEventKind.KeyUp:
            case InputEventKind.ControlUp:
                return _downInBatch.Contains(e.Name!);
            case InputEventKind.PadDown:
                _padDownInBatch.Add(e.Pad);
                return false;
            case InputEventKind.PadUp:
                return _padDownInBatch.Contains(e.Pad);
            case InputEventKind.PointerDown:
                _pointersDownInBatch.Add(e.Pointer);
                return false;
            case InputEventKind.PointerUp:
                return _pointersDownInBatch.Contains(e.Pointer);
            default:
                return false;
        }
    }

    private void Deliver(in InputEvent e)
    {
        switch (e.Kind)
        {
            case InputEventKind.PointerDown:
                LastPressSource = PressSource.Pointer;
                RaisePointer(PointerPhase.Down, e);
                Interface.PointerDown(e.Pointer, e.Position);
                break;
            case InputEventKind.PointerMove:
                RaisePointer(PointerPhase.Move, e);
                Interface.PointerMove(e.Pointer, e.Position);
                break;
            case InputEventKind.PointerUp:
                RaisePointer(PointerPhase.Up, e);
                Interface.PointerUp(e.Pointer, e.Position);
                break;
            case InputEventKind.KeyDown:
                LastPressSource = PressSource.KeysOrPad;
                if (!Capture(new CapturedInput(e.Name, null))) SetKey(e.Name!, true);
                break;
            case InputEventKind.KeyUp: SetKey(e.Name!, false); break;
            case InputEventKind.PadDown:
                LastPressSource = PressSource.KeysOrPad;
                if (!Capture(new CapturedInput(null, e.Pad))) SetPad(e.Pad, true);
                break;
            case InputEventKind.PadUp: SetPad(e.Pad, false); break;
            case InputEventKind.ControlDown:
                LastPressSource = PressSource.KeysOrPad;
                HoldDirectly(e.Name!, true);
                break;
            case InputEventKind.ControlUp: HoldDirectly(e.Name!, false); break;
            default: LetGoOfEverything(); break;
        }
    }

    /// <summary>Hands a press to the listener waiting for one; false when none waits.</summary>
    private bool Capture(CapturedInput input)
    {
        if (_capture is not { } done) return false;
        _capture = null;
        try
        {
            done(input);
        }
        catch (Exception e)
        {
            Runtime.Log.Error($"A listener for the next key threw {e.GetType().Name}: {e.Message}");
        }
        return true;
    }

    private void SetKey(string key, bool down)
    {
        if (_keys.GetValueOrDefault(key) == down) return;
        _keys[key] = down;
        foreach (var control in Bindings.KeyControls(key)) ChangeHold(control, down ? 1 : -1);
    }

    private void SetPad(GamepadInput input, bool down)
    {
        if ((uint)input >= (uint)_pad.Length || _pad[(int)input] == down) return;
        _pad[(int)input] = down;
        foreach (var control in Bindings.PadControls(input)) ChangeHold(control, down ? 1 : -1);
    }

    private void HoldDirectly(string control, bool down)
    {
        var state = StateOf(control);
        if (!down && state.DirectHolds == 0) return;
        state.DirectHolds += down ? 1 : -1;
        ChangeHold(control, down ? 1 : -1);
    }

    private void LetGoOfEverything()
    {
        foreach (var (key, down) in _keys)
            if (down) _scratchKeys.Add(key);
        foreach (var key in _scratchKeys) SetKey(key, false);
        _scratchKeys.Clear();
        for (var i = 0; i < _pad.Length; i++) SetPad((GamepadInput)i, false);
        foreach (var state in _controls.Values)
            while (state.DirectHolds > 0) HoldDirectly(state.Name, false);
        Interface.CancelPointers();
    }

    private void ChangeHold(string control, int delta)
    {
        var state = StateOf(control);
        var wasDown = state.IsDown;
        state.Holds = Math.Max(0, state.Holds + delta);
        if (wasDown == state.IsDown) return;
        if (state.IsDown)
        {
            state.PressedFrame = Runtime.Time.FrameCount;
            Raise(ControlPressed, state.Name);
        }
        else
        {
            state.ReleasedFrame = Runtime.Time.FrameCount;
            Raise(ControlReleased, state.Name);
        }
        Interface.ControlChanged(state.Name, state.IsDown);
    }

    private void Raise(Action<string>? handlers, string control)
    {
        if (handlers is null) return;
        try
        {
            handlers(control);
        }
        catch (Exception e)
        {
            Runtime.Log.Error($"A listener of control {control} threw {e.GetType().Name}: {e.Message}");
        }
    }

    private void RaisePointer(PointerPhase phase, in InputEvent e)
    {
        if (PointerChanged is not { } handlers) return;
        try
        {
            handlers(phase, e.Pointer, e.Position);
        }
        catch (Exception error)
        {
            Runtime.Log.Error($"A listener of pointer {e.Pointer} threw {error.GetType().Name}: {error.Message}");
        }
    }

    private ControlState StateOf(string control)
    {
        if (_controls.TryGetValue(control, out var state)) return state;
        state = new ControlState(control);
        _controls[control] = state;
        return state;
    }

    private void Enqueue(InputEventKind kind, int pointer, Vector2 position) =>
        _queue.Add(new InputEvent(kind, pointer, position, null, default));
}

using System.Numerics;
using Brambleroo.Engine.Core;
using Brambleroo.Engine.Drawing;
using Brambleroo.Engine.Input;
using Brambleroo.Engine.Mathematics;

namespace Brambleroo.Engine.UI;

/// <summary>
/// The runtime's interface: the enabled canvases, their layout on the screen, the draw list the platform
/// draws after the world, hit-testing of pointers against the same layout, the buttons that controls
/// press, and the keyboard and gamepad focus of menus. The platform tells it the window size
/// (<see cref="SetScreenSize"/>) and calls <see cref="Build"/> once per frame after the runtime's frame.
/// </summary>
public sealed class InterfaceWorld
{
    private readonly List<Canvas> _canvases = new();
    private readonly List<Canvas> _ordered = new();
    private readonly List<Button> _buttons = new();
    private readonly List<Button> _scratchButtons = new();
    private readonly List<Button> _modalScratch = new();
    private readonly List<HitTarget> _hitTargets = new();
    private readonly List<(int Pointer, Button Button)> _pointerHolds = new();
    private readonly List<PanelFocus> _panels = new();
    private readonly InterfaceEmitter _emitter;
    private readonly FocusNavigator _navigator;
    private int _nextCanvasSequence;
    private bool _layoutDirty = true;
    private Button? _submitted;
    private Button? _focusBeforeModal;
    private bool _hitsAllowed = true;
    private PanelFocus? _pendingPanel;
    private Button? _returnTo;

    internal InterfaceWorld(Runtime runtime)
    {
        Runtime = runtime;
        _emitter = new InterfaceEmitter(DrawList);
        _navigator = new FocusNavigator(this);
        SetScreenSize(Canvas.ReferenceWidth, Canvas.ReferenceHeight);
    }

    public Runtime Runtime { get; }

    /// <summary>What to draw, as of the last <see cref="Build"/>.</summary>
    public InterfaceDrawList DrawList { get; } = new();

    /// <summary>The window's size in pixels (1280 × 720 until the platform says otherwise).</summary>
    public Vector2 ScreenSize { get; private set; }

    /// <summary>Screen pixels per canvas pixel: min(width / 1280, height / 720).</summary>
    public float Scale { get; private set; }

    /// <summary>The canvas rectangle's top-left corner on the screen (it is centred).</summary>
    public Vector2 Origin { get; private set; }

    /// <summary>The canvas rectangle on the screen.</summary>
    public InterfaceRect CanvasOnScreen => new(Origin.X, Origin.Y, Canvas.ReferenceWidth * Scale, Canvas.ReferenceHeight * Scale);

    /// <summary>The button the keyboard and gamepad focus is on (highlighted), or null.</summary>
    public Button? Focused { get; private set; }

    /// <summary>The colour of the frame drawn round the focused button.</summary>
    public Color FocusFrameColor { get; set; } = new(1f, 0.85f, 0.2f);

    /// <summary>A nine-slice ring drawn round the focused button instead of the plain frame (null: the plain frame).</summary>
    public Sprite? FocusFrameSprite { get; set; }

    /// <summary>How far (canvas pixels) the focus ring stands out from the button on each side.</summary>
    public float FocusFrameMargin { get; set; }

    public IReadOnlyList<Canvas> Canvases => _canvases;

    /// <summary>True while a panel with a focus of its own is open (a menu shows, rather than play).</summary>
    public bool HasOpenPanel => TopPanel() is not null;

    /// <summary>The canvas that takes all pointers, controls and focus while set (a full-screen ad), or null.</summary>
    public Canvas? ModalCanvas { get; private set; }

    /// <summary>Grows with every layout pass; a rectangle laid out in the latest pass carries the same number.</summary>
    public int LayoutStamp { get; private set; }

    /// <summary>The window's size; the canvas is fitted into the whole window.</summary>
    public void SetScreenSize(float width, float height) => SetScreen(width, height, new InterfaceRect(0f, 0f, width, height));

    /// <summary>
    /// The window's size and the rectangle the world's view is letterboxed into (window pixels); the canvas
    /// is fitted and centred in that rectangle, so it lines up with the world exactly.
    /// </summary>
    public void SetScreen(float width, float height, InterfaceRect view)
    {
        width = float.IsFinite(width) && width > 0f ? width : 1f;
        height = float.IsFinite(height) && height > 0f ? height : 1f;
        if (!(view.Width > 0f && view.Height > 0f)) view = new InterfaceRect(0f, 0f, width, height);
        var scale = MathF.Min(view.Width / Canvas.ReferenceWidth, view.Height / Canvas.ReferenceHeight);
        var origin = new Vector2(
            view.X + (view.Width - Canvas.ReferenceWidth * scale) * 0.5f,
            view.Y + (view.Height - Canvas.ReferenceHeight * scale) * 0.5f);
        if (ScreenSize == new Vector2(width, height) && Scale == scale && Origin == origin) return;
        ScreenSize = new Vector2(width, height);
        Scale = scale;
        Origin = origin;
        _layoutDirty = true;
    }

    /// <summary>A window point (pixels from its top-left) in canvas pixels.</summary>
    public Vector2 ScreenToCanvas(Vector2 screenPoint) => (screenPoint - Origin) / Scale;

    public Vector2 CanvasToScreen(Vector2 canvasPoint) => Origin + canvasPoint * Scale;

    /// <summary>Where a world point shows through the main camera, in canvas pixels (the canvas covers the camera's view).</summary>
    public Vector2 WorldToCanvas(Vector2 worldPoint) =>
        Runtime.Rendering.MainCamera is { } camera ? camera.WorldToScreen(worldPoint, Canvas.ReferenceSize) : Canvas.ReferenceSize * 0.5f;

    /// <summary>Lays out every canvas and fills <see cref="DrawList"/>; the platform calls this once per frame.</summary>
    public InterfaceDrawList Build()
    {
        _emitter.Begin(ScreenSize, Scale, Origin, Runtime.Rendering.Font, Runtime.Rendering.PlainFont);
        Walk(emit: true);
        FocusOpenedPanel();
        EmitFocusFrame();
        return DrawList;
    }

    /// <summary>Lays out every canvas without drawing (rectangles and hit-testing become current).</summary>
    public void UpdateLayout()
    {
        Walk(emit: false);
        FocusOpenedPanel();
    }

    /// <summary>The top-most graphic that catches pointers at a canvas point, or null.</summary>
    public Graphic? GraphicAt(Vector2 canvasPoint)
    {
        for (var i = _hitTargets.Count - 1; i >= 0; i--)
        {
            var target = _hitTargets[i];
            if (target.Rect.Contains(canvasPoint) && !target.Graphic.IsDestroyed) return target.Graphic;
        }
        return null;
    }

    /// <summary>The enabled button that a pointer at a canvas point would press (even a greyed one), or null.</summary>
    public Button? ButtonAt(Vector2 canvasPoint) => GraphicAt(canvasPoint) is { } graphic ? ButtonOf(graphic) : null;

    /// <summary>Moves the keyboard and gamepad focus (null clears it).</summary>
    public void Focus(Button? button)
    {
        if (button is not null && !button.CanInteract) button = null;
        Focused = button;
    }

    /// <summary>
    /// Gives all input to <paramref name="canvas"/> (null gives it back). Presses held on other buttons are
    /// let go without a click and their focus is put aside, to come back when the canvas lets go.
    /// </summary>
    public void SetModal(Canvas? canvas)
    {
        if (ModalCanvas == canvas) return;
        ModalCanvas = canvas;
        _layoutDirty = true;
        if (canvas is null)
        {
            Focus(_focusBeforeModal is { IsDestroyed: false } previous && _navigator.IsFocusable(previous) ? previous : null);
            _focusBeforeModal = null;
            return;
        }
        _focusBeforeModal = Focused;
        Focused = null;
        if (_submitted is { } submitted && !AcceptsInput(submitted)) _submitted = null;
        for (var i = _pointerHolds.Count - 1; i >= 0; i--)
            if (!AcceptsInput(_pointerHolds[i].Button)) _pointerHolds.RemoveAt(i);
        // Its own list: a modal canvas may come up from inside a click, while the bound buttons are walked.
        _modalScratch.AddRange(_buttons);
        foreach (var button in _modalScratch)
            if (!AcceptsInput(button)) button.CancelPresses();
        _modalScratch.Clear();
    }

    /// <summary>Whether a button can take input now: always, unless a modal canvas holds it and the button is not on it.</summary>
    internal bool AcceptsInput(Button button) => ModalCanvas is null || IsUnder(button.Transform, ModalCanvas);

    private static bool IsUnder(Transform node, Canvas canvas)
    {
        for (var t = node; t is not null; t = t.Parent)
            if (t == canvas.Transform) return true;
        return false;
    }

    // ----- Registration -----

    internal void Register(Canvas canvas)
    {
        if (canvas.Sequence < 0) canvas.Sequence = _nextCanvasSequence++;
        if (!_canvases.Contains(canvas)) _canvases.Add(canvas);
        _layoutDirty = true;
    }

    internal void Unregister(Canvas canvas)
    {
        _canvases.Remove(canvas);
        _layoutDirty = true;
    }

    internal void Register(Button button)
    {
        if (!_buttons.Contains(button)) _buttons.Add(button);
    }

    internal void Unregister(Button button)
    {
        _buttons.Remove(button);
        if (Focused == button) Focused = null;
        if (_submitted == button) _submitted = null;
        for (var i = _pointerHolds.Count - 1; i >= 0; i--)
            if (_pointerHolds[i].Button == button) _pointerHolds.RemoveAt(i);
        _layoutDirty = true;
    }

    internal List<Button> Buttons => _buttons;

    /// <summary>A panel opened: it becomes the top one and takes the focus at the next layout.</summary>
    internal void OpenPanel(PanelFocus panel)
    {
        _panels.Remove(panel);
        _panels.Add(panel);
        panel.FocusBeforeOpening = Focused;
        _pendingPanel = panel;
        _returnTo = null;
    }

    /// <summary>A panel closed: the focus inside it goes back to the panel under it.</summary>
    internal void ClosePanel(PanelFocus panel)
    {
        var wasTop = _panels.Count > 0 && _panels[^1] == panel;
        _panels.Remove(panel);
        if (Focused is { } focused && IsInside(focused.Transform, panel.Transform)) Focused = null;
        if (_pendingPanel != panel && !(wasTop && Focused is null)) return;
        _pendingPanel = TopPanel();
        _returnTo = panel.FocusBeforeOpening;
        panel.FocusBeforeOpening = null;
    }

    internal void MarkLayoutDirty() => _layoutDirty = true;

    // ----- Input, delivered by the input system -----

    internal void BeginInputBatch() => _layoutDirty = true;

    /// <summary>
    /// At the end of each frame a panel opened in it takes the focus (once one of its buttons can), the same
    /// with and without a window, so a replay navigates alike in both.
    /// </summary>
    internal void SettleFocus()
    {
        if (_pendingPanel is null) return;
        Walk(emit: false);
        FocusOpenedPanel();
    }

    internal void PointerDown(int pointer, Vector2 canvasPoint)
    {
        ReleasePointer(pointer, canvasPoint, click: false);
        EnsureLayout();
        Focused = null;
        var button = ButtonAt(canvasPoint);
        if (button is not null && button.BeginPress(pointer)) _pointerHolds.Add((pointer, button));
    }

    internal void PointerMove(int pointer, Vector2 canvasPoint)
    {
        foreach (var (held, button) in _pointerHolds)
            if (held == pointer) button.MovePress(pointer, button.CanvasRect.Contains(canvasPoint));
    }

    internal void PointerUp(int pointer, Vector2 canvasPoint) => ReleasePointer(pointer, canvasPoint, click: true);

    /// <summary>Ends every pointer press without a click (focus lost).</summary>
    internal void CancelPointers()
    {
        while (_pointerHolds.Count > 0)
        {
            var (pointer, button) = _pointerHolds[^1];
            _pointerHolds.RemoveAt(_pointerHolds.Count - 1);
            button.EndPress(pointer, inside: false);
        }
        _submitted?.EndPress(Button.FocusSource, inside: false);
        _submitted = null;
    }

    /// <summary>A control went down or up: bound buttons follow it, and menu controls move or use the focus.</summary>
    internal void ControlChanged(string control, bool down)
    {
        PressBoundButtons(control, down);
        switch (control)
        {
            case ControlNames.MenuUp when down: Navigate(new Vector2(0f, -1f)); break;
            case ControlNames.MenuDown when down: Navigate(new Vector2(0f, 1f)); break;
            case ControlNames.MenuLeft when down: Navigate(new Vector2(-1f, 0f)); break;
            case ControlNames.MenuRight when down: Navigate(new Vector2(1f, 0f)); break;
            case ControlNames.Submit: Submit(down); break;
            case ControlNames.Cancel when down: CancelTopPanel(); break;
        }
    }

    /// <summary>Cancel clicks the top panel's cancel button, unless a key bound to that button holds it already (one key can mean both).</summary>
    private void CancelTopPanel()
    {
        // A full-screen ad has its own cancel (its close button); the panels under it hear nothing.
        if (ModalCanvas is not null) return;
        if (TopPanel() is not { CancelButton: { } cancel }) return;
        if (cancel.Holds(Button.ControlSource)) return;
        cancel.ClickWithKeys();
    }

    private PanelFocus? TopPanel()
    {
        for (var i = _panels.Count - 1; i >= 0; i--)
            if (_panels[i].IsActiveAndEnabled) return _panels[i];
        return null;
    }

    /// <summary>Gives the focus to the panel that opened last, once one of its buttons can take it (layout must be current).</summary>
    private void FocusOpenedPanel()
    {
        if (_pendingPanel is not { } panel) return;
        if (!panel.IsActiveAndEnabled || panel.IsDestroyed)
        {
            _pendingPanel = null;
            return;
        }
        var target = Usable(_returnTo, panel) ?? Usable(panel.FirstFocus, panel) ?? _navigator.First(panel.Transform);
        if (target is null) return;
        Focused = target;
        _pendingPanel = null;
        _returnTo = null;
    }

    private Button? Usable(Button? button, PanelFocus panel) =>
        button is not null && _navigator.IsFocusable(button) && IsInside(button.Transform, panel.Transform) ? button : null;

    internal static bool IsInside(Transform node, Transform root)
    {
        for (var t = node; t is not null; t = t.Parent)
            if (t == root) return true;
        return false;
    }

    private void PressBoundButtons(string control, bool down)
    {
        _scratchButtons.AddRange(_buttons);
        foreach (var button in _scratchButtons)
        {
            if (!string.Equals(button.Control, control, StringComparison.Ordinal) || !AcceptsInput(button)) continue;
            if (down) button.BeginPress(Button.ControlSource);
            else button.EndPress(Button.ControlSource, inside: true);
        }
        _scratchButtons.Clear();
    }

    private void Navigate(Vector2 direction)
    {
        EnsureLayout();
        Focus(_navigator.IsFocusable(Focused) ? _navigator.Next(Focused!, direction) : _navigator.First());
    }

    private void Submit(bool down)
    {
        if (!down)
        {
            var pressed = _submitted;
            _submitted = null;
            pressed?.EndPress(Button.FocusSource, inside: true);
            return;
        }
        EnsureLayout();
        if (!_navigator.IsFocusable(Focused))
        {
            Focus(_navigator.First());
            return;
        }
        if (Focused!.BeginPress(Button.FocusSource)) _submitted = Focused;
    }

    private void ReleasePointer(int pointer, Vector2 canvasPoint, bool click)
    {
        for (var i = _pointerHolds.Count - 1; i >= 0; i--)
        {
            // A click may hide buttons, which drops their holds from the list.
            if (i >= _pointerHolds.Count) continue;
            var (held, button) = _pointerHolds[i];
            if (held != pointer) continue;
            _pointerHolds.RemoveAt(i);
            EnsureLayout();
            button.EndPress(pointer, click && button.CanvasRect.Contains(canvasPoint));
        }
    }

    // ----- Layout and drawing -----

    private void EnsureLayout()
    {
        if (_layoutDirty) Walk(emit: false);
    }

    private void Walk(bool emit)
    {
        LayoutStamp++;
        _layoutDirty = false;
        _hitTargets.Clear();
        OrderCanvases();
        foreach (var canvas in _ordered)
        {
            if (!canvas.IsActiveAndEnabled || IsNested(canvas)) continue;
            _emitter.Canvas = canvas;
            _hitsAllowed = ModalCanvas is null || ModalCanvas == canvas;
            Visit(canvas.Transform, NodeLayout.ForCanvas(), emit, isCanvas: true);
        }
        _ordered.Clear();
    }

    private void Visit(Transform node, in NodeLayout parent, bool emit, bool isCanvas)
    {
        var obj = node.GameObject;
        if (!obj.ActiveSelf || obj.IsDestroyed) return;
        var layout = parent;
        var rectTransform = obj.GetComponent<RectTransform>();
        if (rectTransform is not null)
            layout = isCanvas ? rectTransform.Keep(parent, LayoutStamp) : rectTransform.Compute(parent, LayoutStamp);
        var components = obj.Components;
        var groupAlpha = _emitter.GroupAlpha;
        for (var i = 0; i < components.Count; i++)
            if (components[i] is InterfaceGroup { Enabled: true } group) _emitter.GroupAlpha = groupAlpha * group.Alpha;
        for (var i = 0; i < components.Count; i++)
        {
            if (components[i] is not Graphic { Enabled: true, IsDestroyed: false } graphic) continue;
            if (graphic.RaycastTarget && _hitsAllowed) _hitTargets.Add(new HitTarget(graphic, layout.CanvasRect));
            if (emit) graphic.Emit(_emitter, layout);
        }
        var children = node.Children;
        for (var i = 0; i < children.Count; i++) Visit(children[i], layout, emit, isCanvas: false);
        _emitter.GroupAlpha = groupAlpha;
    }

    private void EmitFocusFrame()
    {
        if (Focused is not { } focused || !_navigator.IsFocusable(focused)) return;
        var rect = focused.CanvasRect;
        var margin = FocusFrameMargin;
        var screen = _emitter.ToScreen(new InterfaceRect(rect.X - margin, rect.Y - margin, rect.Width + 2f * margin, rect.Height + 2f * margin));
        if (FocusFrameSprite is { } ring)
        {
            _emitter.Canvas = focused.GetComponentInParent<Canvas>();
            _emitter.Sliced(ring, screen, Color.White, Vector2.One, focused);
            return;
        }
        var thickness = MathF.Max(1f, MathF.Round(2f * Scale));
        _emitter.Frame(screen, thickness, FocusFrameColor, focused);
    }

    /// <summary>Canvases by sort order, then in the order they were first enabled.</summary>
    private void OrderCanvases()
    {
        _ordered.Clear();
        foreach (var canvas in _canvases)
        {
            var i = _ordered.Count;
            _ordered.Add(canvas);
            while (i > 0 && Before(canvas, _ordered[i - 1]))
            {
                _ordered[i] = _ordered[i - 1];
                i--;
            }
            _ordered[i] = canvas;
        }
    }

    private static bool Before(Canvas a, Canvas b) => a.SortOrder != b.SortOrder ? a.SortOrder < b.SortOrder : a.Sequence < b.Sequence;

    private static bool IsNested(Canvas canvas)
    {
        for (var t = canvas.Transform.Parent; t is not null; t = t.Parent)
            if (t.GameObject.GetComponent<Canvas>() is { Enabled: true }) return true;
        return false;
    }

    /// <summary>The first enabled button on the graphic's object or above it.</summary>
    internal static Button? ButtonOf(Graphic graphic)
    {
        for (var t = graphic.Transform; t is not null; t = t.Parent)
        {
            if (t.GameObject.GetComponent<Button>() is { Enabled: true } button) return button;
            if (t.GameObject.GetComponent<Canvas>() is not null) return null;
        }
        return null;
    }

    private readonly record struct HitTarget(Graphic Graphic, InterfaceRect Rect);
}

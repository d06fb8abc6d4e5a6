using Brambleroo.Engine.Core;
using Brambleroo.Engine.Drawing;
using Brambleroo.Engine.Mathematics;

namespace Brambleroo.Engine.UI;

/// <summary>
/// A control on the interface. A pointer (mouse or touch) pressing on it starts a press: <see cref="OnPress"/>
/// runs when the first press begins and <see cref="OnRelease"/> when the last one ends, wherever it ends
/// (hold controls use these), and <see cref="OnClick"/> runs when a press ends inside the button. A button
/// bound to a <see cref="Control"/> is pressed by that control's keys and pad inputs exactly as by a touch.
/// Several buttons can be held at once, each by its own pointer or control. While not
/// <see cref="Interactable"/> the button looks greyed and takes no new presses; a button that is disabled
/// or hidden while held is released (no click).
/// </summary>
public sealed class Button : Component
{
    /// <summary>The press source of a bound control.</summary>
    internal const int ControlSource = int.MinValue;

    /// <summary>The press source of the keyboard and gamepad focus (Submit).</summary>
    internal const int FocusSource = int.MinValue + 1;

    private bool _interactable = true;

    [NonSerialized] private readonly List<(int Source, bool Inside)> _holds = new(2);
    [NonSerialized] private InterfaceWorld? _world;

    public ButtonEvent OnClick { get; private set; } = new();

    public ButtonEvent OnPress { get; private set; } = new();

    public ButtonEvent OnRelease { get; private set; } = new();

    /// <summary>False greys the button and makes it ignore new presses and clicks.</summary>
    public bool Interactable
    {
        get => _interactable;
        set
        {
            if (_interactable == value) return;
            _interactable = value;
            if (!value && _world?.Focused == this) _world.Focus(null);
        }
    }

    /// <summary>The named control whose keys and pad inputs press this button (null: none).</summary>
    public string? Control { get; set; }

    /// <summary>Whether menu navigation (arrows, d-pad) can focus this button; a button bound to a control only with <see cref="NavigableWithControl"/>.</summary>
    public bool Navigable { get; set; } = true;

    /// <summary>A button bound to a control that menu navigation may focus too (a panel's Resume, pressed by the pause key as well).</summary>
    public bool NavigableWithControl { get; set; }

    /// <summary>True while <see cref="OnClick"/> runs for a press by the keyboard or a gamepad (the focus, a bound control or Cancel).</summary>
    public bool ClickedWithKeys { get; private set; }

    /// <summary>The image that shows the button's state; its own object's image unless set.</summary>
    public Image? TargetGraphic { get; set; }

    public Color NormalColor { get; set; } = Color.White;

    /// <summary>The tint while the keyboard or gamepad focus is on the button.</summary>
    public Color HighlightedColor { get; set; } = new(1f, 0.92f, 0.55f);

    public Color PressedColor { get; set; } = new(0.7f, 0.7f, 0.7f);

    /// <summary>The greyed look of a button that is not interactable.</summary>
    public Color DisabledColor { get; set; } = new(0.5f, 0.5f, 0.5f, 0.6f);

    /// <summary>Sprites to show instead of the image's own in a state (null: keep the image's sprite).</summary>
    public Sprite? HighlightedSprite { get; set; }

    public Sprite? PressedSprite { get; set; }

    public Sprite? DisabledSprite { get; set; }

    /// <summary>True while anything holds the button down.</summary>
    public bool IsPressed => _holds.Count > 0;

    /// <summary>True while a press is held over the button (the pressed look).</summary>
    public bool IsPressedInside
    {
        get
        {
            foreach (var hold in _holds)
                if (hold.Inside) return true;
            return false;
        }
    }

    public bool IsFocused => _world is not null && _world.Focused == this;

    /// <summary>Whether the button takes presses now: active, enabled and interactable.</summary>
    public bool CanInteract => _interactable && IsActiveAndEnabled;

    /// <summary>The button's rectangle in canvas pixels, as of the last layout.</summary>
    public InterfaceRect CanvasRect => GetComponent<RectTransform>()?.CanvasRect ?? default;

    /// <summary>Runs <see cref="OnClick"/> as a completed press would (for code and tests); nothing when not interactable.</summary>
    public void Click()
    {
        if (CanInteract) RunClick(byKeys: false);
    }

    /// <summary>A click by a key that names no button of its own (Cancel).</summary>
    internal void ClickWithKeys()
    {
        if (CanInteract) RunClick(byKeys: true);
    }

    private void RunClick(bool byKeys)
    {
        var outer = ClickedWithKeys;
        ClickedWithKeys = byKeys;
        try
        {
            OnClick.Invoke(this, nameof(OnClick));
        }
        finally
        {
            ClickedWithKeys = outer;
        }
    }

    protected internal override void Awake()
    {
        TargetGraphic ??= GetComponent<Image>();
        if (GetComponent<RectTransform>() is null) GameObject.AddComponent<RectTransform>();
    }

    protected internal override void OnEnable()
    {
        _world = Runtime.Input.Interface;
        _world.Register(this);
        if (TargetGraphic is { } image) image.LookSource = this;
    }

    protected internal override void OnDisable()
    {
        CancelPresses();
        _world?.Unregister(this);
        if (TargetGraphic is { } image && image.LookSource == this) image.LookSource = null;
    }

    internal bool Holds(int source) => IndexOf(source) >= 0;

    /// <summary>A press begins; false (and nothing happens) when the button takes no presses.</summary>
    internal bool BeginPress(int source)
    {
        if (!CanInteract || Holds(source)) return false;
        _holds.Add((source, true));
        if (_holds.Count == 1) OnPress.Invoke(this, nameof(OnPress));
        return true;
    }

    internal void MovePress(int source, bool inside)
    {
        var index = IndexOf(source);
        if (index >= 0) _holds[index] = (source, inside);
    }

    /// <summary>A press ends; inside the button (and while interactable) it is a click.</summary>
    internal void EndPress(int source, bool inside)
    {
        var index = IndexOf(source);
        if (index < 0) return;
        _holds.RemoveAt(index);
        if (inside && CanInteract)
        {
            RunClick(byKeys: source is ControlSource or FocusSource);
            _world?.MarkLayoutDirty();
        }
        if (_holds.Count == 0) OnRelease.Invoke(this, nameof(OnRelease));
    }

    /// <summary>Ends every press without a click (the button went away, or input was lost).</summary>
    internal void CancelPresses()
    {
        if (_holds.Count == 0) return;
        _holds.Clear();
        OnRelease.Invoke(this, nameof(OnRelease));
    }

    /// <summary>The tint and sprite of the button's current state, applied over its image's own.</summary>
    internal void ApplyLook(ref Color tint, ref Sprite? sprite)
    {
        if (!_interactable)
        {
            tint *= DisabledColor;
            sprite = DisabledSprite ?? sprite;
        }
        else if (IsPressedInside)
        {
            tint *= PressedColor;
            sprite = PressedSprite ?? sprite;
        }
        else if (IsFocused)
        {
            tint *= HighlightedColor;
            sprite = HighlightedSprite ?? sprite;
        }
        else
        {
            tint *= NormalColor;
        }
    }

    private int IndexOf(int source)
    {
        for (var i = 0; i < _holds.Count; i++)
            if (_holds[i].Source == source) return i;
        return -1;
    }
}

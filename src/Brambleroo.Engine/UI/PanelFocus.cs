using Brambleroo.Engine.Core;

namespace Brambleroo.Engine.UI;

/// <summary>
/// Makes a panel a stop of the keyboard and gamepad focus. When the panel opens (its object becomes active)
/// the focus moves onto <see cref="FirstFocus"/>, or onto the panel's top-left usable button, as soon as one
/// can be used; Cancel clicks <see cref="CancelButton"/> while this is the latest panel still open; when it
/// closes, the focus goes back to the panel it covered.
/// </summary>
public sealed class PanelFocus : Component
{
    /// <summary>The button that takes the focus when the panel opens (null: the panel's top-left one).</summary>
    public Button? FirstFocus { get; set; }

    /// <summary>The button Cancel (Escape, pad B) clicks while this panel is on top (null: Cancel does nothing here).</summary>
    public Button? CancelButton { get; set; }

    /// <summary>The button that had the focus when this panel opened; it gets it back when the panel closes.</summary>
    internal Button? FocusBeforeOpening { get; set; }

    protected internal override void OnEnable() => Runtime.Input.Interface.OpenPanel(this);

    protected internal override void OnDisable() => GameObject.Runtime?.Input.Interface.ClosePanel(this);
}

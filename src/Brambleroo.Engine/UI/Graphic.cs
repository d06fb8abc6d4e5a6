using Brambleroo.Engine.Core;
using Brambleroo.Engine.Mathematics;

namespace Brambleroo.Engine.UI;

/// <summary>
/// Something an interface element shows (an image or a text) inside its <see cref="UI.RectTransform"/>.
/// A graphic that is a raycast target catches pointers: the nearest button at or above it gets them, and
/// nothing behind it does.
/// </summary>
public abstract class Graphic : Component
{
    [NonSerialized] private RectTransform? _rectTransform;

    public Color Color { get; set; } = Color.White;

    /// <summary>Whether pointers stop at this graphic.</summary>
    public bool RaycastTarget { get; set; }

    /// <summary>The element's placement; added with the graphic when the object had none.</summary>
    public RectTransform RectTransform =>
        _rectTransform is { IsDestroyed: false } cached ? cached : _rectTransform = GetComponent<RectTransform>() ?? GameObject.AddComponent<RectTransform>();

    protected internal override void Awake() => _ = RectTransform;

    /// <summary>Adds this graphic's items for the element laid out as <paramref name="layout"/>.</summary>
    internal abstract void Emit(InterfaceEmitter emitter, in NodeLayout layout);
}

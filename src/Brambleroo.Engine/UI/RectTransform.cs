using System.Numerics;
using Brambleroo.Engine.Core;

namespace Brambleroo.Engine.UI;

/// <summary>
/// Places an interface element in its parent's rectangle (the canvas for its top elements), in canvas
/// pixels of the 1280 × 720 reference, x to the right and y downwards. The element's pivot sits at the
/// anchor point plus <see cref="Offset"/>; its rectangle is <see cref="Size"/> large around the pivot. For a
/// stretched anchor the size is added to the span of the anchors (so -40 × -40 insets it by 20 a side).
/// The object's transform scale scales the element and its children about the pivot; the transform's
/// position and rotation do not apply to interface elements.
/// </summary>
public sealed class RectTransform : Component
{
    private Vector2 _anchorMin = new(0.5f, 0.5f);
    private Vector2 _anchorMax = new(0.5f, 0.5f);

    [NonSerialized] private NodeLayout _layout;
    [NonSerialized] private int _layoutStamp = -1;

    /// <summary>The lower corner of the anchor span, as fractions of the parent (0,0 top-left).</summary>
    public Vector2 AnchorMin
    {
        get => _anchorMin;
        set => _anchorMin = value;
    }

    public Vector2 AnchorMax
    {
        get => _anchorMax;
        set => _anchorMax = value;
    }

    /// <summary>One of the nine anchor points, or the whole parent; reads back <see cref="Anchor.Center"/> for a custom span.</summary>
    public Anchor Anchor
    {
        get => AnchorOf(_anchorMin, _anchorMax);
        set
        {
            if (value == Anchor.Stretch)
            {
                _anchorMin = Vector2.Zero;
                _anchorMax = Vector2.One;
                return;
            }
            _anchorMin = _anchorMax = FractionOf(value);
        }
    }

    /// <summary>From the anchor point to the pivot, canvas pixels (y downwards).</summary>
    public Vector2 Offset { get; set; }

    /// <summary>The element's size in canvas pixels (added to the anchor span for stretched anchors).</summary>
    public Vector2 Size { get; set; } = new(100f, 100f);

    /// <summary>The point of the element's rectangle that sits at the anchor plus offset (0,0 top-left, 1,1 bottom-right).</summary>
    public Vector2 Pivot { get; set; } = new(0.5f, 0.5f);

    /// <summary>The rectangle in canvas pixels, as of the last layout (each interface build or input dispatch).</summary>
    public InterfaceRect CanvasRect => _layout.CanvasRect;

    /// <summary>The scale from this element's own pixels to canvas pixels (transform scales above and on it).</summary>
    public Vector2 CanvasScale => _layout.Scale;

    /// <summary>True when the element was laid out in the latest layout pass (it is active under an enabled canvas).</summary>
    public bool IsLaidOut => GameObject.Runtime is { } runtime && _layoutStamp == runtime.Input.Interface.LayoutStamp;

    internal NodeLayout Layout => _layout;

    /// <summary>Places the element at an anchor with an offset and size; the pivot goes to the same point of the element unless given.</summary>
    public RectTransform Place(Anchor anchor, Vector2 offset, Vector2 size, Vector2? pivot = null)
    {
        Anchor = anchor;
        Offset = offset;
        Size = size;
        Pivot = pivot ?? (anchor == Anchor.Stretch ? new Vector2(0.5f, 0.5f) : FractionOf(anchor));
        return this;
    }

    /// <summary>Fills the parent, inset by the given margins.</summary>
    public RectTransform Fill(float left = 0f, float top = 0f, float right = 0f, float bottom = 0f)
    {
        Anchor = Anchor.Stretch;
        Pivot = new Vector2(0.5f, 0.5f);
        Size = new Vector2(-(left + right), -(top + bottom));
        Offset = new Vector2((left - right) * 0.5f, (top - bottom) * 0.5f);
        return this;
    }

    /// <summary>The fraction of a rectangle an anchor names (0,0 top-left; the centre for <see cref="Anchor.Stretch"/>).</summary>
    public static Vector2 FractionOf(Anchor anchor) => anchor switch
    {
        Anchor.TopLeft => new Vector2(0f, 0f),
        Anchor.Top => new Vector2(0.5f, 0f),
        Anchor.TopRight => new Vector2(1f, 0f),
        Anchor.Left => new Vector2(0f, 0.5f),
        Anchor.Right => new Vector2(1f, 0.5f),
        Anchor.BottomLeft => new Vector2(0f, 1f),
        Anchor.Bottom => new Vector2(0.5f, 1f),
        Anchor.BottomRight => new Vector2(1f, 1f),
        _ => new Vector2(0.5f, 0.5f),
    };

    /// <summary>Lays this element out in its parent's layout and keeps the result.</summary>
    internal NodeLayout Compute(in NodeLayout parent, int stamp)
    {
        var area = parent.Rect;
        var anchorLow = area.PointAt(_anchorMin);
        var anchorHigh = area.PointAt(_anchorMax);
        var span = anchorHigh - anchorLow;
        var size = Vector2.Max(Vector2.Zero, span + Size);
        var pivotPoint = anchorLow + span * Pivot + Offset;
        var min = pivotPoint - Pivot * size;
        var scale = Transform.LocalScale;
        var layout = new NodeLayout(
            new InterfaceRect(min.X, min.Y, size.X, size.Y),
            parent.Scale * scale,
            parent.Scale * pivotPoint * (Vector2.One - scale) + parent.Offset);
        _layout = layout;
        _layoutStamp = stamp;
        return layout;
    }

    /// <summary>Takes a layout given from outside (a canvas's own rectangle).</summary>
    internal NodeLayout Keep(in NodeLayout layout, int stamp)
    {
        _layout = layout;
        _layoutStamp = stamp;
        return layout;
    }

    private static Anchor AnchorOf(Vector2 min, Vector2 max)
    {
        if (min == Vector2.Zero && max == Vector2.One) return Anchor.Stretch;
        if (min != max) return Anchor.Center;
        for (var anchor = Anchor.TopLeft; anchor <= Anchor.BottomRight; anchor++)
            if (FractionOf(anchor) == min) return anchor;
        return Anchor.Center;
    }
}

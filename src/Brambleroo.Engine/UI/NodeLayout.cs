using System.Numerics;

namespace Brambleroo.Engine.UI;

/// <summary>
/// Where a node of the interface sits: its rectangle in its own layout space and the scale and offset that
/// take that space to canvas pixels (the product of the transform scales above it, about their pivots).
/// </summary>
internal readonly record struct NodeLayout(InterfaceRect Rect, Vector2 Scale, Vector2 Offset)
{
    public static NodeLayout ForCanvas() =>
        new(new InterfaceRect(0f, 0f, Canvas.ReferenceWidth, Canvas.ReferenceHeight), Vector2.One, Vector2.Zero);

    public Vector2 ToCanvas(Vector2 local) => local * Scale + Offset;

    /// <summary>The rectangle in canvas pixels.</summary>
    public InterfaceRect CanvasRect => InterfaceRect.FromMinMax(ToCanvas(Rect.Min), ToCanvas(Rect.Max));
}

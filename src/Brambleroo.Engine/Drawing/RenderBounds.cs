using System.Numerics;

namespace Brambleroo.Engine.Drawing;

/// <summary>An axis-aligned rectangle in world units (y up).</summary>
public readonly record struct RenderBounds(Vector2 Min, Vector2 Max)
{
    public Vector2 Center => (Min + Max) * 0.5f;

    public Vector2 Size => Max - Min;

    public static RenderBounds FromCenter(Vector2 center, Vector2 size) => new(center - size * 0.5f, center + size * 0.5f);

    /// <summary>True when the two rectangles share any area or touch (an empty sprite on the edge still counts).</summary>
    public bool Overlaps(in RenderBounds other) =>
        Min.X <= other.Max.X && other.Min.X <= Max.X && Min.Y <= other.Max.Y && other.Min.Y <= Max.Y;

    public bool Contains(Vector2 point) => point.X >= Min.X && point.X <= Max.X && point.Y >= Min.Y && point.Y <= Max.Y;

    /// <summary>The smallest rectangle around the four corners of a local rectangle placed by <paramref name="world"/>.</summary>
    public static RenderBounds Around(in Matrix3x2 world, Vector2 localMin, Vector2 localMax)
    {
        var a = Vector2.Transform(localMin, world);
        var b = Vector2.Transform(new Vector2(localMax.X, localMin.Y), world);
        var c = Vector2.Transform(localMax, world);
        var d = Vector2.Transform(new Vector2(localMin.X, localMax.Y), world);
        return new RenderBounds(Vector2.Min(Vector2.Min(a, b), Vector2.Min(c, d)), Vector2.Max(Vector2.Max(a, b), Vector2.Max(c, d)));
    }
}

using System.Numerics;

namespace Brambleroo.Engine.UI;

/// <summary>An axis-aligned rectangle in interface pixels, y growing downwards (canvas or screen).</summary>
public readonly record struct InterfaceRect(float X, float Y, float Width, float Height)
{
    public Vector2 Min => new(X, Y);
    public Vector2 Max => new(X + Width, Y + Height);
    public Vector2 Size => new(Width, Height);
    public Vector2 Center => new(X + Width * 0.5f, Y + Height * 0.5f);

    public static InterfaceRect FromMinMax(Vector2 a, Vector2 b)
    {
        var min = Vector2.Min(a, b);
        var max = Vector2.Max(a, b);
        return new InterfaceRect(min.X, min.Y, max.X - min.X, max.Y - min.Y);
    }

    /// <summary>True for a point inside or on the edge.</summary>
    public bool Contains(Vector2 point) =>
        point.X >= X && point.X <= X + Width && point.Y >= Y && point.Y <= Y + Height;

    /// <summary>The point at <paramref name="fraction"/> of the rectangle (0,0 top-left, 1,1 bottom-right).</summary>
    public Vector2 PointAt(Vector2 fraction) => new(X + Width * fraction.X, Y + Height * fraction.Y);

    public override string ToString() => $"({X:0.##}, {Y:0.##}, {Width:0.##} x {Height:0.##})";
}

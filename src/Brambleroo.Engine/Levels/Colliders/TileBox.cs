/*
 * Bounds one-way and hazard tiles by their flipped shapes, or by the full tile when none are
 * drawn, and turns rectangles and ellipses into corner points.
 */
using System.Numerics;

namespace Brambleroo.Engine.Levels.Colliders;

/// <summary>A rectangle inside a tile picture, in pixels with y down (as Tiled's collision editor shows it).</summary>
internal readonly record struct TileBox(float Left, float Top, float Right, float Bottom)
{
    public static TileBox Full(Vector2 tileSize) => new(0f, 0f, tileSize.X, tileSize.Y);

    public static TileBox Around(IEnumerable<Vector2> points)
    {
        // Starts inside out so the first point sets all four sides; with no points it stays so,
        // and IsEmpty holds.
        float left = float.MaxValue, top = float.MaxValue, right = float.MinValue, bottom = float.MinValue;
        foreach (var p in points)
        {
            left = MathF.Min(left, p.X);
            top = MathF.Min(top, p.Y);
            right = MathF.Max(right, p.X);
            bottom = MathF.Max(bottom, p.Y);
        }
        return new TileBox(left, top, right, bottom);
    }

    public bool IsEmpty => Right <= Left || Bottom <= Top;

    /// <summary>
    /// Walks the edge in order, so the points form an outline that doesn't cross itself.
    /// </summary>
    public IEnumerable<Vector2> Corners()
    {
        yield return new Vector2(Left, Top);
        yield return new Vector2(Right, Top);
        yield return new Vector2(Right, Bottom);
        yield return new Vector2(Left, Bottom);
    }
}

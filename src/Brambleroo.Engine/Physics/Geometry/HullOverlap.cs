using System.Numerics;

namespace Brambleroo.Engine.Physics.Geometry;

/// <summary>
/// Exact overlap tests between convex hulls (Aether's own tests allocate and add a polygon skin).
/// Touching without sharing area does not count as overlapping.
/// </summary>
internal static class HullOverlap
{
    public static bool Test(in ShapeHull a, in ShapeHull b)
    {
        if (a.Count == 0 || b.Count == 0) return false;
        if (a.Count == 1 && b.Count == 1)
        {
            var reach = a.Radius + b.Radius;
            return Vector2.DistanceSquared(a[0], b[0]) < reach * reach;
        }
        if (a.Count == 1) return CircleMeets(a, b);
        if (b.Count == 1) return CircleMeets(b, a);
        return !HasSeparatingAxis(a, b) && !HasSeparatingAxis(b, a);
    }

    private static bool CircleMeets(in ShapeHull circle, in ShapeHull hull)
    {
        var distance = DistanceToHull(circle[0], hull);
        // A centre inside a polygon meets it even when the radius is 0 (a point).
        return distance < circle.Radius + hull.Radius || (distance == 0f && hull.Count >= 3);
    }

    /// <summary>Distance from a point to a segment or a polygon (0 inside it).</summary>
    public static float DistanceToHull(Vector2 point, in ShapeHull hull)
    {
        if (hull.Count == 1) return MathF.Max(0f, Vector2.Distance(point, hull[0]) - hull.Radius);
        if (hull.Count == 2) return DistanceToSegment(point, hull[0], hull[1]);
        var inside = true;
        var nearest = float.MaxValue;
        for (var i = 0; i < hull.Count; i++)
        {
            var start = hull[i];
            var end = hull[(i + 1) % hull.Count];
            if (Cross(end - start, point - start) < 0f) inside = false;
            nearest = MathF.Min(nearest, DistanceToSegment(point, start, end));
        }
        return inside ? 0f : nearest;
    }

    public static float DistanceToSegment(Vector2 point, Vector2 start, Vector2 end)
    {
        var edge = end - start;
        var lengthSquared = edge.LengthSquared();
        var t = lengthSquared > 0f ? Math.Clamp(Vector2.Dot(point - start, edge) / lengthSquared, 0f, 1f) : 0f;
        return Vector2.Distance(point, start + edge * t);
    }

    public static float Cross(Vector2 a, Vector2 b) => a.X * b.Y - a.Y * b.X;

    /// <summary>Looks for an axis among the edge normals of <paramref name="hull"/> (and the direction of a segment).</summary>
    private static bool HasSeparatingAxis(in ShapeHull hull, in ShapeHull other)
    {
        var edges = hull.Count == 2 ? 1 : hull.Count;
        for (var i = 0; i < edges; i++)
        {
            var edge = hull[(i + 1) % hull.Count] - hull[i];
            if (Separates(new Vector2(edge.Y, -edge.X), hull, other)) return true;
        }
        return hull.Count == 2 && Separates(hull[1] - hull[0], hull, other);
    }

    private static bool Separates(Vector2 axis, in ShapeHull a, in ShapeHull b)
    {
        if (axis == Vector2.Zero) return false;
        Project(axis, a, out var minA, out var maxA);
        Project(axis, b, out var minB, out var maxB);
        return maxA <= minB || maxB <= minA;
    }

    private static void Project(Vector2 axis, in ShapeHull hull, out float min, out float max)
    {
        min = max = Vector2.Dot(axis, hull[0]);
        for (var i = 1; i < hull.Count; i++)
        {
            var d = Vector2.Dot(axis, hull[i]);
            if (d < min) min = d;
            else if (d > max) max = d;
        }
    }
}

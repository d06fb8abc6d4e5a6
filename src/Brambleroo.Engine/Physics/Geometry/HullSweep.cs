using System.Numerics;

namespace Brambleroo.Engine.Physics.Geometry;

/// <summary>
/// Where a circle moving along a straight line first touches a convex hull: a ray against the hull grown
/// by the circle's radius (edges pushed out along their normals, corners rounded).
/// </summary>
internal static class HullSweep
{
    /// <summary>True when the circle touches the hull within <paramref name="maxDistance"/>.</summary>
    /// <param name="direction">Unit direction of travel.</param>
    /// <param name="distance">How far the centre travels before the touch (0 when it starts overlapping).</param>
    /// <param name="normal">The hull's surface normal at the touch; the reversed direction for a start inside.</param>
    public static bool Circle(Vector2 origin, float radius, Vector2 direction, float maxDistance, in ShapeHull hull,
        out float distance, out Vector2 normal)
    {
        distance = float.MaxValue;
        normal = -direction;
        if (hull.Count == 0) return false;
        Span<Vector2> buffer = stackalloc Vector2[1];
        if (HullOverlap.Test(ShapeHull.Circle(buffer, origin, radius), hull))
        {
            distance = 0f;
            return true;
        }
        var reach = radius + hull.Radius;
        if (hull.Count >= 2) SweepEdges(origin, direction, maxDistance, hull, reach, ref distance, ref normal);
        for (var i = 0; i < hull.Count; i++) SweepCorner(origin, direction, maxDistance, hull[i], reach, ref distance, ref normal);
        return distance <= maxDistance;
    }

    private static void SweepEdges(Vector2 origin, Vector2 direction, float maxDistance, in ShapeHull hull, float reach,
        ref float best, ref Vector2 bestNormal)
    {
        var edges = hull.Count == 2 ? 1 : hull.Count;
        for (var i = 0; i < edges; i++)
        {
            var start = hull[i];
            var end = hull[(i + 1) % hull.Count];
            var edge = end - start;
            if (edge == Vector2.Zero) continue;
            var normal = Vector2.Normalize(new Vector2(edge.Y, -edge.X));
            // A segment has two faces: use the one the circle comes from.
            if (hull.Count == 2 && Vector2.Dot(origin - start, normal) < 0f) normal = -normal;
            var approach = Vector2.Dot(direction, normal);
            if (approach >= 0f) continue;
            var face = start + normal * reach;
            var t = Vector2.Dot(face - origin, normal) / approach;
            if (t < 0f || t > maxDistance || t >= best) continue;
            var along = Vector2.Dot(origin + direction * t - face, edge) / edge.LengthSquared();
            if (along < 0f || along > 1f) continue;
            best = t;
            bestNormal = normal;
        }
    }

    private static void SweepCorner(Vector2 origin, Vector2 direction, float maxDistance, Vector2 corner, float reach,
        ref float best, ref Vector2 bestNormal)
    {
        var fromCorner = origin - corner;
        var b = Vector2.Dot(fromCorner, direction);
        var c = fromCorner.LengthSquared() - reach * reach;
        if (c > 0f && b > 0f) return;
        var discriminant = b * b - c;
        if (discriminant < 0f) return;
        var t = -b - MathF.Sqrt(discriminant);
        if (t < 0f || t > maxDistance || t >= best) return;
        var offset = origin + direction * t - corner;
        if (offset == Vector2.Zero) return;
        best = t;
        bestNormal = Vector2.Normalize(offset);
    }
}

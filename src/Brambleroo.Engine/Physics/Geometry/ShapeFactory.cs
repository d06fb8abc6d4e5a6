using System.Numerics;
using Brambleroo.Engine.Logging;
using nkast.Aether.Physics2D;
using nkast.Aether.Physics2D.Collision.Shapes;
using nkast.Aether.Physics2D.Common;
using nkast.Aether.Physics2D.Common.Decomposition;
using Vector2 = System.Numerics.Vector2;

namespace Brambleroo.Engine.Physics.Geometry;

/// <summary>
/// Turns collider outlines (already placed in their body's frame) into Aether shapes. Broken outlines
/// (too few points, no area) give a warning and no shape, never an exception.
/// </summary>
internal static class ShapeFactory
{
    private const float Density = 1f;
    private const float MinArea = 1e-6f;
    private const float DecompositionTolerance = 0.001f;

    /// <summary>Adds a polygon; a concave one, or one with more corners than Aether allows, is cut into convex parts.</summary>
    public static void AddPolygon(List<Shape> shapes, Vertices outline, Collider2D owner, Log log)
    {
        RemoveRepeatedPoints(outline, closed: true);
        if (outline.Count < 3 || MathF.Abs(outline.GetSignedArea()) < MinArea)
        {
            log.Warning($"{owner}: the outline has no area ({outline.Count} distinct points); the collider has no shape.");
            return;
        }
        outline.ForceCounterClockWise();
        if (outline.Count <= Settings.MaxPolygonVertices && outline.IsConvex())
        {
            shapes.Add(new PolygonShape(outline, Density));
            return;
        }
        if (!outline.IsSimple())
        {
            log.Warning($"{owner}: the outline crosses itself; using its convex hull.");
            AddHull(shapes, outline);
            return;
        }
        try
        {
            foreach (var part in Triangulate.ConvexPartition(outline, TriangulationAlgorithm.Bayazit, true, DecompositionTolerance, false))
                if (part.Count >= 3 && MathF.Abs(part.GetSignedArea()) >= MinArea) shapes.Add(new PolygonShape(part, Density));
        }
        catch (Exception e)
        {
            log.Warning($"{owner}: the outline could not be cut into convex parts ({e.Message}); using its convex hull.");
            AddHull(shapes, outline);
        }
    }

    public static void AddCircle(List<Shape> shapes, Vector2 center, float radius, Collider2D owner, Log log)
    {
        if (!(radius > 0f) || float.IsInfinity(radius))
        {
            log.Warning($"{owner}: the radius {radius} is not positive; the collider has no shape.");
            return;
        }
        shapes.Add(new CircleShape(radius, Density) { Position = center.ToAether() });
    }

    /// <summary>Adds an open chain of segments (an edge collider: ground lines and slopes).</summary>
    public static void AddChain(List<Shape> shapes, Vertices points, Collider2D owner, Log log)
    {
        RemoveRepeatedPoints(points, closed: false);
        if (points.Count < 2)
        {
            log.Warning($"{owner}: an edge needs two distinct points; the collider has no shape.");
            return;
        }
        shapes.Add(new ChainShape(points, false));
    }

    public static Vertices Place(ReadOnlySpan<Vector2> local, Vector2 offset, in Matrix3x2 toBody)
    {
        var placed = new Vertices(local.Length);
        foreach (var point in local) placed.Add(Vector2.Transform(point + offset, toBody).ToAether());
        return placed;
    }

    /// <summary>The largest stretch the matrix gives along either of its axes (how a circle's radius scales).</summary>
    public static float LargestScale(in Matrix3x2 m) =>
        MathF.Max(new Vector2(m.M11, m.M12).Length(), new Vector2(m.M21, m.M22).Length());

    private static void AddHull(List<Shape> shapes, Vertices outline)
    {
        // Aether builds the convex hull of the points it is given; it takes at most MaxPolygonVertices of them.
        var hull = nkast.Aether.Physics2D.Common.ConvexHull.GiftWrap.GetConvexHull(outline);
        if (hull.Count > Settings.MaxPolygonVertices) hull = Simplify(hull);
        if (hull.Count >= 3 && MathF.Abs(hull.GetSignedArea()) >= MinArea) shapes.Add(new PolygonShape(hull, Density));
    }

    private static Vertices Simplify(Vertices hull)
    {
        var kept = new Vertices(Settings.MaxPolygonVertices);
        var step = hull.Count / (float)Settings.MaxPolygonVertices;
        for (var i = 0; i < Settings.MaxPolygonVertices; i++) kept.Add(hull[(int)(i * step)]);
        return kept;
    }

    private static void RemoveRepeatedPoints(Vertices points, bool closed)
    {
        var minGapSquared = Settings.LinearSlop * Settings.LinearSlop;
        for (var i = points.Count - 1; i >= 1; i--)
            if (DistanceSquared(points[i], points[i - 1]) < minGapSquared) points.RemoveAt(i);
        if (closed && points.Count > 1 && DistanceSquared(points[0], points[^1]) < minGapSquared) points.RemoveAt(points.Count - 1);
    }

    private static float DistanceSquared(nkast.Aether.Physics2D.Common.Vector2 a, nkast.Aether.Physics2D.Common.Vector2 b)
    {
        var dx = a.X - b.X;
        var dy = a.Y - b.Y;
        return dx * dx + dy * dy;
    }
}

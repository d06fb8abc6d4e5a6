/*
 * Gives polygons, circles and edges one common form, up to eight world points plus a radius, so
 * overlap, sweep and bounds code can ignore Aether's shape classes. Circle and Box build a hull
 * from plain values, Of from one child of a fixture. The points live in a buffer the caller
 * supplies, so a hull holds only until that buffer is refilled, as ColliderShape.Bounds does for
 * each piece.
 */
using System.Numerics;
using nkast.Aether.Physics2D.Collision.Shapes;
using nkast.Aether.Physics2D.Dynamics;
using AetherTransform = nkast.Aether.Physics2D.Common.Transform;

namespace Brambleroo.Engine.Physics.Geometry;

/// <summary>
/// One convex piece of a shape in world space: a point with a radius (circle), two points (edge) or a
/// counter-clockwise polygon. Polygons carry no skin here, so tests against hulls are exact.
/// </summary>
internal ref struct ShapeHull
{
    /// <summary>Aether's polygons have at most this many corners; a query box has four.</summary>
    public const int MaxPoints = 8;

    /// <summary>
    /// Only the first Count entries are meaningful; the rest may be left over from an earlier hull
    /// in the same buffer.
    /// </summary>
    public Span<Vector2> Points;
    public int Count;
    public float Radius;

    public ShapeHull(Span<Vector2> buffer)
    {
        Points = buffer;
        Count = 0;
        Radius = 0f;
    }

    public readonly Vector2 this[int index] => Points[index];

    public static ShapeHull Circle(Span<Vector2> buffer, Vector2 center, float radius)
    {
        var hull = new ShapeHull(buffer) { Count = 1, Radius = radius };
        hull.Points[0] = center;
        return hull;
    }

    /// <summary>
    /// Corners run counter-clockwise, the winding HullOverlap.DistanceToHull relies on: size (2, 1)
    /// at 0 degrees gives offsets (-1, -0.5), (1, -0.5), (1, 0.5), (-1, 0.5).
    /// </summary>
    public static ShapeHull Box(Span<Vector2> buffer, Vector2 center, Vector2 size, float degrees)
    {
        var hull = new ShapeHull(buffer) { Count = 4 };
        var half = size * 0.5f;
        var rotation = Matrix3x2.CreateRotation(degrees * AetherConvert.Deg2Rad);
        hull.Points[0] = center + Vector2.TransformNormal(new Vector2(-half.X, -half.Y), rotation);
        hull.Points[1] = center + Vector2.TransformNormal(new Vector2(half.X, -half.Y), rotation);
        hull.Points[2] = center + Vector2.TransformNormal(new Vector2(half.X, half.Y), rotation);
        hull.Points[3] = center + Vector2.TransformNormal(new Vector2(-half.X, half.Y), rotation);
        return hull;
    }

    /// <summary>Child <paramref name="child"/> of a fixture's shape, placed by its body's transform.</summary>
    public static ShapeHull Of(Fixture fixture, int child, in AetherTransform xf, Span<Vector2> buffer)
    {
        // Count stays 0 for a shape kind not matched below, and HullOverlap.Test and
        // HullSweep.Circle then report no touch.
        var hull = new ShapeHull(buffer);
        switch (fixture.Shape)
        {
            case PolygonShape polygon:
                var vertices = polygon.Vertices;
                hull.Count = Math.Min(vertices.Count, MaxPoints);
                for (var i = 0; i < hull.Count; i++) hull.Points[i] = AetherConvert.Apply(xf, vertices[i]);
                break;
            case CircleShape circle:
                hull.Count = 1;
                hull.Radius = circle.Radius;
                hull.Points[0] = AetherConvert.Apply(xf, circle.Position);
                break;
            case ChainShape chain:
                hull.Count = 2;
                // Child i joins vertices i and i + 1, so an open chain of three points has
                // children 0 and 1.
                hull.Points[0] = AetherConvert.Apply(xf, chain.Vertices[child]);
                hull.Points[1] = AetherConvert.Apply(xf, chain.Vertices[child + 1]);
                break;
            case EdgeShape edge:
                hull.Count = 2;
                hull.Points[0] = AetherConvert.Apply(xf, edge.Vertex1);
                hull.Points[1] = AetherConvert.Apply(xf, edge.Vertex2);
                break;
        }
        return hull;
    }

    public readonly Bounds2D Bounds()
    {
        if (Count == 0) return default;
        var min = Points[0];
        var max = Points[0];
        for (var i = 1; i < Count; i++)
        {
            min = Vector2.Min(min, Points[i]);
            max = Vector2.Max(max, Points[i]);
        }
        // A circle has one point, so its box comes from the radius: centre (2, 3) with radius 0.5
        // gives (1.5, 2.5) to (2.5, 3.5).
        var skin = new Vector2(Radius);
        return new Bounds2D(min - skin, max + skin);
    }
}

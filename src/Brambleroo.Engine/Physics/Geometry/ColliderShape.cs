using System.Numerics;
using AetherTransform = nkast.Aether.Physics2D.Common.Transform;

namespace Brambleroo.Engine.Physics.Geometry;

/// <summary>Questions about a collider's shape as its fixtures stand in the world now.</summary>
internal static class ColliderShape
{
    /// <summary>
    /// The world box around the shape, from its body's current transform (Aether's fixture boxes can be
    /// stale for a moving kinematic body). A collider with no shape gives an empty box at its position.
    /// </summary>
    public static Bounds2D Bounds(Collider2D collider)
    {
        if (collider.Fixtures.Count == 0) return new Bounds2D(collider.Transform.Position, collider.Transform.Position);
        Span<Vector2> buffer = stackalloc Vector2[ShapeHull.MaxPoints];
        var bounds = default(Bounds2D);
        var first = true;
        foreach (var fixture in collider.Fixtures)
        {
            fixture.Body.GetTransform(out AetherTransform xf);
            for (var child = 0; child < fixture.Shape.ChildCount; child++)
            {
                var piece = ShapeHull.Of(fixture, child, xf, buffer).Bounds();
                bounds = first ? piece : bounds.Union(piece);
                first = false;
            }
        }
        return bounds;
    }

    /// <summary>True when the point lies inside one of the fixtures (edges contain no point).</summary>
    public static bool Contains(Collider2D collider, Vector2 point)
    {
        var aetherPoint = point.ToAether();
        foreach (var fixture in collider.Fixtures)
            if (fixture.TestPoint(ref aetherPoint)) return true;
        return false;
    }
}

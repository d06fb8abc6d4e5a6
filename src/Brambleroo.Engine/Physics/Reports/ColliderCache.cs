using Brambleroo.Engine.Core;
using Brambleroo.Engine.Physics.Geometry;
using nkast.Aether.Physics2D.Collision.Shapes;
using AetherTransform = nkast.Aether.Physics2D.Common.Transform;
using Vector2 = System.Numerics.Vector2;

namespace Brambleroo.Engine.Physics.Reports;

/// <summary>
/// What the report passes ask about a collider many times in one step, worked out once: which reports
/// its objects listen to, and its world box (kept while its body has not moved). Walking from collider to
/// fixture to shape to body for every candidate pair costs more in memory traffic than the tests themselves.
/// </summary>
internal static class ColliderCache
{
    private const Callbacks Reports = Callbacks.Triggers | Callbacks.Contacts;

    /// <summary>The report callbacks that some component on the collider's object or its body's object overrides.</summary>
    public static Callbacks ListenersOf(Collider2D collider, int step)
    {
        if (collider.ListenersStep == step) return collider.Listeners;
        collider.Listeners = ComputeListeners(collider);
        collider.ListenersStep = step;
        return collider.Listeners;
    }

    /// <summary>As <see cref="ListenersOf"/>, looked up now (components may have come since the step).</summary>
    public static Callbacks ComputeListeners(Collider2D collider)
    {
        var listeners = CallbacksOn(collider.GameObject);
        var bodyObject = collider.AttachedBody?.GameObject;
        if (bodyObject is not null && bodyObject != collider.GameObject) listeners |= CallbacksOn(bodyObject);
        return listeners;
    }

    /// <summary>Brings <see cref="Collider2D.KnownBounds"/> and <see cref="Collider2D.IsUprightBox"/> up to date; true when they changed.</summary>
    public static bool Refresh(Collider2D collider)
    {
        var host = collider.HostBody;
        if (host is null) return false;
        host.GetTransform(out AetherTransform placement);
        if (collider.PlacementKnown && SamePlacement(placement, collider.KnownPlacement)) return false;
        collider.KnownPlacement = placement;
        collider.PlacementKnown = true;
        collider.PlacementVersion++;
        collider.KnownBounds = ColliderShape.Bounds(collider);
        collider.IsUprightBox = IsUprightBox(collider, placement);
        return true;
    }

    /// <summary>A single four-cornered polygon whose sides run along the axes: its box is its exact shape.</summary>
    private static bool IsUprightBox(Collider2D collider, in AetherTransform placement)
    {
        if (collider.Fixtures.Count != 1 || collider.Fixtures[0].Shape is not PolygonShape { Vertices.Count: 4 }) return false;
        Span<Vector2> corners = stackalloc Vector2[ShapeHull.MaxPoints];
        var hull = ShapeHull.Of(collider.Fixtures[0], 0, placement, corners);
        for (var i = 0; i < 4; i++)
        {
            var a = hull[i];
            var b = hull[(i + 1) % 4];
            if (a.X != b.X && a.Y != b.Y) return false;
        }
        return true;
    }

    private static bool SamePlacement(in AetherTransform a, in AetherTransform b) =>
        a.p.X == b.p.X && a.p.Y == b.p.Y && a.q.R == b.q.R && a.q.i == b.q.i;

    private static Callbacks CallbacksOn(GameObject obj)
    {
        var found = Callbacks.None;
        var components = obj.Components;
        for (var i = 0; i < components.Count; i++) found |= components[i].Callbacks & Reports;
        return found;
    }
}

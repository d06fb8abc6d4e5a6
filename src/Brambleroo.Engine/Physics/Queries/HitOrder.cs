namespace Brambleroo.Engine.Physics.Queries;

/// <summary>Hits by distance, then by the colliders' creation order (so ties come out the same every run).</summary>
internal static class HitOrder
{
    // Cached once: sorting a span with a comparison allocates nothing (sorting with an IComparer wraps it in a new delegate).
    public static readonly Comparison<RaycastHit2D> Compare = static (a, b) =>
    {
        var byDistance = a.Distance.CompareTo(b.Distance);
        return byDistance != 0 ? byDistance : a.Collider!.Serial.CompareTo(b.Collider!.Serial);
    };
}

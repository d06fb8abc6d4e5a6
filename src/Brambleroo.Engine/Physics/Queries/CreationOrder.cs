namespace Brambleroo.Engine.Physics.Queries;

/// <summary>Colliders in the order they first joined the physics world.</summary>
internal static class CreationOrder
{
    public static readonly Comparison<Collider2D> Compare = static (a, b) => a.Serial.CompareTo(b.Serial);
}

using System.Numerics;
using Brambleroo.Engine.Core;

namespace Brambleroo.Engine.Physics;

/// <summary>
/// What a contact report tells a component about the other side. The physics world reuses these objects:
/// read what you need inside the callback and do not keep the object itself.
/// </summary>
public sealed class Collision2D
{
    /// <summary>At most this many contact points are reported for one pair of colliders.</summary>
    public const int MaxContactPoints = 8;

    private readonly Vector2[] _points = new Vector2[MaxContactPoints];

    /// <summary>The other collider.</summary>
    public Collider2D Collider { get; internal set; } = null!;

    /// <summary>The collider of the object that receives the report.</summary>
    public Collider2D OwnCollider { get; internal set; } = null!;

    /// <summary>The other collider's body; null for a collider without one.</summary>
    public Rigidbody2D? Rigidbody { get; internal set; }

    /// <summary>Drops the colliders and body of a pair that ended, so a pooled report keeps no object alive.</summary>
    internal void Forget()
    {
        Collider = null!;
        OwnCollider = null!;
        Rigidbody = null;
        ClearPoints();
    }

    public GameObject GameObject => Collider.GameObject;

    public Transform Transform => Collider.Transform;

    /// <summary>The contact normal, pointing from the other collider towards the own one.</summary>
    public Vector2 Normal { get; internal set; }

    /// <summary>Own velocity minus the other's, as they were before the step that made the report.</summary>
    public Vector2 RelativeVelocity { get; internal set; }

    /// <summary>Number of contact points in world space (0 in an exit report).</summary>
    public int ContactCount { get; private set; }

    public ReadOnlySpan<Vector2> ContactPoints => _points.AsSpan(0, ContactCount);

    public Vector2 GetContactPoint(int index) =>
        (uint)index < (uint)ContactCount ? _points[index] : throw new ArgumentOutOfRangeException(nameof(index));

    internal void ClearPoints() => ContactCount = 0;

    internal void AddPoint(Vector2 point)
    {
        if (ContactCount < MaxContactPoints) _points[ContactCount++] = point;
    }
}

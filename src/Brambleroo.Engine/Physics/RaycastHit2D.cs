using System.Numerics;
using Brambleroo.Engine.Core;

namespace Brambleroo.Engine.Physics;

/// <summary>
/// The result of a ray or circle cast. <see cref="Hit"/> is false (and <see cref="Collider"/> null) when
/// nothing was hit. A cast that starts inside a collider hits it at distance 0.
/// </summary>
public readonly record struct RaycastHit2D
{
    public Collider2D? Collider { get; init; }

    /// <summary>Where the cast touched the collider, in world space.</summary>
    public Vector2 Point { get; init; }

    /// <summary>The surface normal at <see cref="Point"/> (the reversed cast direction for a start inside).</summary>
    public Vector2 Normal { get; init; }

    /// <summary>How far the cast travelled from its origin.</summary>
    public float Distance { get; init; }

    /// <summary><see cref="Distance"/> as a fraction of the cast's length.</summary>
    public float Fraction { get; init; }

    /// <summary>For a circle cast, where the circle's centre was at the touch; the point for a ray.</summary>
    public Vector2 Centroid { get; init; }

    public bool Hit => Collider is not null;

    public Rigidbody2D? Rigidbody => Collider?.Body;

    public Transform? Transform => Collider?.Transform;
}

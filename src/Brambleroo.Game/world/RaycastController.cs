using System.Numerics;
using Brambleroo.Engine.Core;
using Brambleroo.Engine.Physics;

namespace Brambleroo.Game;

/// <summary>
/// The base of the raycast movers: the object's box collider, how many rays it casts on each side and how
/// far apart, and the corners of the box shrunk by <see cref="skinWidth"/> from which the rays start. Rays
/// see solid colliders only, and never the object's own.
/// </summary>
public class RaycastController : Component
{
    /// <summary>How far inside the box the rays start; every distance found is shortened by it.</summary>
    public const float skinWidth = 0.015f;

    /// <summary>The fewest rays on a side: one at each end.</summary>
    public const int MinimumRayCount = 2;

    /// <summary>The layers that block the object.</summary>
    public int collisionMask;
    public int horizontalRayCount = 4;
    public int verticalRayCount = 4;
    [NonSerialized] public float horizontalRaySpacing;
    [NonSerialized] public float verticalRaySpacing;
    [NonSerialized] public BoxCollider2D? boxcollider;
    [NonSerialized] public RaycastOrigins raycastOrigins;

    [NonSerialized] private readonly List<RaycastHit2D> _hits = new();

    [NonSerialized] private Rigidbody2D? _body;

    protected override void Awake()
    {
        boxcollider = GetComponent<BoxCollider2D>();
        _body = GetComponent<Rigidbody2D>();
    }

    /// <summary>
    /// Moves the object by <paramref name="delta"/>. A body is moved at once, not at the next physics step, so the
    /// rays cast after it (a passenger's on a lift, the next mover's) see it where it now is.
    /// </summary>
    protected void MoveBy(Vector2 delta)
    {
        if (_body is { IsDestroyed: false } body) body.Position = Transform.Position + delta;
        else Transform.Position += delta;
    }

    protected override void Start() => CalculateRaySpacing();

    /// <summary>The corners of the box as it stands now (valid for a disabled box too).</summary>
    public void UpdateRaycastOrigins()
    {
        var bounds = InnerBounds();
        raycastOrigins.bottomLeft = bounds.Min;
        raycastOrigins.bottomRight = new Vector2(bounds.Max.X, bounds.Min.Y);
        raycastOrigins.topLeft = new Vector2(bounds.Min.X, bounds.Max.Y);
        raycastOrigins.topRight = bounds.Max;
    }

    /// <summary>At least two rays a side, spread evenly over the box as it is now; kept for the life of the object.</summary>
    public void CalculateRaySpacing()
    {
        var bounds = InnerBounds();
        horizontalRayCount = Math.Max(horizontalRayCount, MinimumRayCount);
        verticalRayCount = Math.Max(verticalRayCount, MinimumRayCount);
        horizontalRaySpacing = (bounds.Max.Y - bounds.Min.Y) / (horizontalRayCount - 1);
        verticalRaySpacing = (bounds.Max.X - bounds.Min.X) / (verticalRayCount - 1);
    }

    /// <summary>The nearest solid collider of <paramref name="mask"/> along the ray that is not this object's own.</summary>
    public RaycastHit2D Cast(Vector2 origin, Vector2 direction, float length, int mask)
    {
        if (!(length > 0f) || GameObject.Runtime is not { } runtime) return default;
        runtime.Physics.RaycastAll(origin, direction, _hits, length, mask, includeTriggers: false);
        for (var i = 0; i < _hits.Count; i++)
            if (!IsOwn(_hits[i].Collider!)) return _hits[i];
        return default;
    }

    /// <summary>+1 for 0 and up, −1 below 0.</summary>
    protected static int Sign(float value) => value >= 0f ? 1 : -1;

    private bool IsOwn(Collider2D collider)
    {
        for (var t = collider.Transform; t is not null; t = t.Parent)
            if (t == Transform) return true;
        return false;
    }

    private Bounds2D InnerBounds()
    {
        if (boxcollider is not { IsDestroyed: false } box)
        {
            var at = Transform.Position;
            return new Bounds2D(at, at);
        }
        var bounds = BoxBounds.Of(box);
        var skin = new Vector2(skinWidth, skinWidth);
        var min = bounds.Min + skin;
        var max = bounds.Max - skin;
        return new Bounds2D(Vector2.Min(min, max), Vector2.Max(min, max));
    }
}

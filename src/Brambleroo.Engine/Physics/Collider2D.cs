using System.Numerics;
using Brambleroo.Engine.Core;
using Brambleroo.Engine.Logging;
using Brambleroo.Engine.Physics.Geometry;
using nkast.Aether.Physics2D.Collision.Shapes;
using nkast.Aether.Physics2D.Dynamics;
using AetherTransform = nkast.Aether.Physics2D.Common.Transform;

namespace Brambleroo.Engine.Physics;

/// <summary>
/// A shape on an object that touches other shapes, solid or as a trigger area. It belongs to the nearest
/// enabled <see cref="Rigidbody2D"/> on its object or above it; with none it is static and follows its
/// transform when a script moves it. Its layer and tag are its object's. The shape follows the object's
/// lossy scale. A disabled collider takes part in no contact, trigger, query or report.
/// </summary>
public abstract class Collider2D : Component
{
    private bool _isTrigger;
    private Vector2 _offset;
    private float _friction = 0.4f;
    private float _bounciness;

    // Runtime state, filled while the collider is in a physics world (never copied with a template).
    [NonSerialized] internal PhysicsWorld? World;
    [NonSerialized] internal Rigidbody2D? AttachedBody;
    [NonSerialized] internal Body? StaticBody;
    [NonSerialized] internal readonly List<Fixture> Fixtures = new();
    [NonSerialized] internal int Serial;
    [NonSerialized] internal int Slot = -1;
    [NonSerialized] internal int TriggerSlot = -1;
    [NonSerialized] internal int SyncedVersion;
    [NonSerialized] internal int SyncedLayer;
    [NonSerialized] internal int QueryStamp;
    [NonSerialized] internal int NearMoverStep = -1;
    [NonSerialized] internal Matrix3x2 ShapeMatrix;

    // Looked up at most once per step by the report passes (see ColliderCache).
    [NonSerialized] internal int ListenersStep = -1;
    [NonSerialized] internal Callbacks Listeners;
    [NonSerialized] internal bool PlacementKnown;
    /// <summary>Counts the changes of <see cref="KnownPlacement"/> (or of the shapes under it).</summary>
    [NonSerialized] internal int PlacementVersion;
    [NonSerialized] internal int MovedInStep = -1;
    [NonSerialized] internal AetherTransform KnownPlacement;
    [NonSerialized] internal Bounds2D KnownBounds;
    [NonSerialized] internal bool IsUprightBox;

    // Only the engine's own collider kinds derive from this class.
    private protected Collider2D() { }

    /// <summary>A trigger reports overlaps and is never pushed or pushes.</summary>
    public bool IsTrigger
    {
        get => _isTrigger;
        set
        {
            if (_isTrigger == value) return;
            _isTrigger = value;
            World?.OnTriggerFlagChanged(this);
        }
    }

    /// <summary>The shape's centre relative to the object, in the object's own (scaled) axes.</summary>
    public Vector2 Offset
    {
        get => _offset;
        set
        {
            if (_offset == value) return;
            _offset = value;
            Reshape();
        }
    }

    public float Friction
    {
        get => _friction;
        set
        {
            _friction = MathF.Max(0f, value);
            World?.OnMaterialChanged(this);
        }
    }

    /// <summary>Restitution: 0 does not bounce, 1 bounces back at full speed.</summary>
    public float Bounciness
    {
        get => _bounciness;
        set
        {
            _bounciness = MathF.Max(0f, value);
            World?.OnMaterialChanged(this);
        }
    }

    /// <summary>The body this collider moves with; null for a static collider.</summary>
    public Rigidbody2D? Body => World is not null ? AttachedBody : PhysicsWorld.FindBody(this);

    /// <summary>The world-space box around the shape as the physics world has it now.</summary>
    public Bounds2D Bounds => ColliderShape.Bounds(this);

    /// <summary>True when the point lies inside the shape (edges contain no point).</summary>
    public bool OverlapPoint(Vector2 point) => ColliderShape.Contains(this, point);

    /// <summary>The Aether body that holds this collider's fixtures (its own static one when it has no body).</summary>
    internal Body? HostBody => AttachedBody is { } body ? body.AetherBody : StaticBody;

    /// <summary>Rebuilds the shape after a change of its outline.</summary>
    private protected void Reshape() => World?.Rebuild(this);

    /// <summary>Adds the Aether shapes of this collider, placed by <paramref name="toBody"/> (own space to the body's frame).</summary>
    internal abstract void BuildShapes(in Matrix3x2 toBody, List<Shape> shapes, Log log);

    /// <summary>True when the shape mirrored left to right about its object is the same shape (its fixtures can stay).</summary>
    internal virtual bool IsMirrorSymmetric => false;

    protected internal sealed override void OnEnable() => Runtime.Physics.Register(this);

    protected internal sealed override void OnDisable() => World?.Unregister(this);
}

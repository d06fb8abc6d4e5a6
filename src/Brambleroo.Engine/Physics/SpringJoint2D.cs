using System.Numerics;
using Brambleroo.Engine.Core;
using Brambleroo.Engine.Physics.Geometry;
using nkast.Aether.Physics2D.Dynamics;
using nkast.Aether.Physics2D.Dynamics.Joints;

namespace Brambleroo.Engine.Physics;

/// <summary>
/// A spring from the body on this object to another body, or to a fixed point in the world when
/// <see cref="ConnectedBody"/> is null. It pulls (or pushes) towards its rest <see cref="Distance"/>.
/// Disabling the component releases the spring.
/// </summary>
public sealed class SpringJoint2D : Component
{
    private Rigidbody2D? _connectedBody;
    private Vector2 _anchor;
    private Vector2 _connectedAnchor;
    private float _distance = 1f;
    private float _frequency = 1f;
    private float _dampingRatio;

    [NonSerialized] internal PhysicsWorld? World;
    [NonSerialized] internal int Slot = -1;
    [NonSerialized] private DistanceJoint? _joint;
    [NonSerialized] private Body? _builtA;
    [NonSerialized] private Body? _builtB;
    [NonSerialized] private bool _dirty;

    /// <summary>The other end's body; null ties the spring to <see cref="ConnectedAnchor"/> in the world.</summary>
    public Rigidbody2D? ConnectedBody
    {
        get => _connectedBody;
        set
        {
            _connectedBody = value;
            _dirty = true;
        }
    }

    /// <summary>Where the spring holds this object, in its own space.</summary>
    public Vector2 Anchor
    {
        get => _anchor;
        set
        {
            _anchor = value;
            _dirty = true;
        }
    }

    /// <summary>Where the spring holds the connected body (in its own space), or the world point without one.</summary>
    public Vector2 ConnectedAnchor
    {
        get => _connectedAnchor;
        set
        {
            _connectedAnchor = value;
            _dirty = true;
        }
    }

    /// <summary>The rest length of the spring.</summary>
    public float Distance
    {
        get => _distance;
        set
        {
            _distance = float.IsFinite(value) ? MathF.Max(0f, value) : 1f;
            if (_joint is not null) _joint.Length = _distance;
        }
    }

    /// <summary>Oscillations per second; 0 makes a rigid rod.</summary>
    public float Frequency
    {
        get => _frequency;
        set
        {
            _frequency = float.IsFinite(value) ? MathF.Max(0f, value) : 1f;
            if (_joint is not null) _joint.Frequency = _frequency;
        }
    }

    /// <summary>0 swings freely, 1 settles without overshooting.</summary>
    public float DampingRatio
    {
        get => _dampingRatio;
        set
        {
            _dampingRatio = float.IsFinite(value) ? Math.Clamp(value, 0f, 1f) : 0f;
            if (_joint is not null) _joint.DampingRatio = _dampingRatio;
        }
    }

    protected internal override void OnEnable() => Runtime.Physics.Register(this);

    protected internal override void OnDisable() => World?.Unregister(this);

    /// <summary>Before each step: (re)builds the Aether joint when a body came, went or was replaced.</summary>
    internal void Sync(World world, Body anchorBody)
    {
        var own = GameObject.GetComponent<Rigidbody2D>();
        var bodyA = own?.AetherBody;
        var bodyB = _connectedBody is null ? anchorBody : _connectedBody.AetherBody;
        if (_joint is not null && !_dirty && _builtA == bodyA && _builtB == bodyB && _joint.World is not null) return;
        Release(world);
        if (bodyA is null || bodyB is null || bodyA == bodyB) return;
        var worldA = Transform.TransformPoint(_anchor);
        var worldB = _connectedBody is null ? _connectedAnchor : _connectedBody.Transform.TransformPoint(_connectedAnchor);
        _joint = new DistanceJoint(bodyA, bodyB, worldA.ToAether(), worldB.ToAether(), true)
        {
            Length = _distance,
            Frequency = _frequency,
            DampingRatio = _dampingRatio,
        };
        world.Add(_joint);
        bodyA.Awake = true;
        bodyB.Awake = true;
        _builtA = bodyA;
        _builtB = bodyB;
        _dirty = false;
    }

    internal void Release(World world)
    {
        // Aether drops a joint by itself when one of its bodies leaves the world.
        if (_joint?.World is not null) world.Remove(_joint);
        _joint = null;
        _builtA = _builtB = null;
    }
}

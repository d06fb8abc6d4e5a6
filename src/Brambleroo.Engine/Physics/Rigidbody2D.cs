using System.Numerics;
using Brambleroo.Engine.Core;
using Brambleroo.Engine.Mathematics;
using Brambleroo.Engine.Physics.Geometry;
using Brambleroo.Engine.Physics.Simulation;
using nkast.Aether.Physics2D.Dynamics;
using AetherBodyType = nkast.Aether.Physics2D.Dynamics.BodyType;

namespace Brambleroo.Engine.Physics;

/// <summary>
/// Makes its object (and the colliders on it and below it) a body in the physics world. Each physics step
/// first takes over a transform that a script moved (or that a moving parent carried), then simulates,
/// then writes the body's placement back to the transform. Rotations are in degrees, as on transforms.
/// </summary>
public sealed class Rigidbody2D : Component
{
    private RigidbodyType2D _bodyType = RigidbodyType2D.Dynamic;
    private float _mass = 1f;
    private float _gravityScale = 1f;
    private bool _freezeRotation;
    private float _linearDamping;
    private float _angularDamping = 0.05f;
    private bool _canSleep = true;
    private Vector2 _velocity;
    private float _angularVelocity;

    // Runtime state while in a physics world (never copied with a template).
    [NonSerialized] internal PhysicsWorld? World;
    [NonSerialized] internal Body? AetherBody;
    [NonSerialized] internal readonly List<Collider2D> Colliders = new();
    [NonSerialized] internal int Slot = -1;
    [NonSerialized] internal bool IsLeaving;
    [NonSerialized] internal Vector2 VelocityBeforeStep;
    [NonSerialized] private readonly BodyPose _pose = new();
    [NonSerialized] private readonly PendingMotion _pending = new();
    [NonSerialized] private float _safeStepDistance = float.PositiveInfinity;

    public RigidbodyType2D BodyType
    {
        get => _bodyType;
        set
        {
            if (_bodyType == value) return;
            _bodyType = value;
            if (AetherBody is null) return;
            AetherBody.BodyType = ToAether(value);
            AetherBody.IgnoreCCD = value != RigidbodyType2D.Dynamic;
            ApplyGravityScale();
            OnShapesChanged();
            AetherBody.Awake = true;
        }
    }

    public bool IsDynamic => _bodyType == RigidbodyType2D.Dynamic;

    public bool IsKinematic => _bodyType == RigidbodyType2D.Kinematic;

    /// <summary>Mass in kilograms, whatever the size of the colliders (rotational inertia follows their shape).</summary>
    public float Mass
    {
        get => _mass;
        set
        {
            _mass = float.IsFinite(value) ? MathF.Max(value, 1e-4f) : 1f;
            OnShapesChanged();
        }
    }

    /// <summary>How strongly the world's gravity pulls this body (0 floats, 2 falls twice as fast).</summary>
    public float GravityScale
    {
        get => _gravityScale;
        set
        {
            _gravityScale = float.IsFinite(value) ? value : 1f;
            ApplyGravityScale();
        }
    }

    public bool FreezeRotation
    {
        get => _freezeRotation;
        set
        {
            _freezeRotation = value;
            if (AetherBody is null) return;
            AetherBody.FixedRotation = value;
            OnShapesChanged();
        }
    }

    /// <summary>When on, <see cref="InterpolatedPosition"/> blends the last two steps for drawing between them.</summary>
    public bool Interpolate { get; set; }

    public float LinearDamping
    {
        get => _linearDamping;
        set
        {
            _linearDamping = MathF.Max(0f, value);
            if (AetherBody is not null) AetherBody.LinearDamping = _linearDamping;
        }
    }

    public float AngularDamping
    {
        get => _angularDamping;
        set
        {
            _angularDamping = MathF.Max(0f, value);
            if (AetherBody is not null) AetherBody.AngularDamping = _angularDamping;
        }
    }

    /// <summary>
    /// Always sweep this body's motion so it cannot pass through anything within one step, dynamic bodies
    /// included (for small fast bodies). Without it a dynamic body is swept only in steps where it moves far
    /// for its size.
    /// </summary>
    public bool ContinuousCollision { get; set; }

    /// <summary>A resting body may fall asleep (and costs nothing until something wakes it).</summary>
    public bool CanSleep
    {
        get => _canSleep;
        set
        {
            _canSleep = value;
            if (AetherBody is not null) AetherBody.SleepingAllowed = value;
        }
    }

    /// <summary>Linear velocity in world units per second.</summary>
    public Vector2 Velocity
    {
        get => AetherBody?.LinearVelocity.ToNumerics() ?? _velocity;
        set
        {
            _velocity = value;
            if (AetherBody is not null) AetherBody.LinearVelocity = value.ToAether();
        }
    }

    /// <summary>Angular velocity in degrees per second, counter-clockwise.</summary>
    public float AngularVelocity
    {
        get => AetherBody is null ? _angularVelocity : AetherBody.AngularVelocity * AetherConvert.Rad2Deg;
        set
        {
            _angularVelocity = value;
            if (AetherBody is not null) AetherBody.AngularVelocity = value * AetherConvert.Deg2Rad;
        }
    }

    /// <summary>The body's position; setting it moves the body and its transform at once (a teleport).</summary>
    public Vector2 Position
    {
        get => AetherBody?.Position.ToNumerics() ?? Transform.Position;
        set
        {
            Transform.Position = value;
            TakeTransform();
        }
    }

    /// <summary>The body's rotation in degrees; setting it turns the body and its transform at once.</summary>
    public float Rotation
    {
        get => AetherBody is null ? Transform.Rotation : AetherBody.Rotation * AetherConvert.Rad2Deg;
        set
        {
            Transform.Rotation = value;
            TakeTransform();
        }
    }

    /// <summary>True while the body rests and is skipped by the simulation (anything that moves it wakes it).</summary>
    public bool IsSleeping => AetherBody is { Awake: false };

    public void WakeUp()
    {
        if (AetherBody is not null) AetherBody.Awake = true;
    }

    /// <summary>Where to draw the body: between the last two steps when interpolating, else the transform's position.</summary>
    public Vector2 InterpolatedPosition =>
        IsInterpolating ? _pose.InterpolatedPosition(Runtime.Time.StepInterpolation) : Transform.Position;

    public float InterpolatedRotation =>
        IsInterpolating ? _pose.InterpolatedRotation(Runtime.Time.StepInterpolation) : Transform.Rotation;

    // A script move since the last step wins over the blend.
    private bool IsInterpolating => Interpolate && AetherBody is not null && _pose.IsCurrent(Transform);

    /// <summary>Pushes the body in world axes (see <see cref="ForceMode2D"/>). Only dynamic bodies respond.</summary>
    public void AddForce(Vector2 force, ForceMode2D mode = ForceMode2D.Force)
    {
        if (!IsFinite(force)) return;
        if (mode == ForceMode2D.Force) _pending.AddForce(force);
        else if (AetherBody is not null) AetherBody.ApplyLinearImpulse(force.ToAether(), AetherBody.WorldCenter);
        else _pending.AddImpulse(force);
    }

    /// <summary>Pushes the body in its own axes (turned with it).</summary>
    public void AddRelativeForce(Vector2 localForce, ForceMode2D mode = ForceMode2D.Force) =>
        AddForce(GameMath.Rotate(localForce, Rotation), mode);

    /// <summary>Pushes the body at a world point, which also turns it unless its rotation is frozen.</summary>
    public void AddForceAtPosition(Vector2 force, Vector2 position, ForceMode2D mode = ForceMode2D.Force)
    {
        if (!IsFinite(force) || !IsFinite(position)) return;
        var center = AetherBody?.WorldCenter.ToNumerics() ?? Transform.Position;
        AddForce(force, mode);
        AddTorque(HullOverlap.Cross(position - center, force), mode);
    }

    /// <summary>Turns the body counter-clockwise (newton-metres for a force, or an angular impulse).</summary>
    public void AddTorque(float torque, ForceMode2D mode = ForceMode2D.Force)
    {
        if (!float.IsFinite(torque)) return;
        if (mode == ForceMode2D.Force) _pending.AddTorque(torque);
        else if (AetherBody is not null) AetherBody.ApplyAngularImpulse(torque);
        else _pending.AddAngularImpulse(torque);
    }

    /// <summary>
    /// Moves the body to <paramref name="position"/> during the next step, sweeping through the space between
    /// so that dynamic bodies in the way are pushed. Meant for kinematic bodies; a static one jumps there.
    /// </summary>
    public void MovePosition(Vector2 position)
    {
        if (IsFinite(position)) _pending.MoveTo(position);
    }

    /// <summary>Turns the body to <paramref name="degrees"/> during the next step (see <see cref="MovePosition"/>).</summary>
    public void MoveRotation(float degrees)
    {
        if (float.IsFinite(degrees)) _pending.TurnTo(degrees);
    }

    protected internal override void OnEnable() => Runtime.Physics.Register(this);

    protected internal override void OnDisable() => World?.Unregister(this);

    // ----- Called by the physics world -----

    /// <summary>Can take colliders now (enabled, live, not on its way out).</summary>
    internal bool CanCarryColliders => !IsDestroyed && !IsLeaving && Enabled && GameObject.ActiveInHierarchy;

    internal bool TransformMoved => !_pose.IsCurrent(Transform);

    internal void CreateBody(World world)
    {
        var body = world.CreateBody(Transform.Position.ToAether(), Transform.Rotation * AetherConvert.Deg2Rad, ToAether(_bodyType));
        body.Tag = this;
        body.FixedRotation = _freezeRotation;
        body.LinearDamping = _linearDamping;
        body.AngularDamping = _angularDamping;
        body.IgnoreCCD = _bodyType != RigidbodyType2D.Dynamic;
        body.SleepingAllowed = _canSleep;
        body.LinearVelocity = _velocity.ToAether();
        body.AngularVelocity = _angularVelocity * AetherConvert.Deg2Rad;
        AetherBody = body;
        ApplyGravityScale();
        OnShapesChanged();
        _pending.ApplyImpulses(body);
        _pose.Reset(Transform);
    }

    internal void DropBody()
    {
        AetherBody = null;
        _velocity = Vector2.Zero;
        _angularVelocity = 0f;
        _pending.Clear();
    }

    /// <summary>
    /// After its shapes or type changed: Aether recomputed the mass from the shapes, so put ours back, and
    /// measure how far the body may move in a step without a swept test.
    /// </summary>
    internal void OnShapesChanged()
    {
        var body = AetherBody;
        if (body is null || body.BodyType != AetherBodyType.Dynamic) return;
        var shapeMass = body.Mass;
        var shapeInertia = body.Inertia;
        body.Mass = _mass;
        if (!_freezeRotation && shapeMass > 0f && shapeInertia > 0f) body.Inertia = shapeInertia * _mass / shapeMass;
        _safeStepDistance = SweptCollision.SafeDistance(body);
    }

    /// <summary>Moves the body to where a script (or a moving parent) put its transform.</summary>
    internal void TakeTransform()
    {
        if (AetherBody is not null) _pose.TakeTransform(AetherBody, Transform);
    }

    /// <summary>Before the simulation: take over script moves, then queue this step's forces and moves.</summary>
    internal void BeforeStep(float deltaTime, Vector2 gravity)
    {
        var body = AetherBody!;
        if (_pending.HasMove && body.BodyType == AetherBodyType.Static) _pending.JumpTo(Transform);
        if (TransformMoved) _pose.TakeTransform(body, Transform);
        _pose.BeginStep(Transform);
        if (_pending.HasMove) _pending.BeginMove(body, deltaTime);
        if (body.BodyType == AetherBodyType.Dynamic) SweptCollision.Choose(body, _safeStepDistance, ContinuousCollision, deltaTime);
        _pending.ApplyForces(body, ExtraGravity(body, gravity));
        VelocityBeforeStep = body.BodyType == AetherBodyType.Static ? Vector2.Zero : body.LinearVelocity.ToNumerics();
    }

    /// <summary>After the simulation: the transform takes the body's new placement.</summary>
    internal void AfterStep()
    {
        var body = AetherBody!;
        if (_pending.HasMove) _pending.EndMove(body);
        _pose.WriteBack(body, Transform);
    }

    /// <summary>Once every body has written back: carried by a moving parent, and in step with the transform again.</summary>
    internal void FinishStep()
    {
        _pose.FinishStep(AetherBody!, Transform);
        foreach (var collider in Colliders) collider.SyncedVersion = collider.Transform.Version;
    }

    /// <summary>Gravity beyond the world's own pull (Aether knows no gravity scale, only on or off).</summary>
    private Vector2 ExtraGravity(Body body, Vector2 gravity) =>
        _gravityScale != 1f && _gravityScale != 0f && body.Awake ? gravity * ((_gravityScale - 1f) * body.Mass) : Vector2.Zero;

    private void ApplyGravityScale()
    {
        if (AetherBody is not null) AetherBody.IgnoreGravity = _gravityScale == 0f;
    }

    private static AetherBodyType ToAether(RigidbodyType2D type) => type switch
    {
        RigidbodyType2D.Kinematic => AetherBodyType.Kinematic,
        RigidbodyType2D.Static => AetherBodyType.Static,
        _ => AetherBodyType.Dynamic,
    };

    private static bool IsFinite(Vector2 v) => float.IsFinite(v.X) && float.IsFinite(v.Y);
}

using System.Numerics;
using Brambleroo.Engine.Core;
using Brambleroo.Engine.Mathematics;
using Brambleroo.Engine.Physics.Geometry;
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
    private const float PoseTolerance = 1e-5f;

    // A body that moves less than this share of its thinnest shape in one step cannot pass through anything
    // (the discrete step still finds the overlap and pushes back the right way), so it needs no swept test.
    private const float SafeShareOfThinnestShape = 0.5f;
    private const float MinSweepDistance = 0.02f;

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
    [NonSerialized] internal int SyncedVersion;
    [NonSerialized] internal bool IsLeaving;
    [NonSerialized] internal Vector2 VelocityBeforeStep;
    [NonSerialized] private Vector2 _pendingForce;
    [NonSerialized] private float _pendingTorque;
    [NonSerialized] private Vector2 _pendingImpulse;
    [NonSerialized] private float _pendingAngularImpulse;
    [NonSerialized] private bool _hasMoveTarget;
    [NonSerialized] private Vector2 _moveTarget;
    [NonSerialized] private bool _hasRotationTarget;
    [NonSerialized] private float _rotationTarget;
    [NonSerialized] private Vector2 _velocityBeforeMove;
    [NonSerialized] private float _angularVelocityBeforeMove;
    [NonSerialized] private Vector2 _stepStartPosition;
    [NonSerialized] private float _stepStartRotation;
    [NonSerialized] private Vector2 _stepEndPosition;
    [NonSerialized] private float _stepEndRotation;
    [NonSerialized] private Matrix3x2 _parentInverseAtStep;
    [NonSerialized] private float _parentRotationAtStep;
    [NonSerialized] private float _parentMirrorAtStep = 1f;
    [NonSerialized] private float _sweepDistance = float.PositiveInfinity;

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
        IsInterpolating ? GameMath.Lerp(_stepStartPosition, _stepEndPosition, Runtime.Time.StepInterpolation) : Transform.Position;

    public float InterpolatedRotation =>
        IsInterpolating
            ? _stepStartRotation + GameMath.DeltaAngle(_stepStartRotation, _stepEndRotation) * Runtime.Time.StepInterpolation
            : Transform.Rotation;

    // A script move since the last step wins over the blend.
    private bool IsInterpolating => Interpolate && AetherBody is not null && Transform.Version == SyncedVersion;

    /// <summary>Pushes the body in world axes (see <see cref="ForceMode2D"/>). Only dynamic bodies respond.</summary>
    public void AddForce(Vector2 force, ForceMode2D mode = ForceMode2D.Force)
    {
        if (!IsFinite(force)) return;
        if (mode == ForceMode2D.Force) _pendingForce += force;
        else if (AetherBody is not null) AetherBody.ApplyLinearImpulse(force.ToAether(), AetherBody.WorldCenter);
        else _pendingImpulse += force;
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
        if (mode == ForceMode2D.Force) _pendingTorque += torque;
        else if (AetherBody is not null) AetherBody.ApplyAngularImpulse(torque);
        else _pendingAngularImpulse += torque;
    }

    /// <summary>
    /// Moves the body to <paramref name="position"/> during the next step, sweeping through the space between
    /// so that dynamic bodies in the way are pushed. Meant for kinematic bodies; a static one jumps there.
    /// </summary>
    public void MovePosition(Vector2 position)
    {
        if (!IsFinite(position)) return;
        _hasMoveTarget = true;
        _moveTarget = position;
    }

    /// <summary>Turns the body to <paramref name="degrees"/> during the next step (see <see cref="MovePosition"/>).</summary>
    public void MoveRotation(float degrees)
    {
        if (!float.IsFinite(degrees)) return;
        _hasRotationTarget = true;
        _rotationTarget = degrees;
    }

    protected internal override void OnEnable() => Runtime.Physics.Register(this);

    protected internal override void OnDisable() => World?.Unregister(this);

    // ----- Called by the physics world -----

    /// <summary>Can take colliders now (enabled, live, not on its way out).</summary>
    internal bool CanCarryColliders => !IsDestroyed && !IsLeaving && Enabled && GameObject.ActiveInHierarchy;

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
        if (_pendingImpulse != Vector2.Zero) body.ApplyLinearImpulse(_pendingImpulse.ToAether(), body.WorldCenter);
        if (_pendingAngularImpulse != 0f) body.ApplyAngularImpulse(_pendingAngularImpulse);
        _pendingImpulse = Vector2.Zero;
        _pendingAngularImpulse = 0f;
        ResetPoses();
    }

    internal void DropBody()
    {
        AetherBody = null;
        _velocity = Vector2.Zero;
        _angularVelocity = 0f;
        _pendingForce = Vector2.Zero;
        _pendingTorque = 0f;
        _hasMoveTarget = _hasRotationTarget = false;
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
        _sweepDistance = MathF.Max(MinSweepDistance, ThinnestShape(body) * SafeShareOfThinnestShape);
    }

    /// <summary>Before the simulation: take over script moves, queue forces and moves for this step.</summary>
    internal void BeforeStep(float deltaTime, Vector2 gravity)
    {
        var body = AetherBody!;
        if (Transform.Version != SyncedVersion) TakeTransform();
        RememberParent();
        if (_hasMoveTarget || _hasRotationTarget) BeginMove(body, deltaTime);
        if (body.BodyType == AetherBodyType.Dynamic)
        {
            ChooseSweep(body, deltaTime);
            // Aether's one-argument ApplyForce pushes at the body's origin, which turns a body whose centre of mass is elsewhere.
            if (_pendingForce != Vector2.Zero) body.ApplyForce(_pendingForce.ToAether(), body.WorldCenter);
            if (_pendingTorque != 0f) body.ApplyTorque(_pendingTorque);
            if (_gravityScale != 1f && _gravityScale != 0f && body.Awake)
                body.ApplyForce((gravity * ((_gravityScale - 1f) * body.Mass)).ToAether(), body.WorldCenter);
        }
        _pendingForce = Vector2.Zero;
        _pendingTorque = 0f;
        _stepStartPosition = _stepEndPosition;
        _stepStartRotation = _stepEndRotation;
        VelocityBeforeStep = body.BodyType == AetherBodyType.Static ? Vector2.Zero : body.LinearVelocity.ToNumerics();
    }

    /// <summary>After the simulation: write the new placement to the transform (parent-relative as it was at the start).</summary>
    internal void AfterStep()
    {
        var body = AetherBody!;
        if (_hasMoveTarget || _hasRotationTarget) EndMove(body);
        var position = body.Position.ToNumerics();
        var rotation = body.Rotation * AetherConvert.Rad2Deg;
        if (position == _stepStartPosition && rotation == _stepStartRotation) return;
        var transform = Transform;
        if (transform.Parent is null)
        {
            transform.Position = position;
            transform.Rotation = rotation;
        }
        else
        {
            transform.LocalPosition = Vector2.Transform(position, _parentInverseAtStep);
            transform.LocalRotation = (rotation - _parentRotationAtStep) * _parentMirrorAtStep;
        }
        _stepEndPosition = position;
        _stepEndRotation = rotation;
    }

    /// <summary>
    /// Once every body has written back: a body whose parent moved meanwhile is carried along with it, and
    /// the transforms now count as in step with their bodies.
    /// </summary>
    internal void FinishStep()
    {
        var transform = Transform;
        if (transform.Parent is not null)
        {
            var position = transform.Position;
            var rotation = transform.Rotation;
            if (Vector2.DistanceSquared(position, _stepEndPosition) > PoseTolerance * PoseTolerance ||
                MathF.Abs(GameMath.DeltaAngle(rotation, _stepEndRotation)) > PoseTolerance)
            {
                var body = AetherBody!;
                body.SetTransform(position.ToAether(), rotation * AetherConvert.Deg2Rad);
                if (body.BodyType != AetherBodyType.Static) body.Awake = true;
                _stepEndPosition = position;
                _stepEndRotation = rotation;
            }
        }
        SyncedVersion = transform.Version;
        foreach (var collider in Colliders) collider.SyncedVersion = collider.Transform.Version;
    }

    /// <summary>Moves the body to where its transform is now (a script moved it, or its parent did).</summary>
    internal void TakeTransform()
    {
        var body = AetherBody;
        if (body is null) return;
        var position = Transform.Position;
        var rotation = Transform.Rotation;
        body.SetTransform(position.ToAether(), rotation * AetherConvert.Deg2Rad);
        if (body.BodyType != AetherBodyType.Static) body.Awake = true;
        SyncedVersion = Transform.Version;
        _stepEndPosition = position;
        _stepEndRotation = rotation;
    }

    private void ResetPoses()
    {
        _stepEndPosition = _stepStartPosition = Transform.Position;
        _stepEndRotation = _stepStartRotation = Transform.Rotation;
        SyncedVersion = Transform.Version;
    }

    private void RememberParent()
    {
        var parent = Transform.Parent;
        if (parent is null) return;
        if (!Matrix3x2.Invert(parent.World, out _parentInverseAtStep)) _parentInverseAtStep = Matrix3x2.Identity;
        _parentRotationAtStep = parent.Rotation;
        var scale = parent.LossyScale;
        _parentMirrorAtStep = scale.X * scale.Y < 0f ? -1f : 1f;
    }

    private void BeginMove(Body body, float deltaTime)
    {
        if (body.BodyType == AetherBodyType.Static)
        {
            if (_hasMoveTarget) Transform.Position = _moveTarget;
            if (_hasRotationTarget) Transform.Rotation = _rotationTarget;
            _hasMoveTarget = _hasRotationTarget = false;
            TakeTransform();
            return;
        }
        _velocityBeforeMove = body.LinearVelocity.ToNumerics();
        _angularVelocityBeforeMove = body.AngularVelocity;
        if (_hasMoveTarget) body.LinearVelocity = ((_moveTarget - body.Position.ToNumerics()) / deltaTime).ToAether();
        if (_hasRotationTarget)
        {
            var turn = GameMath.DeltaAngle(body.Rotation * AetherConvert.Rad2Deg, _rotationTarget);
            body.AngularVelocity = turn * AetherConvert.Deg2Rad / deltaTime;
        }
        body.Awake = true;
    }

    private void EndMove(Body body)
    {
        if (body.BodyType == AetherBodyType.Kinematic)
        {
            // The swept move lands exactly on the target, free of rounding.
            var position = _hasMoveTarget ? _moveTarget.ToAether() : body.Position;
            var angle = _hasRotationTarget ? _rotationTarget * AetherConvert.Deg2Rad : body.Rotation;
            body.SetTransform(position, angle);
        }
        if (_hasMoveTarget) body.LinearVelocity = _velocityBeforeMove.ToAether();
        if (_hasRotationTarget) body.AngularVelocity = _angularVelocityBeforeMove;
        _hasMoveTarget = _hasRotationTarget = false;
    }

    /// <summary>
    /// Aether's swept (time of impact) test allocates on every step it runs for a body touching the ground,
    /// so static and kinematic bodies opt out of it and a dynamic body asks for it (as a "bullet") only in
    /// the steps where it needs it.
    /// </summary>
    private void ChooseSweep(Body body, float deltaTime)
    {
        var reach = _sweepDistance / deltaTime;
        var sweep = ContinuousCollision || body.LinearVelocity.LengthSquared() > reach * reach;
        if (body.IsBullet != sweep) body.IsBullet = sweep;
    }

    private static float ThinnestShape(Body body)
    {
        var thinnest = float.PositiveInfinity;
        var identity = nkast.Aether.Physics2D.Common.Transform.Identity;
        for (var i = 0; i < body.FixtureList.Count; i++)
        {
            var shape = body.FixtureList[i].Shape;
            if (shape.ShapeType is nkast.Aether.Physics2D.Collision.Shapes.ShapeType.Edge or nkast.Aether.Physics2D.Collision.Shapes.ShapeType.Chain) continue;
            shape.ComputeAABB(out var box, ref identity, 0);
            thinnest = MathF.Min(thinnest, MathF.Min(box.Width, box.Height));
        }
        return thinnest;
    }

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

using System.Numerics;
using Brambleroo.Engine.Mathematics;
using Brambleroo.Engine.Physics.Geometry;
using nkast.Aether.Physics2D.Dynamics;
using AetherBodyType = nkast.Aether.Physics2D.Dynamics.BodyType;

namespace Brambleroo.Engine.Physics.Simulation;

/// <summary>
/// What scripts asked of a body since the last step: forces and torque for the next step, impulses for a
/// body that is not in the world yet, and a move or turn to a target (done as a velocity for one step, so
/// the body sweeps through the space between and pushes what is in the way).
/// </summary>
internal sealed class PendingMotion
{
    private Vector2 _force;
    private float _torque;
    private Vector2 _impulse;
    private float _angularImpulse;
    private bool _hasMoveTarget;
    private Vector2 _moveTarget;
    private bool _hasTurnTarget;
    private float _turnTarget;
    private Vector2 _velocityBeforeMove;
    private float _angularVelocityBeforeMove;

    public bool HasMove => _hasMoveTarget || _hasTurnTarget;

    public void AddForce(Vector2 force) => _force += force;

    public void AddTorque(float torque) => _torque += torque;

    public void AddImpulse(Vector2 impulse) => _impulse += impulse;

    public void AddAngularImpulse(float impulse) => _angularImpulse += impulse;

    public void MoveTo(Vector2 position)
    {
        _hasMoveTarget = true;
        _moveTarget = position;
    }

    public void TurnTo(float degrees)
    {
        _hasTurnTarget = true;
        _turnTarget = degrees;
    }

    /// <summary>When the body joins the world: impulses given before take effect.</summary>
    public void ApplyImpulses(Body body)
    {
        if (_impulse != Vector2.Zero) body.ApplyLinearImpulse(_impulse.ToAether(), body.WorldCenter);
        if (_angularImpulse != 0f) body.ApplyAngularImpulse(_angularImpulse);
        _impulse = Vector2.Zero;
        _angularImpulse = 0f;
    }

    /// <summary>Before the step. Aether's one-argument ApplyForce pushes at the body's origin, which would turn a body whose centre of mass is elsewhere.</summary>
    public void ApplyForces(Body body, Vector2 extraGravity)
    {
        if (body.BodyType == AetherBodyType.Dynamic)
        {
            var force = _force + extraGravity;
            if (force != Vector2.Zero) body.ApplyForce(force.ToAether(), body.WorldCenter);
            if (_torque != 0f) body.ApplyTorque(_torque);
        }
        _force = Vector2.Zero;
        _torque = 0f;
    }

    /// <summary>Before the step: give the body the velocity that reaches the target in one step.</summary>
    public void BeginMove(Body body, float deltaTime)
    {
        _velocityBeforeMove = body.LinearVelocity.ToNumerics();
        _angularVelocityBeforeMove = body.AngularVelocity;
        if (_hasMoveTarget) body.LinearVelocity = ((_moveTarget - body.Position.ToNumerics()) / deltaTime).ToAether();
        if (_hasTurnTarget)
        {
            var turn = GameMath.DeltaAngle(body.Rotation * AetherConvert.Rad2Deg, _turnTarget);
            body.AngularVelocity = turn * AetherConvert.Deg2Rad / deltaTime;
        }
        body.Awake = true;
    }

    /// <summary>After the step: a kinematic body lands exactly on the target; the velocity it had comes back.</summary>
    public void EndMove(Body body)
    {
        if (body.BodyType == AetherBodyType.Kinematic)
        {
            var position = _hasMoveTarget ? _moveTarget.ToAether() : body.Position;
            var angle = _hasTurnTarget ? _turnTarget * AetherConvert.Deg2Rad : body.Rotation;
            body.SetTransform(position, angle);
        }
        if (_hasMoveTarget) body.LinearVelocity = _velocityBeforeMove.ToAether();
        if (_hasTurnTarget) body.AngularVelocity = _angularVelocityBeforeMove;
        _hasMoveTarget = _hasTurnTarget = false;
    }

    /// <summary>A static body does not sweep: it jumps to the target at once.</summary>
    public void JumpTo(Core.Transform transform)
    {
        if (_hasMoveTarget) transform.Position = _moveTarget;
        if (_hasTurnTarget) transform.Rotation = _turnTarget;
        _hasMoveTarget = _hasTurnTarget = false;
    }

    public void Clear()
    {
        _force = _impulse = Vector2.Zero;
        _torque = _angularImpulse = 0f;
        _hasMoveTarget = _hasTurnTarget = false;
    }
}

/*
 * Moves its object by plain arithmetic on the transform. Each Update steps X, integrates the hop
 * on Y, and then writes position, facing and animator parameters together. Start looks for the
 * Animator on the same object, and without one the movement still runs. The edges and GroundY are
 * compared with Transform.Position, so they must be set to match the ground.
 */
using System.Numerics;
using Brambleroo.Engine.Animation;
using Brambleroo.Engine.Core;

namespace Brambleroo.Game.Sandbox;

/// <summary>Runs the hero back and forth along the sandbox ground, with a hop now and then, through its animator.</summary>
public sealed class SandboxHeroRunner : Component
{
    private const float RunSpeed = 3.5f;
    private const float JumpSpeed = 9f;
    private const float Gravity = 25f;
    private const float SecondsBetweenJumps = 2.2f;

    private Animator? _animator;
    private float _direction = 1f;
    private float _verticalSpeed;
    private float _untilJump = 1.1f;

    public float LeftEdge { get; set; } = -8f;
    public float RightEdge { get; set; } = 8f;
    public float GroundY { get; set; }

    protected override void Start() => _animator = GetComponent<Animator>();

    protected override void Update()
    {
        var dt = Runtime.Time.DeltaTime;
        var position = Transform.Position;
        position.X += _direction * RunSpeed * dt;
        // Clamping before turning puts X exactly on the edge, so the next step leads inward and
        // does not turn again.
        if (position.X > RightEdge || position.X < LeftEdge)
        {
            position.X = Math.Clamp(position.X, LeftEdge, RightEdge);
            _direction = -_direction;
        }
        var grounded = position.Y <= GroundY + 1e-4f && _verticalSpeed <= 0f;
        // The timer also runs in the air: a hop lasts 2 * 9 / 25 = 0.72 s, leaving about 1.5 s of
        // running between hops.
        _untilJump -= dt;
        if (grounded && _untilJump <= 0f)
        {
            _verticalSpeed = JumpSpeed;
            _untilJump = SecondsBetweenJumps;
            grounded = false;
        }
        if (!grounded)
        {
            _verticalSpeed -= Gravity * dt;
            position.Y += _verticalSpeed * dt;
            if (position.Y <= GroundY)
            {
                // The snap undoes any overshoot and lets the next frame's grounded test pass.
                position.Y = GroundY;
                _verticalSpeed = 0f;
                grounded = true;
            }
        }
        Transform.Position = position;
        Transform.LocalScale = new Vector2(_direction, 1f);
        _animator?.SetFloat("speed", RunSpeed);
        _animator?.SetFloat("height_speed", _verticalSpeed);
        _animator?.SetBool("isGrounded", grounded);
    }
}

using System.Numerics;
using Brambleroo.Engine.Core;

namespace Brambleroo.Game;

/// <summary>
/// The raycast collision controller of an object that the physics engine does not push around. Its owner
/// hands it each frame's displacement; rays from the box's edges shorten it so the box stops at walls,
/// floors and ceilings, walks up and down slopes, passes up through one-way platforms (tag "Through") and
/// down through them while the input holds down; <see cref="collisions"/> records what the move touched.
/// A move allocates nothing.
/// </summary>
public class Controller2D : RaycastController, IPlayerInputSource
{
    public const string ThroughTag = "Through";
    public const float FallThroughTime = 0.5f;
    /// <summary>How far a standing object looks sideways, so it still notices a wall it faces.</summary>
    public const float StandingRayLength = 0.075f;
    private const float DegToRad = 0.017453292f;

    public float maxClimbAngle = 80f;
    public float maxDescendAngle = 80f;
    public float checkGroundAheadLength = 0.35f;

    /// <summary>What the last move touched.</summary>
    public CollisionInfo collisions = new() { faceDir = 1 };

    /// <summary>The direction input passed with the last move.</summary>
    public Vector2 playerInput { get; set; }

    /// <summary>False: the object moves through everything (slopes down and the ground ahead are still checked).</summary>
    public bool HandlePhysic = true;

    protected override void Start()
    {
        CalculateRaySpacing();
        collisions.faceDir = 1;
    }

    public void Move(Vector3 velocity, bool standingOnPlatform) => Move(velocity, Vector2.Zero, standingOnPlatform);

    public void Move(Vector3 velocity, Vector2 input, bool standingOnPlatform)
    {
        UpdateRaycastOrigins();
        collisions.Reset();
        collisions.velocityOld = velocity;
        playerInput = input;
        if (velocity.X != 0f) collisions.faceDir = Sign(velocity.X);
        if (velocity.Y < 0f) DescendSlope(ref velocity);
        if (HandlePhysic)
        {
            HorizontalCollisions(ref velocity);
            if (velocity.Y != 0f) VerticalCollisions(ref velocity);
        }
        CheckGroundedAhead();
        MoveBy(new Vector2(velocity.X, velocity.Y));
        if (standingOnPlatform) collisions.below = true;
    }

    /// <summary>Ends a fall through a one-way platform (called by name after <see cref="FallThroughTime"/>).</summary>
    public void ResetFallingThroughPlatform() => collisions.fallingThroughPlatform = false;

    private void HorizontalCollisions(ref Vector3 velocity)
    {
        var directionX = collisions.faceDir;
        var rayLength = MathF.Abs(velocity.X) < skinWidth ? StandingRayLength : MathF.Abs(velocity.X) + skinWidth;
        for (var i = 0; i < horizontalRayCount; i++)
        {
            var origin = (directionX == -1 ? raycastOrigins.bottomLeft : raycastOrigins.bottomRight) + new Vector2(0f, horizontalRaySpacing * i);
            var hit = Cast(origin, new Vector2(directionX, 0f), rayLength, collisionMask);
            if (!hit.Hit || hit.Distance == 0f) continue;
            var angle = SlopeAngle(hit.Normal);
            if (i == 0 && angle <= maxClimbAngle)
            {
                if (collisions.descendingSlope)
                {
                    collisions.descendingSlope = false;
                    velocity = collisions.velocityOld;
                }
                var distanceToSlopeStart = 0f;
                if (angle != collisions.slopeAngleOld)
                {
                    distanceToSlopeStart = hit.Distance - skinWidth;
                    velocity.X -= distanceToSlopeStart * directionX;
                }
                ClimbSlope(ref velocity, angle);
                velocity.X += distanceToSlopeStart * directionX;
            }
            if (collisions.climbingSlope && angle <= maxClimbAngle) continue;
            velocity.X = (hit.Distance - skinWidth) * directionX;
            rayLength = hit.Distance;
            if (collisions.climbingSlope) velocity.Y = MathF.Tan(collisions.slopeAngle * DegToRad) * MathF.Abs(velocity.X);
            collisions.left = directionX == -1;
            collisions.right = directionX == 1;
        }
    }

    private void VerticalCollisions(ref Vector3 velocity)
    {
        var directionY = Sign(velocity.Y);
        var rayLength = MathF.Abs(velocity.Y) + skinWidth;
        for (var i = 0; i < verticalRayCount; i++)
        {
            var origin = (directionY == -1 ? raycastOrigins.bottomLeft : raycastOrigins.topLeft) + new Vector2(verticalRaySpacing * i + velocity.X, 0f);
            var hit = Cast(origin, new Vector2(0f, directionY), rayLength, collisionMask);
            if (!hit.Hit) continue;
            if (hit.Collider!.GameObject.CompareTag(ThroughTag) && PassesThrough(hit.Distance, directionY)) continue;
            velocity.Y = (hit.Distance - skinWidth) * directionY;
            rayLength = hit.Distance;
            if (collisions.climbingSlope) velocity.X = velocity.Y / MathF.Tan(collisions.slopeAngle * DegToRad) * Sign(velocity.X);
            collisions.below = directionY == -1;
            collisions.above = directionY == 1;
        }
        if (collisions.climbingSlope) CheckSlopeChange(ref velocity);
    }

    /// <summary>A one-way platform is passed going up, when already inside it, while falling through, or when the input holds down.</summary>
    private bool PassesThrough(float distance, int directionY)
    {
        if (directionY == 1 || distance == 0f || collisions.fallingThroughPlatform) return true;
        if (playerInput.Y != -1f) return false;
        collisions.fallingThroughPlatform = true;
        Invoke(nameof(ResetFallingThroughPlatform), FallThroughTime);
        return true;
    }

    /// <summary>Climbing, a change of slope just ahead: stop where it starts and take its angle.</summary>
    private void CheckSlopeChange(ref Vector3 velocity)
    {
        var directionX = Sign(velocity.X);
        var rayLength = MathF.Abs(velocity.X) + skinWidth;
        var origin = (directionX == -1 ? raycastOrigins.bottomLeft : raycastOrigins.bottomRight) + new Vector2(0f, velocity.Y);
        var hit = Cast(origin, new Vector2(directionX, 0f), rayLength, collisionMask);
        if (!hit.Hit) return;
        var angle = SlopeAngle(hit.Normal);
        if (angle == collisions.slopeAngle) return;
        velocity.X = (hit.Distance - skinWidth) * directionX;
        collisions.slopeAngle = angle;
    }

    private void ClimbSlope(ref Vector3 velocity, float angle)
    {
        var distance = MathF.Abs(velocity.X);
        var climbY = MathF.Sin(angle * DegToRad) * distance;
        if (velocity.Y > climbY) return;
        velocity.Y = climbY;
        velocity.X = MathF.Cos(angle * DegToRad) * distance * Sign(velocity.X);
        collisions.below = true;
        collisions.climbingSlope = true;
        collisions.slopeAngle = angle;
    }

    private void DescendSlope(ref Vector3 velocity)
    {
        var directionX = Sign(velocity.X);
        var origin = directionX == -1 ? raycastOrigins.bottomRight : raycastOrigins.bottomLeft;
        var hit = Cast(origin, -Vector2.UnitY, float.PositiveInfinity, collisionMask);
        if (!hit.Hit) return;
        var angle = SlopeAngle(hit.Normal);
        if (angle == 0f || angle > maxDescendAngle || Sign(hit.Normal.X) != directionX) return;
        var distance = MathF.Abs(velocity.X);
        // A slope of 0 never gets here, so the tangent is never 0.
        if (hit.Distance - skinWidth > MathF.Tan(angle * DegToRad) * distance) return;
        velocity.X = MathF.Cos(angle * DegToRad) * distance * Sign(velocity.X);
        velocity.Y -= MathF.Sin(angle * DegToRad) * distance;
        collisions.slopeAngle = angle;
        collisions.descendingSlope = true;
        collisions.below = true;
    }

    private void CheckGroundedAhead()
    {
        var origin = collisions.faceDir == -1 ? raycastOrigins.bottomLeft : raycastOrigins.bottomRight;
        if (Cast(origin, -Vector2.UnitY, checkGroundAheadLength, collisionMask).Hit) collisions.isGrounedAhead = true;
    }

    /// <summary>Degrees between a surface's normal and straight up.</summary>
    private static float SlopeAngle(Vector2 normal)
    {
        var length = normal.Length();
        if (!(length > 0f)) return 0f;
        return MathF.Acos(Math.Clamp(normal.Y / length, -1f, 1f)) / DegToRad;
    }

}

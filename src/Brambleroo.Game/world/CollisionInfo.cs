using System.Numerics;

namespace Brambleroo.Game;

/// <summary>What the last move of a <see cref="Controller2D"/> touched.</summary>
public struct CollisionInfo
{
    /// <summary>Blocked above in the last move.</summary>
    public bool above;

    /// <summary>Blocked below: standing on ground or on a slope.</summary>
    public bool below;

    public bool left;
    public bool right;

    /// <summary>There is ground under the leading lower corner.</summary>
    public bool isGrounedAhead;

    public bool climbingSlope;
    public bool descendingSlope;

    /// <summary>Degrees: the slope of this move.</summary>
    public float slopeAngle;

    /// <summary>Degrees: the slope of the move before.</summary>
    public float slopeAngleOld;

    /// <summary>The displacement asked for in this move, before any correction.</summary>
    public Vector3 velocityOld;

    /// <summary>+1 or −1: the side of the last non-zero horizontal displacement.</summary>
    public int faceDir;

    public bool fallingThroughPlatform;

    /// <summary>Clears the contact flags for a new move; the slope of this move becomes the old one.</summary>
    public void Reset()
    {
        above = below = false;
        left = right = false;
        isGrounedAhead = false;
        climbingSlope = descendingSlope = false;
        slopeAngleOld = slopeAngle;
        slopeAngle = 0f;
    }
}

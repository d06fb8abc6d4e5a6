using System.Numerics;
using Brambleroo.Engine.Core;

namespace Brambleroo.Game;

/// <summary>One passenger's move in a frame of a waypoint platform.</summary>
public readonly struct PassengerMovement
{
    public readonly Transform transform;
    /// <summary>The displacement to give it.</summary>
    public readonly Vector3 velocity;
    public readonly bool standingOnPlatform;
    /// <summary>True: it moves before the platform does; false: after.</summary>
    public readonly bool moveBeforePlatform;

    public PassengerMovement(Transform transform, Vector3 velocity, bool standingOnPlatform, bool moveBeforePlatform)
    {
        this.transform = transform;
        this.velocity = velocity;
        this.standingOnPlatform = standingOnPlatform;
        this.moveBeforePlatform = moveBeforePlatform;
    }
}

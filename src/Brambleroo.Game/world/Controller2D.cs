using System.Numerics;
using Brambleroo.Engine.Core;

namespace Brambleroo.Game;

/// <summary>
/// The raycast collision controller of an object that the physics engine does not push around. For now it
/// carries what its readers need: the record of what the last move touched and the input passed with it.
/// Until something moves the object through it, every flag stays false.
/// </summary>
public class Controller2D : Component, IPlayerInputSource
{
    /// <summary>What the last move touched.</summary>
    public CollisionInfo collisions = new() { faceDir = 1 };

    /// <summary>The direction input passed with the last move.</summary>
    public Vector2 playerInput { get; set; }
}

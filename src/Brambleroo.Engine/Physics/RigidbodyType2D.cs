namespace Brambleroo.Engine.Physics;

/// <summary>How a body moves.</summary>
public enum RigidbodyType2D
{
    /// <summary>Moved by forces, gravity and contacts.</summary>
    Dynamic,

    /// <summary>Moved only by its velocity, by <see cref="Rigidbody2D.MovePosition"/> or by its transform; pushes dynamic bodies.</summary>
    Kinematic,

    /// <summary>Does not move in the simulation.</summary>
    Static,
}

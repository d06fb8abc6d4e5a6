namespace Brambleroo.Engine.Physics;

/// <summary>What a body contact report tells the component about the other side.</summary>
public sealed class Collision2D
{
    public Collider2D? Collider { get; internal set; }
}

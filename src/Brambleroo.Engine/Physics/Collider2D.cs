using Brambleroo.Engine.Core;

namespace Brambleroo.Engine.Physics;

/// <summary>A shape on an object that touches other shapes, solid or as a trigger area.</summary>
public abstract class Collider2D : Component
{
    public bool IsTrigger { get; set; }
}

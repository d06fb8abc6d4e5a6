using System.Numerics;
using Brambleroo.Engine.Physics;

namespace Brambleroo.Game;

/// <summary>
/// The world box around a box collider, from its shape and its object's placement now. Unlike the physics
/// world's copy this is current right after a script moves the object, and it works for a disabled box.
/// </summary>
internal static class BoxBounds
{
    public static Bounds2D Of(BoxCollider2D box)
    {
        var world = box.Transform.World;
        var half = box.Size * 0.5f;
        var a = Vector2.Transform(box.Offset + new Vector2(-half.X, -half.Y), world);
        var b = Vector2.Transform(box.Offset + new Vector2(half.X, -half.Y), world);
        var c = Vector2.Transform(box.Offset + new Vector2(half.X, half.Y), world);
        var d = Vector2.Transform(box.Offset + new Vector2(-half.X, half.Y), world);
        return new Bounds2D(Vector2.Min(Vector2.Min(a, b), Vector2.Min(c, d)), Vector2.Max(Vector2.Max(a, b), Vector2.Max(c, d)));
    }
}

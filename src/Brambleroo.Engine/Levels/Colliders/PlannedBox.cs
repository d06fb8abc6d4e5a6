using System.Numerics;

namespace Brambleroo.Engine.Levels.Colliders;

/// <summary>An axis-aligned collider in world units.</summary>
internal readonly record struct PlannedBox(TileSurface Surface, Vector2 Min, Vector2 Max)
{
    public Vector2 Center => (Min + Max) * 0.5f;
    public Vector2 Size => Max - Min;
}

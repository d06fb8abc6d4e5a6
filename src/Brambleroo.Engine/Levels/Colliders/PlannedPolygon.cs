using System.Numerics;

namespace Brambleroo.Engine.Levels.Colliders;

/// <summary>A polygon collider in world units, counter-clockwise.</summary>
internal sealed record PlannedPolygon(TileSurface Surface, Vector2[] Points);

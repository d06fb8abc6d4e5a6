namespace Brambleroo.Engine.Levels.Colliders;

/// <summary>The colliders the tile layers of a map call for, before any component exists.</summary>
internal sealed class TileCollisionPlan
{
    public List<PlannedBox> Boxes { get; } = new();
    public List<PlannedPolygon> Polygons { get; } = new();

    public int Count(TileSurface surface) =>
        Boxes.Count(b => b.Surface == surface) + Polygons.Count(p => p.Surface == surface);
}

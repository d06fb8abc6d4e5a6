using System.Numerics;
using Brambleroo.Engine.Levels;
using Brambleroo.Engine.Physics;
using Brambleroo.Engine.Scenes;

namespace Brambleroo.Game;

/// <summary>
/// Keeps every level closed, whatever its map: a wall just outside the map's left and right edges, reaching
/// well above the top, and a kill zone under its bottom edge. Running off the end of a map is stopped, and a
/// fall through a gap the designer left open costs a life as a pit does, instead of falling forever.
/// </summary>
public static class LevelEdges
{
    public const string WallsName = "LevelWalls";
    public const string FloorName = "LevelFloor";

    /// <summary>How far the walls reach above the map's top edge (world units).</summary>
    public const float WallReachAbove = 20f;

    public const float Thickness = 1f;

    public static void Add(SceneContext context, BuiltLevel level)
    {
        var size = level.Size;
        var walls = context.Create(WallsName);
        var ground = context.Runtime.Layers.IndexOf(LevelBuildOptions.Default.GroundLayer);
        if (ground >= 0) walls.Layer = ground;
        var height = size.Y + WallReachAbove;
        AddBox(walls, new Vector2(-Thickness / 2f, height / 2f), new Vector2(Thickness, height), trigger: false);
        AddBox(walls, new Vector2(size.X + Thickness / 2f, height / 2f), new Vector2(Thickness, height), trigger: false);

        var floor = context.Add(LevelTemplates.BuildKillZone());
        floor.Name = FloorName;
        var area = floor.GetComponent<BoxCollider2D>()!;
        area.Size = new Vector2(size.X + 2f * Thickness, Thickness);
        area.Offset = new Vector2(size.X / 2f, -Thickness / 2f);
    }

    private static void AddBox(Engine.Core.GameObject owner, Vector2 center, Vector2 size, bool trigger)
    {
        var box = owner.AddComponent<BoxCollider2D>();
        box.Size = size;
        box.Offset = center;
        box.IsTrigger = trigger;
    }
}

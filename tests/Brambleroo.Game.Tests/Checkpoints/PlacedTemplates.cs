using System.Numerics;
using Brambleroo.Engine.Core;
using Brambleroo.Engine.Physics;
using Brambleroo.Engine.Scenes;

namespace Brambleroo.Game.Tests.Checkpoints;

/// <summary>The game's level objects, built as their templates build them, put into a test scene.</summary>
public static class PlacedTemplates
{
    public static GameObject Place(SceneContext context, GameObject built, Vector2 at)
    {
        var placed = context.Add(built);
        placed.Transform.Position = at;
        return placed;
    }

    /// <summary>A zone covering the rectangle round <paramref name="centre"/>, as a map rectangle sizes it.</summary>
    public static GameObject Zone(SceneContext context, GameObject built, Vector2 centre, Vector2 size)
    {
        var zone = Place(context, built, centre);
        zone.GetComponent<BoxCollider2D>()!.Size = size;
        return zone;
    }
}

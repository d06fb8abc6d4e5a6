using System.Numerics;
using Brambleroo.Engine.Core;
using Brambleroo.Engine.Drawing;
using Brambleroo.Engine.Levels;
using Brambleroo.Engine.Scenes;

namespace Brambleroo.Game;

/// <summary>
/// The "level" scene builder: a content/scenes.json entry with <c>"builder": "level"</c> and
/// <c>"map": "levels/....tmj"</c> becomes the level base (managers, camera, panels) plus that map. The
/// map's settings reach the level base before it is built; its "Component.field" properties then reach
/// the base's components. A map that cannot be built throws, so the scene manager logs it and returns
/// to its fallback scene (the menu).
/// </summary>
public static class LevelScene
{
    public const string BuilderName = "level";

    /// <summary>The marker object the camera starts on (the character's start point).</summary>
    public const string StartPointName = "StartPoint";

    /// <summary>Where a level that cannot be built sends the player (unless the game chose another fallback).</summary>
    public const string MenuSceneName = "MainMenu";

    private const int FirstUserLayer = 8;

    /// <summary>
    /// Registers the builder (and records attempts at its levels for problem reports) and makes sure the
    /// layers and tags the tile colliders use exist: a "Ground" layer at the first free user layer (8 and up)
    /// unless the game defined one, and the collider tags.
    /// </summary>
    public static void Register(Runtime runtime)
    {
        runtime.Scenes.Register(BuilderName, context => Build(context));
        runtime.Scenes.FallbackScene ??= MenuSceneName;
        // Every attempt at a level is kept in memory, so a problem report carries a replay of it.
        runtime.Attempt.Records = static entry => entry.Builder == BuilderName;
        var options = LevelBuildOptions.Default;
        if (runtime.Layers.IndexOf(options.GroundLayer) < 0 && FirstFreeUserLayer(runtime.Layers) is { } free)
            runtime.Layers.Define(free, options.GroundLayer);
        runtime.Tags.Define(options.OneWayTag, options.HazardTag, options.WaterTag);
        LevelCameras.RegisterTemplates(runtime);
    }

    private static int? FirstFreeUserLayer(LayerRegistry layers)
    {
        for (var index = FirstUserLayer; index < LayerRegistry.Count; index++)
            if (layers.NameOf(index) is null) return index;
        return null;
    }

    public static BuiltLevel Build(SceneContext context)
    {
        ArgumentNullException.ThrowIfNull(context);
        var mapPath = context.Entry.Map
            ?? throw new InvalidOperationException($"Scene '{context.Entry.Name}' uses the level builder but names no map.");
        var builder = new LevelBuilder(context.Runtime);
        var map = builder.LoadMap(mapPath);
        var levelBase = LevelBase.Build(context, LevelSettings.FromMap(builder.ReadSettings(map), context.Entry.Name));
        LevelCameras.AddFollowers(context, levelBase);
        var level = builder.BuildInto(context, map);
        LevelEdges.Add(context, level);
        PlaceCamera(levelBase.Camera, level);
        return level;
    }

    /// <summary>Puts the camera on the start point (or the map's bottom-left), kept inside the map where the map is large enough.</summary>
    internal static void PlaceCamera(Camera camera, BuiltLevel level)
    {
        var half = camera.ViewSize * 0.5f;
        var focus = level.FindObject(StartPointName)?.Transform.Position ?? Vector2.Zero;
        camera.Transform.Position = new Vector2(Clamp(focus.X, half.X, level.Size.X - half.X), Clamp(focus.Y, half.Y, level.Size.Y - half.Y));
    }

    private static float Clamp(float value, float min, float max) => max < min ? (min + max) * 0.5f : Math.Clamp(value, min, max);
}

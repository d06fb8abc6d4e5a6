using Brambleroo.Engine.Core;
using Brambleroo.Engine.Levels;

namespace Brambleroo.Game;

/// <summary>
/// The game's physics layers and which of them meet, set up once per runtime. Ground (the tile colliders),
/// Player (the character's body, its shield look), Enemies (monsters and anything else the character
/// strikes), PlayerShots and EnemyShots (projectiles by who threw them) and PlayerSensor (the stomp sensor
/// under the character's feet) and Debris (the chips of a burst block, which land on the ground only). A shot never meets its own side, its own kind or the stomp sensor; the
/// sensor meets only monsters (and untouched Default objects).
/// </summary>
public static class GameLayers
{
    public const string Player = PlayerTemplate.LayerName;
    public const string Enemies = "Enemies";
    public const string PlayerShots = "PlayerShots";
    public const string EnemyShots = "EnemyShots";
    public const string PlayerSensor = "PlayerSensor";
    public const string Water = "Water";
    public const string Default = "Default";
    public const string Debris = "Debris";

    public const int FirstUserLayer = 8;

    public static string Ground => LevelBuildOptions.Default.GroundLayer;

    /// <summary>Defines the layers (each at the first free user layer unless it exists) and the collision matrix.</summary>
    public static void Define(Runtime runtime)
    {
        ArgumentNullException.ThrowIfNull(runtime);
        foreach (var name in new[] { Ground, Player, Enemies, PlayerShots, EnemyShots, PlayerSensor, Debris }) Ensure(runtime, name);
        Apart(runtime, PlayerShots, Player, PlayerSensor, PlayerShots, Water);
        Apart(runtime, EnemyShots, Enemies, PlayerSensor, EnemyShots, Water);
        Apart(runtime, PlayerSensor, Ground, Player, PlayerSensor, Water);
        OnlyWithGround(runtime, Debris);
    }

    /// <summary>The layer's index, or 0 (Default) with a warning when it was never defined.</summary>
    public static int IndexOf(Runtime runtime, string name)
    {
        ArgumentNullException.ThrowIfNull(runtime);
        var index = runtime.Layers.IndexOf(name);
        if (index >= 0) return index;
        runtime.Log.Warning($"There is no '{name}' layer: the object stays on the default layer.");
        return 0;
    }

    private static void Apart(Runtime runtime, string layer, params string[] others)
    {
        foreach (var other in others) runtime.Physics.SetLayersCollide(layer, other, false);
    }

    /// <summary>The layer meets the ground and nothing else (itself included).</summary>
    private static void OnlyWithGround(Runtime runtime, string layer)
    {
        var index = runtime.Layers.IndexOf(layer);
        var ground = runtime.Layers.IndexOf(Ground);
        if (index < 0) return;
        for (var other = 0; other < LayerRegistry.Count; other++)
            if (other != ground) runtime.Physics.SetLayersCollide(index, other, false);
    }

    private static void Ensure(Runtime runtime, string name)
    {
        var layers = runtime.Layers;
        if (layers.IndexOf(name) >= 0) return;
        for (var index = FirstUserLayer; index < LayerRegistry.Count; index++)
        {
            if (layers.NameOf(index) is not null) continue;
            layers.Define(index, name);
            return;
        }
        runtime.Log.Warning($"No free layer for '{name}'.");
    }
}

using System.Globalization;
using Brambleroo.Engine.Scenes;

namespace Brambleroo.Game;

/// <summary>The level naming rule of the scene list: "World WW-LL" is level LL of world WW ("World 01-02": world 1, level 2).</summary>
public static class LevelNames
{
    public const int Worlds = 4;
    /// <summary>The level slots each world's grid shows at least, open or not.</summary>
    public const int PlannedLevelsPerWorld = 5;

    public static string Format(int world, int level) =>
        string.Create(CultureInfo.InvariantCulture, $"World {world:00}-{level:00}");

    /// <summary>Reads a level's world and number from its scene name; false for any other scene.</summary>
    public static bool TryParse(string name, out int world, out int level)
    {
        world = level = 0;
        if (name is not { Length: 11 } || !name.StartsWith("World ", StringComparison.Ordinal) || name[8] != '-') return false;
        return int.TryParse(name.AsSpan(6, 2), NumberStyles.None, CultureInfo.InvariantCulture, out world)
            && int.TryParse(name.AsSpan(9, 2), NumberStyles.None, CultureInfo.InvariantCulture, out level)
            && world > 0 && level > 0;
    }

    /// <summary>The highest level number of <paramref name="world"/> in the scene list (0 when it has none).</summary>
    public static int HighestLevel(SceneCatalog catalog, int world)
    {
        ArgumentNullException.ThrowIfNull(catalog);
        var highest = 0;
        foreach (var entry in catalog.Entries)
            if (TryParse(entry.Name, out var w, out var level) && w == world) highest = Math.Max(highest, level);
        return highest;
    }
}

/*
 * Read looks up each setting in the map's own properties and builds one LevelMapSettings from the
 * results. Text, Flag and Whole accept several spellings through Find, while ContentPath takes one
 * name and resolves string paths. An absent property gives null, but a present one of an
 * unsuitable type stops the read with an error located at that property.
 */
using Brambleroo.Engine.Tiled;

namespace Brambleroo.Engine.Levels;

/// <summary>Reads <see cref="LevelMapSettings"/> from map properties; a value of the wrong type is a map error naming the property.</summary>
internal static class LevelMapSettingsReader
{
    /// <summary>
    /// Order is precedence in these arrays: when a map gives both names, the first one listed wins.
    /// </summary>
    public static readonly string[] LevelNameProperties = ["LevelManager.LevelName", "levelName"];
    public static readonly string[] NextLevelProperties = ["nextLevelName", "LevelManager.nextLevelName"];
    public static readonly string[] LastLevelProperties = ["isLastLevelOfWorld", "LevelManager.isLastLevelOfWorld"];
    public static readonly string[] TimerProperties = ["timer", "LevelManager.timer"];
    public const string MusicProperty = "music";
    public const string BackgroundProperty = "background";

    public static LevelMapSettings Read(TiledMap map, TiledContentPaths paths)
    {
        var at = new TiledErrorLocation(map.Path);
        var properties = map.Properties;
        return new LevelMapSettings
        {
            LevelName = Text(properties, LevelNameProperties, at),
            NextLevelName = Text(properties, NextLevelProperties, at),
            IsLastLevelOfWorld = Flag(properties, LastLevelProperties, at),
            Timer = Whole(properties, TimerProperties, at),
            Music = ContentPath(properties, MusicProperty, paths, at),
            Background = ContentPath(properties, BackgroundProperty, paths, at),
        };
    }

    /// <summary>
    /// Presence alone decides, not type. If the preferred name holds a wrong value, the caller
    /// fails on it and the alternative name is not tried.
    /// </summary>
    private static TiledProperty? Find(TiledProperties properties, string[] names)
    {
        foreach (var name in names)
            if (properties.TryGet(name, out var property)) return property;
        return null;
    }

    /// <summary>
    /// The text is passed on as written, so an empty string stays an empty string and does not
    /// become null.
    /// </summary>
    private static string? Text(TiledProperties properties, string[] names, TiledErrorLocation at) => Find(properties, names) switch
    {
        null => null,
        { Type: TiledPropertyType.String, Value: string s } => s,
        var other => throw at.InProperty(other.Name).Fail($"expected a string, got {other.Type.ToString().ToLowerInvariant()}"),
    };

    private static bool? Flag(TiledProperties properties, string[] names, TiledErrorLocation at) => Find(properties, names) switch
    {
        null => null,
        { Value: bool b } => b,
        var other => throw at.InProperty(other.Name).Fail($"expected a bool, got {other.Type.ToString().ToLowerInvariant()}"),
    };

    /// <summary>
    /// A float passes if it has no fraction and fits an int: 120.0 gives 120, while 1.5 is an
    /// error. NaN fails the first test because it never equals itself, and infinity fails the range
    /// test. The limit rounds to 2147483648 as a float, so the strict comparison keeps the cast in
    /// range.
    /// </summary>
    private static int? Whole(TiledProperties properties, string[] names, TiledErrorLocation at) => Find(properties, names) switch
    {
        null => null,
        { Type: TiledPropertyType.Int, Value: int i } => i,
        { Type: TiledPropertyType.Float, Value: float f } when f == MathF.Floor(f) && MathF.Abs(f) < int.MaxValue => (int)f,
        var other => throw at.InProperty(other.Name).Fail($"expected a whole number, got {other}"),
    };

    /// <summary>File properties arrive checked and content-relative; a string is taken relative to content/ and checked here.</summary>
    private static string? ContentPath(TiledProperties properties, string name, TiledContentPaths paths, TiledErrorLocation at)
    {
        if (!properties.TryGet(name, out var property)) return null;
        var here = at.InProperty(name);
        // An empty file value or a blank string counts as not set and gives null. Strings are
        // trimmed before they are resolved, and a failure to resolve is reported at this property.
        return property switch
        {
            { Type: TiledPropertyType.File, Value: string file } => file.Length == 0 ? null : file,
            { Type: TiledPropertyType.String, Value: string text } => text.Trim().Length == 0 ? null : paths.Resolve(text.Trim(), null, name, here),
            _ => throw here.Fail($"expected a file or string, got {property.Type.ToString().ToLowerInvariant()}"),
        };
    }
}

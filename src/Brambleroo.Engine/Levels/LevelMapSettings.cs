namespace Brambleroo.Engine.Levels;

/// <summary>
/// A level's settings, read from its map's properties. A setting the map does not give is null, so the
/// game keeps its own default. Paths are content-relative and checked to stay inside content/.
/// </summary>
public sealed record LevelMapSettings
{
    public static readonly LevelMapSettings Empty = new();

    /// <summary>Shown on the start panel: "LevelManager.LevelName" (or "levelName").</summary>
    public string? LevelName { get; init; }

    /// <summary>The scene the next-level control loads: "nextLevelName".</summary>
    public string? NextLevelName { get; init; }

    /// <summary>"isLastLevelOfWorld": finishing this level opens the next world.</summary>
    public bool? IsLastLevelOfWorld { get; init; }

    /// <summary>The level's time value at start: "timer" (a whole number).</summary>
    public int? Timer { get; init; }

    /// <summary>The music clip: "music" (a file or string property, e.g. "audio/music/world1.wav").</summary>
    public string? Music { get; init; }

    /// <summary>The background set or atlas: "background" (e.g. "world1" or "sprites/world1_bg_sky.json").</summary>
    public string? Background { get; init; }
}

using Brambleroo.Engine.Levels;

namespace Brambleroo.Game;

/// <summary>
/// What makes one level scene different from another in its managers: the name on the start panel, the
/// scene the next-level control loads, whether completing it opens the next world, its time value and music.
/// </summary>
/// <param name="Music">A content path of the level's music (e.g. "audio/music/world1.wav"); null for none.</param>
public sealed record LevelSettings(
    string LevelName,
    string NextLevelName,
    bool IsLastLevelOfWorld = false,
    int Timer = LevelSettings.DefaultTimer,
    string? Music = LevelSettings.DefaultMusic)
{
    public const int DefaultTimer = 100;
    public const string DefaultMusic = "audio/music/world1.wav";

    /// <summary>The settings a level map gives, with the game's defaults for what it leaves out.</summary>
    public static LevelSettings FromMap(LevelMapSettings map, string fallbackLevelName = LevelManager.DefaultLevelName) => new(
        map.LevelName ?? fallbackLevelName,
        map.NextLevelName ?? string.Empty,
        map.IsLastLevelOfWorld ?? false,
        map.Timer ?? DefaultTimer,
        map.Music ?? DefaultMusic);
}

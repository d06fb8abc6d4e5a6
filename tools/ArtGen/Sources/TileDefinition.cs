namespace Brambleroo.Tools.ArtGen.Sources;

/// <summary>
/// One 16x16 tile: its sprite, the level builder's properties, an optional collision polygon (pixels,
/// y down from the tile's top-left) and an optional animation of other tiles of the set.
/// </summary>
public sealed record TileDefinition(
    string SpriteName,
    bool Solid,
    bool OneWay,
    bool Hazard,
    bool Water,
    string? Slope,
    IReadOnlyList<(int X, int Y)>? Shape,
    IReadOnlyList<(string Tile, int DurationMs)>? Animation,
    SourceLine DefinedAt);

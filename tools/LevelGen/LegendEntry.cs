namespace Brambleroo.Tools.LevelGen;

/// <summary>
/// What a letter of the map stands for: an object of a Tiled class (a template) with its properties, placed
/// as a point on the cell's bottom centre, or as a polyline whose points (tiles, relative to the cell) follow.
/// </summary>
public sealed record LegendEntry(char Letter, string Class, IReadOnlyList<(string Name, string Value)> Properties, IReadOnlyList<(float X, float Y)> Polyline);

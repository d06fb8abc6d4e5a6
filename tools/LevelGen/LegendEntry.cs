namespace Brambleroo.Tools.LevelGen;

/// <summary>
/// What a letter of the map stands for: an object of a Tiled class (a template) with its properties, placed
/// as a point on the cell's bottom centre, as a polyline whose points (tiles, relative to the cell) follow,
/// or as a rectangle <see cref="Size"/> tiles large rising from the cell's bottom-left corner.
/// </summary>
public sealed record LegendEntry(char Letter, string Class, IReadOnlyList<(string Name, string Value)> Properties, IReadOnlyList<(float X, float Y)> Polyline)
{
    /// <summary>Width and height in tiles for a rectangle; zero for points and polylines.</summary>
    public (float Width, float Height) Size { get; init; }
}

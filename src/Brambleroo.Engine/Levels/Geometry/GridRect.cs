namespace Brambleroo.Engine.Levels.Geometry;

/// <summary>A rectangle of whole cells in map order: column and row of its top-left cell (row 0 is the map's top).</summary>
internal readonly record struct GridRect(int X, int Y, int Width, int Height)
{
    public int Right => X + Width;
    public int Bottom => Y + Height;
    public int Area => Width * Height;
}

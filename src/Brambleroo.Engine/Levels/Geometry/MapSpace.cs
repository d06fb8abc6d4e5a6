using System.Numerics;
using Brambleroo.Engine.Tiled;

namespace Brambleroo.Engine.Levels.Geometry;

/// <summary>
/// Turns map pixels (y down, origin at the map's top-left) into world units (y up). One map tile is one
/// world unit and the map's bottom edge lies on y = 0, so map row 0 spans y = Height - 1 to Height.
/// </summary>
internal sealed class MapSpace
{
    public MapSpace(TiledMap map)
    {
        TileWidth = map.TileWidth;
        TileHeight = map.TileHeight;
        Height = map.Height;
    }

    /// <summary>Size of a map cell in pixels.</summary>
    public float TileWidth { get; }
    public float TileHeight { get; }

    /// <summary>The map's height in tiles (= world units).</summary>
    public int Height { get; }

    public Vector2 ToWorld(Vector2 mapPixels) => new(mapPixels.X / TileWidth, Height - mapPixels.Y / TileHeight);

    /// <summary>A displacement in map pixels as a world displacement (y flips).</summary>
    public Vector2 ToWorldDelta(Vector2 mapPixels) => new(mapPixels.X / TileWidth, -mapPixels.Y / TileHeight);

    /// <summary>The world position of a cell's bottom-left corner.</summary>
    public Vector2 CellBottomLeft(int column, int row) => new(column, Height - row - 1);

    /// <summary>
    /// A point inside a tile picture (pixels, y down, from the picture's top-left) as a world point, for a
    /// tile of <paramref name="tileSize"/> pixels drawn with its bottom-left on the cell's bottom-left.
    /// </summary>
    public Vector2 TilePointToWorld(Vector2 tilePixel, Vector2 tileSize, Vector2 cellBottomLeft) =>
        cellBottomLeft + new Vector2(tilePixel.X / TileWidth, (tileSize.Y - tilePixel.Y) / TileHeight);

    /// <summary>Applies Tiled's flips to a point of a tile picture: the diagonal flip first, then horizontal, then vertical.</summary>
    public static Vector2 Flip(Vector2 point, Vector2 tileSize, TiledFlip flip)
    {
        var size = tileSize;
        if ((flip & TiledFlip.Diagonal) != 0)
        {
            point = new Vector2(point.Y, point.X);
            size = new Vector2(size.Y, size.X);
        }
        if ((flip & TiledFlip.Horizontal) != 0) point.X = size.X - point.X;
        if ((flip & TiledFlip.Vertical) != 0) point.Y = size.Y - point.Y;
        return point;
    }
}

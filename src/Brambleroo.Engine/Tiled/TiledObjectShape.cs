namespace Brambleroo.Engine.Tiled;

public enum TiledObjectShape
{
    Rectangle,
    Point,
    Ellipse,
    Polygon,
    Polyline,
    /// <summary>A tile placed as an object; its position is the tile's bottom-left corner.</summary>
    Tile,
    /// <summary>A text object; only its text is kept.</summary>
    Text,
}

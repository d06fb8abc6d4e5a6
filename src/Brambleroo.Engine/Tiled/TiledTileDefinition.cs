namespace Brambleroo.Engine.Tiled;

/// <summary>
/// What a tileset says about one of its tiles beyond its picture: type, properties (the game reads
/// "solid", "oneWay", "slope", "hazard" and "water" here), collision shapes and animation.
/// </summary>
public sealed class TiledTileDefinition
{
    internal TiledTileDefinition(
        int id,
        string type,
        TiledProperties properties,
        TiledObject[] collisionShapes,
        TiledAnimationFrame[] animation,
        TiledImage? image)
    {
        Id = id;
        Type = type;
        Properties = properties;
        CollisionShapes = collisionShapes;
        Animation = animation;
        Image = image;
    }

    /// <summary>The local id within its tileset.</summary>
    public int Id { get; }

    public string Type { get; }
    public TiledProperties Properties { get; }

    /// <summary>Rectangles, ellipses, polygons (and any other shapes) drawn in the tile's collision editor, in tile pixels.</summary>
    public IReadOnlyList<TiledObject> CollisionShapes { get; }

    /// <summary>The frames of the tile's animation; empty when it does not animate.</summary>
    public IReadOnlyList<TiledAnimationFrame> Animation { get; }

    /// <summary>The tile's own picture in an image-collection tileset, or null.</summary>
    public TiledImage? Image { get; }
}

namespace Brambleroo.Engine.Tiled;

/// <summary>A tileset as one map uses it: the global ids from <see cref="FirstGid"/> on belong to it.</summary>
public sealed record TiledMapTileset(int FirstGid, TiledTileset Tileset)
{
    /// <summary>The last global id of the tileset's range.</summary>
    public int LastGid => FirstGid + Tileset.LocalIdCount - 1;
}

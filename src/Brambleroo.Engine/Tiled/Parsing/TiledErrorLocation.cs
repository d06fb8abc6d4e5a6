/*
 * Carries an immutable trail of file, tileset, tile, layer, object and property through the
 * reading calls: the In methods return narrowed copies, so the caller's own location stays as it
 * was, and Fail builds an exception that the caller must throw.
 */
namespace Brambleroo.Engine.Tiled;

/// <summary>Where the reader is in a Tiled file, so that any error can say so.</summary>
internal readonly record struct TiledErrorLocation(
    string File,
    string? Tileset = null,
    int? TileId = null,
    string? Layer = null,
    int? ObjectId = null,
    string? ObjectName = null,
    string? Property = null)
{
    public TiledErrorLocation InTileset(string name) => this with { Tileset = name, TileId = null };

    public TiledErrorLocation InTile(int id) => this with { TileId = id };

    public TiledErrorLocation InLayer(string path) => this with { Layer = path, ObjectId = null, ObjectName = null };

    public TiledErrorLocation InObject(int id, string name) => this with { ObjectId = id, ObjectName = name };

    /// <summary>
    /// Nested names join with dots: "stats", then "hp", gives "stats.hp".
    /// </summary>
    public TiledErrorLocation InProperty(string name) =>
        this with { Property = Property is null ? name : $"{Property}.{name}" };

    public TiledMapException Fail(string problem, Exception? inner = null) => new(this, problem, inner);
}

/*
 * Builds a TiledTileset from JSON and checks sizes, counts and ids before constructing it.
 * ReadFile opens a .tsj file and passes its root to ReadBody, which also takes embedded tilesets
 * directly. ReadBody reads the tile count and image before the tiles, because ReadTiles needs both
 * to know which ids are allowed. ReadTiles collects the tile entries first and checks their
 * animations afterwards, when the full id range is known. The error location gains the tileset
 * name and tile id along the way.
 */
using System.Numerics;
using System.Text.Json;

namespace Brambleroo.Engine.Tiled;

/// <summary>Reads a tileset: the body of a .tsj file, or one embedded in a map.</summary>
internal static class TiledTilesetReader
{
    /// <summary>A 1024 × 1024 grid of tiles; larger tile counts or ids are refused.</summary>
    private const int MaxTilesPerTileset = 1 << 20;

    /// <summary>Reads a .tsj file; <paramref name="namedFrom"/> is where a missing file is reported.</summary>
    public static TiledTileset ReadFile(string contentRelative, TiledContentPaths paths, TiledErrorLocation namedFrom)
    {
        // Decided from the name before the file is opened, so an XML tileset gets the export hint
        // and not a JSON parsing error.
        if (contentRelative.EndsWith(".tsx", StringComparison.OrdinalIgnoreCase))
            throw namedFrom.Fail($"tileset '{contentRelative}' is in Tiled's XML format; export it as a JSON tileset (.tsj)");
        // The document is disposed when this method returns, so nothing in the finished tileset
        // may hold on to a JsonElement from it.
        using var document = TiledFileReader.Read(paths, contentRelative, namedFrom);
        // From here on faults are reported against the tileset file itself, no longer against the
        // place that named it.
        var at = new TiledErrorLocation(contentRelative);
        TiledJson.RequireObject(document.RootElement, "a tileset file", at);
        return ReadBody(document.RootElement, contentRelative, paths, at);
    }

    /// <param name="source">The .tsj path, or null for a tileset embedded in the map being read.</param>
    public static TiledTileset ReadBody(JsonElement body, string? source, TiledContentPaths paths, TiledErrorLocation at)
    {
        TiledJson.RequireObject(body, "a tileset", at);
        // A body without "type" is accepted as a tileset; this catches a path that leads to
        // another kind of file, such as a map.
        var kind = TiledJson.OptionalString(body, "type", "tileset", at);
        if (kind != "tileset") throw at.Fail($"expected a tileset, but the file holds a '{kind}'");
        var name = TiledJson.OptionalString(body, "name", "", at);
        // Done as soon as the name is known, so that the faults found below name the tileset.
        at = at.InTileset(name);

        var tileWidth = Positive(TiledJson.RequiredInt(body, "tilewidth", at), "tilewidth", at);
        var tileHeight = Positive(TiledJson.RequiredInt(body, "tileheight", at), "tileheight", at);
        var tileCount = TiledJson.RequiredInt(body, "tilecount", at);
        if (tileCount is < 0 or > MaxTilesPerTileset) throw at.Fail($"field 'tilecount' must be from 0 to {MaxTilesPerTileset}, not {tileCount}");
        var image = TiledImageReader.ReadOptional(body, paths, at);
        var tiles = ReadTiles(body, image is not null, tileCount, paths, at);

        // The arguments are positional and many neighbours share a type, so swapping two of them,
        // such as margin and spacing, would still compile. Keep the order of the TiledTilesetData
        // record.
        return new TiledTileset(new TiledTilesetData(
            name,
            TiledJson.OptionalString(body, "class", "", at),
            source,
            tileWidth,
            tileHeight,
            NotNegative(TiledJson.RequiredInt(body, "columns", at), "columns", at),
            tileCount,
            NotNegative(TiledJson.OptionalInt(body, "margin", 0, at), "margin", at),
            NotNegative(TiledJson.OptionalInt(body, "spacing", 0, at), "spacing", at),
            image,
            TiledJson.OptionalColor(body, "transparentcolor", at),
            ReadTileOffset(body, at),
            TiledPropertyReader.Read(body, paths, at),
            tiles));
    }

    /// <summary>
    /// Returns the described tiles with unique ids in ascending order. Tiles without an entry are
    /// not filled in, so an array index is not a tile id.
    /// </summary>
    private static TiledTileDefinition[] ReadTiles(JsonElement body, bool isGrid, int tileCount, TiledContentPaths paths, TiledErrorLocation at)
    {
        // With a shared image the ids must lie below tileCount. Without one they may have gaps and
        // run past the count: three tiles with ids 0, 4 and 9 are accepted although tileCount is
        // 3.
        var idLimit = isGrid ? tileCount : MaxTilesPerTileset;
        var tiles = new List<TiledTileDefinition>();
        var seen = new HashSet<int>();
        foreach (var entry in TiledJson.OptionalArray(body, "tiles", at))
        {
            TiledJson.RequireObject(entry, "a tile", at);
            var id = TiledJson.RequiredInt(entry, "id", at);
            // Made before the id is checked, so that the two refusals below name the tile as well.
            var tileAt = at.InTile(id);
            if (id < 0 || id >= idLimit) throw tileAt.Fail($"tile id {id} is outside the tileset (0 to {idLimit - 1})");
            if (!seen.Add(id)) throw tileAt.Fail($"tile {id} is described twice");
            tiles.Add(ReadTile(entry, id, paths, tileAt));
        }

        // One past the highest usable local id. Ids 0, 4 and 9 with a tileCount of 3 give 10; with
        // no entries it is tileCount. The test for an empty set is needed because Max throws on
        // one.
        var localIdCount = Math.Max(tileCount, seen.Count == 0 ? 0 : seen.Max() + 1);
        // A separate pass, because a frame may show a tile that comes later in the list, and
        // localIdCount is only known once the entries are read.
        foreach (var tile in tiles) CheckAnimation(tile, localIdCount, at.InTile(tile.Id));
        // List.Sort does not keep the order of equal items, which cannot matter here because the
        // ids are unique.
        tiles.Sort((a, b) => a.Id.CompareTo(b.Id));
        return tiles.ToArray();
    }

    private static TiledTileDefinition ReadTile(JsonElement entry, int id, TiledContentPaths paths, TiledErrorLocation at)
    {
        var type = TiledJson.OptionalString(entry, "class", "", at);
        // "class" wins when it holds text; a missing or empty one falls back to the older "type".
        if (type.Length == 0) type = TiledJson.OptionalString(entry, "type", "", at);
        return new TiledTileDefinition(
            id,
            type,
            TiledPropertyReader.Read(entry, paths, at),
            ReadCollisionShapes(entry, paths, at),
            ReadAnimation(entry, at),
            TiledImageReader.ReadOptional(entry, paths, at));
    }

    /// <summary>
    /// A tile without an "objectgroup" has no shapes. The group only serves as a container here:
    /// its "objects" are read and its other fields are ignored.
    /// </summary>
    private static TiledObject[] ReadCollisionShapes(JsonElement entry, TiledContentPaths paths, TiledErrorLocation at)
    {
        if (!entry.TryGetProperty("objectgroup", out var group)) return [];
        TiledJson.RequireObject(group, "field 'objectgroup'", at);
        var shapes = new List<TiledObject>();
        foreach (var item in TiledJson.OptionalArray(group, "objects", at)) shapes.Add(TiledObjectReader.Read(item, paths, null, at));
        return shapes.ToArray();
    }

    private static TiledAnimationFrame[] ReadAnimation(JsonElement entry, TiledErrorLocation at)
    {
        var frames = new List<TiledAnimationFrame>();
        foreach (var frame in TiledJson.OptionalArray(entry, "animation", at))
        {
            TiledJson.RequireObject(frame, "an animation frame", at);
            // A duration of 0 is allowed, so code that plays the frames must cope with it. The
            // frame's tile id is left for CheckAnimation.
            var duration = NotNegative(TiledJson.RequiredInt(frame, "duration", at), "duration", at);
            frames.Add(new TiledAnimationFrame(TiledJson.RequiredInt(frame, "tileid", at), duration));
        }
        return frames.ToArray();
    }

    private static void CheckAnimation(TiledTileDefinition tile, int localIdCount, TiledErrorLocation at)
    {
        foreach (var frame in tile.Animation)
        {
            // The cast covers both ends in one comparison, as -1 turns into 4294967295. Only the
            // range is tested: a frame may show an id that has no entry, as plain tiles of a grid
            // need none.
            if ((uint)frame.TileId >= (uint)localIdCount)
                throw at.Fail($"an animation frame shows tile {frame.TileId}, which the tileset does not have");
        }
    }

    private static Vector2 ReadTileOffset(JsonElement body, TiledErrorLocation at)
    {
        // No "tileoffset" means no shift, and an axis missing from it counts as 0.
        if (!body.TryGetProperty("tileoffset", out var offset)) return Vector2.Zero;
        TiledJson.RequireObject(offset, "field 'tileoffset'", at);
        return new Vector2(TiledJson.OptionalFloat(offset, "x", 0f, at), TiledJson.OptionalFloat(offset, "y", 0f, at));
    }

    /// <summary>
    /// Hands the value back so that the check can wrap a read in place. Used for the tile size,
    /// where 0 is refused.
    /// </summary>
    private static int Positive(int value, string field, TiledErrorLocation at) =>
        value > 0 ? value : throw at.Fail($"field '{field}' must be above 0, not {value}");

    /// <summary>
    /// Lets 0 through, which margin, spacing and columns may be.
    /// </summary>
    private static int NotNegative(int value, string field, TiledErrorLocation at) =>
        value >= 0 ? value : throw at.Fail($"field '{field}' cannot be negative ({value})");
}

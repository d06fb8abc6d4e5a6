/*
 * Builds a TiledMap from the root element of a parsed map file. Read first refuses kinds of map
 * the engine does not load, then checks the sizes, reads and sorts the tilesets into a gid table,
 * and reads the layers against that table. Tilesets come either from the map itself or from a file
 * it names, and CheckRanges makes sure their id ranges fit and stay apart. The first problem found
 * ends the reading with a located exception.
 */
using System.Text.Json;

namespace Brambleroo.Engine.Tiled;

/// <summary>Reads the top of a map file: its header, its tilesets and then its layers.</summary>
internal static class TiledMapReader
{
    public static TiledMap Read(JsonElement root, string path, TiledContentPaths paths)
    {
        var at = new TiledErrorLocation(path);
        TiledJson.RequireObject(root, "a map file", at);
        CheckKind(root, at);

        var width = Positive(TiledJson.RequiredInt(root, "width", at), "width", at);
        var height = Positive(TiledJson.RequiredInt(root, "height", at), "height", at);
        var tileWidth = Positive(TiledJson.RequiredInt(root, "tilewidth", at), "tilewidth", at);
        var tileHeight = Positive(TiledJson.RequiredInt(root, "tileheight", at), "tileheight", at);
        // Multiplied as a long so that a huge product cannot wrap, and tested before any tileset
        // or layer is read.
        if ((long)width * height > TiledLayerReader.MaxCellsPerLayer)
            throw at.Fail($"a map of {width} × {height} tiles is too large (at most {TiledLayerReader.MaxCellsPerLayer} tiles)");
        // Must be ready before the layers, whose cells and tile objects are looked up in it while
        // they are read.
        var gids = new TiledGidTable(ReadTilesets(root, path, paths, at));
        var layers = new TiledLayerReader(paths, gids);
        // This call also fills the reader's flat layer list and object index, so it has to run
        // before both are taken for TiledMapData.
        var topLevel = layers.ReadLayers(TiledJson.RequiredArray(root, "layers", at), TiledLayerInheritance.TopLevel, at);

        return new TiledMap(new TiledMapData(
            path,
            TiledJson.OptionalString(root, "class", "", at),
            width,
            height,
            tileWidth,
            tileHeight,
            TiledJson.OptionalColor(root, "backgroundcolor", at),
            TiledPropertyReader.Read(root, paths, at),
            topLevel,
            layers.CollectAllLayers(),
            gids,
            layers.ObjectsById));
    }

    private static void CheckKind(JsonElement root, TiledErrorLocation at)
    {
        // A missing "type" or "orientation" passes as the supported kind; only a different value
        // is refused, such as "tileset" for a tileset file given as a map.
        var kind = TiledJson.OptionalString(root, "type", "map", at);
        if (kind != "map") throw at.Fail($"expected a map, but the file holds a '{kind}'");
        var orientation = TiledJson.OptionalString(root, "orientation", "orthogonal", at);
        if (orientation != "orthogonal") throw at.Fail($"only orthogonal maps can be loaded, this one is {orientation}");
        if (TiledJson.OptionalBool(root, "infinite", false, at))
            throw at.Fail("infinite maps cannot be loaded; untick 'Infinite' in the map properties");
    }

    private static TiledMapTileset[] ReadTilesets(JsonElement root, string mapPath, TiledContentPaths paths, TiledErrorLocation at)
    {
        var tilesets = new List<TiledMapTileset>();
        foreach (var entry in TiledJson.OptionalArray(root, "tilesets", at))
        {
            TiledJson.RequireObject(entry, "a tileset entry", at);
            var firstGid = TiledJson.RequiredInt(entry, "firstgid", at);
            // 0 is refused because the gid table never resolves id 0. The upper limit is the
            // largest id left once the mask is applied.
            if (firstGid is < 1 or > (int)TiledTile.GidMask) throw at.Fail($"a tileset's firstgid must be from 1 to {TiledTile.GidMask}, not {firstGid}");
            tilesets.Add(new TiledMapTileset(firstGid, ReadTileset(entry, mapPath, paths, at)));
        }
        // The file may list tilesets in another order. The gid table's binary search needs them
        // ascending, and CheckRanges compares neighbours only.
        tilesets.Sort((a, b) => a.FirstGid.CompareTo(b.FirstGid));
        CheckRanges(tilesets, at);
        return tilesets.ToArray();
    }

    private static TiledTileset ReadTileset(JsonElement entry, string mapPath, TiledContentPaths paths, TiledErrorLocation at)
    {
        // Without a "source" the entry itself holds the tileset; with one, the path is resolved
        // against the map's own folder.
        if (!entry.TryGetProperty("source", out var source)) return TiledTilesetReader.ReadBody(entry, null, paths, at);
        var written = TiledJson.AsString(source, "field 'source'", at);
        var resolved = paths.Resolve(written, mapPath, "tileset", at);
        return TiledTilesetReader.ReadFile(resolved, paths, at);
    }

    private static void CheckRanges(List<TiledMapTileset> tilesets, TiledErrorLocation at)
    {
        for (var i = 0; i < tilesets.Count; i++)
        {
            var current = tilesets[i];
            // The sum is a long because a high firstgid plus the id count can pass the int range.
            // A tileset with firstgid 1 and 100 ids ends at 100, so the next may start at 101.
            if ((long)current.FirstGid + current.Tileset.LocalIdCount - 1 > TiledTile.GidMask)
                throw at.Fail($"tileset '{current.Tileset.Name}' runs past the largest tile id {TiledTile.GidMask}");
            // Testing each tileset against the next is enough: in a sorted list, a range that
            // stops before its neighbour also stops before those further on.
            if (i + 1 < tilesets.Count && current.LastGid >= tilesets[i + 1].FirstGid)
                throw at.Fail($"tilesets '{current.Tileset.Name}' (ids {current.FirstGid} to {current.LastGid}) and "
                    + $"'{tilesets[i + 1].Tileset.Name}' (from {tilesets[i + 1].FirstGid}) overlap");
        }
    }

    private static int Positive(int value, string field, TiledErrorLocation at) =>
        value > 0 ? value : throw at.Fail($"field '{field}' must be above 0, not {value}");
}

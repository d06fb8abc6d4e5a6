/*
 * Walks the JSON layer tree recursively and builds typed layers. ReadLayer reads the common
 * header, then picks a reader by the "type" field; a group calls ReadLayers again with its
 * combined settings as the new parent. Along the way the instance gathers a flat list of layers
 * and an index of objects, both spanning the whole tree, so one instance serves one map and its
 * results are complete only after the outermost ReadLayers returns. Tile ids in cells and tile
 * objects are checked against the gid table given to the constructor.
 */
using System.Numerics;
using System.Text.Json;

namespace Brambleroo.Engine.Tiled;

/// <summary>Reads a map's layer tree, folding group settings into their children and indexing objects by id.</summary>
internal sealed class TiledLayerReader
{
    /// <summary>
    /// 4096 × 256 tiles, far beyond any level; larger maps and layers are refused, because building a level
    /// keeps several values per tile of the map and a size field alone must not ask for gigabytes.
    /// </summary>
    public const long MaxCellsPerLayer = 1L << 20;

    private readonly TiledContentPaths _paths;
    private readonly TiledGidTable _gids;
    private readonly List<TiledLayer> _allLayers = [];
    /// <summary>
    /// Shared by all object layers of the map, so an id repeated in two different layers is caught
    /// too.
    /// </summary>
    private readonly Dictionary<int, TiledObject> _objectsById = [];

    public TiledLayerReader(TiledContentPaths paths, TiledGidTable gids)
    {
        _paths = paths;
        _gids = gids;
    }

    /// <summary>Every layer read so far, depth first, each group before its children.</summary>
    public TiledLayer[] CollectAllLayers() => _allLayers.ToArray();

    public Dictionary<int, TiledObject> ObjectsById => _objectsById;

    public TiledLayer[] ReadLayers(JsonElement.ArrayEnumerator items, TiledLayerInheritance parent, TiledErrorLocation at)
    {
        var layers = new List<TiledLayer>();
        foreach (var item in items) layers.Add(ReadLayer(item, parent, at));
        return layers.ToArray();
    }

    private TiledLayer ReadLayer(JsonElement item, TiledLayerInheritance parent, TiledErrorLocation at)
    {
        TiledJson.RequireObject(item, "a layer", at);
        var name = TiledJson.OptionalString(item, "name", "", at);
        // The prefix already ends in '/' for a nested layer: "b" inside group "a" is located as
        // "a/b". The name has to be read first, so a faulty name is reported at the parent's
        // location.
        at = at.InLayer(parent.PathPrefix + name);
        var type = TiledJson.RequiredString(item, "type", at);
        var header = ReadHeader(item, name, parent, at);
        // Reserves the layer's place before its content is read, because a group's children add
        // themselves to the same list during the switch. Group G with children A and B takes slot
        // 0 and they take 1 and 2; adding G afterwards would put it last. Until the slot is filled
        // it holds null, so the list must not be used in between.
        var slot = _allLayers.Count;
        _allLayers.Add(null!);
        TiledLayer layer = type switch
        {
            "tilelayer" => ReadTileLayer(item, header, at),
            "objectgroup" => ReadObjectLayer(item, header, at),
            "imagelayer" => ReadImageLayer(item, header, at),
            "group" => new TiledGroupLayer(header, ReadLayers(TiledJson.OptionalArray(item, "layers", at), header.Total, at)),
            _ => throw at.Fail($"unknown layer type '{type}'"),
        };
        _allLayers[slot] = layer;
        return layer;
    }

    private TiledLayerHeader ReadHeader(JsonElement item, string name, TiledLayerInheritance parent, TiledErrorLocation at)
    {
        // The values for absent fields are neutral: opacity and parallax of 1 and an offset of 0
        // leave the parent's settings unchanged when combined.
        var opacity = TiledJson.OptionalFloat(item, "opacity", 1f, at);
        var visible = TiledJson.OptionalBool(item, "visible", true, at);
        var offset = new Vector2(TiledJson.OptionalFloat(item, "offsetx", 0f, at), TiledJson.OptionalFloat(item, "offsety", 0f, at));
        var parallax = new Vector2(TiledJson.OptionalFloat(item, "parallaxx", 1f, at), TiledJson.OptionalFloat(item, "parallaxy", 1f, at));
        var tint = TiledJson.OptionalColor(item, "tintcolor", at);
        // The header holds both the layer's own values and the combined Total. With opacity 0.5
        // inside a group of 0.5, Opacity stays 0.5 while Total.Opacity is 0.25.
        return new TiledLayerHeader(
            TiledJson.OptionalInt(item, "id", 0, at),
            name,
            parent.PathPrefix + name,
            TiledJson.OptionalString(item, "class", "", at),
            opacity,
            visible,
            offset,
            parallax,
            tint,
            TiledPropertyReader.Read(item, _paths, at),
            parent.Combine(name, offset, parallax, opacity, tint, visible));
    }

    private TiledTileLayer ReadTileLayer(JsonElement item, TiledLayerHeader header, TiledErrorLocation at)
    {
        // Tested before the other fields so that the message names the real cause, not a missing
        // "data" field.
        if (TiledJson.Has(item, "chunks")) throw at.Fail("the layer is stored in chunks, as only infinite maps are; make the map finite");
        var width = TiledJson.RequiredInt(item, "width", at);
        var height = TiledJson.RequiredInt(item, "height", at);
        if (width <= 0 || height <= 0) throw at.Fail($"a tile layer must be at least 1 × 1 tiles, not {width} × {height}");
        // The product is taken as a long, since 65536 × 65536 would wrap to 0 as an int and pass.
        // The test stands before decoding, so an oversized layer is refused without unpacking its
        // data.
        if ((long)width * height > MaxCellsPerLayer) throw at.Fail($"a tile layer of {width} × {height} tiles is too large");

        var cells = TiledTileDataDecoder.Decode(
            TiledJson.Required(item, "data", at),
            TiledJson.OptionalString(item, "encoding", "csv", at),
            TiledJson.OptionalString(item, "compression", "", at),
            width,
            height,
            at);
        CheckCells(cells, width, at);
        return new TiledTileLayer(header, width, height, cells);
    }

    /// <summary>Drops the hexagonal bit and makes sure every gid has a tileset.</summary>
    private void CheckCells(uint[] cells, int width, TiledErrorLocation at)
    {
        for (var i = 0; i < cells.Length; i++)
        {
            // Changes the array in place, so the layer built from it holds the packed values.
            // Empty cells skip the lookup, as they belong to no tileset. The message turns the
            // index into column and row: index 7 at width 5 is cell (2, 1).
            var tile = new TiledTile(cells[i]);
            cells[i] = tile.Packed;
            if (!tile.IsEmpty && !_gids.TryResolve(tile.Gid, out _, out _))
                throw at.Fail($"cell ({i % width}, {i / width}) uses tile id {tile.Gid}, which belongs to none of the map's tilesets");
        }
    }

    private TiledObjectLayer ReadObjectLayer(JsonElement item, TiledLayerHeader header, TiledErrorLocation at)
    {
        var objects = new List<TiledObject>();
        foreach (var entry in TiledJson.OptionalArray(item, "objects", at))
        {
            var read = TiledObjectReader.Read(entry, _paths, _gids, at);
            // The location is narrowed to the second object with this id, which is the one
            // reported; the first stays in the index.
            if (!_objectsById.TryAdd(read.Id, read))
                throw at.InObject(read.Id, read.Name).Fail($"object id {read.Id} is used twice in the map");
            objects.Add(read);
        }
        return new TiledObjectLayer(header, objects.ToArray(), TiledJson.OptionalColor(item, "color", at));
    }

    private TiledImageLayer ReadImageLayer(JsonElement item, TiledLayerHeader header, TiledErrorLocation at) => new(
        header,
        TiledImageReader.ReadOptional(item, _paths, at),
        TiledJson.OptionalBool(item, "repeatx", false, at),
        TiledJson.OptionalBool(item, "repeaty", false, at),
        TiledJson.OptionalColor(item, "transparentcolor", at));
}

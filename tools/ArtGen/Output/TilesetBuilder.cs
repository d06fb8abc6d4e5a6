/*
 * Places each tile sprite on a grid in list order, so a tile's index is both its id and its place
 * on the sheet. Build draws the grid in palette slots, converts it once and stores the PNG, then
 * WriteJson describes the same grid. TileJson adds the optional parts of each tile, with helpers
 * for properties and collision shapes. Reordering the tiles or changing the column count moves
 * pictures on the sheet, and reordering also changes the ids that maps refer to.
 */
using System.Text;
using Brambleroo.Tools.ArtGen.Imaging;
using Brambleroo.Tools.ArtGen.Png;
using Brambleroo.Tools.ArtGen.Sources;

namespace Brambleroo.Tools.ArtGen.Output;

/// <summary>
/// Writes tilesets/NAME.png (16x16 tiles, no margin or spacing) and tilesets/NAME.tsj, a Tiled JSON
/// tileset whose tiles carry the level builder's properties, collision polygons and animations. Each
/// tile's Tiled type is its source name, so a builder can find tiles by name instead of by id.
/// </summary>
public static class TilesetBuilder
{
    private const string TiledVersion = "1.10.2";
    private const string FormatVersion = "1.10";

    public static OutputImage Build(TilesetDefinition tileset, SpriteLibrary library, Palette palette, IDictionary<string, byte[]> files)
    {
        const int size = TilesetDefinition.TileSize;
        // Rounds up so that a part-filled last row counts: 10 tiles in 4 columns give 13 / 4 = 3
        // rows. An empty tileset gives 0 rows, which the IndexedImage constructor refuses.
        var rows = (tileset.Tiles.Count + tileset.Columns - 1) / tileset.Columns;
        var sheet = new IndexedImage(tileset.Columns * size, rows * size);
        for (var id = 0; id < tileset.Tiles.Count; id++)
        {
            var tile = tileset.Tiles[id];
            var image = library.Get(tile.SpriteName, tile.DefinedAt);
            // Blit would let a larger sprite run into the neighbouring cells, so the size must
            // match exactly.
            if (image.Width != size || image.Height != size)
                throw new ArtSourceException(tile.DefinedAt, $"tile '{tile.SpriteName}' is {image.Width}x{image.Height}, tiles are {size}x{size}");
            // The operators run left to right, so column and row are found before scaling: with 4
            // columns and 16 pixel tiles, id 6 goes to column 2, row 1, at (32, 16).
            sheet.Blit(image, id % tileset.Columns * size, id / tileset.Columns * size);
        }
        var rgba = palette.ToRgba(sheet);
        files[$"tilesets/{tileset.Name}.png"] = PngEncoder.Encode(rgba);
        files[$"tilesets/{tileset.Name}.tsj"] = WriteJson(tileset, sheet.Width, sheet.Height);
        return new OutputImage(tileset.Name, rgba);
    }

    /// <summary>
    /// The keys are written in alphabetical order, so a new key belongs at its sorted place. Margin
    /// and spacing are 0 because Build puts the cells edge to edge.
    /// </summary>
    private static byte[] WriteJson(TilesetDefinition tileset, int imageWidth, int imageHeight)
    {
        var json = new StringBuilder();
        json.Append("{\n");
        json.Append($"  \"columns\": {tileset.Columns},\n");
        json.Append($"  \"image\": {JsonText.Str(tileset.Name + ".png")},\n");
        json.Append($"  \"imageheight\": {imageHeight},\n");
        json.Append($"  \"imagewidth\": {imageWidth},\n");
        json.Append("  \"margin\": 0,\n");
        json.Append($"  \"name\": {JsonText.Str(tileset.Name)},\n");
        json.Append("  \"spacing\": 0,\n");
        json.Append($"  \"tilecount\": {tileset.Tiles.Count},\n");
        json.Append($"  \"tiledversion\": {JsonText.Str(TiledVersion)},\n");
        json.Append($"  \"tileheight\": {TilesetDefinition.TileSize},\n");
        json.Append("  \"tiles\": [\n");
        for (var id = 0; id < tileset.Tiles.Count; id++)
        {
            json.Append("    ").Append(TileJson(tileset, id));
            json.Append(id + 1 < tileset.Tiles.Count ? ",\n" : "\n");
        }
        json.Append("  ],\n");
        json.Append($"  \"tilewidth\": {TilesetDefinition.TileSize},\n");
        json.Append("  \"type\": \"tileset\",\n");
        json.Append($"  \"version\": {JsonText.Str(FormatVersion)}\n");
        json.Append("}\n");
        return JsonText.Utf8(json);
    }

    /// <summary>
    /// Collects the parts in a list and joins them at the end, so absent ones leave no stray
    /// commas. Id and type are present for each tile, while animation, objectgroup and properties
    /// appear only when the tile has them.
    /// </summary>
    private static string TileJson(TilesetDefinition tileset, int id)
    {
        var tile = tileset.Tiles[id];
        var parts = new List<string> { $"\"id\": {id}", $"\"type\": {JsonText.Str(tile.SpriteName)}" };
        if (tile.Animation is { } animation)
        {
            // Frames name their tiles in the source, and IdOf turns each name into the numeric id
            // that Tiled expects. The tile's own source position goes along with the lookup.
            var frames = animation.Select(f => $"{{ \"duration\": {f.DurationMs}, \"tileid\": {tileset.IdOf(f.Tile, tile.DefinedAt)} }}");
            parts.Add($"\"animation\": [{string.Join(", ", frames)}]");
        }
        if (tile.Shape is { } shape)
            parts.Add($"\"objectgroup\": {CollisionJson(shape)}");
        var properties = PropertiesJson(tile);
        if (properties.Count > 0)
            parts.Add($"\"properties\": [{string.Join(", ", properties)}]");
        return $"{{ {string.Join(", ", parts)} }}";
    }

    /// <summary>Tiled keeps custom properties sorted by name; we write them the same way.</summary>
    private static List<string> PropertiesJson(TileDefinition tile)
    {
        // The order of these checks is the sort order: hazard, oneWay, slope, solid, water. A new
        // property must be put in at its alphabetical place, as nothing sorts the list afterwards.
        var properties = new List<string>();
        if (tile.Hazard)
            properties.Add(BoolProperty("hazard"));
        if (tile.OneWay)
            properties.Add(BoolProperty("oneWay"));
        if (tile.Slope is { } slope)
            properties.Add($"{{ \"name\": \"slope\", \"type\": \"string\", \"value\": {JsonText.Str(slope)} }}");
        if (tile.Solid)
            properties.Add(BoolProperty("solid"));
        if (tile.Water)
            properties.Add(BoolProperty("water"));
        return properties;
    }

    /// <summary>
    /// The value is fixed to true because a false flag is left out altogether, so a reader must
    /// take a missing property as false.
    /// </summary>
    private static string BoolProperty(string name) => $"{{ \"name\": {JsonText.Str(name)}, \"type\": \"bool\", \"value\": true }}";

    /// <summary>
    /// Wraps the points in one polygon object inside one object group, the form in which Tiled
    /// stores tile collision. The polygon's own x and y are 0, so the points count in pixels from
    /// the tile's top-left corner.
    /// </summary>
    private static string CollisionJson(IReadOnlyList<(int X, int Y)> shape)
    {
        var points = string.Join(", ", shape.Select(p => $"{{ \"x\": {p.X}, \"y\": {p.Y} }}"));
        var polygon = $"{{ \"height\": 0, \"id\": 1, \"name\": \"\", \"polygon\": [{points}], \"rotation\": 0, \"type\": \"\", \"visible\": true, \"width\": 0, \"x\": 0, \"y\": 0 }}";
        return $"{{ \"draworder\": \"index\", \"id\": 2, \"name\": \"\", \"objects\": [{polygon}], \"opacity\": 1, \"type\": \"objectgroup\", \"visible\": true, \"x\": 0, \"y\": 0 }}";
    }
}

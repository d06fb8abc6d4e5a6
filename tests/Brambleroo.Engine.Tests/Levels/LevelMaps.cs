/*
 * Builds Tiled map JSON in memory for the level tests and writes it where the level builder can
 * read it. The chained calls append layers and map properties in order; WriteTo then wraps them
 * with the map header and a tileset and saves the file, and Build also runs the level builder on
 * it. Objects come from the static Obj helper, and callers add shape keys such as "point" or
 * "polyline" to the returned JSON before passing it on. Coordinates are map pixels with y pointing
 * down, 16 to a tile.
 */
using System.Text.Json.Nodes;
using Brambleroo.Engine.Core;
using Brambleroo.Engine.Levels;
using Brambleroo.Engine.Tests.Support;

namespace Brambleroo.Engine.Tests.Levels;

/// <summary>
/// Writes small Tiled maps into a runtime's (temporary) content folder. Tile layers are drawn as text, one
/// string per map row from the top: '.' empty, '#' solid, '=' one-way, '/' slope up (no shape: the
/// default triangle), '\' slope down (with its own polygon), '^' spikes (hazard, lower half), '~' water,
/// 'd' decoration. The tileset is embedded, 16-pixel tiles.
/// </summary>
internal sealed class LevelMaps
{
    /// <summary>
    /// The position in this string is the tile id, and Tileset gives its properties by the same
    /// ids, so both must change together. 'd' has id 6 and no entry there, which leaves it without
    /// any property.
    /// </summary>
    public const string TileChars = "#=/\\^~d";

    /// <summary>
    /// Kept in call order, which becomes the layer order in the file.
    /// </summary>
    private readonly JsonArray _layers = new();
    private readonly JsonArray _properties = new();
    /// <summary>
    /// Shared by all layer kinds so that ids stay unique; its final value is also written as the
    /// map's "nextlayerid".
    /// </summary>
    private int _nextLayerId = 1;
    private string? _tilesetSource;

    public LevelMaps(int width, int height)
    {
        Width = width;
        Height = height;
    }

    public int Width { get; }
    public int Height { get; }

    public static Runtime NewRuntime() => TestRuntime.Create();

    /// <summary>
    /// Tile numbers in map data start at 1 because 0 means empty: '^' has id 4 and so becomes 5.
    /// </summary>
    public static uint Gid(char c) => (uint)TileChars.IndexOf(c) + 1;

    public LevelMaps Tiles(string name, string[] rows, Action<JsonObject>? extra = null)
    {
        // A drawing of the wrong size would shift every later cell, so it is refused here rather
        // than in the builder.
        if (rows.Length != Height || rows.Any(r => r.Length != Width)) throw new ArgumentException("rows do not match the map size");
        var data = new JsonArray();
        // Cells are added row by row from the top, so column x of row y lands at x + y * Width.
        foreach (var row in rows)
            foreach (var c in row)
                data.Add(c == '.' ? 0u : Gid(c));
        var layer = new JsonObject
        {
            ["id"] = _nextLayerId++, ["name"] = name, ["type"] = "tilelayer", ["width"] = Width, ["height"] = Height,
            ["x"] = 0, ["y"] = 0, ["opacity"] = 1, ["visible"] = true, ["data"] = data,
        };
        // Runs after the defaults are set, so a test can override or remove any key as well as add
        // new ones.
        extra?.Invoke(layer);
        _layers.Add(layer);
        return this;
    }

    /// <summary>
    /// Takes raw tile numbers, which lets a test set flip bits that the text form cannot express.
    /// The cell count is not checked against the map size.
    /// </summary>
    public LevelMaps Tiles(string name, uint[] cells)
    {
        var data = new JsonArray();
        foreach (var cell in cells) data.Add(cell);
        _layers.Add(new JsonObject
        {
            ["id"] = _nextLayerId++, ["name"] = name, ["type"] = "tilelayer", ["width"] = Width, ["height"] = Height,
            ["x"] = 0, ["y"] = 0, ["opacity"] = 1, ["visible"] = true, ["data"] = data,
        });
        return this;
    }

    public LevelMaps Image(string name, string image, int width, int height, Action<JsonObject>? extra = null)
    {
        // The image size is only declared here; no picture is written.
        var layer = new JsonObject
        {
            ["id"] = _nextLayerId++, ["name"] = name, ["type"] = "imagelayer", ["image"] = image, ["imagewidth"] = width,
            ["imageheight"] = height, ["x"] = 0, ["y"] = 0, ["opacity"] = 1, ["visible"] = true,
        };
        extra?.Invoke(layer);
        _layers.Add(layer);
        return this;
    }

    public LevelMaps Objects(string name, params JsonObject[] objects)
    {
        var list = new JsonArray();
        // A JSON node can have only one parent, so the same object cannot be passed to a second
        // layer.
        foreach (var obj in objects) list.Add(obj);
        _layers.Add(new JsonObject
        {
            ["id"] = _nextLayerId++, ["name"] = name, ["type"] = "objectgroup", ["draworder"] = "topdown",
            ["x"] = 0, ["y"] = 0, ["opacity"] = 1, ["visible"] = true, ["objects"] = list,
        });
        return this;
    }

    /// <summary>Uses an external tileset (a path relative to the map) in place of the embedded one.</summary>
    public LevelMaps UsingTileset(string source)
    {
        // ToJson then writes only a reference with first number 1, so the embedded tiles and their
        // properties are left out of the map.
        _tilesetSource = source;
        return this;
    }

    /// <summary>
    /// Adds to the map itself; properties of a single object go through Obj.
    /// </summary>
    public LevelMaps Property(string name, string type, JsonNode? value)
    {
        _properties.Add(Prop(name, type, value));
        return this;
    }

    /// <summary>An object at map pixels (x, y); shape "rect" (default), "point", "tile", "polyline".</summary>
    public static JsonObject Obj(int id, string name, string type, float x, float y, float width = 0, float height = 0,
        params (string Name, string Type, JsonNode? Value)[] properties)
    {
        var obj = new JsonObject
        {
            ["id"] = id, ["name"] = name, ["type"] = type, ["x"] = x, ["y"] = y, ["width"] = width, ["height"] = height,
            ["rotation"] = 0, ["visible"] = true,
        };
        // The "properties" key is left out entirely when there are none.
        if (properties.Length > 0)
        {
            var list = new JsonArray();
            foreach (var (n, t, v) in properties) list.Add(Prop(n, t, v));
            obj["properties"] = list;
        }
        return obj;
    }

    public static JsonObject Prop(string name, string type, JsonNode? value) => new() { ["name"] = name, ["type"] = type, ["value"] = value };

    /// <summary>Writes the map as content/levels/NAME.tmj of the runtime and returns its content path.</summary>
    public string WriteTo(Runtime runtime, string name = "test")
    {
        // A second write under the same name to the same runtime replaces the first file.
        var path = $"levels/{name}.tmj";
        var full = Path.Combine(runtime.ContentRoot, path);
        Directory.CreateDirectory(Path.GetDirectoryName(full)!);
        File.WriteAllText(full, ToJson().ToJsonString());
        return path;
    }

    public BuiltLevel Build(Runtime runtime, string name = "test") => new LevelBuilder(runtime).Build(WriteTo(runtime, name));

    /// <summary>
    /// The layers and properties are cloned because a JSON node cannot be given a second parent;
    /// without this, building the same map twice would throw.
    /// </summary>
    private JsonObject ToJson() => new()
    {
        ["type"] = "map", ["version"] = "1.10", ["tiledversion"] = "1.10.2", ["orientation"] = "orthogonal",
        ["renderorder"] = "right-down", ["infinite"] = false, ["width"] = Width, ["height"] = Height,
        ["tilewidth"] = 16, ["tileheight"] = 16, ["nextlayerid"] = _nextLayerId, ["nextobjectid"] = 100,
        ["layers"] = _layers.DeepClone(), ["properties"] = _properties.DeepClone(),
        ["tilesets"] = new JsonArray(_tilesetSource is null ? Tileset() : new JsonObject { ["firstgid"] = 1, ["source"] = _tilesetSource }),
    };

    private static JsonObject Tileset()
    {
        // Makes a tile with one true property and, if given, its own collision polygon. Tiles
        // without a shape get no "objectgroup" key.
        JsonObject Flag(int id, string property, JsonArray? shape = null)
        {
            var tile = new JsonObject { ["id"] = id, ["properties"] = new JsonArray(Prop(property, "bool", true)) };
            if (shape is not null) tile["objectgroup"] = Shape(shape);
            return tile;
        }
        return new JsonObject
        {
            ["firstgid"] = 1, ["name"] = "test", ["tilewidth"] = 16, ["tileheight"] = 16, ["tilecount"] = TileChars.Length,
            ["columns"] = TileChars.Length, ["margin"] = 0, ["spacing"] = 0,
            ["image"] = "tiles.png", ["imagewidth"] = 16 * TileChars.Length, ["imageheight"] = 16,
            ["tiles"] = new JsonArray(
                Flag(0, "solid"),
                Flag(1, "oneWay"),
                new JsonObject { ["id"] = 2, ["properties"] = new JsonArray(Prop("slope", "string", "up")) },
                new JsonObject
                {
                    ["id"] = 3, ["properties"] = new JsonArray(Prop("slope", "string", "down")),
                    ["objectgroup"] = Shape(Points((0, 0), (16, 16), (0, 16))),
                },
                Flag(4, "hazard", Points((0, 16), (0, 8), (16, 8), (16, 16))),
                Flag(5, "water")),
        };
    }

    /// <summary>
    /// Points are pixels within the tile, y down. The hazard polygon runs from y 8 to 16, the lower
    /// half; the down slope's (0,0), (16,16), (0,16) is high on the left.
    /// </summary>
    private static JsonArray Points(params (int X, int Y)[] points)
    {
        var list = new JsonArray();
        foreach (var (x, y) in points) list.Add(new JsonObject { ["x"] = x, ["y"] = y });
        return list;
    }

    /// <summary>
    /// The single object sits at (0, 0), so its polygon points need no further offset.
    /// </summary>
    private static JsonObject Shape(JsonArray polygon) => new()
    {
        ["type"] = "objectgroup", ["name"] = "", ["draworder"] = "index", ["x"] = 0, ["y"] = 0, ["opacity"] = 1, ["visible"] = true,
        ["objects"] = new JsonArray(new JsonObject
        {
            ["id"] = 1, ["name"] = "", ["type"] = "", ["x"] = 0, ["y"] = 0, ["width"] = 0, ["height"] = 0, ["rotation"] = 0,
            ["visible"] = true, ["polygon"] = polygon,
        }),
    };
}

/*
 * Builds the text of a Tiled JSON map from a parsed level and a set of decoration tiles. Write
 * drives everything: it tiles the ground, scatters decorations by reading those tiles, places the
 * objects, then assembles the JSON root. The placing methods share one object array and one id
 * counter, so ids follow the order of the calls, and the root can be built only after the last
 * object is in. Tile layers hold the slot id plus one, row by row from the top, with 0 for an
 * empty cell. A missing start, a reference to an absent letter or too many fruit tags ends the run
 * with a FormatException before any text is returned.
 */
using System.Globalization;
using System.Text.Json;
using System.Text.Json.Nodes;

namespace Brambleroo.Tools.LevelGen;

/// <summary>
/// Writes a level source as a Tiled map (JSON, 16-pixel tiles) laid out as the game's levels are: three
/// background image layers, decorations behind, the ground, the objects (the start marker, the character,
/// the camera's bounds box, a kill zone under every gap, and the legend's objects), decorations in front.
/// </summary>
public sealed class MapWriter
{
    /// <summary>
    /// Pixels per cell side. Object coordinates are cells times this: the centre of column 3 is (3
    /// + 0.5) * 16 = 56.
    /// </summary>
    public const int TileSize = 16;
    /// <summary>
    /// Compared with the same roll as FrontChance, so the two chances must add up to no more than
    /// 1.
    /// </summary>
    private const double DecorChance = 0.3;

    /// <summary>Classes that stand on the ground: placed on their cell's bottom centre; everything else floats at its centre.</summary>
    private static readonly HashSet<string> Standing = new(StringComparer.Ordinal)
    {
        "Player", "CheckPoint", "GameFinishFlag", "Treaserbox", "Spring", "PracticeTarget", "ShotLauncher", "Block", "BrickBlock",
        "BossGate", "CloseGateBoss", "ResetBoundCamera", "BOSS_1", "BOSS_2", "BOSS_3",
        "FlameFire", "PathedProjectileSpawner",
    };
    /// <summary>
    /// The band just above DecorChance: rolls from 0.3 up to 0.38 go in front, and the remaining
    /// 62% leave the cell bare.
    /// </summary>
    private const double FrontChance = 0.08;
    public const string MarkerClass = "-";

    private readonly LevelSource _source;
    private readonly Decorations _decorations;
    /// <summary>
    /// Becomes a child of the JSON root in Write. A JSON node accepts only one parent, so an
    /// instance can write a single map.
    /// </summary>
    private readonly JsonArray _objects = new();
    /// <summary>
    /// For each stem, the index its next "*" value gets; a stem not seen yet counts as 0.
    /// </summary>
    private readonly Dictionary<string, int> _numbered = new();
    /// <summary>
    /// Taken and advanced by each new object, then written as the map's "nextobjectid", so it must
    /// stay above every id in use.
    /// </summary>
    private int _nextObjectId = 1;

    public MapWriter(LevelSource source, Decorations decorations)
    {
        _source = source;
        _decorations = decorations;
    }

    public string Write()
    {
        var width = _source.Width;
        var height = _source.Height;
        var ground = TerrainTiler.Tile(_source);
        // Needs the finished ground tiles, since it finds grass tops by tile id and not by map
        // character.
        var (behind, front) = Decorate(ground);
        // This id and the bounds id below are kept because the map's properties refer to both
        // objects by number.
        var startId = PlaceStart();
        var boundsId = AddRectangle("CameraBounds", "CameraBounds", 0, 0, width * TileSize, height * TileSize);
        PlaceLegendObjects();
        PlaceKillZones();
        var look = _source.World;
        // The layers run from back to front. Their ids 1 to 7 are fixed here, so "nextlayerid" has
        // to change along with any added layer.
        var map = new JsonObject
        {
            ["compressionlevel"] = -1,
            ["height"] = height,
            ["infinite"] = false,
            ["layers"] = new JsonArray(
                ImageLayer(1, "Sky", look.Backgrounds[0], 0, false, -192),
                ImageLayer(2, "Far", look.Backgrounds[1], 0.2, true, 0),
                ImageLayer(3, "Near", look.Backgrounds[2], 0.4, true, 0),
                TileLayer(4, "Decor", behind),
                TileLayer(5, "Ground", ground),
                new JsonObject
                {
                    ["draworder"] = "topdown", ["id"] = 6, ["name"] = "Objects", ["objects"] = _objects, ["opacity"] = 1,
                    ["type"] = "objectgroup", ["visible"] = true, ["x"] = 0, ["y"] = 0,
                },
                TileLayer(7, "Front", front)),
            ["nextlayerid"] = 8,
            ["nextobjectid"] = _nextObjectId,
            ["orientation"] = "orthogonal",
            ["properties"] = MapProperties(boundsId, startId),
            ["renderorder"] = "right-down",
            ["tiledversion"] = "1.10.2",
            ["tileheight"] = TileSize,
            ["tilesets"] = new JsonArray(new JsonObject { ["firstgid"] = 1, ["source"] = $"../../tilesets/{look.Tileset}.tsj" }),
            ["tilewidth"] = TileSize,
            ["type"] = "map",
            ["version"] = "1.10",
            ["width"] = width,
        };
        return map.ToJsonString(new JsonSerializerOptions { WriteIndented = true }) + "\n";
    }

    private JsonArray MapProperties(int boundsId, int startId) => new(
        Property("CameraFollow.Bounds", "object", boundsId),
        Property("CameraFollow.focusAreaSize", "string", "3, 5"),
        Property("CameraFollow.lookAheadDstX", "float", 4),
        Property("CameraFollow.lookSmoothTimeX", "float", 0.5),
        Property("CameraFollow.verticalOffset", "float", 0),
        Property("CameraFollow.verticalSmoothTime", "float", 0.12),
        Property("LevelManager.LevelName", "string", _source.Name),
        Property("LevelManager.currentCheckpoint", "object", startId),
        Property("background", "string", $"sprites/{_source.World.Backgrounds[0]}.json"),
        Property("isLastLevelOfWorld", "bool", _source.LastOfWorld),
        Property("music", "file", $"../../audio/music/{_source.World.Music}.wav"),
        Property("nextLevelName", "string", _source.Next),
        Property("timer", "int", _source.Timer));

    /// <summary>Seeded decorations on the grass tops that have air above and no object: behind the objects, and a few in front.</summary>
    private (int[] Behind, int[] Front) Decorate(int[] ground)
    {
        var width = _source.Width;
        var behind = new int[ground.Length];
        var front = new int[ground.Length];
        // One generator serves the whole scan, so the same map, seed and decoration lists repeat
        // the same result. Each draw shifts the ones after it: changing one ledge can alter the
        // decorations that follow.
        var random = new Random(_source.Seed);
        // Starts at row 1 because the decoration goes in the cell above, which row 0 does not
        // have.
        for (var row = 1; row < _source.Height; row++)
            for (var column = 0; column < width; column++)
            {
                if (!IsGrassTop(ground[row * width + column]) || _source.At(column, row - 1) != '.') continue;
                var above = (row - 1) * width + column;
                // Already filled by the right half of a pair begun one column earlier; it is
                // skipped before a roll is drawn.
                if (behind[above] != 0) continue;
                var roll = random.NextDouble();
                // A roll of 0.25 decorates behind, 0.35 in front, and 0.5 does nothing.
                if (roll < DecorChance) Place(behind, above, column, row - 1, ground, random);
                else if (roll < DecorChance + FrontChance && _decorations.Singles.Count > 0) front[above] = _decorations.Singles[random.Next(_decorations.Singles.Count)] + 1;
            }
        return (behind, front);
    }

    /// <summary>
    /// Fills the air cell at index, whose row is the decoration's own, so the ground it stands on
    /// is at row + 1.
    /// </summary>
    private void Place(int[] layer, int index, int column, int row, int[] ground, Random random)
    {
        var width = _source.Width;
        // The right half needs the same footing as the left: inside the map, air, grass beneath
        // and nothing placed yet. The width test comes first, as it keeps index + 1 from wrapping
        // into the next row.
        var pairFits = _decorations.Pairs.Count > 0 && column + 1 < width && _source.At(column + 1, row) == '.'
            && IsGrassTop(ground[(row + 1) * width + column + 1]) && layer[index + 1] == 0;
        if (pairFits && random.NextDouble() < 0.3)
        {
            var (left, right) = _decorations.Pairs[random.Next(_decorations.Pairs.Count)];
            layer[index] = left + 1;
            layer[index + 1] = right + 1;
            return;
        }
        // Reached when no pair fits or the draw declines one; with no singles the cell stays
        // empty.
        if (_decorations.Singles.Count > 0) layer[index] = _decorations.Singles[random.Next(_decorations.Singles.Count)] + 1;
    }

    /// <summary>
    /// Takes off the one added for the layer before comparing slots. These are the slots the tiler
    /// gives to ground with nothing solid above it.
    /// </summary>
    private static bool IsGrassTop(int gid) => gid - 1 is TileSlots.TopLeft or TileSlots.Top or TileSlots.TopRight or TileSlots.TopSingle
        or TileSlots.IslandLeft or TileSlots.IslandMiddle or TileSlots.IslandRight or TileSlots.IslandSingle;

    /// <summary>The start marker and the character, at 'P'; returns the marker's id.</summary>
    private int PlaceStart()
    {
        var (column, row) = Find('P') ?? throw new FormatException($"{_source.Name}: the map has no 'P' (the character's start)");
        var id = AddPoint("StartPoint", "", column, row);
        AddPoint("Player", "Player", column, row);
        return id;
    }

    private void PlaceLegendObjects()
    {
        var placed = new List<(char Letter, int Column, int Row, int Id)>();
        var references = new List<(JsonObject Property, char Letter, int Column, int Row)>();
        var checkpoints = 0;
        for (var row = 0; row < _source.Height; row++)
            for (var column = 0; column < _source.Width; column++)
            {
                var cell = _source.At(column, row);
                if (cell == 'P' || !_source.Legend.TryGetValue(cell, out var entry)) continue;
                // Class "-" is a plain marker (no class), named after its letter, for fields that take a position.
                var marker = entry.Class == MarkerClass;
                // Checkpoints are numbered in scan order, top row first and then left to right, so
                // a higher one gets a lower number even if it stands further along.
                var name = entry.Class == "CheckPoint" ? $"CheckPoint{++checkpoints}" : marker ? $"Marker_{cell}" : "";
                var obj = Point(name, marker ? "" : entry.Class, column, row, Standing.Contains(entry.Class) ? 1.0 : 0.5);
                if (entry.Size.Width > 0f)
                {
                    obj.Remove("point");
                    obj["x"] = column * TileSize;
                    // A rectangle's origin is its top-left corner, so the height is taken off the
                    // cell's bottom edge. For "rect 1 10" in row 12, y is (12 + 1 - 10) * 16 = 48
                    // and the height 160, ending at 208, the bottom of row 12.
                    obj["y"] = (row + 1 - entry.Size.Height) * TileSize;
                    obj["width"] = entry.Size.Width * TileSize;
                    obj["height"] = entry.Size.Height * TileSize;
                }
                if (entry.Polyline.Count > 0)
                {
                    obj.Remove("point");
                    var points = new JsonArray();
                    // Points are offsets from the object's own position, which stays as set. The
                    // legend's y grows upwards and the map's downwards, hence the sign: 2,1
                    // becomes 32,-16.
                    foreach (var (x, y) in entry.Polyline) points.Add(new JsonObject { ["x"] = x * TileSize, ["y"] = -y * TileSize });
                    obj["polyline"] = points;
                }
                if (entry.Properties.Count > 0)
                {
                    var properties = new JsonArray();
                    foreach (var (key, value) in entry.Properties)
                    {
                        var property = TypedProperty(key, Numbered(value));
                        // The property is text for now. The list holds the same JSON object that
                        // goes into the tree, so changing it later changes the map.
                        if (value.Length == 2 && value[0] == '@') references.Add((property, value[1], column, row));
                        properties.Add(property);
                    }
                    obj["properties"] = properties;
                }
                placed.Add((cell, column, row, obj["id"]!.GetValue<int>()));
                _objects.Add(obj);
            }
        foreach (var (property, letter, column, row) in references) Point(property, letter, column, row, placed);
    }

    /// <summary>"@X": an object property pointing at the nearest object of legend letter X.</summary>
    private void Point(JsonObject property, char letter, int column, int row, List<(char Letter, int Column, int Row, int Id)> placed)
    {
        var candidates = placed.Where(p => p.Letter == letter).ToList();
        if (candidates.Count == 0) throw new FormatException($"{_source.Name}: \"@{letter}\" at column {column}, row {row} points at no '{letter}' on the map");
        // Squared distance in cells is enough for ranking: 3 columns away (9) beats 4 rows away
        // (16). On a tie the first in scan order wins.
        var nearest = candidates.MinBy(p => (p.Column - column) * (p.Column - column) + (p.Row - row) * (p.Row - row));
        property["type"] = "object";
        property["value"] = nearest.Id;
    }

    private const string FruitTagStem = "Fruits";
    /// <summary>
    /// Indexes run from 0 to this one, which makes 11 tags; the twelfth request throws.
    /// </summary>
    private const int LastFruitTag = 10;

    /// <summary>"Fruits*" becomes "Fruits", "Fruits1", "Fruits2", ... object by object (a tag each group needs of its own).</summary>
    private string Numbered(string value)
    {
        // Only a trailing "*" triggers numbering. The first "Fruits*" has index 0 and gives the
        // bare stem, the third gives "Fruits2".
        if (!value.EndsWith('*')) return value;
        var stem = value[..^1];
        var index = _numbered.GetValueOrDefault(stem);
        if (stem == FruitTagStem && index > LastFruitTag)
            throw new FormatException($"{_source.Name}: more than {LastFruitTag + 1} groups tagged \"{FruitTagStem}*\"; the game knows \"{FruitTagStem}\" to \"{FruitTagStem}{LastFruitTag}\" (use single fruits for the rest)");
        _numbered[stem] = index + 1;
        return index == 0 ? stem : stem + index.ToString(CultureInfo.InvariantCulture);
    }

    /// <summary>A kill zone under each run of columns with no ground in the bottom row (pits and liquids).</summary>
    private void PlaceKillZones()
    {
        var bottom = _source.Height - 1;
        for (var column = 0; column < _source.Width; column++)
        {
            // Planks, hazards, liquids and object letters are not solid, so in the bottom row they
            // count as a gap just as air does.
            if (TerrainTiler.Solid(_source, column, bottom)) continue;
            var start = column;
            while (column + 1 < _source.Width && !TerrainTiler.Solid(_source, column + 1, bottom)) column++;
            // The zone reaches half a tile past the gap on both sides. For columns 5 to 7, left is
            // 72 and width (7 - 5 + 2) * 16 = 64, covering 72 to 136 around a gap from 80 to 128.
            // It starts half a tile above the map's bottom edge and ends two tiles below it.
            var left = (start - 0.5) * TileSize;
            var width = (column - start + 2) * TileSize;
            AddRectangle($"Pit {start}-{column}", "KillPlayerOnTouch", left, (_source.Height - 0.5) * TileSize, width, 2.5 * TileSize);
        }
    }

    /// <summary>
    /// Gives the topmost match, and the leftmost within that row, or null when the letter is
    /// absent.
    /// </summary>
    private (int Column, int Row)? Find(char letter)
    {
        for (var row = 0; row < _source.Height; row++)
        {
            var column = _source.Rows[row].IndexOf(letter);
            if (column >= 0) return (column, row);
        }
        return null;
    }

    private int AddPoint(string name, string type, int column, int row)
    {
        var obj = Point(name, type, column, row);
        _objects.Add(obj);
        return obj["id"]!.GetValue<int>();
    }

    /// <summary>A point on a cell's bottom centre (<paramref name="down"/> 1) or its centre (0.5).</summary>
    private JsonObject Point(string name, string type, int column, int row, double down = 1.0) => new()
    {
        ["height"] = 0, ["id"] = _nextObjectId++, ["name"] = name, ["point"] = true, ["rotation"] = 0, ["type"] = type,
        ["visible"] = true, ["width"] = 0, ["x"] = (column + 0.5) * TileSize, ["y"] = (row + down) * TileSize,
    };

    /// <summary>
    /// Takes pixels, with x and y at the top-left corner, whereas AddPoint takes cells.
    /// </summary>
    private int AddRectangle(string name, string type, double x, double y, double width, double height)
    {
        var id = _nextObjectId++;
        _objects.Add(new JsonObject
        {
            ["height"] = height, ["id"] = id, ["name"] = name, ["rotation"] = 0, ["type"] = type,
            ["visible"] = true, ["width"] = width, ["x"] = x, ["y"] = y,
        });
        return id;
    }

    private JsonObject TileLayer(int id, string name, int[] data) => new()
    {
        ["data"] = new JsonArray(data.Select(d => (JsonNode)d).ToArray()), ["height"] = _source.Height, ["id"] = id, ["name"] = name,
        ["opacity"] = 1, ["type"] = "tilelayer", ["visible"] = true, ["width"] = _source.Width, ["x"] = 0, ["y"] = 0,
    };

    /// <summary>
    /// The vertical offset of -108 is half the image height, and the sky's -192 is half the width.
    /// </summary>
    private static JsonObject ImageLayer(int id, string name, string image, double parallax, bool repeat, int offsetX) => new()
    {
        ["id"] = id, ["image"] = $"../../sprites/{image}.png", ["imageheight"] = 216, ["imagewidth"] = 384, ["name"] = name,
        ["offsetx"] = offsetX, ["offsety"] = -108, ["opacity"] = 1, ["parallaxx"] = parallax, ["parallaxy"] = 0,
        ["properties"] = new JsonArray(Property("sortingLayer", "string", "Background")),
        ["repeatx"] = repeat, ["repeaty"] = false, ["type"] = "imagelayer", ["visible"] = true, ["x"] = 0, ["y"] = 0,
    };

    private static JsonObject Property(string name, string type, JsonNode? value) => new() { ["name"] = name, ["type"] = type, ["value"] = value };

    /// <summary>A legend property: a whole number, a number, true/false, or text.</summary>
    private static JsonObject TypedProperty(string name, string value)
    {
        // The order matters: "3" would also parse as a double, so whole numbers are tried first.
        // "0.5" then becomes a float, and what matches nothing stays text.
        if (int.TryParse(value, NumberStyles.Integer, CultureInfo.InvariantCulture, out var whole)) return Property(name, "int", whole);
        if (double.TryParse(value, NumberStyles.Float, CultureInfo.InvariantCulture, out var number)) return Property(name, "float", number);
        if (value is "true" or "false") return Property(name, "bool", value == "true");
        return Property(name, "string", value);
    }
}

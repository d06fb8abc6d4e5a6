using System.Globalization;

namespace Brambleroo.Tools.LevelGen;

/// <summary>
/// A level drawn as text: settings lines, a legend of object letters, then the map between "map" and "end",
/// one character a tile. Terrain: '#' ground, '=' one-way plank, '^' hazard, '~' liquid, '/' slope up,
/// '\' slope down, 'S' stone, 'B' brick; '.' or a space is air; a legend letter places its object there.
/// <code>
/// brambleroo-level 1
/// name World 01-02
/// world world1
/// next World 01-03
/// timer 150
/// last false
/// seed 7
/// legend C CheckPoint
/// legend o FruitGroup FruitGroup.count=3 | 0,0 2,0
/// legend d DetectPlayerAndSendMessage | rect 1 10
/// map
/// ...
/// end
/// </code>
/// 'P' is always the character's start (it also places the "StartPoint" marker) and 'F' the finish flag.
/// </summary>
public sealed class LevelSource
{
    public const string Magic = "brambleroo-level";

    public string Name { get; private set; } = "";
    public WorldLook World { get; private set; } = WorldLook.All["world1"];
    public string Next { get; private set; } = "";
    public int Timer { get; private set; } = 150;
    public bool LastOfWorld { get; private set; }
    public int Seed { get; private set; } = 1;
    public Dictionary<char, LegendEntry> Legend { get; } = new()
    {
        ['P'] = new LegendEntry('P', "Player", Array.Empty<(string, string)>(), Array.Empty<(float, float)>()),
        ['F'] = new LegendEntry('F', "GameFinishFlag", Array.Empty<(string, string)>(), Array.Empty<(float, float)>()),
        ['C'] = new LegendEntry('C', "CheckPoint", Array.Empty<(string, string)>(), Array.Empty<(float, float)>()),
    };
    /// <summary>The map's rows, top first, all as wide as the widest.</summary>
    public List<string> Rows { get; } = new();
    public int Width => Rows.Count == 0 ? 0 : Rows[0].Length;
    public int Height => Rows.Count;

    /// <summary>The character at a map cell (column, row from the top); air outside the map.</summary>
    public char At(int column, int row) => row < 0 || row >= Height || column < 0 || column >= Width ? '.' : Rows[row][column];

    public static LevelSource Parse(string text, string name)
    {
        var source = new LevelSource();
        var lines = text.Replace("\r\n", "\n").Split('\n');
        var inMap = false;
        var sawMagic = false;
        for (var i = 0; i < lines.Length; i++)
        {
            var raw = lines[i];
            var number = i + 1;
            if (inMap)
            {
                if (raw.Trim() == "end")
                {
                    inMap = false;
                    continue;
                }
                source.Rows.Add(raw.TrimEnd().Replace(' ', '.'));
                source.RowLines.Add(number);
                continue;
            }
            var line = raw.Trim();
            if (line.Length == 0 || line.StartsWith('#')) continue;
            if (!sawMagic)
            {
                if (line != $"{Magic} 1") throw Fail(name, number, $"the first line must be \"{Magic} 1\"");
                sawMagic = true;
                continue;
            }
            var space = line.IndexOf(' ');
            var key = space < 0 ? line : line[..space];
            var value = space < 0 ? "" : line[(space + 1)..].Trim();
            switch (key)
            {
                case "name": source.Name = value; break;
                case "world": source.World = WorldLook.All.TryGetValue(value, out var look) ? look : throw Fail(name, number, $"unknown world \"{value}\" ({string.Join(", ", WorldLook.All.Keys)})"); break;
                case "next": source.Next = value; break;
                case "timer": source.Timer = Whole(value, name, number); break;
                case "last": source.LastOfWorld = value == "true"; break;
                case "seed": source.Seed = Whole(value, name, number); break;
                case "legend": source.AddLegend(value, name, number); break;
                case "map": inMap = true; break;
                default: throw Fail(name, number, $"unknown line \"{key}\"");
            }
        }
        if (source.Rows.Count == 0) throw Fail(name, lines.Length, "no map (rows between \"map\" and \"end\")");
        if (source.Name.Length == 0) throw Fail(name, 1, "no \"name\" line");
        source.CheckCells(name);
        var width = source.Rows.Max(r => r.Length);
        for (var r = 0; r < source.Rows.Count; r++) source.Rows[r] = source.Rows[r].PadRight(width, '.');
        return source;
    }

    // Map characters that need no legend line: terrain, air, the start and the finish flag.
    private const string BuiltInCells = "#=^~/\\SB.";

    // The letters the file's own legend lines have named (P, F and C come built in and may be named again once).
    private readonly HashSet<char> _declared = new();

    // The file line of each map row, for messages.
    private List<int> RowLines { get; } = new();

    /// <summary>A letter the legend does not name would be left out of the map without a word: say where it is.</summary>
    private void CheckCells(string name)
    {
        for (var row = 0; row < Rows.Count; row++)
            for (var column = 0; column < Rows[row].Length; column++)
            {
                var cell = Rows[row][column];
                if (!BuiltInCells.Contains(cell) && !Legend.ContainsKey(cell))
                    throw Fail(name, RowLines[row], $"'{cell}' at column {column} is neither terrain nor a legend letter");
            }
    }

    private void AddLegend(string value, string name, int number)
    {
        var bar = value.IndexOf('|');
        var head = (bar < 0 ? value : value[..bar]).Split(' ', StringSplitOptions.RemoveEmptyEntries);
        if (head.Length < 2 || head[0].Length != 1) throw Fail(name, number, "a legend line is \"legend LETTER Class [Component.field=value ...] [| x,y x,y ...]\"");
        var letter = head[0][0];
        if ("#=^~/\\SB.".Contains(letter)) throw Fail(name, number, $"'{letter}' is a terrain character");
        if (!_declared.Add(letter)) throw Fail(name, number, $"'{letter}' is already in the legend (as {Legend[letter].Class})");
        var properties = new List<(string, string)>();
        foreach (var pair in head.Skip(2))
        {
            var equals = pair.IndexOf('=');
            if (equals <= 0) throw Fail(name, number, $"\"{pair}\" is not NAME=VALUE");
            properties.Add((pair[..equals], pair[(equals + 1)..]));
        }
        var points = new List<(float, float)>();
        var shape = bar < 0 ? Array.Empty<string>() : value[(bar + 1)..].Split(' ', StringSplitOptions.RemoveEmptyEntries);
        if (shape is ["rect", var w, var h])
        {
            Legend[letter] = new LegendEntry(letter, head[1], properties, points) { Size = (Number(w, name, number), Number(h, name, number)) };
            return;
        }
        if (bar >= 0)
            foreach (var point in shape)
            {
                var parts = point.Split(',');
                if (parts.Length != 2 || !float.TryParse(parts[0], NumberStyles.Float, CultureInfo.InvariantCulture, out var x)
                    || !float.TryParse(parts[1], NumberStyles.Float, CultureInfo.InvariantCulture, out var y))
                    throw Fail(name, number, $"\"{point}\" is not a point X,Y");
                points.Add((x, y));
            }
        Legend[letter] = new LegendEntry(letter, head[1], properties, points);
    }

    private static float Number(string text, string name, int number) =>
        float.TryParse(text, NumberStyles.Float, CultureInfo.InvariantCulture, out var value) && value > 0f ? value : throw Fail(name, number, $"\"{text}\" is not a size");

    private static int Whole(string text, string name, int number) =>
        int.TryParse(text, NumberStyles.Integer, CultureInfo.InvariantCulture, out var value) ? value : throw Fail(name, number, $"\"{text}\" is not a whole number");

    private static FormatException Fail(string name, int line, string reason) => new($"{name}, line {line}: {reason}");
}

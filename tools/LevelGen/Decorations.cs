using System.Text.Json.Nodes;

namespace Brambleroo.Tools.LevelGen;

/// <summary>
/// A world's decoration tiles, read from its tileset: the ones that stand on the ground (singles, and
/// left/right pairs such as a wide bush); hanging ones (vines, chains, icicles) are left to the designer.
/// </summary>
public sealed class Decorations
{
    private static readonly string[] Hanging = { "vine", "chain", "icicle", "hang" };

    private Decorations(List<int> singles, List<(int Left, int Right)> pairs)
    {
        Singles = singles;
        Pairs = pairs;
    }

    public IReadOnlyList<int> Singles { get; }
    public IReadOnlyList<(int Left, int Right)> Pairs { get; }

    public static Decorations Read(string tilesetPath)
    {
        var tileset = JsonNode.Parse(File.ReadAllText(tilesetPath))!;
        var names = new Dictionary<int, string>();
        foreach (var tile in tileset["tiles"]!.AsArray())
        {
            var id = tile!["id"]!.GetValue<int>();
            if (id < TileSlots.FirstDecoration) continue;
            names[id] = tile["type"]?.GetValue<string>() ?? "";
        }
        var singles = new List<int>();
        var pairs = new List<(int, int)>();
        foreach (var (id, name) in names.OrderBy(n => n.Key))
        {
            if (Hanging.Any(h => name.Contains(h, StringComparison.Ordinal))) continue;
            if (name.EndsWith("_r", StringComparison.Ordinal)) continue;
            if (name.EndsWith("_l", StringComparison.Ordinal))
            {
                var right = names.FirstOrDefault(n => n.Value == name[..^2] + "_r").Key;
                if (right > 0) pairs.Add((id, right));
                continue;
            }
            singles.Add(id);
        }
        return new Decorations(singles, pairs);
    }
}

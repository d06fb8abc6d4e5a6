using Brambleroo.Engine.Storage;

namespace Brambleroo.Tools.Reliability.Kills;

/// <summary>
/// The values the store writer puts in the store at each generation, so that any store read back can be
/// checked to be one whole generation: "Gen" says which, and every other key follows from it. The set of
/// keys grows and shrinks with the generation, so writes also remove keys and change the file's size.
/// </summary>
public static class StoreGeneration
{
    public const string GenerationKey = "Gen";
    private const int MaxExtraKeys = 40;

    public static Dictionary<string, int> Values(int generation)
    {
        var values = new Dictionary<string, int>(StringComparer.Ordinal)
        {
            [GenerationKey] = generation,
            ["Coins"] = unchecked(generation * 37),
            ["Lives"] = generation % 20,
            ["WorldReached"] = 1 + generation % 4,
        };
        for (var i = 0; i < generation % MaxExtraKeys; i++) values[ExtraKey(i)] = unchecked(generation + i);
        return values;
    }

    public static void Write(SavedStore store, int generation)
    {
        var values = Values(generation);
        foreach (var (key, value) in values) store.SetInt(key, value);
        for (var i = 0; i < MaxExtraKeys; i++)
            if (!values.ContainsKey(ExtraKey(i))) store.DeleteKey(ExtraKey(i));
    }

    /// <summary>Null when <paramref name="found"/> is exactly one generation (or the empty store of none); else what is wrong.</summary>
    public static string? Check(IReadOnlyDictionary<string, int> found)
    {
        if (found.Count == 0) return null;
        if (!found.TryGetValue(GenerationKey, out var generation)) return "the store has values but no generation";
        var expected = Values(generation);
        foreach (var (key, value) in expected)
        {
            if (!found.TryGetValue(key, out var actual)) return $"generation {generation} lacks \"{key}\"";
            if (actual != value) return $"generation {generation} has \"{key}\" = {actual}, not {value}";
        }
        return found.Count == expected.Count ? null : $"generation {generation} has {found.Count} keys, not {expected.Count}";
    }

    public static int GenerationOf(IReadOnlyDictionary<string, int> values) => values.GetValueOrDefault(GenerationKey);

    private static string ExtraKey(int i) => "k" + i;
}

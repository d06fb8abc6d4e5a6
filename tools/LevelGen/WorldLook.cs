namespace Brambleroo.Tools.LevelGen;

/// <summary>What a world's levels are dressed in: its tileset, its three background layers (far to near) and its music.</summary>
public sealed record WorldLook(string Tileset, string[] Backgrounds, string Music)
{
    public static readonly IReadOnlyDictionary<string, WorldLook> All = new Dictionary<string, WorldLook>
    {
        ["world1"] = new("world1", new[] { "world1_bg_sky", "world1_bg_hills", "world1_bg_trees" }, "world1"),
        ["world2"] = new("world2", new[] { "world2_bg_sky", "world2_bg_mesas", "world2_bg_canyon" }, "world2"),
        ["world3"] = new("world3", new[] { "world3_bg_sky", "world3_bg_peaks", "world3_bg_pines" }, "world3"),
        ["world4"] = new("world4", new[] { "world4_bg_sky", "world4_bg_volcano", "world4_bg_fortress" }, "world4"),
    };
}

using System.Numerics;
using System.Text.Json;
using Brambleroo.Engine.Core;
using Brambleroo.Engine.Physics;
using static Brambleroo.Engine.Tests.Levels.LevelMaps;

namespace Brambleroo.Engine.Tests.Levels;

/// <summary>
/// The four worlds' tilesets as shipped share one layout of tile ids up to their decorations. Every tile the
/// layout calls ground, slope, plank, hazard or liquid, placed alone in a map, must come out of the level
/// builder as that collider; decorations must make none.
/// </summary>
public sealed class WorldTilesetTests
{
    private const int GroundLayer = 8;
    private const int Columns = 10;
    private const int FirstDecoration = 36;
    private const int MinDecorations = 8;

    private enum Role { Ground, SlopeUp, SlopeDown, Plank, Hazard, Liquid, Decoration }

    /// <summary>The shared slots, as world 1 lays them out (8 to a row in the tileset image).</summary>
    private static Role RoleOf(int id) => id switch
    {
        4 => Role.SlopeUp,
        5 => Role.SlopeDown,
        >= 26 and <= 28 => Role.Plank,
        29 => Role.Hazard,
        >= 30 and <= 35 => Role.Liquid,
        >= FirstDecoration => Role.Decoration,
        _ => Role.Ground,
    };

    public static TheoryData<string, bool> Tilesets => new()
    {
        { "world1", false },
        { "world2", false },
        { "world3", false },
        { "world4", true },
    };

    [Theory]
    [MemberData(nameof(Tilesets))]
    public void Every_tile_becomes_the_collider_its_slot_promises(string tileset, bool liquidHurts)
    {
        var (runtime, count, names) = LoadTileset(tileset);
        var rows = (count + Columns - 1) / Columns;
        var width = Columns * 2;
        var height = rows * 2;
        var cells = new uint[width * height];
        for (var id = 0; id < count; id++)
            cells[Column(id) + Row(id) * width] = (uint)id + 1;

        var level = new LevelMaps(width, height).UsingTileset($"../tilesets/{tileset}.tsj").Tiles("Ground", cells).Build(runtime);
        runtime.Add(level.Root);
        runtime.Frame(1f / 60f);

        Assert.True(count - FirstDecoration >= MinDecorations, $"{tileset} has only {count - FirstDecoration} decorations");
        var found = new List<Collider2D>();
        for (var id = 0; id < count; id++)
        {
            var role = RoleOf(id);
            var cellBottomLeft = new Vector2(Column(id), height - 1 - Row(id));
            found.Clear();
            runtime.Physics.OverlapCircleAll(cellBottomLeft + SamplePoint(role), 0.05f, found, LayerRegistry.Everything);
            var kinds = found.Select(KindOf).Distinct().Order().ToArray();

            Assert.True(Expected(role, liquidHurts).SequenceEqual(kinds),
                $"{tileset} tile {id} '{names[id]}' ({role}) made [{string.Join(", ", kinds)}]");
        }
    }

    private static int Column(int id) => id % Columns * 2;

    private static int Row(int id) => id / Columns * 2;

    /// <summary>A point inside the part of the cell the tile's collider must cover (world units from its bottom-left).</summary>
    private static Vector2 SamplePoint(Role role) => role switch
    {
        Role.SlopeUp => new Vector2(0.75f, 0.25f),
        Role.SlopeDown => new Vector2(0.25f, 0.25f),
        Role.Hazard or Role.Liquid => new Vector2(0.5f, 0.2f),
        _ => new Vector2(0.5f, 0.5f),
    };

    private static string[] Expected(Role role, bool liquidHurts) => role switch
    {
        Role.Ground => ["ground"],
        Role.SlopeUp or Role.SlopeDown => ["slope"],
        Role.Plank => ["plank"],
        Role.Hazard => ["hazard"],
        Role.Liquid => liquidHurts ? ["hazard", "liquid"] : ["liquid"],
        _ => [],
    };

    private static string KindOf(Collider2D collider) => collider switch
    {
        { Tag: "Through" } => "plank",
        { Tag: "Hazard", IsTrigger: true } => "hazard",
        { Tag: "Water", IsTrigger: true } => "liquid",
        PolygonCollider2D { IsTrigger: false } when collider.GameObject.Layer == GroundLayer => "slope",
        BoxCollider2D { IsTrigger: false } when collider.GameObject.Layer == GroundLayer => "ground",
        _ => $"other ({collider.GameObject.Name})",
    };

    /// <summary>A runtime whose content folder holds a copy of the shipped tileset, with its tile count and names.</summary>
    private static (Runtime Runtime, int Count, string[] Names) LoadTileset(string tileset)
    {
        var content = ContentLocator.Find() ?? throw new InvalidOperationException("content/ not found above the tests");
        var runtime = NewRuntime();
        runtime.Layers.Define(GroundLayer, "Ground");
        var folder = Path.Combine(runtime.ContentRoot, "tilesets");
        Directory.CreateDirectory(folder);
        foreach (var extension in new[] { ".tsj", ".png" })
            File.Copy(Path.Combine(content, "tilesets", tileset + extension), Path.Combine(folder, tileset + extension));

        using var json = JsonDocument.Parse(File.ReadAllText(Path.Combine(folder, tileset + ".tsj")));
        var count = json.RootElement.GetProperty("tilecount").GetInt32();
        var names = new string[count];
        foreach (var tile in json.RootElement.GetProperty("tiles").EnumerateArray())
            names[tile.GetProperty("id").GetInt32()] = tile.GetProperty("type").GetString()!;
        return (runtime, count, names);
    }
}

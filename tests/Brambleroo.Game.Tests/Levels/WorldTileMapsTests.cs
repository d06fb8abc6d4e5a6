/*
 * Checks the four tile test maps from two sides. The first test runs the scene and reads its log,
 * state and recorded sounds, then the background layers in the map's JSON. The second runs no
 * game: it compares the tile numbers in the map with the tiles its tileset lists.
 */
using System.Text.Json;
using Brambleroo.Engine.Logging;
using Brambleroo.Game.Tests.Harness;

namespace Brambleroo.Game.Tests.Levels;

/// <summary>
/// The tile test maps, one a world: each builds headless without a complaint, plays its world's track, draws
/// its world's three backgrounds, and shows every tile and decoration of its tileset.
/// </summary>
[Collection(GameCollection.Name)]
public class WorldTileMapsTests
{
    public static TheoryData<int> Worlds => [1, 2, 3, 4];

    [Theory]
    [MemberData(nameof(Worlds))]
    public void The_world_test_map_builds_cleanly_with_its_music_and_backgrounds(int world)
    {
        using var run = LevelRun.Start($"World {world} Tiles");
        run.Frames(130);

        var complaints = run.Runtime.Log.Recent.Where(e => e.Level >= LogLevel.Warning).Select(e => e.Message).ToList();
        Assert.True(complaints.Count == 0, string.Join("\n", complaints));
        Assert.Equal(GameState.Playing, run.State);
        // Single fails on no looping sound as well as on two, so a second track started within the
        // 130 frames is caught; one-shot sounds are filtered out.
        var music = Assert.Single(run.Runtime.Audio.Recording!.Plays, p => p.Loop);
        Assert.Equal($"world{world}", music.Clip.Name);

        using var map = JsonDocument.Parse(File.ReadAllText(Path.Combine(RepositoryContent.Root, $"levels/test/world{world}.tmj")));
        var images = map.RootElement.GetProperty("layers").EnumerateArray()
            .Where(l => l.GetProperty("type").GetString() == "imagelayer").Select(l => l.GetProperty("image").GetString()!).ToList();
        Assert.Equal(3, images.Count);
        Assert.All(images, image => Assert.StartsWith($"../../sprites/world{world}_bg_", image));
    }

    [Theory]
    [MemberData(nameof(Worlds))]
    public void The_world_test_map_places_every_tile_of_its_tileset(int world)
    {
        using var map = JsonDocument.Parse(File.ReadAllText(Path.Combine(RepositoryContent.Root, $"levels/test/world{world}.tmj")));
        using var tileset = JsonDocument.Parse(File.ReadAllText(Path.Combine(RepositoryContent.Root, $"tilesets/world{world}.tsj")));
        var tileSource = map.RootElement.GetProperty("tilesets")[0];
        Assert.Equal($"../../tilesets/world{world}.tsj", tileSource.GetProperty("source").GetString());
        var firstGid = tileSource.GetProperty("firstgid").GetInt32();

        // The mask clears the three highest bits, where the Tiled format keeps a tile's flips, so
        // a flipped tile counts as the tile itself. With a firstgid of 1, cell 0x80000005 becomes
        // 5 and then id 4; a cell of 0 is empty.
        var placed = map.RootElement.GetProperty("layers").EnumerateArray()
            .Where(l => l.GetProperty("type").GetString() == "tilelayer")
            .SelectMany(l => l.GetProperty("data").EnumerateArray().Select(c => (int)(c.GetUInt32() & 0x1FFFFFFF)))
            .Where(gid => gid != 0).Select(gid => gid - firstGid).ToHashSet();
        var tiles = tileset.RootElement.GetProperty("tiles").EnumerateArray().ToList();
        // A liquid's later frames are shown by its animation, never placed by hand.
        var frames = tiles.Where(t => t.TryGetProperty("animation", out _))
            .SelectMany(t => t.GetProperty("animation").EnumerateArray().Skip(1).Select(f => f.GetProperty("tileid").GetInt32()));
        // Ids are turned back into type names so that a failure tells which tiles are missing. The
        // query is lazy and reads the tileset when Assert.Empty walks it, so that must happen
        // before the document is disposed.
        var missing = tiles.Select(t => t.GetProperty("id").GetInt32()).Except(placed).Except(frames)
            .Select(id => tiles.Single(t => t.GetProperty("id").GetInt32() == id).GetProperty("type").GetString());

        Assert.Empty(missing);
    }
}

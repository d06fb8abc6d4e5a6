using Brambleroo.Engine.Input.Replay;
using Brambleroo.Engine.Scenes;
using Brambleroo.Game.Tests.Harness;

namespace Brambleroo.Game.Tests.Levels;

/// <summary>Every level, of the worlds or a test level, is played through by the replay beside its map, headless.</summary>
[Collection(GameCollection.Name)]
public class ShippedReplayTests
{
    public static TheoryData<string> WorldLevels() => Levels(map => map.StartsWith("levels/world", StringComparison.Ordinal));

    /// <summary>Every scene built from a map: the worlds' levels and the test levels alike keep a replay that proves them.</summary>
    public static TheoryData<string> AllLevels() => Levels(_ => true);

    private static TheoryData<string> Levels(Func<string, bool> include)
    {
        var catalog = SceneCatalog.Load(Path.Combine(RepositoryContent.Root, RepositoryContent.CatalogFile));
        var levels = new TheoryData<string>();
        foreach (var entry in catalog.Entries)
            if (entry.Map is { } map && include(map)) levels.Add(entry.Name);
        return levels;
    }

    [Theory]
    [MemberData(nameof(AllLevels))]
    public void Its_replay_plays_the_level_to_the_end(string scene)
    {
        var catalog = SceneCatalog.Load(Path.Combine(RepositoryContent.Root, RepositoryContent.CatalogFile));
        var map = catalog.Find(scene)!.Map!;
        var replayPath = Path.Combine(RepositoryContent.Root, Path.ChangeExtension(map, InputReplay.FileExtension));
        Assert.True(File.Exists(replayPath), $"{scene} has no replay beside its map ({replayPath})");
        var replay = InputReplay.Load(replayPath);
        using var run = LevelRun.Start(replay.SceneName, replay.Seed);

        var outcome = ReplayRunner.Run(run.Runtime, replay, () => run.State == GameState.Finish);

        Assert.Equal(scene, replay.SceneName);
        Assert.True(outcome.Reached, $"{scene}: the replay ended before the level was complete: {run.Standing()}");
    }
}

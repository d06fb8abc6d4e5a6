/*
 * Starts each world level that ShippedReplayTests.WorldLevels reads from the scene catalog, then
 * checks the running game's log, ends, camera and checkpoints and, on disk, the replay beside its
 * map.
 */
using Brambleroo.Engine.Input.Replay;
using Brambleroo.Engine.Logging;
using Brambleroo.Engine.Scenes;
using Brambleroo.Game.Tests.Harness;

namespace Brambleroo.Game.Tests.Levels;

/// <summary>What every level of the worlds promises: it builds cleanly, ends at a flag or a boss, keeps its camera in a box and has checkpoints and a replay.</summary>
[Collection(GameCollection.Name)]
public class ShippedLevelCheckTests
{
    [Theory]
    [MemberData(nameof(ShippedReplayTests.WorldLevels), MemberType = typeof(ShippedReplayTests))]
    public void A_world_level_builds_without_a_warning_and_has_an_end_a_bounds_box_checkpoints_and_a_replay(string scene)
    {
        using var run = LevelRun.Start(scene);
        run.Frames(2);

        // A warning that an ad failed to load, in any letter case, is let through; other warnings
        // and errors fail the test with their texts joined in its message.
        var problems = run.Runtime.Log.Recent.Where(e => e.Level >= LogLevel.Warning && !e.Message.Contains("ad failed to load", StringComparison.OrdinalIgnoreCase)).Select(e => e.Message).ToList();
        Assert.True(problems.Count == 0, $"{scene}: {string.Join(" | ", problems)}");
        var ends = run.Runtime.FindObjectsOfType<GameFinishFlag>().Count + run.Runtime.FindObjectsOfType<BOSS_1>().Count
            + run.Runtime.FindObjectsOfType<BOSS_2>().Count + run.Runtime.FindObjectsOfType<BOSS_3>().Count;
        Assert.True(ends > 0, $"{scene} has no finish flag and no boss");
        Assert.NotNull(run.Runtime.FindObjectOfType<CameraFollow>()!.Bounds);
        Assert.True(LevelManager.Instance!.Checkpoints.Count >= 2, $"{scene} has {LevelManager.Instance.Checkpoints.Count} checkpoints");
        var map = SceneCatalog.Load(Path.Combine(RepositoryContent.Root, RepositoryContent.CatalogFile)).Find(scene)!.Map!;
        // ChangeExtension swaps only the ending, so the replay must share the map's folder and
        // base name, as levels/world1/01-01.replay does for World 01-01.
        Assert.True(File.Exists(Path.Combine(RepositoryContent.Root, Path.ChangeExtension(map, InputReplay.FileExtension))), $"{scene} has no replay");
    }
}

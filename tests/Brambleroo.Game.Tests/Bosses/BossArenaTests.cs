/*
 * Plays recorded input through each boss level and stops as soon as the game reaches the Finish
 * state. The replay file names the scene and the random seed, so the run starts from the same
 * conditions as its recording.
 */
using Brambleroo.Engine.Input.Replay;
using Brambleroo.Engine.Logging;
using Brambleroo.Game.Tests.Harness;
using Brambleroo.Game.Tests.Levels;

namespace Brambleroo.Game.Tests.Bosses;

/// <summary>The three boss arenas as shipped: each replay beats its boss, and the death completes the level.</summary>
[Collection(GameCollection.Name)]
public class BossArenaTests
{
    [Theory]
    [InlineData("levels/test/boss1.replay", "Boss Test 1")]
    [InlineData("levels/test/boss2.replay", "Boss Test 2")]
    [InlineData("levels/test/boss3.replay", "Boss Test 3")]
    public void Each_arena_replay_defeats_its_boss_behind_the_closed_gate(string file, string scene)
    {
        var replay = InputReplay.Load(Path.Combine(RepositoryContent.Root, file));
        using var run = LevelRun.Start(replay.SceneName, replay.Seed);

        var outcome = ReplayRunner.Run(run.Runtime, replay, () => run.State == GameState.Finish);

        Assert.Equal(scene, replay.SceneName);
        Assert.True(outcome.Reached, $"The replay ended before the level was complete: {run.Standing()}");
        var gate = run.Runtime.FindObjectOfType<CloseGateBoss>()!;
        Assert.True(gate.close);
        // The flag alone only says that closing has begun; equal positions show that the gate
        // arrived.
        Assert.Equal(gate.Transform.Position, gate.TheGate!.Position);
        // A won fight is not enough: a warning or anything more serious among the recent log
        // entries also fails the arena.
        Assert.DoesNotContain(run.Runtime.Log.Recent, entry => entry.Level >= LogLevel.Warning);
    }
}

/*
 * Loads a crowded scene, counts what it holds and plays its recorded input to the end. AssertHolds
 * takes the census after the first frame, and the replay loop then tracks the highest number of
 * projectiles alive together. An error handler collects messages through both stages, and the test
 * passes only if the level is finished with that list empty.
 */
using Brambleroo.Engine.Core;
using Brambleroo.Engine.Input.Replay;
using Brambleroo.Engine.Logging;
using Brambleroo.Game.Tests.Harness;
using Brambleroo.Game.Tests.Levels;

namespace Brambleroo.Game.Tests.Performance;

/// <summary>
/// The "Stress Test" scene holds what a busy level could: it is built with every kind of monster at once,
/// fruit for the magnets, platforms, blocks, jets and spawners, and its replay plays the minute through with
/// sixty projectiles or more in the air at once and not one error logged.
/// </summary>
[Collection(GameCollection.Name)]
public class StressSceneTests
{
    private const string Scene = "Stress Test";
    private const string ReplayFile = "levels/test/stress.replay";

    [Fact]
    public void It_holds_the_crowd_and_its_replay_plays_through_without_an_error()
    {
        var replay = InputReplay.Load(Path.Combine(RepositoryContent.Root, ReplayFile));
        using var run = LevelRun.Start(replay.SceneName, replay.Seed);
        var errors = new List<string>();
        // The handler is attached before the first frame, so errors logged while the objects wake
        // up are collected too.
        run.Runtime.Log.MessageLogged += entry =>
        {
            if (entry.Level >= LogLevel.Error) errors.Add(entry.Message);
        };
        var runtime = run.Runtime;
        run.Frames(1);

        Assert.Equal(Scene, replay.SceneName);
        AssertHolds(runtime);
        var player = new ReplayPlayer(runtime, replay);
        var mostInFlight = 0;
        // The loop ends when the level is finished or the recording runs out. In the second case
        // the state check below fails, which tells a replay that no longer fits the scene from one
        // that does.
        while (player.Frame < player.EndFrame && run.State != GameState.Finish)
        {
            // The recorded input of a frame has to be fed in before that frame runs, or each press
            // would come late and the play would drift from the recording.
            player.BeforeFrame();
            runtime.Frame(replay.FrameTime);
            // Both projectile types are added up within the same frame, so the peak is a number
            // that really was in the air together.
            mostInFlight = Math.Max(mostInFlight, runtime.FindObjectsOfType<PathedProjectile>().Count + runtime.FindObjectsOfType<Projectile>().Count);
        }

        Assert.Equal(GameState.Finish, run.State);
        // 60 × 60 = 3600 frames, a minute at 60 frames a second.
        Assert.True(player.Frame >= 60 * 60, $"the replay lasts {player.Frame} frames, under a minute");
        Assert.True(mostInFlight >= 60, $"at most {mostInFlight} projectiles were in flight at once");
        Assert.Empty(errors);
    }

    private static void AssertHolds(Runtime runtime)
    {
        // The search for EnemyAI also returns derived types, so "walkers" covers several kinds.
        // The names serve as labels in the failure messages.
        var monsters = new Dictionary<string, int>
        {
            ["walkers"] = runtime.FindObjectsOfType<EnemyAI>().Count,
            [nameof(FireMonsterAI)] = runtime.FindObjectsOfType<FireMonsterAI>().Count,
            [nameof(MonsterFish)] = runtime.FindObjectsOfType<MonsterFish>().Count,
            [nameof(FishAI)] = runtime.FindObjectsOfType<FishAI>().Count,
            [nameof(MonsterIV)] = runtime.FindObjectsOfType<MonsterIV>().Count,
            [nameof(FireBallAI)] = runtime.FindObjectsOfType<FireBallAI>().Count,
            [nameof(FireEvil)] = runtime.FindObjectsOfType<FireEvil>().Count,
        };
        // The exact type is compared, because the walkers' total would stay above zero even if one
        // of these kinds were missing.
        foreach (var walker in new[] { typeof(MonsterSimpleAI), typeof(MonsterSnail), typeof(BirdAI) })
            Assert.Contains(runtime.FindObjectsOfType<EnemyAI>(), monster => monster.GetType() == walker);
        // A plain EnemyAI that shoots has no type of its own, so it is recognised by its exact
        // type together with its projectile flag.
        Assert.Contains(runtime.FindObjectsOfType<EnemyAI>(), monster => monster.GetType() == typeof(EnemyAI) && monster.isUseProjectile);
        Assert.All(monsters, kind => Assert.True(kind.Value > 0, $"no {kind.Key}"));
        Assert.True(monsters.Values.Sum() >= 150, $"{monsters.Values.Sum()} monsters");
        Assert.True(runtime.FindObjectsOfType<Coin>().Count >= 400, "fewer than 400 fruits");
        Assert.True(runtime.FindObjectsOfType<GiveMagnet>().Count > 0, "no magnet");
        // Platforms and lifts are separate components that share one minimum, so 15 of one and 5
        // of the other are enough.
        Assert.True(runtime.FindObjectsOfType<MovingPlatform_Mobile>().Count + runtime.FindObjectsOfType<PlatformController>().Count >= 20, "fewer than 20 platforms and lifts");
        Assert.True(runtime.FindObjectsOfType<Block>().Count >= 30, "fewer than 30 blocks");
        Assert.NotEmpty(runtime.FindObjectsOfType<FlameFire>());
        Assert.NotEmpty(runtime.FindObjectsOfType<PathedProjectileSpawner>());
        Assert.NotEmpty(runtime.FindObjectsOfType<AutoSpawn>());
        Assert.NotEmpty(runtime.FindObjectsOfType<SimplePathedMoving>());
    }
}

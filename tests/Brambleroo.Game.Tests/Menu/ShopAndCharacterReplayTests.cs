/*
 * Plays a recorded input file from its first scene through the shop and the character choice to
 * the end of a level. The recording supplies the scene, the seed and the saved values, and a
 * callback watches the run until the game state is Finish. What is short-lived is noted during the
 * run, and the lasting results are read from the store afterwards.
 */
using Brambleroo.Engine.Input.Replay;
using Brambleroo.Engine.Logging;
using Brambleroo.Game.Tests.Harness;
using Brambleroo.Game.Tests.Levels;

namespace Brambleroo.Game.Tests.Menu;

[Collection(GameCollection.Name)]
public class ShopAndCharacterReplayTests
{
    public const string ReplayFile = "levels/world1/01-01.shop-and-character.replay";

    [Fact]
    public void From_the_first_scene_the_keys_buy_a_magnet_and_a_runner_and_that_runner_finishes_world_1_level_1()
    {
        var replay = InputReplay.Load(Path.Combine(RepositoryContent.Root, ReplayFile));
        Assert.Equal(400, replay.Saved[GlobalValue.Coins]);
        using var run = LevelRun.Start(replay.SceneName, replay.Seed, store =>
        {
            foreach (var (key, value) in replay.Saved) store.SetInt(key, value);
        });
        var tooDear = false;
        string? runner = null;
        int? magnetsAtStart = null;

        var outcome = ReplayRunner.Run(run.Runtime, replay, () =>
        {
            // Latched with |=, because the panel may be closed again long before the run ends.
            tooDear |= NotEnoughCoins.Instance is { Panel.ActiveSelf: true };
            // Once the level's managers have started: the counters are loaded and the level manager holds the runner.
            if (runner is null && LevelManager.Instance is { IsDestroyed: false, Player: { } player } && GameManager.Instance is { } game)
                (runner, magnetsAtStart) = (player.Name, game.Magnet);
            // Returning true ends the replay as reached; if the input runs out first, the
            // assertion below reports where the run stood.
            return run.State == GameState.Finish;
        });

        Assert.True(outcome.Reached, $"The replay ended before the level was complete: {run.Standing()}");
        Assert.True(tooDear);
        Assert.Equal("PlayerFrost", runner);
        var store = run.Runtime.Store;
        // The shop's magnet on top of the one a fresh stock counts; the level may add its own after.
        Assert.Equal(2, magnetsAtStart);
        Assert.True(store.GetInt(GlobalValue.Magnets) >= 2);
        Assert.Equal(1, store.GetInt(GlobalValue.CharacterKey(2)));
        // Character 3 must stay unbought, so the recording proves one purchase and not a general
        // unlock.
        Assert.Equal(0, store.GetInt(GlobalValue.CharacterKey(3)));
        Assert.Equal(2, store.GetInt(GlobalValue.ChoosenCharacterID));
        Assert.DoesNotContain(run.Runtime.Log.Recent, e => e.Level >= LogLevel.Warning);
    }
}

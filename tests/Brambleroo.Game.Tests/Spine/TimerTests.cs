/*
 * Checks the level's countdown against scene time: it holds before play, drops by one per second
 * of play, stops on pause and completion, and kills the character at zero. Each test starts a
 * level with its own timer value, runs to play, and measures from there.
 */
using Brambleroo.Game.Tests.Harness;

namespace Brambleroo.Game.Tests.Spine;

[Collection(GameCollection.Name)]
public class TimerTests
{
    private static GameHarness StartWithTimer(int timer) =>
        GameHarness.StartLevel(new FixtureOptions { Settings = new LevelSettings("Fixture 01-01", GameHarness.LevelTwo, Timer: timer) });

    [Fact]
    public void The_time_value_holds_before_play_and_counts_down_one_per_second_of_play()
    {
        using var game = StartWithTimer(100);
        game.RunUntilSceneTime(1.9);
        Assert.Equal(100, game.LevelManager.currentTimer);
        game.RunToPlay();
        var playStart = game.SceneTime;

        // One frame short of the first full second nothing has been taken off; after three seconds
        // 100 - 3 = 97 is left.
        game.RunUntilSceneTime(playStart + 1 - GameHarness.FrameTime);
        Assert.Equal(100, game.LevelManager.currentTimer);
        game.RunUntilSceneTime(playStart + 3);
        Assert.Equal(97, game.LevelManager.currentTimer);
    }

    [Fact]
    public void The_time_value_stands_still_while_paused_and_after_completion()
    {
        using var game = StartWithTimer(100);
        game.RunToPlay();
        game.RunUntilSceneTime(game.SceneTime + 2);
        game.Menu.Pause();
        // Two seconds of play leave 98, and the paused frames must take nothing more.
        game.Step(300);
        Assert.Equal(98, game.LevelManager.currentTimer);
        game.Menu.Resume();

        game.Game.GameFinish();
        // A countdown still running after completion would reach 93 here.
        game.RunUntilSceneTime(game.SceneTime + 5);

        Assert.Equal(98, game.LevelManager.currentTimer);
    }

    [Fact]
    public void Running_out_of_time_kills_the_character_through_the_level_manager()
    {
        using var game = StartWithTimer(3);
        game.RunToPlay();

        game.RunUntilSceneTime(game.SceneTime + 3);

        Assert.Equal(0, game.LevelManager.currentTimer);
        Assert.Equal(GameState.Dead, game.Game.State);
        Assert.False(game.Player.isPlaying);
        // Read from the store, so the death has to reach the saved lives as well as the game
        // state.
        Assert.Equal(19, game.Store.GetInt("Lives"));
    }

    [Fact]
    public void Continue_after_running_out_of_time_restarts_the_count_down_once_from_the_saved_value()
    {
        using var game = StartWithTimer(5);
        game.RunToPlay();
        game.RunUntilSceneTime(game.SceneTime + 5);
        Assert.Equal(GameState.Dead, game.Game.State);

        game.Game.GotoCheckPoint();
        Assert.Equal(5, game.LevelManager.currentTimer);
        // A single countdown gives 5 - 2 = 3. A second one started by the continue would take off
        // two per second and leave 1.
        game.RunUntilSceneTime(game.SceneTime + 2);

        Assert.Equal(3, game.LevelManager.currentTimer);
    }
}

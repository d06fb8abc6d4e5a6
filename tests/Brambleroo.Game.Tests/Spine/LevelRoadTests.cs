/*
 * Drives one character across a whole level by setting its position frame by frame, then checks
 * the finish, the saved progress and the level that opens next. The steps depend on their order,
 * because the next level can only be asked for and read after the flag has ended play.
 */
using Brambleroo.Game.Tests.Harness;

namespace Brambleroo.Game.Tests.Spine;

/// <summary>The road of one level, with the character driven by its position along the floor.</summary>
[Collection(GameCollection.Name)]
public class LevelRoadTests
{
    [Fact]
    public void A_run_from_the_start_through_both_checkpoints_into_the_flag_completes_the_level_and_opens_the_next()
    {
        using var game = GameHarness.StartLevel();
        GlobalValue.levelPlaying = 1;
        game.RunToPlay();

        var fruitsTaken = false;
        // Reaching the flag ends the loop through the state; the bound two units past it only
        // stops a run that never finishes.
        for (var x = game.Options.StartPoint.X; game.Game.State == GameState.Playing && x < game.Options.FlagX + 2f; x += 0.1f)
        {
            game.MovePlayerTo(x);
            game.Step();
            if (x < 12f || fruitsTaken) continue;
            game.Game.AddCoin(5);
            fruitsTaken = true;
        }

        Assert.Equal(GameState.Finish, game.Game.State);
        Assert.InRange(game.Player.Transform.Position.X, game.Options.FlagX - 1f, game.Options.FlagX);
        Assert.Equal(1, game.LevelManager.CurrentCheckpointIndex);
        Assert.Equal(5, game.Store.GetInt("Coins"));
        // Key "1" holds the highest open level of world 1, so finishing level 1 leaves 2.
        Assert.Equal(2, game.Store.GetInt("1"));
        game.RunUntil(() => game.Level!.Base.LevelCompletePanel.ActiveSelf, what: "the level-complete panel");

        game.Menu.NextLevel();
        game.RunUntilScene(GameHarness.LevelTwo);
        game.Step();

        Assert.Equal(2, GlobalValue.levelPlaying);
        Assert.Equal(5, game.Game.Coin);
        Assert.Equal(GameState.Menu, game.Game.State);
    }
}

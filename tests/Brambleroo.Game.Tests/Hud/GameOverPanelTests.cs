/*
 * Kills the character in a harness-run level and reads the game-over panel that follows, through
 * its label texts and the controls that can be found by name. The harness seeds the saved store
 * before play, so the number of lives and the open levels come from stored keys. Time matters
 * here: the panel first shows the count from before the death, and the lowered count and the
 * controls come only once the count-down has passed.
 */
using Brambleroo.Engine.Animation;
using Brambleroo.Game.Tests.Harness;

namespace Brambleroo.Game.Tests.Hud;

/// <summary>The game-over panel's life count-down and the controls it offers after it.</summary>
[Collection(GameCollection.Name)]
public class GameOverPanelTests
{
    /// <summary>
    /// With 20 lives the label goes from "20" to "19" and the ordinary controls appear. With the
    /// last life it goes from "01" to "00", padded to two digits, and only the start-over control
    /// does.
    /// </summary>
    [Theory]
    [InlineData(20, "20", "19", true)]
    [InlineData(1, "01", "00", false)]
    public void The_panel_counts_the_spent_life_away_after_a_second_then_offers_what_fits(int livesBefore, string first, string after, bool livesLeft)
    {
        using var game = GameHarness.StartLevel(seed: store => store.SetInt("Lives", livesBefore));
        game.RunToPlay();
        var panel = game.Level!.Base.GameOverPanel;
        game.LevelManager.KillPlayer();
        game.RunUntil(() => panel.ActiveSelf, what: "the game-over panel");
        var shownAt = game.SceneTime;

        Assert.Equal(first, game.TextOf("liveText"));
        Assert.Null(game.Runtime.Find(LevelBasePanels.ButtonsName));
        Assert.Null(game.Runtime.Find(LevelBasePanels.StartOverName));

        // Stops one frame short of the count-down's end, where the old count must still stand, so
        // the single step after it pins the change to that frame.
        game.RunUntilSceneTime(shownAt + Menu_Gameover.CountDownTime - GameHarness.FrameTime);
        Assert.Equal(first, game.TextOf("liveText"));
        game.Step();

        Assert.Equal(after, game.TextOf("liveText"));
        Assert.True(game.Runtime.Find("liveText")!.GetComponent<Animator>()!.IsInState(Menu_Gameover.LiveTrigger));
        Assert.Equal(livesLeft, game.Runtime.Find(LevelBasePanels.ButtonsName) is not null);
        Assert.Equal(!livesLeft, game.Runtime.Find(LevelBasePanels.StartOverName) is not null);
    }

    [Theory]
    [InlineData(2, 3, true)]
    [InlineData(2, 2, false)]
    [InlineData(1, null, false)]
    public void Next_shows_when_a_later_level_of_the_world_is_already_open(int levelPlaying, int? highestOpen, bool shown)
    {
        using var game = GameHarness.StartLevel(seed: store =>
        {
            // A null row leaves the key unset, which differs from storing a zero.
            if (highestOpen is { } open) store.SetInt("1", open);
        });
        GlobalValue.levelPlaying = levelPlaying;
        game.RunToPlay();

        game.LevelManager.KillPlayer();
        game.RunUntil(() => game.Level!.Base.GameOverPanel.ActiveSelf, what: "the game-over panel");

        Assert.Equal(shown, game.Runtime.Find(LevelBasePanels.NextName) is not null);
    }

    /// <summary>
    /// Of 5 lives the first death leaves 4, so the second panel must open on "04" with its controls
    /// hidden again.
    /// </summary>
    [Fact]
    public void After_a_continue_and_a_second_death_the_count_starts_again_from_the_lives_before_it()
    {
        using var game = GameHarness.StartLevel(seed: store => store.SetInt("Lives", 5));
        game.RunToPlay();
        game.LevelManager.KillPlayer();
        game.RunUntil(() => game.Runtime.Find("Continue") is not null, what: "the controls");
        game.Tap("Continue");

        game.LevelManager.KillPlayer();
        game.RunUntil(() => game.Level!.Base.GameOverPanel.ActiveSelf, what: "the second game-over panel");

        Assert.Equal("04", game.TextOf("liveText"));
        Assert.Null(game.Runtime.Find(LevelBasePanels.ButtonsName));
    }
}

/*
 * Finishes a level with a chosen time value and follows the tally that moves this value into the
 * displayed score, one point a step. A shared helper plays up to the moment the panel shows and
 * hands back the harness with the tally component, and each test disposes that harness itself. The
 * tally's own counter tells how many steps it has taken, which lets the tests tie the controls and
 * the ad request to exact steps.
 */
using Brambleroo.Engine.Core;
using Brambleroo.Game.Tests.Harness;

namespace Brambleroo.Game.Tests.Hud;

/// <summary>The level-complete tally: the time value counted into the shown score, the controls, the ad request.</summary>
[Collection(GameCollection.Name)]
public class TallyTests
{
    /// <summary>
    /// Scored before the finish, so a time value of 100 must end on a displayed 350.
    /// </summary>
    private const int Score = 250;

    /// <summary>Plays to the level's end with this time value and score, and runs until the tally shows.</summary>
    private static (GameHarness Game, Menu_Gamefinish Tally) Finish(int timeValue, bool withAdFacade = true, bool lastLevelOfWorld = false)
    {
        var options = new FixtureOptions
        {
            Settings = new LevelSettings("Fixture 01-01", GameHarness.LevelTwo, lastLevelOfWorld),
            WithAds = withAdFacade,
        };
        var game = GameHarness.StartLevel(options);
        game.RunToPlay();
        // Set once play has begun and just before the finish, so little play time lies between
        // this value and the tally.
        game.LevelManager.currentTimer = timeValue;
        game.Game.AddPoint(Score);
        game.Game.GameFinish();
        game.RunUntil(() => game.Level!.Base.LevelCompletePanel.ActiveSelf, what: "the level-complete panel");
        game.Step();
        return (game, game.Level!.Base.LevelCompletePanel.GetComponent<Menu_Gamefinish>()!);
    }

    [Fact]
    public void A_time_value_of_100_counts_the_score_from_250_to_350_in_100_steps_then_shows_the_controls_then_asks_for_the_ad()
    {
        var (game, tally) = Finish(100);
        using var _ = game;
        Assert.Equal(("0000250", "100"), (game.TextOf("scoreText"), game.TextOf("timerText")));

        // Each step takes 1 from the time and adds 1 to the score: 250 and 100 become 350 and 0
        // after 100 steps. The controls must still be hidden then.
        game.RunUntil(() => tally.counter == 100, maxFrames: 150, what: "100 tally steps");
        Assert.Equal(("0000350", "000"), (game.TextOf("scoreText"), game.TextOf("timerText")));
        Assert.Null(game.Runtime.Find(LevelBasePanels.ButtonsName));
        Assert.Equal(100, game.PlaysOf("tally").Count);

        // Step 101 finds no time left and brings up the controls, and the ad request follows one
        // frame later.
        game.Step();
        Assert.Equal(101, tally.counter);
        Assert.NotNull(game.Runtime.Find(LevelBasePanels.ButtonsName));
        Assert.False(tally.allamcalled);
        game.Step();
        Assert.True(tally.allamcalled);

        // Further frames must not count on. Only the displayed score rose to 350, while the game's
        // points and the stored points stay at 250.
        game.Step(20);
        Assert.Equal(101, tally.counter);
        Assert.Equal(Score, game.Game.Point);
        Assert.Equal(Score, game.Store.GetInt("Points", -1));
    }

    /// <summary>
    /// A zero time value ends on the first step with the score unchanged and no ad request. The
    /// request flag is also set when the ad facade is absent.
    /// </summary>
    [Theory]
    [InlineData(100, true, "0000350", 101, true)]
    [InlineData(100, false, "0000350", 101, true)]
    [InlineData(0, true, "0000250", 1, false)]
    public void The_tally_ends_with_the_controls_and_asks_for_the_ad_only_after_100_steps(
        int timeValue, bool withAdFacade, string finalScore, int steps, bool adRequested)
    {
        var (game, tally) = Finish(timeValue, withAdFacade);
        using var _ = game;

        game.RunUntil(() => game.Runtime.Find(LevelBasePanels.ButtonsName) is not null, maxFrames: 150, what: "the controls");
        game.Step(5);

        Assert.Equal((finalScore, "000"), (game.TextOf("scoreText"), game.TextOf("timerText")));
        Assert.Equal(steps, tally.counter);
        Assert.Equal(adRequested, tally.allamcalled);
    }

    [Theory]
    [InlineData(false, true)]
    [InlineData(true, false)]
    public void Next_is_offered_unless_the_level_is_the_last_of_its_world(bool lastLevelOfWorld, bool nextShown)
    {
        // With no time value to count, the controls come up on the tally's first step.
        var (game, _) = Finish(0, lastLevelOfWorld: lastLevelOfWorld);
        using var __ = game;

        game.RunUntil(() => game.Runtime.Find(LevelBasePanels.ButtonsName) is not null, what: "the controls");

        Assert.Equal(nextShown, game.Runtime.Find(LevelBasePanels.NextName) is not null);
    }
}

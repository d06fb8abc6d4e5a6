/*
 * Checks what a respawn brings back and where it puts the character. Objects are placed in the
 * fixture's Extra callback, so the captured variables are filled while the level starts. Each test
 * then runs to play, moves the character past or onto checkpoints, kills it and continues through
 * the menu, in that order, because continuing needs a death first.
 */
using System.Numerics;
using Brambleroo.Engine.Drawing;
using Brambleroo.Game.Tests.Character;
using Brambleroo.Game.Tests.Harness;

namespace Brambleroo.Game.Tests.Checkpoints;

/// <summary>What a respawn brings back, and where: the checkpoints' listeners and the respawn triggers.</summary>
[Collection(GameCollection.Name)]
public class CheckpointTriggerTests
{
    [Fact]
    public void Continuing_offers_again_the_pickups_of_the_passed_checkpoint_and_not_those_of_an_earlier_one()
    {
        StandInPickup? atFifteen = null, atTwentyFive = null;
        using var game = GameHarness.StartLevel(new FixtureOptions
        {
            CheckpointXs = new[] { 10f, 20f },
            Extra = (context, _) =>
            {
                // At 15 the pickup lies between the checkpoints at 10 and 20 and belongs to the
                // first. The one at 25 belongs to the second.
                atFifteen = StandInPickup.Place(context, 15f);
                atTwentyFive = StandInPickup.Place(context, 25f);
            },
        });
        game.RunToPlay();
        atFifteen!.Take();
        atTwentyFive!.Take();
        // 21 is past both checkpoints, so the current index becomes 1, the second.
        game.MovePlayerTo(21f);
        game.Step();
        Assert.Equal(1, game.LevelManager.CurrentCheckpointIndex);

        game.LevelManager.KillPlayer();
        game.Menu.GotoCheckPoint();

        Assert.True(atTwentyFive.Offered);
        Assert.False(atFifteen.Offered);
    }

    [Fact]
    public void Touching_a_checkpoint_makes_it_the_respawn_point_and_lights_its_flag_for_good_and_an_earlier_one_touched_again_takes_it_back()
    {
        Engine.Core.GameObject? first = null, second = null;
        using var game = HeroLevel.Start(new FixtureOptions
        {
            Extra = (context, _) =>
            {
                first = PlacedTemplates.Place(context, LevelTemplates.BuildCheckPoint(context.Runtime), new Vector2(12f, 0f));
                second = PlacedTemplates.Place(context, LevelTemplates.BuildCheckPoint(context.Runtime), new Vector2(22f, 0f));
            },
        });
        game.RunToPlay();

        game.MovePlayerTo(12f);
        game.Step(2);
        Assert.Same(first, game.LevelManager.currentCheckpoint);
        Assert.True(game.Log.Contains(CheckPointN.ActivatedLog + "(12.0, 0.0, 0.0)"));
        // The flag lights up by a swap: its own sprite is turned off and a child with the
        // activated look is shown.
        Assert.False(first!.GetComponent<SpriteRenderer>()!.Enabled);
        Assert.True(first.Transform.Find(LevelTemplates.ActivatedLookName)!.GameObject.ActiveSelf);

        game.MovePlayerTo(22f);
        game.Step(2);
        Assert.Same(second, game.LevelManager.currentCheckpoint);
        // The respawn point follows the last checkpoint touched, not the farthest one reached.
        game.MovePlayerTo(12f);
        game.Step(2);
        Assert.Same(first, game.LevelManager.currentCheckpoint);
        Assert.True(second!.Transform.Find(LevelTemplates.ActivatedLookName)!.GameObject.ActiveSelf);

        // Dying away from both flags makes sure that the position 12 can only come from the
        // respawn.
        game.MovePlayerTo(30f);
        game.LevelManager.KillPlayer();
        game.Menu.GotoCheckPoint();
        Assert.Equal(new Vector2(12f, 0f), game.Player.Transform.Position);
    }
}

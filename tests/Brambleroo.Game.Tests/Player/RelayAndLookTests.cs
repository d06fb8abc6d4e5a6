/*
 * Checks two helpers around the character: the relay that passes touch controls on to it, and the
 * holder that swaps its normal look for an alternate one for a while. Both are driven through a
 * started level, with objects added by the setup callback before the first frame of play. The
 * relay tests set game state and step, while the look test counts frames from the moment a friend
 * enters the holder's trigger.
 */
using System.Numerics;
using Brambleroo.Engine.Core;
using Brambleroo.Engine.Physics;
using Brambleroo.Game.Tests.Harness;

namespace Brambleroo.Game.Tests.Character;

[Collection(GameCollection.Name)]
public class RelayAndLookTests
{
    [Theory]
    [InlineData(0, false)]
    [InlineData(1, true)]
    public void The_ranged_attack_control_shows_only_while_bullets_remain(int bullets, bool shown)
    {
        using var game = HeroLevel.Start();
        // The button is assigned before play begins; afterwards the relay switches it on or off
        // from the bullet count, so a step is needed before looking at it.
        var button = game.Controls().rangeAttack = game.Runtime.Add(new GameObject("RangeButton"));
        game.RunToPlay();

        game.Game.Bullet = bullets;
        game.Step();

        Assert.Equal(shown, button.ActiveSelf);
    }

    [Fact]
    public void A_relay_without_a_character_says_so_and_its_controls_do_nothing()
    {
        using var game = GameHarness.StartLevel(new FixtureOptions
        {
            Extra = (context, fixture) =>
            {
                // With the fixture's character inactive the relay finds none. The three presses
                // then have to pass without an exception, and the log line is the only trace.
                fixture.PlayerObject.SetActive(false);
                context.Create(HeroLevel.ControlsName).AddComponent<ControllerInput>();
            },
        });
        game.RunUntil(() => game.Game.State == GameState.Playing, what: "play to start");

        game.Controls().MoveRight();
        game.Controls().Jump();
        game.Controls().StopMove();
        game.Step();

        Assert.True(game.Log.Contains(ControllerInput.NoCharacterLog));
    }

    [Fact]
    public void A_friend_entering_the_holder_shows_the_alternate_look_for_its_frames_then_the_normal_one_returns()
    {
        using var game = HeroLevel.Start(extra: (context, _) =>
        {
            var holder = context.Create("Holder").AddComponent<PlayHold>();
            holder.Transform.Position = new Vector2(20f, 5f);
            var area = holder.GameObject.AddComponent<BoxCollider2D>();
            area.Size = new Vector2(2f, 2f);
            area.IsTrigger = true;
            holder.Playern = context.Create("Normal", holder.Transform);
            holder.Friend = context.Create("Alternate", holder.Transform);
            holder.Friend.SetActive(false);

            var friend = context.Create("Friend");
            friend.Tag = PlayHold.FriendTag;
            friend.Transform.Position = new Vector2(20f, 5f);
            // The friend gets a kinematic body so that it stays in place inside the trigger area
            // instead of falling out of it.
            friend.AddComponent<Rigidbody2D>().BodyType = RigidbodyType2D.Kinematic;
            friend.AddComponent<BoxCollider2D>().Size = new Vector2(0.5f, 0.5f);
        });
        var hold = PlayHold.Instance!;
        var alternate = hold.Friend!;
        var normal = hold.Playern!;
        game.RunUntil(() => alternate.ActiveSelf, maxFrames: 5, what: "the alternate look");
        Assert.False(normal.ActiveSelf);
        game.Step();
        // The friend is used up by entering: one frame later it can no longer be found.
        Assert.Null(game.Runtime.Find("Friend"));

        // The count started at the frame of the entry and runs down once per frame.
        game.Step(PlayHold.FriendFrames - 3);
        Assert.True(alternate.ActiveSelf);
        game.Step();
        Assert.False(alternate.ActiveSelf);
        Assert.True(normal.ActiveSelf);

        // Called directly, playAct shows the alternate look at once but does not hold it for
        // FriendFrames; it is gone after a single frame.
        hold.playAct();
        Assert.True(alternate.ActiveSelf);
        game.Step();
        Assert.False(alternate.ActiveSelf);
    }
}

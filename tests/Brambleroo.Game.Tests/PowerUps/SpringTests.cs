/*
 * Checks that a spring throws a character who falls onto it and ignores one who walks through it.
 * Both tests place the spring template at floor height, bring the character to it and wait with
 * RunUntil, then read the recorded sound, the height of the feet and the animator's state.
 */
using System.Numerics;
using Brambleroo.Game.Tests.Character;
using Brambleroo.Game.Tests.Harness;

namespace Brambleroo.Game.Tests.PowerUps;

[Collection(GameCollection.Name)]
public class SpringTests
{
    [Fact]
    public void Landing_on_a_spring_throws_the_body_up_about_six_tiles_with_the_push_look_and_sound()
    {
        using var game = PowerUpPlay.Start();
        var spring = game.Place(PickupTemplates.SpringName, new Vector2(6f, 0f));
        game.Player.Transform.Position = new Vector2(6f, 3f);
        var top = 0f;

        // The run stops on the very frame of the landing, because each further step would take
        // more gravity off the velocity checked next.
        game.RunUntil(() => game.Counted("spring") > 0, 200, "the landing");
        // The kinematic velocity is the push less this frame's gravity.
        Assert.Equal(PickupTemplates.SpringPush + game.Player.gravity * GameHarness.FrameTime, game.Player.velocity.Y, 3);
        game.Step();
        Assert.True(spring.GetComponent<Brambleroo.Engine.Animation.Animator>()!.IsInState("push"));
        for (var i = 0; i < 40; i++)
        {
            game.Step();
            top = MathF.Max(top, game.FeetHeight());
        }

        Assert.InRange(top, 5.5f, 7f);
        Assert.Equal(1, game.Counted("spring"));
    }

    [Fact]
    public void A_character_walking_into_a_spring_from_the_side_gets_nothing()
    {
        using var game = PowerUpPlay.Start();
        var spring = game.Place(PickupTemplates.SpringName, new Vector2(game.Player.Transform.Position.X + 2f, 0f));
        game.Controls().MoveRight();
        game.Player.MoveRight();

        // Going a full unit past the spring makes sure the whole contact is over before the
        // checks.
        game.RunUntil(() => game.Player.Transform.Position.X > spring.Transform.Position.X + 1f, 200, "the walk past the spring");

        Assert.Equal(0, game.Counted("spring"));
        Assert.True(game.FeetHeight() < 0.1f);
        Assert.True(spring.GetComponent<Brambleroo.Engine.Animation.Animator>()!.IsInState("rest"));
    }
}

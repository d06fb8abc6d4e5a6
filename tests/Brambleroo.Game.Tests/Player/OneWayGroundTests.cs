/*
 * Sends the real character up through a one-way plank and checks when it counts as ground. The
 * plank is added while the level is built, the character is settled on the floor below it, and
 * after the jump each frame is sampled until it can land on top.
 */
using System.Numerics;
using Brambleroo.Engine.Physics;
using Brambleroo.Game.Tests.Harness;

namespace Brambleroo.Game.Tests.Character;

[Collection(GameCollection.Name)]
public class OneWayGroundTests
{
    private const float PlankTop = 2.5f;

    [Fact]
    public void A_plank_is_no_ground_while_the_character_rises_through_it_and_ground_once_it_stands_on_top()
    {
        using var game = HeroLevel.Start(extra: (context, _) =>
        {
            var plank = context.Create("Plank");
            plank.Tag = Player.OneWayTag;
            plank.Layer = context.Runtime.Layers.IndexOf("Ground");
            // The box is 0.25 high and placed by its centre, so half of that below 2.5 puts its
            // upper face at exactly 2.5.
            plank.Transform.Position = new Vector2(3f, PlankTop - 0.125f);
            plank.AddComponent<BoxCollider2D>().Size = new Vector2(6f, 0.25f);
        });
        game.RunToPlay();
        game.Player.Transform.Position = new Vector2(3f, 0f);
        game.Settle();

        game.Controls().Jump();
        var groundedWhileInside = false;
        for (var i = 0; i < 60; i++)
        {
            game.Step();
            var feet = game.FeetHeight();
            // Only frames with a clear rise and the feet between 1.9 and 2.5 count. One grounded
            // frame among them is enough to set the flag for good.
            if (game.Body().Velocity.Y > 0.5f && feet > PlankTop - 0.6f && feet < PlankTop) groundedWhileInside |= game.Player.grounded;
        }
        game.Settle();

        Assert.False(groundedWhileInside);
        Assert.True(game.Player.grounded);
        Assert.InRange(game.FeetHeight(), PlankTop - 0.05f, PlankTop + 0.05f);
    }
}

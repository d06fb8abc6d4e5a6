/*
 * Drops the character against the upper corner of a wall while it runs right, and checks that it
 * ends up on the wall or on the floor instead of hanging at the edge.
 */
using System.Numerics;
using Brambleroo.Engine.Core;
using Brambleroo.Engine.Physics;
using Brambleroo.Game.Tests.Harness;

namespace Brambleroo.Game.Tests.Character;

[Collection(GameCollection.Name)]
public class WallCornerTests
{
    [Theory]
    [InlineData(1.55f)]
    [InlineData(1.7f)]
    [InlineData(1.85f)]
    public void Running_into_the_top_corner_of_a_wall_in_the_air_never_holds_the_character_up(float feetY)
    {
        using var game = HeroLevel.Start(extra: (context, _) =>
        {
            var wall = context.Create("Wall");
            wall.Layer = context.Runtime.Layers.IndexOf("Ground");
            // The wall spans x 6 to 7 and y 0 to 2, so the three starting heights put the feet
            // 0.45, 0.3 and 0.15 below its top.
            wall.Transform.Position = new Vector2(6.5f, 1f);
            wall.AddComponent<BoxCollider2D>().Size = new Vector2(1f, 2f);
        });
        game.RunToPlay();
        game.Player.Transform.Position = new Vector2(5.45f, feetY);
        game.Body().Velocity = Vector2.Zero;

        game.Controls().MoveRight();
        game.Step(100);

        var at = game.Player.Transform.Position;
        var onTop = at.X > 6f && at.Y > 1.95f;
        // A character that ran over the wall and came down behind it counts here too.
        var onFloor = at.Y < 0.1f;
        Assert.True(onTop || onFloor, $"the character hangs at {at}");
    }
}

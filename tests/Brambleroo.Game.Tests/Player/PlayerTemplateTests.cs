/*
 * Checks the registered hero template itself, without playing, for the tags, layers, components,
 * sounds and child objects that other game code looks up.
 */
using Brambleroo.Engine.Animation;
using Brambleroo.Engine.Core;
using Brambleroo.Engine.Physics;
using Brambleroo.Game.Tests.Harness;

namespace Brambleroo.Game.Tests.Character;

[Collection(GameCollection.Name)]
public class PlayerTemplateTests
{
    [Fact]
    public void The_registered_character_carries_what_the_level_looks_for()
    {
        using var game = GameHarness.StartLevel();
        Assert.True(game.Runtime.Templates.TryGet(PlayerTemplate.TemplateName, out var hero));

        Assert.Equal(GameManager.PlayerTag, hero.Tag);
        Assert.Equal(PlayerTemplate.LayerName, game.Runtime.Layers.NameOf(hero.Layer));
        var player = hero.GetComponent<Player>()!;
        Assert.Equal(game.Runtime.Layers.Mask("Ground"), player.whatIsGround);
        // Equality alone would also hold if both masks were 0, and a zero mask matches no layer,
        // so the character could never find ground.
        Assert.NotEqual(0, player.whatIsGround);
        Assert.NotNull(hero.GetComponent<Controller2D>());
        Assert.True(hero.GetComponent<Animator>()!.HasController);
        // The names are compared in order, so two swapped clips fail as surely as a missing one.
        Assert.Equal(new[] { "jump", "hurt", "dead" }, new[] { player.jumpSound, player.hurtSound, player.deadSound }.Select(c => c!.Name));

        // The box that death switches off is the body's, not a sensor's.
        Assert.False(hero.GetComponent<BoxCollider2D>()!.IsTrigger);
        var body = hero.GetComponent<Rigidbody2D>()!;
        Assert.True(body.IsDynamic && body.FreezeRotation && body.Interpolate);

        // Exactly one child may carry the stomp tag. Its box is a trigger, so it senses without
        // blocking, and it sits no higher than the ground check, at the feet.
        var stomp = Assert.Single(hero.Transform.Children, c => c.GameObject.Tag == PlayerTemplate.StompTag).GameObject;
        Assert.True(stomp.GetComponent<BoxCollider2D>()!.IsTrigger);
        Assert.True(stomp.Transform.LocalPosition.Y <= player.groundCheck!.LocalPosition.Y);

        // Both shield looks start switched off.
        Assert.False(player.Shield!.ActiveSelf);
        Assert.False(player.Shieldboost!.ActiveSelf);
        Assert.Equal(PlayerTemplate.ShieldTag, player.Shield.Tag);
        Assert.True(player.Shield.GetComponent<CircleCollider2D>()!.IsTrigger);
    }
}

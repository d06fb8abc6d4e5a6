/*
 * Checks how the attack templates are built, without playing an attack. Each test starts a level,
 * looks a template up by name in Runtime.Templates and reads its components, layer and linked
 * objects. The first covers the character's strike, throw and stomp sensor, the second the objects
 * that a map can place, with further checks for projectiles.
 */
using Brambleroo.Engine.Core;
using Brambleroo.Engine.Drawing;
using Brambleroo.Engine.Physics;
using Brambleroo.Game.Sandbox;
using Brambleroo.Game.Tests.Harness;

namespace Brambleroo.Game.Tests.Attacks;

[Collection(GameCollection.Name)]
public class AttackTemplateTests
{
    [Fact]
    public void The_character_strikes_one_tile_ahead_at_every_target_and_throws_seeds_from_its_paw()
    {
        using var game = GameHarness.StartLevel();
        Assert.True(game.Runtime.Templates.TryGet(PlayerTemplate.TemplateName, out var hero));
        var layers = game.Runtime.Layers;
        var player = hero.GetComponent<Player>()!;
        var melee = hero.GetComponent<MeleeAttack>()!;
        var range = hero.GetComponent<RangeAttack>()!;

        Assert.True(player.allowMeleeAttack && player.allowRangeAttack);
        // The tests that play attacks count sounds by these clip names, so a renamed clip would
        // break them as well.
        Assert.Equal(new[] { "melee", "shot" }, new[] { player.meleeAttackSound, player.rangeAttackSound }.Select(c => c!.Name));
        Assert.True(melee.multiDamage);
        // The masks must be equal, not just overlap: a strike reaches monsters and their shots,
        // and no other layer.
        Assert.Equal(layers.Mask(GameLayers.Enemies, GameLayers.EnemyShots), melee.CollisionMask);
        // As a child of the character the point moves along with it, and a local x of 1 puts it
        // one tile ahead.
        Assert.Same(hero.Transform, melee.MeleePoint!.Parent);
        Assert.Equal(1f, melee.MeleePoint.LocalPosition.X);
        Assert.Same(hero.Transform, range.FirePoint!.Parent);
        Assert.Equal(ProjectileTemplates.SeedShotName, range.Projectile!.Name);
        Assert.InRange(range.fireRate, 0.25f, 0.35f);
        // The stomp sensor sits on its own layer, which shots never meet.
        var sensor = hero.Transform.Find(PlayerTemplate.StompSensorName)!.GameObject;
        Assert.Equal(GameLayers.PlayerSensor, layers.NameOf(sensor.Layer));
        Assert.False(game.Runtime.Physics.LayersCollide(sensor.Layer, layers.IndexOf(GameLayers.EnemyShots)));
        // The sensor must still meet the monsters themselves, or a stomp could not be noticed.
        Assert.True(game.Runtime.Physics.LayersCollide(sensor.Layer, layers.IndexOf(GameLayers.Enemies)));
    }

    /// <summary>Template, its layer, whether it is a projectile.</summary>
    [Theory]
    [InlineData(ProjectileTemplates.SeedShotName, GameLayers.PlayerShots, true)]
    [InlineData(ProjectileTemplates.EnemyShotName, GameLayers.EnemyShots, true)]
    [InlineData(SandboxTemplates.PracticeTargetName, GameLayers.Enemies, false)]
    [InlineData(SandboxTemplates.ShotLauncherName, GameLayers.Default, false)]
    public void Each_attack_object_a_map_can_place_has_its_art_its_layer_and_its_parts(string name, string layer, bool projectile)
    {
        using var game = GameHarness.StartLevel();
        Assert.True(game.Runtime.Templates.TryGet(name, out var template));

        Assert.Equal(layer, game.Runtime.Layers.NameOf(template.Layer));
        Assert.NotNull(template.GetComponent<SpriteRenderer>()!.Sprite);
        Assert.NotEmpty(template.GetComponents<Collider2D>());
        // The practice target and the launcher are done here; they need no projectile parts.
        if (!projectile) return;
        var shot = template.GetComponent<SimpleProjectile>()!;
        Assert.True(template.GetComponent<Rigidbody2D>()!.IsKinematic);
        Assert.All(template.GetComponents<Collider2D>(), c => Assert.True(c.IsTrigger));
        // The AND leaves a bit only if the shot's mask contains the ground; other layers in the
        // mask do not matter.
        Assert.NotEqual(0, shot.LayerCollision & game.Runtime.Layers.Mask(GameLayers.Ground));
        Assert.Equal(new[] { "hit", "pop" }, new[] { shot.soundHitEnemy, shot.soundHitNothing }.Select(c => c!.Name));
        var effect = shot.DestroyEffect!;
        // Each shot that ends can leave an effect behind, so the effect has to remove itself or
        // copies would pile up in the level.
        Assert.NotNull(effect.GetComponent<AutoDestroy>());
        Assert.NotNull(effect.GetComponent<SpriteRenderer>()!.Sprite);
        Assert.True(effect.GetComponent<Brambleroo.Engine.Animation.Animator>()!.HasController);
    }
}

/*
 * Drives seeds and spits through a live scene to pin down what ends a projectile's flight, whom it
 * hurts and when it scores. The tests start a scene with AttackScene.Playing, launch a shot with a
 * position, an owner and a direction, and advance time with Run or Step. They then read the
 * outcome from the projectile itself, the recorded sounds, the health display and the score.
 * HitClip marks a shot that hurt its target, PopClip one that was stopped or shot down, and the
 * AutoDestroy objects in the scene count the effects left behind.
 */
using System.Numerics;
using Brambleroo.Engine.Core;
using Brambleroo.Engine.Mathematics;
using Brambleroo.Engine.Physics;
using Brambleroo.Game.Tests.Character;
using Brambleroo.Game.Tests.Harness;

namespace Brambleroo.Game.Tests.Attacks;

[Collection(GameCollection.Name)]
public class ProjectileTests
{
    private const string Seed = ProjectileTemplates.SeedShotName;
    private const string Spit = ProjectileTemplates.EnemyShotName;

    /// <summary>The character's chest, where its seeds and the spit fly.</summary>
    private static readonly Vector2 Chest = new(2f, 0.8f);

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void The_characters_own_projectile_passes_its_body_shield_and_sensor(bool reactsToEveryLayer)
    {
        using var game = AttackScene.Playing();
        game.Player.ShieldAct();
        var seed = game.Launch(Seed, Chest, game.Player.GameObject, Vector2.UnitX);
        // On a layer that meets the character and reacting to every layer, only the owner test keeps it
        // from popping on the character's parts.
        if (reactsToEveryLayer)
        {
            seed.GameObject.Layer = 0;
            seed.LayerCollision = ~0;
        }
        // At speed 1 the seed covers about 0.2 units in the 0.2 seconds below, from x = 2 to about
        // 2.2, so it is still close to the character when the checks are made.
        seed.Speed = 1f;
        // Just above the floor: in the body's box, the feet, the shield and the stomp sensor at once.
        seed.Transform.Position = new Vector2(2f, 0.22f);

        game.Run(0.2f);

        Assert.False(seed.IsDestroyed);
        Assert.Empty(game.PlaysOf(AttackScene.PopClip));
        Assert.Empty(game.PlaysOf("hurt"));
        Assert.Equal(Player.RespawnPool, game.Display().currentHealth);
    }

    [Theory]
    [InlineData(1.25f)]
    [InlineData(0.8f)]
    public void A_projectile_hurts_a_target_once_with_its_damage_no_push_and_itself_as_the_instigator(float height)
    {
        using var game = AttackScene.Playing();
        var dummy = game.Dummy(4f);
        // At 1.25 the seed overlaps the dummy's body and head at once: both are entered in the same step.
        var seed = game.Launch(Seed, new Vector2(4f, height), game.Player.GameObject, Vector2.UnitX);
        // Kept before the hit because the seed is destroyed by it. The reference still serves
        // afterwards to show that the instigator is the seed's own object and not the character
        // that launched it.
        var seedObject = seed.GameObject;

        game.Run(0.1f);

        // Two colliders entered in one step must still make one hit, so a seed has to stop dealing
        // damage after the first of them.
        Assert.Equal(1, dummy.Hits);
        Assert.Equal(ProjectileTemplates.SeedDamage, dummy.DamageTaken);
        Assert.Same(seedObject, dummy.LastInstigator);
        Assert.Single(game.PlaysOf(AttackScene.HitClip));
        Assert.Empty(game.PlaysOf(AttackScene.PopClip));
        Assert.True(seed.IsDestroyed);
        Assert.Single(game.Runtime.FindObjectsOfType<AutoDestroy>());
    }

    [Fact]
    public void A_spit_hurts_the_character_and_pops_on_its_shield()
    {
        using var game = AttackScene.Playing();
        // The spitter is only needed as an owner other than the character, since a projectile
        // passes through the one that launched it.
        var spitter = new GameObject("Spitter");
        game.Launch(Spit, new Vector2(3f, 1f), spitter, -Vector2.UnitX);
        game.Run(0.3f);
        Assert.Equal(Player.RespawnPool - ProjectileTemplates.EnemyShotDamage, game.Display().currentHealth);

        // A running shield: the power-up tick hides a shield look whose count has run out.
        game.Player.ShieldAct();
        var blocked = game.Launch(Spit, new Vector2(4f, 1f), spitter, -Vector2.UnitX);
        game.Run(0.3f);

        Assert.True(blocked.IsDestroyed);
        // The health is still down by the first spit alone. The single pop below therefore belongs
        // to the blocked spit, and the one that hurt made no pop sound.
        Assert.Equal(Player.RespawnPool - ProjectileTemplates.EnemyShotDamage, game.Display().currentHealth);
        Assert.Single(game.PlaysOf(AttackScene.PopClip));
    }

    [Fact]
    public void Two_projectiles_that_meet_both_pop_with_no_damage_and_no_points()
    {
        using var game = AttackScene.Playing();
        // The two start 3 units apart at the same height and fly at each other, so they meet
        // within the 0.3 seconds.
        var seed = game.Launch(Seed, new Vector2(5f, 1f), game.Player.GameObject, Vector2.UnitX);
        var spit = game.Launch(Spit, new Vector2(8f, 1f), new GameObject("Spitter"), -Vector2.UnitX);

        game.Run(0.3f);

        Assert.True(seed.IsDestroyed && spit.IsDestroyed);
        Assert.Equal(2, game.PlaysOf(AttackScene.PopClip).Count);
        Assert.Empty(game.PlaysOf(AttackScene.HitClip));
        // The seed belongs to the character, yet nothing is earned: a meeting in flight is not
        // scored, unlike a TakeDamage call that names such a seed as the instigator.
        Assert.Equal(0, game.Game.Point);
        Assert.Equal(2, game.Runtime.FindObjectsOfType<AutoDestroy>().Count);
    }

    [Fact]
    public void A_spit_struck_by_the_character_pops_and_gives_no_points()
    {
        using var game = AttackScene.Playing();
        var spit = game.Launch(Spit, new Vector2(3.2f, 1f), new GameObject("Spitter"), -Vector2.UnitX);
        // Without speed the spit hangs at x = 3.2 and cannot fly into the character, so the melee
        // attack is what ends it and the health stays full.
        spit.Speed = 0f;

        game.Player.MeleeAttack();
        game.Run(0.3f);

        Assert.True(spit.IsDestroyed);
        Assert.Single(game.PlaysOf(AttackScene.PopClip));
        Assert.Equal(0, game.Game.Point);
        Assert.Equal(Player.RespawnPool, game.Display().currentHealth);
    }

    /// <summary>Who damages the spit: the character's seed earns the points; a gone owner, no instigator or another's shot do not.</summary>
    [Theory]
    [InlineData("the character's seed", ProjectileTemplates.EnemyShotPoints)]
    [InlineData("a seed whose owner is gone", 0)]
    [InlineData("another spit", 0)]
    [InlineData("nobody", 0)]
    public void Only_a_projectile_the_character_launched_earns_points_for_shooting_a_spit_down(string instigator, int points)
    {
        using var game = AttackScene.Playing();
        // The spit is at height 3 and the instigating shots are at height 5, so they do not meet
        // during the test and only the TakeDamage calls bring the spit down.
        var spit = game.Launch(Spit, new Vector2(8f, 3f), new GameObject("Spitter"), -Vector2.UnitX);
        var by = instigator switch
        {
            "the character's seed" => game.Launch(Seed, new Vector2(2f, 5f), game.Player.GameObject, Vector2.UnitX).GameObject,
            "a seed whose owner is gone" => SeedOfGoneOwner(game),
            "another spit" => game.Launch(Spit, new Vector2(8f, 5f), new GameObject("Other"), -Vector2.UnitX).GameObject,
            _ => null!,
        };

        spit.TakeDamage(1f, Vector2.Zero, by);
        // Two hits before the next step must count as one kill: the points are given once and the
        // pop sounds once.
        spit.TakeDamage(1f, Vector2.Zero, by);
        game.Step();

        Assert.True(spit.IsDestroyed);
        Assert.Equal(points, game.Game.Point);
        Assert.Single(game.PlaysOf(AttackScene.PopClip));
        var labels = game.Runtime.FindObjectsOfType<FloatingText>();
        // A kill without points shows no label at all, not one that reads +0.
        if (points == 0)
        {
            Assert.Empty(labels);
            return;
        }
        var label = Assert.Single(labels).floatingText!;
        Assert.Equal("+" + points, label.Value);
        Assert.Equal(Color.Yellow, label.Color);
    }

    /// <summary>
    /// Gives a seed whose owner was destroyed after the launch. The owner carries a Player
    /// component, so what keeps the seed from earning points is that its owner is gone, not that
    /// the owner was something else. The step after Destroy lets the removal take effect before the
    /// seed is used.
    /// </summary>
    private static GameObject SeedOfGoneOwner(GameHarness game)
    {
        var owner = game.Runtime.Add(new GameObject("Gone"));
        var seed = game.Launch(Seed, new Vector2(2f, 5f), owner, Vector2.UnitX);
        owner.AddComponent<Player>();
        game.Runtime.Destroy(owner);
        game.Step();
        return seed.GameObject;
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void A_projectile_pops_on_a_wall_with_its_sound_and_its_effect_when_it_has_one(bool withEffect)
    {
        using var game = AttackScene.Playing();
        var wall = new GameObject("Wall") { Layer = game.Runtime.Layers.IndexOf(GameLayers.Ground) };
        wall.Transform.Position = new Vector2(6f, 2f);
        wall.AddComponent<BoxCollider2D>().Size = new Vector2(1f, 4f);
        game.Runtime.Add(wall);
        var seed = game.Launch(Seed, new Vector2(3f, 1f), game.Player.GameObject, Vector2.UnitX);
        // Without an effect the seed must still be destroyed and play its sound; just the number
        // of AutoDestroy objects falls from 1 to 0.
        if (!withEffect) seed.DestroyEffect = null;

        game.Run(0.4f);

        Assert.True(seed.IsDestroyed);
        Assert.Single(game.PlaysOf(AttackScene.PopClip));
        var pops = game.Runtime.FindObjectsOfType<AutoDestroy>();
        Assert.Equal(withEffect ? 1 : 0, pops.Count);
        // The wall is 1 wide around x = 6, so its near face is at 5.5. The effect may appear from
        // half a unit before that face to 0.1 past it.
        if (withEffect) Assert.InRange(pops[0].Transform.Position.X, 5f, 5.6f);
    }

    [Fact]
    public void A_projectile_flies_on_through_layers_it_does_not_react_to_and_through_its_owner()
    {
        using var game = AttackScene.Playing();
        var water = new GameObject("Pond") { Layer = game.Runtime.Layers.IndexOf(GameLayers.Water) };
        water.Transform.Position = new Vector2(5f, 1f);
        var pond = water.AddComponent<BoxCollider2D>();
        pond.Size = new Vector2(1f, 2f);
        pond.IsTrigger = true;
        game.Runtime.Add(water);
        var crate = game.Crate(new Vector2(4f, 1f));
        var seed = game.Launch(Seed, new Vector2(3f, 1f), game.Player.GameObject, Vector2.UnitX);
        // Clears the crate's bit in the mask and keeps the others. For layer 3, 1 << 3 is 8, and
        // that one bit is switched off.
        seed.LayerCollision &= ~(1 << crate.Layer);

        game.Run(0.3f);
        Assert.False(seed.IsDestroyed);
        // The pond spans x = 4.5 to 5.5, so a seed beyond 5.5 has gone through both the crate at 4
        // and the pond.
        Assert.True(seed.Transform.Position.X > 5.5f);

        // A spitter on a layer the spit reacts to, which can be hurt: the spit leaves it unharmed.
        var spitter = game.Dummy(10f);
        spitter.GameObject.Layer = game.Runtime.Layers.IndexOf(GameLayers.Default);
        // The spit starts inside its owner. Once the next line adds the owner's layer to the mask,
        // ownership is the one thing left that spares the spitter.
        var spit = game.Launch(Spit, new Vector2(10f, 1f), spitter.GameObject, -Vector2.UnitX);
        spit.LayerCollision |= 1 << spitter.GameObject.Layer;
        game.Run(0.1f);

        Assert.False(spit.IsDestroyed);
        Assert.Equal(0, spitter.Hits);
        Assert.Empty(game.PlaysOf(AttackScene.PopClip));
    }

    [Fact]
    public void A_projectile_with_no_time_to_live_is_gone_in_its_first_frame()
    {
        using var game = AttackScene.Playing();
        var seed = game.Launch(Seed, new Vector2(6f, 3f), game.Player.GameObject, Vector2.UnitX);
        seed.timeToLive = 0f;

        game.Step();

        Assert.True(seed.IsDestroyed);
        // The position is exactly the launch point, so the time runs out before the seed moves. It
        // ends without the pop sound but still leaves its effect.
        Assert.Equal(new Vector2(6f, 3f), seed.Transform.Position);
        Assert.Empty(game.PlaysOf(AttackScene.PopClip));
        Assert.Single(game.Runtime.FindObjectsOfType<AutoDestroy>());
    }

    /// <summary>Direction, speed, launcher velocity, the flight per second.</summary>
    [Theory]
    [InlineData(1f, 12f, 0f, 0f, 12f)]
    [InlineData(-1f, 12f, 0f, 0f, -12f)]
    [InlineData(-1f, 10f, 3f, 5f, -7f)]
    public void A_projectile_flies_its_speed_along_its_direction_plus_the_launchers_sideways_speed(
        float direction, float speed, float launcherX, float launcherY, float perSecond)
    {
        using var game = AttackScene.Playing();
        var seed = game.Launch(Seed, new Vector2(10f, 5f), game.Player.GameObject, new Vector2(direction, 0f), new Vector2(launcherX, launcherY));
        seed.Speed = speed;
        // One step goes by before measuring, so whatever happens just in the first frame stays out
        // of the distance.
        game.Step();
        var from = seed.Transform.Position;

        game.Step(25);

        // The 25 steps make half a second. In the third case the speed is -1 * 10 + 3 = -7 a
        // second, so the seed moves -3.5, and the launcher's upward 5 is dropped, which the
        // unchanged height shows.
        Assert.Equal(perSecond * 0.5f, seed.Transform.Position.X - from.X, 3);
        Assert.Equal(from.Y, seed.Transform.Position.Y, 5);
        // The object's right side points along the launch direction, so a shot to the left is
        // turned round and not just moved backwards.
        var right = seed.Transform.Right;
        Assert.Equal(direction, right.X, 5);
        Assert.Equal(0f, right.Y, 5);
    }
}

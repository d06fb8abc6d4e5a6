/*
 * Plays the character's strike and throw in the fixture level and judges them by hits,
 * projectiles, bullets and sounds. An accepted press plays its sound and starts the cool-down at
 * once, and a throw also spends its bullet then; the hit or the seed follows after a delay, so the
 * tests run frames between press and check. Delays and cool-downs go by game time, which stands
 * still at a time scale of zero. The character stands at x = 2 and strikes around x = 3, hence the
 * places of the dummies.
 */
using System.Numerics;
using Brambleroo.Game.Tests.Character;
using Brambleroo.Game.Tests.Harness;

namespace Brambleroo.Game.Tests.Attacks;

[Collection(GameCollection.Name)]
public class PlayerAttackTests
{
    /// <summary>
    /// Picks out the warnings that name the character, quotes included, from the rest of the log.
    /// </summary>
    private const string CharacterName = "'Player'";

    /// <summary>Case name, whether it is the shot (else the strike), whether a bad set-up is reported.</summary>
    public static TheoryData<string, bool, bool> Refusals => new()
    {
        { "not playing", false, false },
        { "not playing", true, false },
        { "not allowed", false, false },
        { "not allowed", true, false },
        { "component absent", false, false },
        { "component absent", true, false },
        { "cool-down running", false, false },
        { "cool-down running", true, false },
        { "no bullets", true, false },
        { "no melee point", false, true },
        { "no projectile", true, true },
        { "no fire point", true, true },
        { "projectile template without a projectile", true, true },
        { "no game manager", true, true },
    };

    /// <summary>
    /// Each row blocks an attack for one reason. Reasons that belong to normal play, such as a
    /// running cool-down or no bullets, stay silent; a missing part of the set-up is reported.
    /// </summary>
    [Theory]
    [MemberData(nameof(Refusals))]
    public void A_refused_attack_has_no_effect_at_all(string refusal, bool ranged, bool reported)
    {
        using var game = AttackScene.Playing();
        var dummy = game.Dummy(3f);
        // Kept in a local because one case clears GameManager.Instance, and the bullets must still
        // be readable afterwards.
        var manager = game.Game;
        Refuse(game, refusal);
        // Read after the refusal is set up, since the "no bullets" case changes the count itself.
        var bullets = manager.Bullet;

        // Two presses with at most one warning expected: a bad set-up is reported once, not on
        // every press.
        for (var press = 0; press < 2; press++)
        {
            if (ranged) game.Player.RangeAttack();
            else game.Player.MeleeAttack();
            game.Step();
            Assert.False(game.Player.anim!.IsInState("melee") || game.Player.anim.IsInState("shoot"), game.Player.anim.CurrentStateName);
        }
        // Long enough for a delayed strike or seed to appear if a refused press had started one
        // after all.
        game.Run(0.4f);

        Assert.Empty(game.PlaysOf(AttackScene.MeleeClip));
        Assert.Empty(game.PlaysOf(AttackScene.ShotClip));
        Assert.Equal(bullets, manager.Bullet);
        Assert.Equal(0, dummy.Hits);
        Assert.Empty(game.Projectiles());
        Assert.Equal(reported ? 1 : 0, game.Warnings(CharacterName));
    }

    /// <summary>
    /// Brings about one reason for refusal in a game that is already playing. An unknown name
    /// throws, so a misspelt row fails instead of testing nothing.
    /// </summary>
    private static void Refuse(GameHarness game, string refusal)
    {
        var player = game.Player;
        var now = game.Runtime.Time.Time;
        switch (refusal)
        {
            case "not playing": player.GameFinish(); break;
            case "not allowed": player.allowMeleeAttack = player.allowRangeAttack = false; break;
            case "component absent": player.meleeAttack = null; player.rangeAttack = null; break;
            // Both fields hold the game time from which the next attack is allowed; one second
            // ahead outlasts the whole test.
            case "cool-down running": player.meleeAttack!.nextAttack = player.rangeAttack!.nextFire = now + 1f; break;
            case "no bullets": game.Game.Bullet = 0; break;
            case "no melee point": player.meleeAttack!.MeleePoint = null; break;
            case "no projectile": player.rangeAttack!.Projectile = null; break;
            case "no fire point": player.rangeAttack!.FirePoint = null; break;
            case "projectile template without a projectile": player.rangeAttack!.Projectile = new Brambleroo.Engine.Core.GameObject("Pebble"); break;
            case "no game manager": GameManager.Instance = null; break;
            default: throw new ArgumentOutOfRangeException(nameof(refusal), refusal, null);
        }
    }

    [Fact]
    public void A_strike_hits_a_moment_after_the_press_and_a_second_press_within_the_cool_down_is_refused()
    {
        using var game = AttackScene.Playing();
        var dummy = game.Dummy(3f);
        var pressed = game.Runtime.Time.Time;

        game.Player.MeleeAttack();
        game.Step();
        Assert.True(game.Player.anim!.IsInState("melee"));
        // Stops just short of the moment the strike is due, so the dummy is still unhurt and the
        // next step brings the hit.
        game.RunUntil(() => game.Runtime.Time.Time - pressed >= MeleeAttack.DefaultAttackAfterTime - 0.011f);
        Assert.Equal(0, dummy.Hits);
        // Falls within the cool-down of the first press; the single hit and single sound below
        // show that it was refused.
        game.Player.MeleeAttack();
        game.Step();
        Assert.Equal(1, dummy.Hits);
        Assert.Single(game.PlaysOf(AttackScene.MeleeClip));

        // The cool-down counts from the press, not from the hit, so the wait is measured from
        // there.
        game.RunUntil(() => game.Runtime.Time.Time > pressed + MeleeAttack.DefaultAttackRate);
        game.Player.MeleeAttack();
        game.Run(0.2f);
        Assert.Equal(2, dummy.Hits);
        Assert.Equal(2, game.PlaysOf(AttackScene.MeleeClip).Count);
        Assert.Equal(HeroAttacks.StrikeDamage * 2, dummy.DamageTaken);
        Assert.Same(game.Player.GameObject, dummy.LastInstigator);
    }

    /// <summary>Dummies at these x (after a crate in the circle when asked), whether every target is struck, the hits each takes.</summary>
    public static TheoryData<bool, bool, int[]> Strikes => new()
    {
        { false, true, new[] { 1, 1 } },
        { false, false, new[] { 1, 0 } },
        { true, false, new[] { 1, 0 } },
        { true, true, new[] { 1, 1 } },
    };

    [Theory]
    [MemberData(nameof(Strikes))]
    public void A_strike_hurts_each_target_in_its_circle_once_the_first_only_without_multi_damage(bool crateFirst, bool multiDamage, int[] hits)
    {
        using var game = AttackScene.Playing();
        // The crate lies in the circle and on a layer the strike looks for, but cannot be hurt.
        // Without multi-damage it must not use up the one hit, which still goes to the first
        // dummy.
        if (crateFirst) game.Crate(new Vector2(2.8f, 1f));
        var dummies = new[] { game.Dummy(3f), game.Dummy(3.6f) };
        game.Player.meleeAttack!.multiDamage = multiDamage;

        game.Player.MeleeAttack();
        game.Run(0.3f);

        // Each dummy has two colliders in the circle and is struck once all the same.
        Assert.Equal(hits, dummies.Select(d => d.Hits));
    }

    [Fact]
    public void A_strike_whose_mask_holds_the_characters_own_layers_never_hurts_the_character()
    {
        using var game = AttackScene.Playing();
        var melee = game.Player.meleeAttack!;
        // All bits set, so the mask takes in the character's own layers too.
        melee.CollisionMask = ~0;
        // Moves the circle from one tile ahead onto the character and widens it, so its own
        // colliders are within reach.
        melee.MeleePoint!.LocalPosition = new Vector2(0f, 0.5f);
        melee.areaSize = 1.5f;
        var dummy = game.Dummy(2.5f);

        game.Player.MeleeAttack();
        game.Run(0.3f);

        Assert.Equal(Player.RespawnPool, game.Display().currentHealth);
        Assert.Empty(game.PlaysOf("hurt"));
        // The dummy's hit proves that the strike did go off, so the unhurt character is not due to
        // a missed strike.
        Assert.Equal(1, dummy.Hits);
    }

    [Fact]
    public void With_one_bullet_the_second_shot_after_the_cool_down_is_refused()
    {
        using var game = AttackScene.Playing();
        game.Game.Bullet = 1;

        game.Player.RangeAttack();
        Assert.Equal(0, game.Game.Bullet);
        // Waits out the cool-down, so that only the empty bullet count can refuse the second shot.
        game.Run(HeroAttacks.ShotRate + 0.1f);
        game.Player.RangeAttack();
        game.Step();

        Assert.Equal(0, game.Game.Bullet);
        Assert.Single(game.PlaysOf(AttackScene.ShotClip));
        Assert.Single(game.Projectiles());
    }

    /// <summary>Whether the character turns during the throw, whether the shot goes backwards, the seed's flight direction.</summary>
    [Theory]
    [InlineData(false, false, 1f)]
    [InlineData(true, false, -1f)]
    [InlineData(false, true, -1f)]
    [InlineData(true, true, 1f)]
    public void The_seed_goes_the_way_the_character_faces_when_it_leaves_the_paw(bool turn, bool inverse, float direction)
    {
        using var game = AttackScene.Playing();
        game.Player.rangeAttack!.inverseDirection = inverse;

        game.Player.RangeAttack();
        // Turns after the press but before the seed leaves. The direction is taken at launch:
        // facing left gives -1, and inverseDirection flips that to 1.
        if (turn) game.Player.MoveLeft();
        game.Step();
        Assert.Empty(game.Projectiles());
        game.Run(HeroAttacks.ThrowDelay);

        var seed = Assert.Single(game.Projectiles());
        Assert.Equal(new Vector2(direction, 0f), seed.Direction);
        Assert.Same(game.Player.GameObject, seed.Owner);
        Assert.Equal(Vector2.Zero, seed.InitialVelocity);
        // The seed may already have flown on, so only its height is compared with the paw, to
        // three decimals.
        Assert.Equal(game.Player.rangeAttack.FirePoint!.Position.Y, seed.Transform.Position.Y, 3);
    }

    [Fact]
    public void While_paused_no_cool_down_elapses_and_no_pending_attack_goes_off_and_both_go_on_after()
    {
        using var game = AttackScene.Playing();
        var dummy = game.Dummy(3f);
        game.Player.MeleeAttack();
        game.Player.RangeAttack();
        // Stops game time while the strike and the throw are both still pending.
        game.Runtime.Time.TimeScale = 0f;

        game.Step(30);
        Assert.Equal(0, dummy.Hits);
        Assert.Empty(game.Projectiles());
        // Thirty frames have passed but no game time, so the cool-downs still run and both presses
        // are refused without a sound.
        game.Player.MeleeAttack();
        game.Player.RangeAttack();
        Assert.Single(game.PlaysOf(AttackScene.MeleeClip));
        Assert.Single(game.PlaysOf(AttackScene.ShotClip));

        game.Runtime.Time.TimeScale = 1f;
        game.Run(0.2f);
        // The strike and the seed both reach the dummy.
        Assert.Equal(2, dummy.Hits);
        // One bullet is gone for the first throw; the press during the pause cost nothing.
        Assert.Equal(game.Game.defaultBullet - 1, game.Game.Bullet);
    }

    [Fact]
    public void A_character_disabled_during_the_throw_launches_nothing_and_the_bullet_stays_spent()
    {
        using var game = AttackScene.Playing();
        game.Player.RangeAttack();
        // The bullet was spent at the press; disabling the character now drops the launch that was
        // to follow.
        game.Player.GameObject.SetActive(false);
        game.Run(0.3f);
        // Enabled again and given time, the character still throws nothing: the launch was
        // cancelled, not just put off.
        game.Player.GameObject.SetActive(true);
        game.Run(0.3f);

        Assert.Empty(game.Projectiles());
        Assert.Equal(game.Game.defaultBullet - 1, game.Game.Bullet);
    }
}

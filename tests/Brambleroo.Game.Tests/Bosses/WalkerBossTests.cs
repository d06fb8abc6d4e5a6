/*
 * Puts the character at chosen distances from the walker and reads the outcome from the boss's
 * position, its flags and the health the character lost. The first tests let the boss run by
 * itself after Play: it looks, walks, strikes after delayHit and rests. The contact tests leave
 * Play out, so the boss stands still, and call Contact or Bump directly, which gives them control
 * over the moment of each touch. Strike damage and touch damage come from separate fields, and
 * several tests set one to zero to isolate the other.
 */
using System.Numerics;
using Brambleroo.Engine.Animation;
using Brambleroo.Engine.Core;
using Brambleroo.Engine.Physics;
using Brambleroo.Game.Tests.Character;
using Brambleroo.Game.Tests.Harness;

namespace Brambleroo.Game.Tests.Bosses;

/// <summary>The walker: it looks both ways, walks to the character, strikes it in reach, rests, and hurts on contact.</summary>
[Collection(GameCollection.Name)]
public class WalkerBossTests
{
    private const float X = BossScene.BossX;

    /// <summary>
    /// setUp runs while the scene is built, ahead of Play, so changed fields are in force from the
    /// boss's first move.
    /// </summary>
    private static (GameHarness Game, BOSS_1 Boss) Start(Action<BOSS_1>? setUp = null, bool play = true)
    {
        var (game, boss) = BossScene.Start<BOSS_1>(BossTemplates.BuildWalker, (b, _) => setUp?.Invoke(b));
        if (play) boss.Play();
        return (game, boss);
    }

    /// <summary>
    /// Measured from the respawn pool, so 0 means the character is unhurt.
    /// </summary>
    private static float Lost(GameHarness game) => Player.RespawnPool - game.Display().currentHealth;

    private static bool Walking(BOSS_1 boss) => boss.GetComponent<Animator>()!.GetBool(BOSS_1.WalkBool);

    /// <summary>Holds the character still at <paramref name="x"/> on the floor.</summary>
    private static void Pin(GameHarness game, float x)
    {
        // Just above the floor, so the character does not start out overlapping it. The position
        // is set once; a test that needs it held has to call this each frame.
        game.Player.Transform.Position = new Vector2(x, 0.01f);
        game.Player.SetForce(Vector2.Zero);
    }

    /// <summary>Something else on the character's layer, seen by the look rays.</summary>
    private static void Decoy(GameHarness game, float x)
    {
        var decoy = new GameObject("Decoy") { Layer = game.Runtime.Layers.IndexOf(GameLayers.Player) };
        // A trigger can be found by the look rays but blocks nobody, so the decoy does not get in
        // the walker's way.
        decoy.AddComponent<BoxCollider2D>().IsTrigger = true;
        decoy.Transform.Position = new Vector2(x, 1f);
        game.Runtime.Add(decoy);
    }

    // Where the character stands (and a decoy, if any): which way the walker goes, and whether it walks.
    [Theory]
    [InlineData(X - 12f, float.NaN, 0f, false)]
    [InlineData(X + 12f, float.NaN, 0f, false)]
    [InlineData(X - 6f, float.NaN, -1f, true)]
    [InlineData(X + 6f, float.NaN, 1f, true)]
    [InlineData(X + 6f, X - 6f, -1f, true)]
    public void It_walks_toward_what_it_sees_left_first_and_stands_when_nothing_is_in_sight(float at, float decoy, float way, bool walks)
    {
        // At 12 units on either side nothing is seen and the walker stands; at 6 it walks that
        // way. In the last case the character is on the right and the decoy on the left, and left
        // wins because that side is looked at first. NaN stands for no decoy.
        var (game, boss) = Start();
        using var _ = game;
        if (!float.IsNaN(decoy)) Decoy(game, decoy);
        Pin(game, at);
        var from = boss.Transform.Position.X;
        for (var i = 0; i < 25; i++)
        {
            Pin(game, at);
            game.Step();
        }

        var moved = boss.Transform.Position.X - from;
        // Rounding to hundredths first makes a tiny drift such as 0.004 count as standing still,
        // with a sign of 0.
        Assert.Equal(way, MathF.Sign(MathF.Round(moved, 2)));
        // The full distance for 25 frames is expected, so the walk has to start without a delay
        // and keep its speed.
        if (walks) Assert.Equal(boss.speed * 25 * GameHarness.FrameTime, MathF.Abs(moved), 2);
        Assert.Equal(walks, Walking(boss));
        // Art faces left: mirrored while it goes right.
        if (walks) Assert.Equal(way < 0 ? 1f : -1f, MathF.Sign(boss.Transform.LocalScale.X));
    }

    [Fact]
    public void Before_Play_it_stands_even_with_the_character_in_reach()
    {
        var (game, boss) = Start(play: false);
        using var _ = game;
        Pin(game, X - 2f);
        game.Step(30);
        Assert.Equal(X, boss.Transform.Position.X, 3);
        Assert.Equal(0f, Lost(game));
    }

    [Fact]
    public void A_strike_stops_the_walk_at_once_hurts_after_delayHit_and_nothing_strikes_during_the_rest()
    {
        // Touch damage is switched off, so health lost here can only come from the strike's
        // givePlayerDamage.
        var (game, boss) = Start(b => (b.DamageToPlayer, b.delayHit) = (0, 0.1f));
        using var _ = game;
        Pin(game, X - 4f);
        // The end of movement marks the start of the strike. The walk animation must already be
        // off then, while the damage is still to come.
        game.RunUntil(() => !boss.IsMoving, 200, "the strike");
        Assert.False(Walking(boss));
        Assert.Equal(0f, Lost(game));

        // Slightly longer than the delay of 0.1 s, to leave room for the frame in which the hit
        // lands.
        game.RunUntilSceneTime(game.SceneTime + 0.12);
        Assert.Equal(boss.givePlayerDamage, Lost(game));

        // Resting 1 to 3 s: still in reach, no second strike until it moves again.
        for (var i = 0; i < 40; i++)
        {
            // Placed relative to the boss, so the character stays in reach throughout the 40
            // frames, which are shorter than the shortest rest.
            Pin(game, boss.Transform.Position.X - 2f);
            game.Step();
        }
        Assert.False(boss.IsMoving);
        Assert.Equal(boss.givePlayerDamage, Lost(game));
    }

    [Fact]
    public void A_strike_whose_target_left_the_circle_during_delayHit_does_no_damage()
    {
        var (game, boss) = Start(b => b.delayHit = 0.2f);
        using var _ = game;
        Pin(game, X - 3f);
        game.RunUntil(() => !boss.IsMoving, 200, "the strike");
        // The character is moved away after the strike began but before its 0.2 s are over. Reach
        // is decided when the delay ends, so the strike finds nobody.
        Pin(game, X - 9f);
        game.Step(15);
        Assert.Equal(0f, Lost(game));
    }

    // The character's side of the boss and the push-back it gets with DamageToPlayer 0.
    [Theory]
    [InlineData(1f, 10f)]
    [InlineData(-1f, -10f)]
    public void A_side_contact_without_damage_still_pushes_the_character_away_and_restarts_the_timer(float side, float pushX)
    {
        var (game, boss) = Start(b => b.DamageToPlayer = 0, play: false);
        using var _ = game;
        Pin(game, X + side);
        boss.Contact(game.Player.GameObject);
        // The push points to the side the character stands on, 10 to the right or -10 to the left,
        // and always -5 vertically, even though the damage is 0.
        Assert.Equal(new Vector3(pushX, -5f, 0f), game.Player.velocity);
        Assert.Equal(0f, Lost(game));

        // The timer restarted: a damaging contact 0.1 s later is too soon.
        boss.DamageToPlayer = 20;
        game.Step(5);
        boss.Contact(game.Player.GameObject);
        Assert.Equal(0f, Lost(game));
        // Eleven frames after the first contact the timer has run out, and the full 20 is taken.
        game.Step(6);
        boss.Contact(game.Player.GameObject);
        Assert.Equal(20f, Lost(game));
    }

    // The boss's facing (local scale x) and the stomp's push x.
    [Theory]
    [InlineData(1f, -3f)]
    [InlineData(-1f, 3f)]
    public void A_stomp_pushes_against_the_facing_and_costs_the_boss_a_hit(float facing, float pushX)
    {
        // pushPlayer is given as (3, 10). Its x is turned against the boss's scale, so facing 1
        // gives -3 and facing -1 gives 3, while y stays 10.
        var (game, boss) = Start(b => (b.canBeKillOnHead, b.pushPlayer, b.DamageToPlayer) = (true, new Vector2(3f, 10f), 20), play: false);
        using var _ = game;
        boss.Transform.LocalScale = new Vector2(facing, 1f);
        // High enough above the boss for the contact to count as a stomp and not as a side touch,
        // so the 20 damage is not dealt.
        game.Player.Transform.Position = new Vector2(X, 2.5f);
        boss.Contact(game.Player.GameObject);
        Assert.Equal(new Vector3(pushX, 10f, 0f), game.Player.velocity);
        Assert.Equal(90f, boss.health);
        Assert.Equal(0f, Lost(game));
    }

    [Fact]
    public void Only_a_body_tagged_Player_exactly_costs_a_hit_once_per_collision()
    {
        var (game, boss) = Start(play: false);
        using var _ = game;
        // Differs from the real tag only in its first letter's case, which is enough to be
        // ignored.
        var lower = new GameObject("Impostor") { Tag = "player" };
        boss.Bump(lower);
        Assert.Equal(100f, boss.health);

        boss.Bump(game.Player.GameObject);
        Assert.Equal(90f, boss.health);
        // Fifteen frames separate the two bumps, so the second is a collision of its own and costs
        // another 10.
        game.Step(15);
        boss.Bump(game.Player.GameObject);
        Assert.Equal(80f, boss.health);
    }
}

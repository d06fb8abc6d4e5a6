/*
 * Checks how the character loses, regains and shows health, from single hits through death to
 * respawning. Playing starts the level with the real character and lets it settle on the floor, so
 * that each test begins at rest. Two values are involved: the pool held by the health display,
 * which hits and healing change, and the character's own Health, which is checked at death and
 * after respawning. Many tests step one frame before they look, since animation and display follow
 * in the next update.
 */
using System.Numerics;
using Brambleroo.Engine.Core;
using Brambleroo.Engine.Physics;
using Brambleroo.Engine.UI;
using Brambleroo.Game.Tests.Harness;

namespace Brambleroo.Game.Tests.Character;

[Collection(GameCollection.Name)]
public class PlayerHealthTests
{
    private const string HurtClip = "hurt";
    private const string DeadClip = "dead";

    /// <summary>
    /// Only the x position matters to these tests: it tells from which side the hit comes.
    /// </summary>
    private static GameObject SourceAt(float x) => new("Spikes") { Transform = { Position = new Vector2(x, 0f) } };

    private static GameHarness Playing(FixtureOptions? options = null)
    {
        var game = HeroLevel.Start(options);
        game.RunToPlay();
        game.Settle();
        return game;
    }

    /// <summary>
    /// Fractions are dropped before the points are taken: 0.5 costs nothing and 2.9 costs 2,
    /// leaving 98. God mode spares the pool, yet the hurt animation and sound still play.
    /// </summary>
    [Theory]
    [InlineData(0.5f, false, 100f)]
    [InlineData(2.9f, false, 98f)]
    [InlineData(30f, false, 70f)]
    [InlineData(30f, true, 100f)]
    public void A_hit_takes_its_whole_points_from_the_pool_and_always_plays_the_hurt_reaction(float damage, bool godMode, float pool)
    {
        using var game = Playing();
        game.Player.GodMode = godMode;

        game.Player.TakeDamage(damage, Vector2.Zero, SourceAt(0f));
        game.Step();

        Assert.Equal(pool, game.Display().currentHealth);
        Assert.True(game.Player.anim!.IsInState("hurt"), game.Player.anim.CurrentStateName);
        Assert.Single(game.PlaysOf(HurtClip));
        Assert.True(game.Player.isPlaying);
        Assert.Equal(GameState.Playing, game.Game.State);
        Assert.Equal(0f, game.Player.velocity.X);
    }

    /// <summary>
    /// The character stands between the two sources, so a hit from the left at -4 throws it right
    /// with 10 and one from the right at 9 throws it left with -10.
    /// </summary>
    [Theory]
    [InlineData(-4f, 10f)]
    [InlineData(9f, -10f)]
    public void A_hit_that_empties_the_pool_exactly_kills_and_still_throws_the_character_away_from_the_hit(float sourceX, float throwX)
    {
        using var game = Playing();
        // Pool and damage are both 40, which tests the boundary: a pool of exactly 0 already means
        // death.
        game.Display().currentHealth = 40f;

        game.Player.TakeDamage(40f, new Vector2(0.1f, 0f), SourceAt(sourceX));

        Assert.Equal(0f, game.Display().currentHealth);
        Assert.False(game.Player.isPlaying);
        Assert.Equal(0, game.Player.Health);
        Assert.Equal(GameState.Dead, game.Game.State);
        Assert.True(game.Player.dontMove);
        // The death push (0, 7) comes first; the knockback then turns its rise into a fall.
        Assert.Equal(new Vector3(throwX, -7f, 0f), game.Player.velocity);
        // The box is switched off at death while the circle stays on, so the body keeps one
        // collider.
        Assert.False(game.Player.GetComponent<BoxCollider2D>()!.Enabled);
        Assert.True(game.Player.GetComponent<CircleCollider2D>()!.Enabled);
        game.Step();
        Assert.True(game.Player.anim!.IsInState("dead"));
        Assert.Single(game.PlaysOf(DeadClip));
    }

    [Fact]
    public void Of_two_fatal_hits_in_one_frame_the_second_is_ignored()
    {
        using var game = Playing();
        var lives = game.Game.SavedLives;

        game.Player.TakeDamage(100f, Vector2.Zero, SourceAt(0f));
        // This hit carries a knockback, unlike the first, so if it were handled it would show in
        // the velocity as well as in the lives and sounds.
        game.Player.TakeDamage(100f, new Vector2(1f, 1f), SourceAt(0f));
        game.Step();

        Assert.Equal(lives - 1, game.Game.SavedLives);
        Assert.Equal(0f, game.Display().currentHealth);
        Assert.Single(game.PlaysOf(HurtClip));
        Assert.Single(game.PlaysOf(DeadClip));
        // One frame of gravity, 37.5 per second, has already slowed the death push. Adding that
        // share back must give the untouched push.
        Assert.Equal(Player.DeathPush.Y, game.Player.velocity.Y + GameHarness.FrameTime * 37.5f, 3);
    }

    /// <summary>
    /// 95 + 20 stops at 100 and 75 + 20 stops at a maximum of 80. A pool below zero is healed from
    /// where it is, so -10 + 5 gives -5.
    /// </summary>
    [Theory]
    [InlineData(95f, 100, 20, 100f)]
    [InlineData(50f, 100, 20, 70f)]
    [InlineData(75f, 80, 20, 80f)]
    [InlineData(-10f, 100, 5, -5f)]
    public void Healing_is_capped_at_the_characters_maximum_and_shows_the_amount(float pool, int maxHealth, int amount, float healed)
    {
        using var game = Playing();
        game.Player.maxHealth = maxHealth;
        game.Display().currentHealth = pool;

        game.Player.GiveHealth(amount, null);

        Assert.Equal(healed, game.Display().currentHealth);
        var label = Assert.Single(game.Runtime.FindObjectsOfType<FloatingText>()).floatingText!;
        Assert.Equal("+" + amount, label.Value);
        Assert.Equal(Brambleroo.Engine.Mathematics.Color.Red, label.Color);
    }

    /// <summary>
    /// The circle is three quarters full at 30 points, so 15 points give 15 / 30 × 0.75 = 0.375.
    /// The bar spreads the other 70: (65 - 30) / 70 = 0.5. A negative pool shows as empty.
    /// </summary>
    [Theory]
    [InlineData(15f, 0.375f, 0f)]
    [InlineData(65f, 0.75f, 0.5f)]
    [InlineData(100f, 0.75f, 1f)]
    [InlineData(-20f, 0f, 0f)]
    public void The_health_display_shows_the_first_thirty_points_on_its_circle_and_the_rest_on_its_bar(float pool, float circle, float extra)
    {
        using var game = Playing();
        game.Display().currentHealth = pool;

        game.Step();

        Assert.Equal(circle, game.Display().circleBar!.FillAmount, 4);
        Assert.Equal(extra, game.Display().extraBar!.FillAmount, 4);
    }

    [Theory]
    [InlineData(100)]
    [InlineData(80)]
    public void Respawning_restores_play_full_health_a_full_pool_the_colliders_and_the_animation(int maxHealth)
    {
        using var game = Playing();
        game.Player.maxHealth = maxHealth;
        game.Player.TakeDamage(500f, Vector2.Zero, SourceAt(0f));
        // The respawn is asked for only after the game-over panel is up, as it would be in play.
        game.RunUntil(() => game.Level!.Base.GameOverPanel.ActiveSelf, what: "the game-over panel");

        game.Game.GotoCheckPoint();
        game.Step();

        Assert.True(game.Player.isPlaying);
        Assert.Equal(maxHealth, game.Player.Health);
        // The pool returns to 100 even when the character's maximum is 80, while Health follows
        // the maximum.
        Assert.Equal(100f, game.Display().currentHealth);
        Assert.True(game.Player.GetComponent<BoxCollider2D>()!.Enabled);
        Assert.True(game.Player.anim!.IsInState("idle"), game.Player.anim.CurrentStateName);
        Assert.True(game.Player.dontMove);
    }

    [Fact]
    public void The_simple_bar_is_full_while_the_character_lives_and_empty_after_its_death()
    {
        using var game = HeroLevel.Start(extra: (context, _) =>
        {
            // The bar needs its fill object before play starts. Its life is shown by the fill's
            // horizontal scale alone, so death gives (0, 1) and the height stays.
            var bar = context.Create("LifeBar").AddComponent<HealthBar>();
            bar.forceGroundSprite = context.Create("Fill", bar.Transform).Transform;
        });
        var fill = game.Runtime.FindObjectOfType<HealthBar>()!.forceGroundSprite!;
        game.RunToPlay();
        Assert.Equal(Vector2.One, fill.LocalScale);

        game.LevelManager.KillPlayer();
        game.Step();

        Assert.Equal(new Vector2(0f, 1f), fill.LocalScale);
    }

    [Fact]
    public void A_bump_from_a_boss_pushes_the_body_up_only_while_the_character_plays()
    {
        using var game = Playing();

        game.Player.HitUp();
        game.Step();
        Assert.True(game.Body().Velocity.Y > 10f);

        // The first bump has to end on the floor before the second is tried, otherwise leftover
        // speed could be taken for a new push.
        game.Settle();
        game.Player.GameFinish();
        game.Player.HitUp();
        game.Step();
        Assert.Equal(0f, game.Body().Velocity.Y, 2);
    }
}

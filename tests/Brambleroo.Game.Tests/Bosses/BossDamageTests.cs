/*
 * Runs one set of damage rules against three different boss scripts by hiding their separate
 * fields behind small helpers. Start builds the boss named by the theory's kind, writes its
 * health, cost per hit and optional bar while the scene is still being built, and hands back a
 * running game. Hit then goes through ICanTakeDamage and Health reads the result from the concrete
 * type, so the test bodies stay the same for each kind. The last test leaves the bosses out and
 * checks the bar's own arithmetic.
 */
using System.Numerics;
using Brambleroo.Engine.Animation;
using Brambleroo.Engine.Core;
using Brambleroo.Engine.Physics;
using Brambleroo.Game.Tests.Harness;

namespace Brambleroo.Game.Tests.Bosses;

/// <summary>What the three bosses share: every accepted hit costs the same, the death steps, the bar, and hits that do not count.</summary>
[Collection(GameCollection.Name)]
public class BossDamageTests
{
    public static TheoryData<string> Kinds => new() { BossTemplates.Boss1Name, BossTemplates.Boss2Name, BossTemplates.Boss3Name };

    /// <summary>
    /// The last arm takes whatever name is left, so a fourth entry in Kinds would quietly be tested
    /// as a flyer until it gets an arm here.
    /// </summary>
    private static GameObject Build(string kind, Runtime runtime) => kind switch
    {
        BossTemplates.Boss1Name => BossTemplates.BuildWalker(runtime),
        BossTemplates.Boss2Name => BossTemplates.BuildThrower(runtime),
        _ => BossTemplates.BuildFlyer(runtime),
    };

    /// <summary>
    /// The caller must dispose the returned Game. Bar is null just when withBar is false, which is
    /// why tests that ask for one use it without a check.
    /// </summary>
    private static (GameHarness Game, Component Boss, HealthBarEnemy? Bar) Start(string kind, float health, float perHit, bool withBar = true)
    {
        HealthBarEnemy? bar = null;
        var (game, boss) = BossScene.Start<Component>(r => Build(kind, r), (b, tools) =>
        {
            // The scene is started for plain Component, so the argument b need not be the boss
            // script itself; the damage interface is what singles it out.
            var boss = b.GetComponent<ICanTakeDamage>() as Component;
            bar = withBar ? tools.Bar() : null;
            // The three scripts are matched one by one because health, damagePerHit and HealthBar
            // are set on the concrete types. All three are set before play starts, and the first
            // test relies on that when it expects the bar's maximum to equal the starting health.
            switch (boss)
            {
                case BOSS_1 walker: (walker.health, walker.damagePerHit, walker.HealthBar) = (health, perHit, bar); break;
                case BOSS_2 thrower: (thrower.health, thrower.damagePerHit, thrower.HealthBar) = (health, perHit, bar); break;
                case BOSS_3 flyer: (flyer.health, flyer.damagePerHit, flyer.HealthBar) = (health, perHit, bar); break;
            }
        }, at: new Vector2(BossScene.BossX, 2f));
        // What came back as Component may be some other component of the same object, so the
        // damageable one is looked up again; Health and Hit cast it and would throw on anything
        // else.
        return (game, boss.GetComponent<ICanTakeDamage>() as Component ?? boss, bar);
    }

    private static float Health(Component boss) => boss switch
    {
        BOSS_1 walker => walker.health,
        BOSS_2 thrower => thrower.health,
        _ => ((BOSS_3)boss).health,
    };

    private static void Hit(Component boss, float damage, GameHarness game) =>
        ((ICanTakeDamage)boss).TakeDamage(damage, new Vector2(5f, 5f), game.Player.GameObject);

    /// <summary>
    /// The damage passed in is ignored in favour of damagePerHit: hits of 50 and 1 take 100 to 40,
    /// then hits of 0 and 1000 take it to 10 and to -20. The third hit leaves 10, so the level is
    /// finished by the fourth.
    /// </summary>
    [Theory]
    [MemberData(nameof(Kinds))]
    public void Hits_of_any_size_cost_damagePerHit_and_the_fourth_of_thirty_finishes_the_level_once(string kind)
    {
        var (game, boss, bar) = Start(kind, 100f, 30f);
        using var _ = game;
        Assert.Equal(100f, bar!.maxHealth);

        Hit(boss, 50f, game);
        Hit(boss, 1f, game);
        Assert.Equal(40f, Health(boss));
        Assert.Equal(40f, bar.currentHealth);
        Assert.Equal(GameState.Playing, game.Game.State);

        Hit(boss, 0f, game);
        Hit(boss, 1000f, game);
        // Health is not clamped at zero; the overshoot of the last hit stays visible as -20.
        Assert.Equal(-20f, Health(boss));
        Assert.Equal(GameState.Finish, game.Game.State);
        Assert.False(bar.GameObject.ActiveSelf);
        Assert.All(boss.GameObject.GetComponents<Collider2D>(), c => Assert.False(c.Enabled));
        var body = boss.GetComponent<Rigidbody2D>()!;
        Assert.Equal(kind == BossTemplates.Boss3Name ? RigidbodyType2D.Dynamic : RigidbodyType2D.Kinematic, body.BodyType);
        // The flyer's body turns dynamic on death and may be moving under physics by now, so zero
        // velocity is demanded of the kinematic ones alone.
        if (body.IsKinematic) Assert.Equal(Vector2.Zero, body.Velocity);
        Assert.Single(game.PlaysOf("roar"));

        // A dead boss ignores hits: no second roar, the health stands.
        Hit(boss, 10f, game);
        // A few frames pass first, so that a second roar started with a delay would be counted
        // too.
        game.Step(3);
        Assert.Single(game.PlaysOf("roar"));
        Assert.Equal(-20f, Health(boss));
    }

    [Theory]
    [MemberData(nameof(Kinds))]
    public void Without_a_bar_the_boss_dies_the_same_and_a_hit_after_the_character_died_does_not_count(string kind)
    {
        var (game, boss, _) = Start(kind, 10f, 10f, withBar: false);
        // Named with two underscores because the line above uses a single one as a discard; a
        // local called _ in this scope would capture it.
        using var __ = game;
        // A seed still in flight after the death must not finish the level from the game-over sequence.
        game.Game.State = GameState.Dead;
        // Refused because the game state is Dead: health stays at 10. The same hit is accepted
        // once the state is Playing again and brings health to exactly 0, which already counts as
        // dead.
        Hit(boss, 50f, game);
        Assert.Equal(10f, Health(boss));

        game.Game.State = GameState.Playing;
        Hit(boss, 50f, game);
        Assert.Equal(0f, Health(boss));
        Assert.Equal(GameState.Finish, game.Game.State);
    }

    [Fact]
    public void A_dead_walker_that_was_sliding_stops_where_it_is()
    {
        var (game, boss, _) = Start(BossTemplates.Boss1Name, 10f, 10f);
        using var __ = game;
        var body = boss.GetComponent<Rigidbody2D>()!;
        // Without the stop on death this speed would carry the walker well past the three decimals
        // compared after ten frames.
        body.Velocity = new Vector2(4f, 0f);
        Hit(boss, 1f, game);
        var at = boss.Transform.Position;
        game.Step(10);
        Assert.Equal(at.X, boss.Transform.Position.X, 3);
        Assert.True(boss.GetComponent<Animator>()!.GetBool(BOSS_1.DeadBool));
    }

    /// <summary>
    /// The fill is current / max with no upper clamp: 50 of 100 gives 0.5 and 150 of 100 gives 1.5.
    /// A maximum of 0 or -5 gives 0 instead of a division, and leaves exactly one log entry naming
    /// maxHealth.
    /// </summary>
    [Theory]
    [InlineData(50f, 100f, 0.5f)]
    [InlineData(150f, 100f, 1.5f)]
    [InlineData(30f, 0f, 0f)]
    [InlineData(30f, -5f, 0f)]
    public void The_bar_fill_is_the_share_of_health_left_wider_above_the_maximum_and_empty_without_one(float current, float max, float fill)
    {
        var (game, bar) = BossScene.Start<HealthBarEnemy>(BossTemplates.BuildHealthBar, (b, _) => (b.currentHealth, b.maxHealth) = (current, max));
        using var _ = game;
        game.Step();
        Assert.Equal(fill, bar.forceGroundSprite!.LocalScale.X, 3);
        Assert.Equal(max > 0f ? 0 : 1, game.Log.Recent.Count(e => e.Message.Contains("maxHealth")));
    }
}

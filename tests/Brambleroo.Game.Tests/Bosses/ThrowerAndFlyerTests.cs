/*
 * Drives the two ranged bosses through scene time and compares their public state with the clock.
 * The thrower's attacks form a chain started by Play, in which each link throws once and then
 * waits a time drawn between two limits. The flyer moves between its back-up points from the
 * start, but swoops only after Play. Tests that depend on limits or points set them while the
 * scene is built, because the bosses check them and log about them early on.
 */
using System.Numerics;
using Brambleroo.Engine.Core;
using Brambleroo.Engine.Drawing;
using Brambleroo.Game.Tests.Harness;

namespace Brambleroo.Game.Tests.Bosses;

/// <summary>The thrower's chain of throws, the flyer's patrol, swoop and back-off.</summary>
[Collection(GameCollection.Name)]
public class ThrowerAndFlyerTests
{
    private const float X = BossScene.BossX;

    [Fact]
    public void The_thrower_throws_while_play_goes_on_never_doubles_and_stops_for_good_when_the_character_dies()
    {
        // Equal limits leave nothing to chance: each wait is exactly one second, so throws can be
        // counted by time.
        var (game, boss) = BossScene.Start<BOSS_2>(BossTemplates.BuildThrower, (b, _) => (b.MinAttackTime, b.MaxAttackTime) = (1f, 1f));
        using var _ = game;
        game.Step(100);
        Assert.Equal(0, boss.Thrown);

        boss.Play();
        // The second call must not start a second chain; two chains would give six throws in the
        // 2.5 s below instead of three.
        boss.Play();
        game.RunUntilSceneTime(game.SceneTime + 2.5);
        // Links at 0, 1 and 2 s, each throwing once at its animation's release.
        Assert.Equal(3, boss.Thrown);
        Assert.Equal(3, game.Runtime.FindObjectsOfType<ChasingStone>().Count);

        game.Game.State = GameState.Dead;
        game.RunUntilSceneTime(game.SceneTime + 3);
        Assert.False(boss.IsThrowing);
        // Read after the chain has ended, so a stone released around the moment of death cannot
        // upset the comparison. Going back to Playing does not revive the chain; it takes a new
        // Play, whose first throw comes within half a second.
        var thrown = boss.Thrown;
        game.Game.State = GameState.Playing;
        game.RunUntilSceneTime(game.SceneTime + 3);
        Assert.Equal(thrown, boss.Thrown);

        boss.Play();
        game.RunUntilSceneTime(game.SceneTime + 0.5);
        Assert.Equal(thrown + 1, boss.Thrown);
    }

    [Fact]
    public void A_thrower_killed_during_a_wait_ends_its_chain_and_one_with_its_times_swapped_draws_between_them()
    {
        // The limits are deliberately the wrong way round. The boss logs this and still waits
        // between 2 and 3 s.
        var (game, boss) = BossScene.Start<BOSS_2>(BossTemplates.BuildThrower, (b, _) => (b.MinAttackTime, b.MaxAttackTime, b.health) = (3f, 2f, 10f));
        using var _ = game;
        Assert.Contains(game.Log.Recent, e => e.Message.Contains("MinAttackTime 3 above MaxAttackTime 2"));
        boss.Play();
        game.RunUntilSceneTime(game.SceneTime + 1);
        var thrown = boss.Thrown;
        ((ICanTakeDamage)boss).TakeDamage(1f, Vector2.Zero, game.Player.GameObject);
        // Killing a boss moves the game to Finish, which could end the chain by itself. With
        // Playing restored, the boss's own death is what must keep it stopped, and the 4 s that
        // follow outlast the longest wait of 3 s.
        game.Game.State = GameState.Playing;
        game.RunUntilSceneTime(game.SceneTime + 4);
        Assert.False(boss.IsThrowing);
        Assert.Equal(thrown, boss.Thrown);
    }

    [Fact]
    public void Thrower_and_flyer_show_white_for_a_moment_after_each_hit()
    {
        var (game, ape) = BossScene.Start<BOSS_2>(BossTemplates.BuildThrower);
        using var _ = game;
        var hornet = game.Runtime.Instantiate(BossTemplates.BuildFlyer(game.Runtime), new Vector2(X + 5f, 5f)).GetComponent<BOSS_3>()!;
        // The flyer was created in a running scene, so it gets one frame before it is hit.
        game.Step();
        foreach (var boss in new Component[] { ape, hornet })
        {
            var look = boss.GetComponent<SpriteRenderer>()!;
            ((ICanTakeDamage)boss).TakeDamage(1f, Vector2.Zero, game.Player.GameObject);
            // The white sprite must be there two frames after the hit and gone after five more.
            game.Step(2);
            Assert.EndsWith("_white", look.Sprite!.Name);
            game.Step(5);
            Assert.DoesNotContain("_white", look.Sprite!.Name);
        }
    }

    /// <summary>
    /// Turns the positions into scene objects, in order, for the flyer's PointBackUps. With no
    /// arguments the array is empty, not null.
    /// </summary>
    private static (GameHarness Game, BOSS_3 Boss) Flyer(params Vector2[] points)
    {
        var (game, boss) = BossScene.Start<BOSS_3>(BossTemplates.BuildFlyer, (b, tools) =>
            b.PointBackUps = points.Select((p, i) => (Transform?)tools.Point($"BackUp{i}", p)).ToArray(), at: new Vector2(X, 5f));
        return (game, boss);
    }

    [Fact]
    public void The_flyer_patrols_before_Play_and_first_swoops_five_to_ten_seconds_after_it()
    {
        var (game, boss) = Flyer(new Vector2(X - 3f, 5f), new Vector2(X + 3f, 5f));
        using var _ = game;
        game.RunUntilSceneTime(game.SceneTime + 4);
        Assert.NotEqual(X, boss.Transform.Position.X);
        Assert.False(boss.IsSwooping);

        boss.Play();
        var played = game.SceneTime;
        // The limit counts frames and only stops a hang; the five to ten seconds are checked from
        // scene time on the next line, with 0.05 s allowed for whole frames.
        game.RunUntil(() => boss.IsSwooping, 1000, "the swoop");
        Assert.InRange(game.SceneTime - played, 5 - 0.05, 10 + 0.05);
        Assert.Single(game.PlaysOf("swoop"));

        // A hit sends it off at once.
        ((ICanTakeDamage)boss).TakeDamage(1f, Vector2.Zero, game.Player.GameObject);
        Assert.False(boss.IsSwooping);
        Assert.True(boss.IsBackingOff);
    }

    [Fact]
    public void With_one_point_it_patrols_and_backs_off_to_that_point_and_straight_up_moves_keep_its_facing()
    {
        // Straight above the start, so the way there has no horizontal part that could turn the
        // boss; the mirrored scale of -1 must survive the trip.
        var point = new Vector2(X, 9f);
        var (game, boss) = Flyer(point);
        using var _ = game;
        boss.Transform.LocalScale = new Vector2(-1f, 1f);
        game.RunUntil(() => Vector2.Distance(boss.Transform.Position, point) < BOSS_3.ReachedDistance, 500, "the patrol point");
        Assert.Equal(-1f, boss.Transform.LocalScale.X);

        boss.BackUp();
        // With a single point the back-off has no other to choose, so it must accept the one
        // already used for the patrol.
        Assert.Same(boss.PatrolPoint, boss.BackUpPoint);
        Assert.Equal(point, boss.BackUpPoint!.Position);
    }

    [Fact]
    public void Without_back_off_points_the_flyer_says_so_and_hovers()
    {
        var (game, boss) = Flyer();
        using var _ = game;
        game.Step(50);
        // Compared exactly: hovering means no movement at all, not even drift.
        Assert.Equal(new Vector2(X, 5f), boss.Transform.Position);
        Assert.Contains(game.Log.Recent, e => e.Message == $"BOSS_3 '{BossTemplates.Boss3Name}' has no PointBackUps; it hovers.");
    }
}

/*
 * Runs monsters built from the shipped templates in a level with the character, stepping the whole
 * game and not the monsters alone. Each test hands Start its build functions and places, gets back
 * a game that has reached play and settled, then changes state directly and steps on. Hovering
 * changes a bird while it is being built, whereas Quiet changes one already in the level. Each
 * test disposes the game it was given.
 */
using System.Numerics;
using Brambleroo.Engine.Core;
using Brambleroo.Game.Tests.Character;
using Brambleroo.Game.Tests.Harness;

namespace Brambleroo.Game.Tests.Enemies;

/// <summary>The shipped monsters in a level with the character: shooting, points, the finished level, the bird's chase, respawns.</summary>
[Collection(GameCollection.Name)]
public class MonstersInLevelTests
{
    private static (GameHarness Game, List<GameObject> Monsters) Start(params (Func<Runtime, GameObject> Build, Vector2 At)[] monsters)
    {
        var made = new List<GameObject>();
        // The callback fills the list while the level is being built, so by the time the game
        // runs, monsters[i] is the monster from argument i.
        var game = HeroLevel.Start(extra: (context, hero) =>
        {
            foreach (var (build, at) in monsters)
            {
                var monster = context.Add(build(context.Runtime));
                monster.Transform.Position = at;
                made.Add(monster);
            }
        });
        game.RunToPlay();
        game.Settle();
        return (game, made);
    }

    /// <summary>
    /// Gives the template a Projectile so its copies can be counted by type and owner.
    /// </summary>
    private static GameObject CountedShot()
    {
        var shot = new GameObject("CountedShot");
        shot.AddComponent<Projectile>();
        return shot;
    }

    /// <summary>A bird that hovers in place until it chases.</summary>
    private static GameObject Hovering(GameObject bird, bool chasePlayer)
    {
        var ai = bird.GetComponent<BirdAI>()!;
        ai.chasePlayer = chasePlayer;
        ai.moveSpeed = 0f;
        return bird;
    }

    /// <summary>Neither hurting nor shoving the character, so only its flight moves anything.</summary>
    private static BirdAI Quiet(GameObject bird)
    {
        bird.GetComponent<GiveDamageToPlayer>()!.Enabled = false;
        bird.GetComponent<Brambleroo.Engine.Physics.BoxCollider2D>()!.Enabled = false;
        return bird.GetComponent<BirdAI>()!;
    }

    [Fact]
    public void A_shooter_fires_once_per_fire_rate_at_the_character_in_its_sight_and_never_while_pushed_or_dead_and_gives_its_points()
    {
        var (game, monsters) = Start((MonsterTemplates.BuildHedgehog, new Vector2(7f, 1f)));
        using var _ = game;
        var hedgehog = monsters[0].GetComponent<EnemyAI>()!;
        hedgehog.isUseProjectile = true;
        hedgehog.moveSpeed = 0f;
        hedgehog.projectile = CountedShot();
        int Shots() => game.Runtime.FindObjectsOfType<Projectile>().Count(p => p.Owner == hedgehog.GameObject);

        // Shots may already have been fired while the level settled, so only the growth counts:
        // three more in 150 steps.
        var before = Shots();
        game.Step(150);
        Assert.Equal(before + 3, Shots());

        var points = game.Game.Point;
        // Two hits of 60 are needed: the first leaves it alive, the second kills, and neither the
        // push nor death lets another shot out.
        hedgehog.TakeDamage(60f, Vector2.Zero, game.Player.GameObject);
        game.Step(20);
        Assert.False(hedgehog.isDead);
        hedgehog.TakeDamage(60f, Vector2.Zero, game.Player.GameObject);
        game.Step(150);
        Assert.True(hedgehog.isDead);
        Assert.Equal(before + 3, Shots());
        Assert.Equal(points + MonsterTemplates.Points, game.Game.Point);
    }

    [Fact]
    public void After_the_level_is_completed_the_monsters_stop_where_they_are()
    {
        var (game, monsters) = Start((MonsterTemplates.BuildBeetle, new Vector2(25f, 1f)), (MonsterTemplates.BuildBird, new Vector2(5f, 3f)));
        using var _ = game;
        game.Step(10);

        game.Game.State = GameState.Finish;
        // One step lets the monsters see the finished state before their positions are recorded;
        // the next 30 must change nothing.
        game.Step();
        var at = monsters.Select(m => m.Transform.Position).ToList();
        game.Step(30);

        Assert.Equal(at, monsters.Select(m => m.Transform.Position));
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void A_bird_that_may_chase_flies_at_the_character_once_it_comes_near(bool chasePlayer)
    {
        var (game, monsters) = Start((runtime => Hovering(MonsterTemplates.BuildBird(runtime), chasePlayer), new Vector2(12f, 3f)));
        using var _ = game;
        var bird = Quiet(monsters[0]);
        // It must not be chasing yet, or moving the character would prove nothing.
        Assert.False(bird.isChasing);
        // The character is carried into the detect circle.
        game.Player.Transform.Position = new Vector2(9f, game.Player.Transform.Position.Y);
        game.Step(100);

        Assert.Equal(chasePlayer, bird.isChasing);
        var distance = Vector2.Distance(bird.Transform.Position, game.Player.Transform.Position);
        // Without the chase the bird stays at x = 12 with the character at 9, a gap of 3 across,
        // and the height between them takes the distance over 3.
        if (chasePlayer) Assert.InRange(distance, bird.finishDistance - 0.01f, bird.finishDistance + 0.01f);
        else Assert.True(distance > 3f);
    }

    [Fact]
    public void A_chasing_bird_within_its_finish_distance_holds_still_and_keeps_its_facing()
    {
        var (game, monsters) = Start((runtime => Hovering(MonsterTemplates.BuildBird(runtime), true), new Vector2(15f, 3f)));
        using var _ = game;
        var bird = Quiet(monsters[0]);
        // The bird is 0.4 to the right of the character, and starting with a flipped scale shows
        // whether the chase code touches its facing.
        bird.Transform.Position = game.Player.Transform.Position + new Vector2(0.4f, 0f);
        bird.Transform.LocalScale = new Vector2(-1f, 1f);
        bird.isChasing = true;
        var at = bird.Transform.Position;

        game.Step(20);

        Assert.Equal(at, bird.Transform.Position);
        Assert.Equal(-1f, bird.Transform.LocalScale.X);
    }

    [Fact]
    public void A_respawn_brings_back_the_monsters_of_its_checkpoint_but_not_those_of_an_earlier_one()
    {
        // The fixture's checkpoints stand at 10 and 20.
        var (game, monsters) = Start((MonsterTemplates.BuildBeetle, new Vector2(12f, 1f)), (MonsterTemplates.BuildBeetle, new Vector2(22f, 1f)));
        using var _ = game;
        var beetles = monsters.Select(m => m.GetComponent<MonsterSimpleAI>()!).ToList();
        foreach (var beetle in beetles) beetle.TakeDamage(1f, Vector2.Zero, game.Player.GameObject);
        game.Step(5);

        // Sorted by X, the last checkpoint is the one at 20, so the beetle at 22 returns while the
        // one at 12 stays dead.
        var later = game.Runtime.FindObjectsOfType<CheckPoint>().OrderBy(c => c.Transform.Position.X).Last();
        later.SpawnPlayer(game.Player);
        game.Step();

        Assert.True(beetles[0].isDead);
        Assert.False(beetles[1].isDead);
        Assert.True(beetles[1].isPlaying);
    }
}

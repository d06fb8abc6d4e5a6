using System.Numerics;
using Brambleroo.Engine.Core;
using Brambleroo.Game.Tests.Character;
using Brambleroo.Game.Tests.Harness;

namespace Brambleroo.Game.Tests.Checkpoints;

/// <summary>Kill zones and the fall-back zone entered by the character (the real one) and by monsters.</summary>
[Collection(GameCollection.Name)]
public class KillZoneTests
{
    /// <summary>
    /// Centred on (30, 1), this covers x from 29 to 31 and y from -1 to 3. A second zone at 36
    /// begins at 35, so the two are never entered together.
    /// </summary>
    private static readonly Vector2 ZoneSize = new(2f, 4f);

    [Fact]
    public void A_kill_zone_kills_the_character_once_and_another_entered_while_dead_does_nothing()
    {
        using var game = HeroLevel.Start(new FixtureOptions
        {
            Extra = (context, _) =>
            {
                PlacedTemplates.Zone(context, LevelTemplates.BuildKillZone(), new Vector2(30f, 1f), ZoneSize);
                PlacedTemplates.Zone(context, LevelTemplates.BuildKillZone(), new Vector2(36f, 1f), ZoneSize);
            },
        });
        game.RunToPlay();

        game.MovePlayerTo(30f);
        game.Step(2);
        Assert.Equal(GameState.Dead, game.Game.State);
        Assert.False(game.Player.isPlaying);
        // The default of -1 tells a key that was never written from a real count of lives.
        Assert.Equal(19, game.Store.GetInt("Lives", -1));

        // The character is already dead here, so the second zone must neither take another life
        // nor play the sound again.
        game.MovePlayerTo(36f);
        game.Step(2);
        Assert.Equal(19, game.Store.GetInt("Lives", -1));
        Assert.Single(game.PlaysOf("gameover"));
    }

    [Fact]
    public void A_zone_that_kills_anything_removes_the_character_without_a_death()
    {
        using var game = HeroLevel.Start(new FixtureOptions
        {
            Extra = (context, _) =>
                PlacedTemplates.Zone(context, LevelTemplates.BuildKillZone(), new Vector2(30f, 1f), ZoneSize)
                    .GetComponent<KillPlayerOnTouch>()!.killAnything = true,
        });
        game.RunToPlay();
        // Held from before the contact, because the test needs the object after the zone has
        // switched it off.
        var hero = game.Player.GameObject;

        game.MovePlayerTo(30f);
        game.Step(2);

        Assert.False(hero.ActiveSelf);
        Assert.Equal(GameState.Playing, game.Game.State);
        // The key is written when a life is lost, so its absence shows that this removal did not
        // go through the death path.
        Assert.False(game.Store.HasKey("Lives"));
    }

    /// <summary>
    /// Both conditions are needed. The second row has a zone that spares enemies, the third a body
    /// that cannot be hurt, and in both the object stays.
    /// </summary>
    [Theory]
    [InlineData(true, true, false)]
    [InlineData(false, true, true)]
    [InlineData(true, false, true)]
    public void A_zone_removes_a_monster_only_when_it_kills_enemies_and_the_monster_can_be_hurt(bool killEnemies, bool canTakeDamage, bool stays)
    {
        GameObject? enemy = null;
        using var game = GameHarness.StartLevel(new FixtureOptions
        {
            Extra = (context, _) =>
            {
                PlacedTemplates.Zone(context, LevelTemplates.BuildKillZone(), new Vector2(30f, 1f), ZoneSize)
                    .GetComponent<KillPlayerOnTouch>()!.killEnemies = killEnemies;
                // Starts at 26 with a box one unit wide, so its edge at 26.5 is clear of the
                // zone's edge at 29 until the test moves it.
                enemy = StandInEnemy.Place(context, new Vector2(26f, 1f), canTakeDamage);
            },
        });
        game.RunToPlay();

        enemy!.Transform.Position = new Vector2(30f, 1f);
        game.Step(2);

        Assert.Equal(stays, enemy.ActiveSelf);
        Assert.Equal(GameState.Playing, game.Game.State);
    }

    [Fact]
    public void Falling_into_the_fall_back_zone_puts_the_character_at_the_respawners_point_with_health_and_lives_unchanged()
    {
        var point = new Vector2(5f, 0f);
        using var game = HeroLevel.Start(new FixtureOptions
        {
            Extra = (context, _) =>
            {
                var respawner = PlacedTemplates.Place(context, LevelTemplates.BuildRespawner(), point);
                // The respawner names itself as the current checkpoint, so its own position is
                // where a fallen character is put.
                respawner.GetComponent<LevelManagerN>()!.currentCheckpoint = respawner;
                PlacedTemplates.Zone(context, LevelTemplates.BuildFallBackZone(), new Vector2(30f, 1f), ZoneSize);
            },
        });
        game.RunToPlay();
        // Below full health on purpose: a respawn that refilled it would show up in the later
        // check.
        game.Display().currentHealth = 40f;

        game.MovePlayerTo(30f);
        game.RunUntil(() => game.Player.Transform.Position.X == point.X, maxFrames: 5, what: "the character to be put back");

        Assert.Equal(point.Y, game.Player.Transform.Position.Y, 1);
        Assert.Equal(40f, game.Display().currentHealth);
        Assert.True(game.Player.isPlaying);
        Assert.Equal(GameState.Playing, game.Game.State);
        Assert.False(game.Store.HasKey("Lives"));
    }
}

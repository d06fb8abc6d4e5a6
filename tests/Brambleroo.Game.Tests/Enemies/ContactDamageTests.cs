/*
 * Checks GiveDamageToPlayer by calling its Contact method directly, and once through a real
 * physics trigger. Start places the hazard in a hero level and runs it to play, and Lost reads the
 * damage from the displayed health. Time matters throughout: a contact restarts the source's
 * timer, so tests let scene time pass before a second hit is expected to count.
 */
using System.Numerics;
using Brambleroo.Engine.Core;
using Brambleroo.Game.Tests.Character;
using Brambleroo.Game.Tests.Harness;

namespace Brambleroo.Game.Tests.Enemies;

/// <summary>Hazards and enemies that hurt the character on contact, throttled, with a push-back, or stomped from above.</summary>
[Collection(GameCollection.Name)]
public class ContactDamageTests
{
    /// <summary>Something that counts the damage it takes (a stomped enemy).</summary>
    private sealed class Target : Component, ICanTakeDamage
    {
        /// <summary>
        /// One entry for each hit, so a test can check both the number of hits and their size.
        /// </summary>
        public List<float> Hits { get; } = new();
        public void TakeDamage(float damage, Vector2 force, GameObject instigator) => Hits.Add(damage);
    }

    /// <summary>
    /// The setUp action runs once the hazard's components are attached and before play begins. The
    /// caller owns the returned game and disposes it through its using declaration.
    /// </summary>
    private static (GameHarness Game, GiveDamageToPlayer Source) Start(Action<GiveDamageToPlayer> setUp, float sourceY = 0f, bool trigger = false)
    {
        GiveDamageToPlayer? source = null;
        var game = HeroLevel.Start(extra: (context, hero) =>
        {
            var hazard = context.Create("Hazard");
            hazard.Transform.Position = new Vector2(SourceX, sourceY);
            source = hazard.AddComponent<GiveDamageToPlayer>();
            hazard.AddComponent<Target>();
            if (trigger)
            {
                // Added only on request. The other tests get no collider from here and make their
                // contacts by calling Contact themselves.
                var box = hazard.AddComponent<Brambleroo.Engine.Physics.BoxCollider2D>();
                box.Size = new Vector2(1f, 4f);
                box.IsTrigger = true;
            }
            setUp(source);
        });
        game.RunToPlay();
        return (game, source!);
    }

    /// <summary>Clear of the fixture's checkpoints and of its finish flag at 40.</summary>
    private const float SourceX = 25f;

    /// <summary>
    /// Counts from a full health of 100, which is what the character starts with.
    /// </summary>
    private static float Lost(GameHarness game) => 100f - game.Display().currentHealth;

    // Seconds between two contacts, and the damage the character lost in all.
    [Theory]
    [InlineData(0.1f, 20f)]
    [InlineData(0.2f, 40f)]
    [InlineData(0.3f, 40f)]
    public void A_source_hurts_at_most_once_per_rate_whatever_kind_of_contact(float gap, float lost)
    {
        var (game, source) = Start(s => s.DamageToPlayer = 20);
        using var _ = game;
        source.Contact(game.Player.GameObject);
        // Aims a millisecond short of the gap so that rounding does not cost an extra frame. After
        // 0.1 s the second contact is too early and the loss stays at 20, while after 0.2 s it
        // counts and makes 40.
        game.RunUntilSceneTime(game.SceneTime + gap - 0.001);
        source.Contact(game.Player.GameObject);

        Assert.Equal(lost, Lost(game));
    }

    [Fact]
    public void No_damage_restarts_the_timer_and_pushes_nothing_and_a_contact_that_is_not_the_character_is_ignored()
    {
        var (game, source) = Start(s => s.DamageToPlayer = 0);
        using var _ = game;
        source.Contact(new GameObject("Crate"));
        var before = game.Player.velocity;
        source.Contact(game.Player.GameObject);
        Assert.Equal(before, game.Player.velocity);

        // That contact restarted the timer: a damaging one 0.1 s later is still too soon.
        source.DamageToPlayer = 20;
        // Five steps of 0.02 s make up the 0.1 s.
        game.Step(5);
        source.Contact(game.Player.GameObject);
        Assert.Equal(0f, Lost(game));
    }

    // Character's kinematic velocity before the hit, which side it stands, and the push-back it gets.
    [Theory]
    [InlineData(0f, 0f, 1f, 10f, -5f)]
    [InlineData(0f, 0f, -1f, -10f, -5f)]
    [InlineData(12f, -20f, 1f, 12f, 15f)]
    [InlineData(-30f, 3f, -1f, -15f, -5f)]
    public void The_push_back_points_away_and_down_unless_the_character_was_falling(float vx, float vy, float side, float pushX, float pushY)
    {
        // Sideways, the rows fit the character's own speed held between 10 and 15: 0 becomes 10,
        // 12 stays 12 and 30 becomes 15. Vertically, a fall at -20 is turned into 15 upwards,
        // while standing still or rising at 3 gives -5.
        var (game, source) = Start(s => s.DamageToPlayer = 10);
        using var _ = game;
        // The side is set by position alone: one unit right of the source pushes right, one unit
        // left pushes left.
        game.MovePlayerTo(SourceX + side);
        game.Player.SetForce(new Vector2(vx, vy));
        source.Contact(game.Player.GameObject);

        Assert.Equal(new Vector3(pushX, pushY, 0f), game.Player.velocity);
        Assert.Equal(10f, Lost(game));
    }

    [Fact]
    public void From_above_a_stomp_hurts_the_source_bounces_the_character_and_never_destroys_it()
    {
        // The source sits one unit lower than usual, which makes the contact count as coming from
        // above.
        var (game, source) = Start(s =>
        {
            s.DamageToPlayer = 20;
            s.canBeKillOnHead = true;
            s.damageOnHead = 1f;
            s.isDestroyWhenHitPlayer = true;
        }, sourceY: -1f);
        using var _ = game;
        source.Contact(game.Player.GameObject);

        Assert.Equal(new[] { 1f }, source.GetComponent<Target>()!.Hits);
        Assert.Equal(0f, Lost(game));
        Assert.Equal(new Vector3(0f, 10f, 0f), game.Player.velocity);
        // The bounce must reach the physics body at once as well as the character's own velocity
        // field.
        Assert.Equal(10f, game.Player.myBody!.Velocity.Y);
        // A frame passes before the check so that a destruction carried out at the end of the
        // frame would be seen.
        game.Step();
        Assert.False(source.IsDestroyed);

        // Level with it is a side hit, which hurts and, with isDestroyWhenHitPlayer, ends the source.
        game.RunUntilSceneTime(game.SceneTime + 0.3);
        // Raised to the character's height, after a wait long enough for the timer to allow
        // another hit.
        source.Transform.Position = new Vector2(SourceX, game.Player.Transform.Position.Y);
        source.Contact(game.Player.GameObject);
        game.Step();
        // All 20 come from the side hit, since the stomp cost the character nothing.
        Assert.Equal(20f, Lost(game));
        Assert.True(source.IsDestroyed);
    }

    [Fact]
    public void A_character_walking_into_a_spiked_trigger_is_hurt_by_the_physics_contact()
    {
        var (game, source) = Start(s => s.DamageToPlayer = 20, trigger: true);
        using var _ = game;
        game.MovePlayerTo(SourceX);
        game.Step(3);

        // Checks for at least one hit, not an exact loss, because the contact comes from the
        // physics steps. The message gives the positions and the layer to explain a missed
        // contact.
        Assert.True(Lost(game) >= 20f, $"lost {Lost(game)}, character at {game.Player.Transform.Position}, source at {source.Transform.Position}, {game.Player.GameObject.Layer}");
    }
}

/*
 * Tests the hazards that launch, throw or follow: each test takes a level in play from
 * HazardScene.Playing, places copies of hazard templates and sets their fields, then runs game
 * time and reads positions, counters, sounds and the log. Step runs single frames of 0.02 s and
 * Run takes seconds. Fields are set before the first Step after placing wherever a component must
 * start with them. Time checks sit just before and just after the expected moment, because events
 * fall on whole frames.
 */
using System.Numerics;
using Brambleroo.Engine.Core;
using Brambleroo.Engine.Physics;
using Brambleroo.Game.Tests.Attacks;
using Brambleroo.Game.Tests.Harness;

namespace Brambleroo.Game.Tests.Hazards;

/// <summary>The flame jet, the pathed darts and their totem, the random spawner, the path mover, the follower and the thrown item.</summary>
[Collection(GameCollection.Name)]
public class SpawnerAndMoverTests
{
    /// <summary>
    /// Contact is fed by hand through Stay, so burn times depend on the flame's own clock and not
    /// on the character's position. In 9.5 s burns are due at 3, 6 and 9 s, each with a margin of
    /// 0.03 s before and 0.05 s after.
    /// </summary>
    [Fact]
    public void A_character_standing_in_the_flame_burns_first_at_three_seconds_then_every_three_once_a_burst()
    {
        using var game = HazardScene.Playing();
        var flame = game.Place<FlameFire>(HazardTemplates.FlameName, new Vector2(8f, 0f));
        game.Step();
        var started = game.SceneTime;
        var burns = new List<double>();
        var box = game.CharacterCollider<BoxCollider2D>();
        var feet = game.CharacterCollider<CircleCollider2D>();
        // Standing in it all the while: every step both the body and the feet are in the area.
        while (game.SceneTime - started < 9.5)
        {
            // Read before both Stay calls, so a drop caused by either collider counts as one burn
            // for this step.
            var health = game.Player.Phealth!.currentHealth;
            flame.Stay(box);
            flame.Stay(feet);
            if (game.Player.Phealth!.currentHealth < health) burns.Add(game.SceneTime - started);
            // Refilled each step so that repeated burns cannot kill the character and end play
            // before the third.
            game.Player.Phealth!.currentHealth = 100;
            game.Step();
        }

        Assert.Equal(3, burns.Count);
        for (var i = 0; i < 3; i++) Assert.InRange(burns[i], 3 * (i + 1) - 0.03, 3 * (i + 1) + 0.05);
        Assert.Equal(3, game.PlaysOf("whoosh").Count);
        Assert.False(flame.isFiring);
    }

    /// <summary>
    /// At speed 4 the dart goes from x = 10 to 14 in one second. The destination then moves
    /// straight above it, so half a second lifts y from 5 to 7 while x stays. Two units remain, and
    /// 0.6 s covers 2.4, enough to arrive.
    /// </summary>
    [Fact]
    public void A_dart_follows_its_moving_destination_and_ends_there()
    {
        using var game = HazardScene.Playing();
        var destination = game.Marker(new Vector2(20f, 5f));
        var dart = game.Place<PathedProjectile>(HazardTemplates.DartName, new Vector2(10f, 5f));
        dart.Initalize(destination.Transform, 4f);
        game.Run(1f);
        Assert.InRange(dart.Transform.Position.X, 13.8f, 14.2f);

        destination.Transform.Position = new Vector2(14f, 9f);
        game.Run(0.5f);
        Assert.InRange(dart.Transform.Position.Y, 6.8f, 7.2f);
        Assert.Equal(14f, dart.Transform.Position.X, 1);
        game.Run(0.6f);
        Assert.True(dart.HasEnded);
        // The burst is matched by the start of its name, which allows for a suffix on the copy.
        Assert.Single(game.Runtime.FindObjectsOfType<AutoDestroy>(), e => e.GameObject.Name.StartsWith(HazardTemplates.DartBurstName, StringComparison.Ordinal));
    }

    /// <summary>
    /// The destination is destroyed in mid-flight, with the dart still almost 10 units short, so
    /// the end cannot come from arriving.
    /// </summary>
    [Fact]
    public void A_dart_whose_destination_is_gone_ends()
    {
        using var game = HazardScene.Playing();
        var destination = game.Marker(new Vector2(20f, 5f));
        var dart = game.Place<PathedProjectile>(HazardTemplates.DartName, new Vector2(10f, 5f));
        dart.Initalize(destination.Transform, 4f);
        game.Step();
        game.Runtime.Destroy(destination);
        game.Step(2);
        Assert.True(dart.HasEnded);
    }

    [Fact]
    public void Shot_down_by_the_characters_seed_a_dart_gives_50_points_once_and_shows_plus_50_and_a_strike_gives_none()
    {
        using var game = HazardScene.Playing();
        // Far to the left, so neither dart arrives within the few frames of the test.
        var destination = game.Marker(new Vector2(-20f, 5f));
        var shot = game.Place<PathedProjectile>(HazardTemplates.DartName, new Vector2(10f, 5f));
        var struck = game.Place<PathedProjectile>(HazardTemplates.DartName, new Vector2(10f, 6f));
        shot.Initalize(destination.Transform, 4f);
        struck.Initalize(destination.Transform, 4f);
        game.Step();
        var points = game.Game.Point;
        // A projectile owned by the character; this ownership sets the scoring hit apart from the
        // strike below, whose instigator is the character's own object.
        var seed = game.CharacterSeed();

        shot.TakeDamage(50f, Vector2.Zero, seed);
        // The stomp sensor and a second seed in the same frame: it has already ended.
        shot.TakeDamage(50f, Vector2.Zero, seed);
        struck.TakeDamage(30f, Vector2.Zero, game.Player.GameObject);
        game.Step();

        Assert.Equal(points + HazardTemplates.DartPoints, game.Game.Point);
        var text = Assert.Single(game.Runtime.FindObjectsOfType<FloatingText>());
        Assert.Equal("+50", text.GetComponentInChildren<Brambleroo.Engine.UI.Text>()?.Value ?? text.GetComponentInChildren<Brambleroo.Engine.Drawing.TextRenderer>()?.Text);
        // One crack for each dart: the strike breaks its dart too, only without points or text,
        // and the repeated hit on the first adds no sound.
        Assert.Equal(2, game.PlaysOf("dartbreak").Count);
    }

    /// <summary>
    /// Both totems share one rate, so every launch adds two darts. None appear 0.1 s before the
    /// interval is up and two are there 0.05 s after it. Two intervals spent dead add nothing, yet
    /// the first frame back in play launches one dart per totem: the wait has run out meanwhile,
    /// but missed launches are not made up.
    /// </summary>
    [Fact]
    public void Totems_launch_every_rate_only_in_play_at_once_when_play_resumes_late_and_are_heard_only_in_view()
    {
        using var game = HazardScene.Playing();
        // Away from the character, which a dart would hit and end on.
        var destination = game.Marker(new Vector2(120f, 1f));
        var near = game.Place<PathedProjectileSpawner>(HazardTemplates.TotemName, new Vector2(8f, 0f));
        var far = game.Place<PathedProjectileSpawner>(HazardTemplates.TotemName, new Vector2(60f, 0f));
        near.Destination = far.Destination = destination.Transform;
        game.Step();
        int Darts() => game.Runtime.FindObjectsOfType<PathedProjectile>().Count;

        game.Run(HazardTemplates.DartRate - 0.1f);
        Assert.Equal(0, Darts());
        game.Run(0.15f);
        Assert.Equal(2, Darts());

        game.Game.State = GameState.Dead;
        game.Run(HazardTemplates.DartRate * 2);
        Assert.Equal(2, Darts());
        game.Game.State = GameState.Playing;
        game.Step();
        Assert.Equal(4, Darts());
        // Only the totem in view is heard.
        Assert.Equal(2, game.PlaysOf("dartlaunch").Count);
    }

    // Which part is missing or wrong, and what the log says.
    [Theory]
    [InlineData("destination", "no Destination is set")]
    [InlineData("projectile", "no Projectile is set")]
    [InlineData("rate", "fireRate 0 is not above 0")]
    public void A_totem_that_cannot_launch_says_why_and_launches_nothing(string fault, string message)
    {
        using var game = HazardScene.Playing();
        var spawner = game.Place<PathedProjectileSpawner>(HazardTemplates.TotemName, new Vector2(20f, 0f));
        // The two other cases get a real destination, so each run has exactly one fault and the
        // message can be tied to it.
        spawner.Destination = fault == "destination" ? null : game.Marker(Vector2.Zero).Transform;
        if (fault == "projectile") spawner.Projectile = null;
        if (fault == "rate") spawner.fireRate = 0f;
        game.Step();
        game.Run(HazardTemplates.DartRate * 2);

        Assert.True(game.Logged(message));
        Assert.Empty(game.Runtime.FindObjectsOfType<PathedProjectile>());
    }

    /// <summary>
    /// Equal minimum and maximum turn the random interval into exactly one second, which the tests
    /// count by. The closing Step lets the hive start with these values before Play is called.
    /// </summary>
    private static AutoSpawn Hive(GameHarness game, int max)
    {
        var hive = game.Place<AutoSpawn>(HazardTemplates.HiveName, new Vector2(8f, 8f));
        hive.maxItemsSpawned = max;
        hive.TimeMin = 1f;
        hive.TimeMax = 1f;
        game.Step();
        return hive;
    }

    /// <summary>
    /// Counts only nuts that still exist; they vanish after their lifetime, so totals over longer
    /// runs are read from the hive's counter.
    /// </summary>
    private static int Nuts(GameHarness game) => game.Runtime.FindObjectsOfType<SpawnItem>().Count;

    /// <summary>
    /// The first nut comes one interval after Play, between 0.95 and 1.05 s. A limit of 7 is used
    /// up at about 7 s, and the run goes on to 11 s to show that no eighth follows. Limits of 0 and
    /// -2 still yield one nut.
    /// </summary>
    [Theory]
    [InlineData(7, 7)]
    [InlineData(0, 1)]
    [InlineData(-2, 1)]
    public void A_hive_makes_its_limit_over_as_many_intervals_then_nothing(int max, int made)
    {
        using var game = HazardScene.Playing();
        var hive = Hive(game, max);
        hive.Play();
        game.Run(0.95f);
        Assert.Equal(0, Nuts(game));
        game.Run(0.1f);
        Assert.Equal(1, hive.counter);
        game.Run(10f);

        Assert.Equal(made, hive.counter);
    }

    /// <summary>
    /// Nuts come at 1 and 2 s. The one due at 3 s finds the character dead and is still made,
    /// giving 3, but schedules no successor. Returning to play does not revive the chain; a new
    /// Play does, and its first nut comes an interval later. The limit of 7 is never reached, so it
    /// cannot explain the stop.
    /// </summary>
    [Fact]
    public void A_creation_that_finds_the_character_dead_is_the_last_of_its_chain_and_Play_starts_another()
    {
        using var game = HazardScene.Playing();
        var hive = Hive(game, 7);
        hive.Play();
        game.Run(2.5f);
        game.Game.State = GameState.Dead;
        game.Run(0.6f);
        Assert.Equal(3, hive.counter);
        game.Game.State = GameState.Playing;
        game.Run(3f);
        Assert.Equal(3, hive.counter);

        hive.Play();
        game.Run(1.05f);
        Assert.Equal(4, hive.counter);
    }

    [Fact]
    public void A_hive_with_nothing_to_make_says_so()
    {
        using var game = HazardScene.Playing();
        var hive = Hive(game, 7);
        hive.SpawnObjects = Array.Empty<GameObject?>();
        hive.Play();
        // Two intervals, enough for a creation to have been tried.
        game.Run(2f);
        Assert.True(game.Logged("SpawnObjects is empty"));
        Assert.Equal(0, hive.counter);
    }

    [Fact]
    public void A_thrown_nut_starts_with_its_velocity_and_is_gone_after_its_time()
    {
        using var game = HazardScene.Playing();
        Assert.True(game.Runtime.Templates.TryGet(HazardTemplates.NutName, out var template));
        var item = template.GetComponent<SpawnItem>()!;
        var (min, max) = (item.minForce, item.maxForce);
        // Edits the template itself, because the copy placed below takes its force range from
        // there. Equal bounds fix the random throw at (2, 5).
        item.minForce = item.maxForce = new Vector2(2f, 5f);
        try
        {
            var nut = game.Place(HazardTemplates.NutName, new Vector2(8f, 5f));
            game.Step();
            // Thrown at its start, then one physics step of gravity.
            var velocity = nut.GetComponent<Rigidbody2D>()!.Velocity;
            Assert.Equal(2f, velocity.X, 3);
            // One step of 0.02 s takes about 0.196 from the upward speed, leaving 4.804; the
            // factor 0.021 puts the lower bound a little under that, at 4.794.
            Assert.InRange(velocity.Y, 5f - 9.81f * 0.021f, 5f);
            game.Run(SpawnItem.DefaultTimeToLive - 0.1f);
            Assert.False(nut.IsDestroyed);
            game.Run(0.15f);
            Assert.True(nut.IsDestroyed);
        }
        finally
        {
            (item.minForce, item.maxForce) = (min, max);
        }
    }

    /// <summary>
    /// The target ends at x = 12, and the offset of 1 gives 13. The height stays 8 although the
    /// target's height plus the offset would be 1, since only followX is on.
    /// </summary>
    [Fact]
    public void Following_on_x_only_keeps_its_own_height_and_an_empty_target_is_the_main_camera()
    {
        using var game = HazardScene.Playing();
        var follower = game.Place<FollowObject>(HazardTemplates.HiveName, new Vector2(8f, 8f));
        var target = game.Marker(new Vector2(3f, 1f));
        follower.target = target.Transform;
        follower.offset = new Vector2(1f, 4f);
        follower.followX = true;
        game.Step();
        target.Transform.Position = new Vector2(12f, -3f);
        game.Step();
        Assert.Equal(new Vector2(13f, 8f), follower.Transform.Position);

        // No target is set on this one, and after a frame the field itself holds the main camera's
        // transform.
        var onCamera = game.Place<FollowObject>(HazardTemplates.HiveName, new Vector2(8f, 8f));
        onCamera.followY = true;
        game.Step();
        Assert.Same(game.Runtime.FindWithTag(Brambleroo.Engine.Drawing.Camera.MainCameraTag)!.Transform, onCamera.target);
    }
}

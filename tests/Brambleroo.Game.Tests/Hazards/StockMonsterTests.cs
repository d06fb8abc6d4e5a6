/*
 * Tests the monsters that wait, leap, drop or run, along with the triggers that wake them. Each
 * test starts from HazardScene.Playing, places template copies and links trigger to monster by
 * hand. It then calls Entered, TakeDamage or Contact directly, so two contacts can fall in the
 * same step without relying on physics to produce them. Step or Run comes before the first event,
 * which lets components start and note their place. Respawn passes no checkpoint, only the
 * character.
 */
using System.Numerics;
using Brambleroo.Engine.Core;
using Brambleroo.Engine.Physics;
using Brambleroo.Game.Tests.Attacks;
using Brambleroo.Game.Tests.Harness;

namespace Brambleroo.Game.Tests.Hazards;

/// <summary>The leaping fish, the vanishing fish, the hanging spider, the fireball and the group trigger.</summary>
[Collection(GameCollection.Name)]
public class StockMonsterTests
{
    /// <summary>
    /// Where the fish are placed, and so the exact point they must return to at respawn.
    /// </summary>
    private static readonly Vector2 Pond = new(8f, 1f);

    /// <summary>
    /// The fish faces left at rest, and the turn is minus the unsigned angle between left and the
    /// wanted direction. For (1, 1) that angle is 135 degrees: turning left by -135 points up and
    /// right, which is the leap. For (1, -1) the angle is also 135, hence the same leap. A zero
    /// direction has no angle and falls back to no turn and a leap to the left.
    /// </summary>
    public static TheoryData<Vector2, float, Vector2> Directions() => new()
    {
        { new Vector2(-1f, 0f), 0f, new Vector2(-1f, 0f) },
        { new Vector2(1f, 0f), -180f, new Vector2(1f, 0f) },
        { new Vector2(0f, 1f), -90f, new Vector2(0f, 1f) },
        { new Vector2(1f, 1f), -135f, Vector2.Normalize(new Vector2(1f, 1f)) },
        // The angle is unsigned: below the horizontal leaps as its mirror above it.
        { new Vector2(1f, -1f), -135f, Vector2.Normalize(new Vector2(1f, 1f)) },
        { Vector2.Zero, 0f, new Vector2(-1f, 0f) },
    };

    [Theory]
    [MemberData(nameof(Directions))]
    public void A_woken_fish_turns_and_leaps_along_its_direction_after_the_delay(Vector2 direction, float turn, Vector2 leap)
    {
        using var game = HazardScene.Playing();
        var fish = game.Place<MonsterFish>(HazardTemplates.PiranhaName, Pond);
        fish.Attackdirection = direction;
        game.Step();
        var body = fish.GetComponent<Rigidbody2D>()!;

        fish.Attack();
        Assert.Equal(turn, fish.Rotation, 3);
        // Stops 0.06 s short of the delay, when the fish has turned but must still hang in place;
        // the next 0.1 s carries it 0.04 s past the push.
        game.Run(MonsterFish.DefaultDelayAttack - 0.06f);
        Assert.True(body.IsKinematic);
        game.Run(0.1f);

        Assert.True(body.IsDynamic);
        // Just after the push, gravity has not yet bent the leap much.
        Assert.True(Vector2.Dot(Vector2.Normalize(body.Velocity), leap) > 0.95f, $"leapt along {body.Velocity}");
        Assert.Single(game.PlaysOf("chomp"));
        // Only the zero direction may be reported, so this also fails if a valid direction logs
        // the line.
        Assert.Equal(direction == Vector2.Zero, game.Logged("Attackdirection is (0, 0)"));
    }

    /// <summary>
    /// Body box and feet circle are separate colliders, so one arrival can raise two entries. The
    /// full second covers the delay, so a second wake would have time to be heard as another chomp.
    /// A turn of -90 is that of a leap straight up.
    /// </summary>
    [Fact]
    public void The_character_entering_with_two_colliders_in_one_step_wakes_the_fish_once()
    {
        using var game = HazardScene.Playing();
        var fish = game.Place<MonsterFish>(HazardTemplates.PiranhaName, Pond);
        var detect = game.Place<MonsterFishDetect>(HazardTemplates.PiranhaDetectName, game.Player.Transform.Position);
        detect.monster = fish;
        game.Step();

        detect.Entered(game.CharacterCollider<BoxCollider2D>());
        detect.Entered(game.CharacterCollider<CircleCollider2D>());
        game.Run(1f);

        Assert.Equal(-90f, fish.Transform.Rotation, 3);
        Assert.Single(game.PlaysOf("chomp"));
        Assert.True(detect.IsDestroyed);
    }

    /// <summary>
    /// The score is read after the leap, and Contact from above makes the first kill. The extra hit
    /// finds the fish dead and adds nothing. Respawn makes it killable again, so the last hit
    /// brings the total to twice the score.
    /// </summary>
    [Fact]
    public void A_stomp_kills_the_fish_once_for_200_points_without_text_and_it_comes_back_unturned_without_a_second_leap()
    {
        using var game = HazardScene.Playing();
        var fish = game.Place<MonsterFish>(HazardTemplates.PiranhaName, Pond);
        game.Step();
        fish.Attack();
        game.Run(0.5f);
        var points = game.Game.Point;

        // The character lands on it: a stomp of 1.
        game.Player.Transform.Position = fish.Transform.Position + new Vector2(0f, 0.8f);
        fish.GetComponent<GiveDamageToPlayer>()!.Contact(game.Player.GameObject);
        // A shield and a stomp sensor in the same step: one death.
        fish.TakeDamage(1f, Vector2.Zero, game.Player.GameObject);

        Assert.Equal(points + MonsterFish.DefaultScore, game.Game.Point);
        Assert.Equal(0, game.FloatingTexts());
        Assert.Single(game.PlaysOf("splash"));
        Assert.All(fish.GameObject.GetComponents<Collider2D>(), c => Assert.False(c.Enabled));
        // Dead, it only loses its colliders and stays active, whereas the vanishing fish below is
        // switched off entirely.
        Assert.True(fish.GameObject.ActiveSelf);

        fish.Respawn(game);
        Assert.Equal(Pond, fish.Transform.Position);
        Assert.Equal(0f, fish.Transform.Rotation);
        Assert.All(fish.GameObject.GetComponents<Collider2D>(), c => Assert.True(c.Enabled));
        // Longer than the leap's delay, so an attack restarted by the respawn would be heard.
        game.Run(1f);
        // The leap's body stays dynamic, and nothing wakes it again.
        Assert.Single(game.PlaysOf("chomp"));
        fish.TakeDamage(1f, Vector2.Zero, game.Player.GameObject);
        Assert.Equal(points + 2 * MonsterFish.DefaultScore, game.Game.Point);
    }

    [Fact]
    public void The_vanishing_fish_goes_at_any_hit_with_its_splash_and_comes_back_where_it_started()
    {
        using var game = HazardScene.Playing();
        var fish = game.Place<FishAI>(HazardTemplates.FishName, Pond);
        game.Step();
        // Moved off its starting point first; otherwise the position check after the respawn would
        // pass even if nothing were restored.
        fish.Transform.Position += Vector2.UnitX;

        fish.TakeDamage(1f, Vector2.Zero, game.Player.GameObject);

        Assert.False(fish.GameObject.ActiveSelf);
        Assert.Single(game.PlaysOf("splash"));
        Assert.Single(game.Runtime.FindObjectsOfType<AutoDestroy>(), e => e.GameObject.Name.StartsWith(HazardTemplates.SplashName, StringComparison.Ordinal));
        fish.Respawn(game);
        Assert.True(fish.GameObject.ActiveSelf);
        Assert.Equal(Pond, fish.Transform.Position);
    }

    /// <summary>
    /// The sensor must be one of the two named child objects of the character; both kill the spider
    /// by touch through Entered, not through TakeDamage.
    /// </summary>
    [Theory]
    [InlineData(PlayerTemplate.ShieldName)]
    [InlineData(PlayerTemplate.StompSensorName)]
    public void The_spider_drops_on_each_entry_dies_once_on_the_shield_or_the_stomp_sensor_and_hangs_still_again_at_respawn(string part)
    {
        using var game = HazardScene.Playing();
        var anchor = game.Marker(new Vector2(8f, 9f));
        var spider = game.Place<MonsterIV>(HazardTemplates.SpiderName, new Vector2(8f, 7f));
        // Set before the first frame, because a spider that starts without an anchor refuses to
        // drop.
        spider.linePoint = anchor.Transform;
        var detect = game.Place<DetectMonsterFalling>(HazardTemplates.SpiderDetectName, new Vector2(5f, 1f));
        var body = spider.GetComponent<Rigidbody2D>()!;
        detect.monsterIV = body;
        game.Step();

        detect.Entered(game.CharacterCollider<BoxCollider2D>());
        Assert.True(body.IsDynamic);
        game.Run(0.5f);
        Assert.True(spider.Transform.Position.Y < 6.5f, $"dropped to {spider.Transform.Position}");
        var line = spider.GetComponent<Brambleroo.Engine.Drawing.LineRenderer>()!;
        Assert.Equal(anchor.Transform.Position, line.GetPosition(0));
        Assert.Equal(spider.Transform.Position, line.GetPosition(1));
        // Put back by hand, so that the second entry has to release the body again. The spider's
        // trigger is not used up by the first entry, unlike the fish's.
        body.BodyType = RigidbodyType2D.Kinematic;
        detect.Entered(game.CharacterCollider<BoxCollider2D>());
        Assert.True(body.IsDynamic);
        Assert.Equal(2, game.PlaysOf("rustle").Count);

        var points = game.Game.Point;
        spider.Entered(game.PartCollider(part));
        // A second hit after the fatal touch; the score below must still have risen only once.
        spider.TakeDamage(50f, Vector2.Zero, game.Player.GameObject);
        Assert.Equal(points + MonsterIV.DefaultScore, game.Game.Point);
        // Death takes away both the thread that is drawn and the spring that holds the body, and
        // the respawn has to bring back both.
        Assert.False(line.Enabled);
        Assert.False(spider.GetComponent<SpringJoint2D>()!.Enabled);
        game.Run(0.5f);

        spider.Respawn(game);
        // Half a second after the respawn the spider must not have moved at all, which shows that
        // the body hangs still and was not merely put back and dropped again.
        game.Run(0.5f);
        Assert.True(body.IsKinematic);
        Assert.Equal(Vector2.Zero, body.Velocity);
        Assert.Equal(new Vector2(8f, 7f), spider.Transform.Position);
        Assert.True(line.Enabled);
        Assert.True(spider.GetComponent<SpringJoint2D>()!.Enabled);
    }

    /// <summary>
    /// Two separate gaps: the first trigger has a spider that lacks its anchor, the second has no
    /// spider at all. Each logs its own line, and the spider keeps its exact place.
    /// </summary>
    [Fact]
    public void A_spider_without_an_anchor_says_so_and_neither_drops_nor_draws_a_line()
    {
        using var game = HazardScene.Playing();
        var spider = game.Place<MonsterIV>(HazardTemplates.SpiderName, new Vector2(8f, 7f));
        var detect = game.Place<DetectMonsterFalling>(HazardTemplates.SpiderDetectName, new Vector2(5f, 1f));
        var orphan = game.Place<DetectMonsterFalling>(HazardTemplates.SpiderDetectName, new Vector2(5f, 1f));
        detect.monsterIV = spider.GetComponent<Rigidbody2D>();
        game.Step();

        detect.Entered(game.CharacterCollider<BoxCollider2D>());
        orphan.Entered(game.CharacterCollider<BoxCollider2D>());
        game.Run(0.5f);

        Assert.True(game.Logged("no linePoint is set"));
        Assert.True(game.Logged("no monsterIV is set"));
        Assert.Equal(new Vector2(8f, 7f), spider.Transform.Position);
        Assert.False(spider.GetComponent<Brambleroo.Engine.Drawing.LineRenderer>()!.Enabled);
    }

    // Rise per frame, and the scale the fireball shows.
    [Theory]
    [InlineData(0.1f, 1f)]
    [InlineData(0f, -1f)]
    [InlineData(-0.1f, -1f)]
    public void The_fireball_is_upright_only_while_it_rises(float rise, float scaleY)
    {
        // The ball is moved by hand before each frame, so its change in height since the frame
        // before is known. Standing still counts as not rising: a rise of 0 gives the flipped
        // scale of -1, as falling does.
        using var game = HazardScene.Playing();
        var ball = game.Place<FireBallAI>(HazardTemplates.FireballName, new Vector2(8f, 2f));
        game.Step();
        for (var i = 0; i < 3; i++)
        {
            ball.Transform.Position += new Vector2(0f, rise);
            game.Step();
        }
        Assert.Equal(new Vector2(1f, scaleY), ball.Transform.LocalScale);
    }

    /// <summary>
    /// Three hits narrow down the rule. The character itself fails even with 100 damage, a seed
    /// fails while isKillByProjectile is off, and the same kind of seed with only 1 damage succeeds
    /// once it is on. The kind of instigator decides, not the amount.
    /// </summary>
    [Fact]
    public void Only_a_projectile_puts_the_fireball_out_and_only_when_it_may()
    {
        using var game = HazardScene.Playing();
        var ball = game.Place<FireBallAI>(HazardTemplates.FireballName, new Vector2(8f, 2f));
        game.Step();

        ball.TakeDamage(100f, Vector2.Zero, game.Player.GameObject);
        Assert.True(ball.GameObject.ActiveSelf);
        ball.isKillByProjectile = false;
        ball.TakeDamage(1f, Vector2.Zero, game.CharacterSeed());
        Assert.True(ball.GameObject.ActiveSelf);
        ball.isKillByProjectile = true;
        ball.TakeDamage(1f, Vector2.Zero, game.CharacterSeed());
        Assert.False(ball.GameObject.ActiveSelf);
        ball.Respawn(game);
        Assert.True(ball.GameObject.ActiveSelf);
    }

    [Fact]
    public void The_group_switches_off_after_a_tenth_comes_on_at_each_entry_and_goes_off_again_after_a_respawn()
    {
        using var game = HazardScene.Playing();
        var fires = new[] { game.Place(HazardTemplates.RunningFireName, new Vector2(12f, 0.5f)), game.Place(HazardTemplates.RunningFireName, new Vector2(14f, 0.5f)) };
        var group = game.Place<MonsterTriggerHelper>(HazardTemplates.GroupTriggerName, new Vector2(6f, 1f));
        // The empty slot between the fires checks that a missing monster is skipped and the one
        // after it is still switched.
        group.Monsters = new GameObject?[] { fires[0], null, fires[1] };
        // Three frames are 0.06 s, before the tenth is up, so the fires are still on; the 0.1 s
        // after that passes it.
        game.Step(3);
        Assert.All(fires, f => Assert.True(f.ActiveSelf));
        game.Run(0.1f);
        Assert.All(fires, f => Assert.False(f.ActiveSelf));

        group.Entered(game.CharacterCollider<BoxCollider2D>());
        var at = fires[0].Transform.Position;
        // The second collider of the same arrival must leave the running group as it is, neither
        // switching it off nor moving it.
        group.Entered(game.CharacterCollider<CircleCollider2D>());
        Assert.All(fires, f => Assert.True(f.ActiveSelf));
        Assert.Equal(at, fires[0].Transform.Position);

        // The respawn starts the short delay anew, and 0.12 s is just enough for it to pass.
        group.Respawn(game);
        game.Run(0.12f);
        Assert.All(fires, f => Assert.False(f.ActiveSelf));
    }

    /// <summary>
    /// Eleven frames at 5 units a second make 1.1 units, so the fire goes from 8 to about 6.9 and
    /// its mirrored twin to about 9.1. The sign of the horizontal scale alone picks the side.
    /// </summary>
    [Fact]
    public void A_running_fire_runs_away_from_its_facing_and_comes_back_where_it_started()
    {
        using var game = HazardScene.Playing();
        var fire = game.Place<FireEvil>(HazardTemplates.RunningFireName, new Vector2(8f, 0.5f));
        var mirrored = game.Place<FireEvil>(HazardTemplates.RunningFireName, new Vector2(8f, 0.5f));
        // Mirrored before the first frame, so the whole run goes the other way.
        mirrored.Transform.LocalScale = new Vector2(-1f, 1f);
        game.Step();
        game.Run(0.2f);

        // Five units a second for 0.2 s and the first frame.
        Assert.InRange(fire.Transform.Position.X, 6.85f, 7.05f);
        Assert.InRange(mirrored.Transform.Position.X, 8.95f, 9.15f);
        fire.Respawn(game);
        Assert.Equal(new Vector2(8f, 0.5f), fire.Transform.Position);
    }
}

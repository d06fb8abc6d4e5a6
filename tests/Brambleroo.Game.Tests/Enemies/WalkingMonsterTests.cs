/*
 * Tests monsters in a bare scene with no character, each built by the rig and driven by direct
 * hits and counted frames. The usual path is to build a scene and floor, set the monster up before
 * it joins the runtime, run a first frame, hit it, then run past the push or animation being
 * checked. Asserts placed straight after a hit show what happens at once, and those after frames
 * show what the monster's own update does. Theory data supplies the variants of a rule.
 */
using System.Numerics;
using Brambleroo.Engine.Core;
using Brambleroo.Engine.Logging;
using Brambleroo.Engine.Physics;
using Brambleroo.Game.Tests.Harness;
using Brambleroo.Game.Tests.Movers;
using static Brambleroo.Game.Tests.Enemies.MonsterRig;

namespace Brambleroo.Game.Tests.Enemies;

/// <summary>The walking monsters on their own: hits and health, the push-back, turning, the snail's shell, death and respawn.</summary>
[Collection(GameCollection.Name)]
public class WalkingMonsterTests
{
    /// <summary>
    /// Slightly longer than the push, so that running this many seconds surely ends it.
    /// </summary>
    private const float PushEnd = EnemyAI.PushBackTime + 0.05f;

    /// <summary>
    /// Two hits of 1.5 use up a health of 3, while by hit count a single 50 is still one hit. In
    /// the last two rows a block kills with 1 damage despite 5 hits or 100 health left.
    /// </summary>
    public static TheoryData<HealthType, int, float, float[], bool> Counts => new()
    {
        // How damage is counted, hits, health, the damage of each hit (the last one kills), a block's hit.
        { HealthType.HitToKill, 2, 0f, [1f, 1f], false },
        { HealthType.HealthAmount, 1, 3f, [1.5f, 1.5f], false },
        { HealthType.HitToKill, 1, 0f, [50f], false },
        { HealthType.HitToKill, 5, 0f, [1f], true },
        { HealthType.HealthAmount, 1, 100f, [1f], true },
    };

    [Theory]
    [MemberData(nameof(Counts))]
    public void Each_hit_pushes_it_back_and_the_last_one_kills_it_when_the_push_ends(HealthType type, int hits, float health, float[] damages, bool byBlock)
    {
        using var scene = new MoverScene();
        Floor(scene);
        var monster = Walker<EnemyAI>(scene, Vector2.Zero, m => { m.healthType = type; m.maxHitToKill = hits; m.health = health; });
        var block = new GameObject("Block");
        block.AddComponent<Block>();
        scene.Frame();
        var box = monster.GetComponent<BoxCollider2D>()!;

        for (var i = 0; i < damages.Length; i++)
        {
            Hit(monster, damages[i], byBlock ? block : null);
            scene.Frame();
            // Even the killing hit is first played out as a push, so isDead is checked only after
            // PushEnd.
            Assert.False(monster.isPlaying);
            scene.Frame(Seconds(PushEnd));
            var last = i == damages.Length - 1;
            Assert.Equal(last, monster.isDead);
            Assert.Equal(!last, monster.isPlaying);
            Assert.Equal(!last, box.Enabled);
        }

        Assert.DoesNotContain(scene.Runtime.Log.Recent, e => e.Level >= LogLevel.Error);
        // Dead, it ignores every further hit.
        var left = monster.currentHitLeft;
        Hit(monster, 100f);
        Assert.Equal(left, monster.currentHitLeft);
        Assert.False(monster.isPlaying);
    }

    [Fact]
    public void Without_a_character_the_push_goes_by_the_hit_s_force_to_the_right_and_then_it_walks_on()
    {
        using var scene = new MoverScene();
        Floor(scene);
        var monster = Walker<EnemyAI>(scene, Vector2.Zero, m => m.maxHitToKill = 2);
        scene.Frame();
        var x = monster.Transform.Position.X;

        // Walking alone would carry it left, so a gain of more than 0.3 to the right can only come
        // from the force.
        monster.TakeDamage(1f, new Vector2(4f, 0f), new GameObject("Strike"));
        scene.Frame(5);
        Assert.True(monster.Transform.Position.X > x + 0.3f);
        scene.Frame(Seconds(PushEnd));
        Assert.True(monster.isPlaying);
        Assert.Equal(-3f, monster.Velocity.X);
    }

    public static TheoryData<string, bool> Turns => new()
    {
        { "wall", true },
        { "ledge", true },
        { "ledge ignored", false },
        { "air", false },
    };

    [Theory]
    [MemberData(nameof(Turns))]
    public void It_turns_at_walls_and_at_ledges_but_not_in_the_air_or_when_told_to_ignore_them(string place, bool turns)
    {
        using var scene = new MoverScene();
        if (place == "wall")
        {
            Floor(scene);
            // The wall's right face is at x = −2.5, so a box one unit wide meets it with its
            // centre at −2. At 3 units a second from x = 0 that takes about 0.67 s, well inside
            // the 1.5 s run.
            scene.Wall(new Vector2(-3f, 1f), new Vector2(1f, 2f));
        }
        else if (place != "air")
        {
            Floor(scene, left: -2f);
        }
        // The air case builds no floor at all, so the monster is still falling when it is checked.
        var feet = place == "air" ? new Vector2(0f, 30f) : Vector2.Zero;
        var monster = Walker<EnemyAI>(scene, feet, m => m.ignoreCheckGroundAhead = place == "ledge ignored");

        scene.Frame(Seconds(1.5f));

        Assert.Equal(turns ? 1f : -1f, monster.Direction.X);
        Assert.Equal(turns ? -1f : 1f, monster.Transform.LocalScale.X);
        // A height near 0.5 means its box still stands on the floor, so it turned before dropping
        // off the ledge.
        if (turns) Assert.InRange(monster.Transform.Position.Y, 0.45f, 0.55f);
    }

    [Fact]
    public void A_snail_hides_in_its_shell_shakes_in_the_last_second_comes_out_whole_and_dies_from_a_hit_in_the_shell()
    {
        using var scene = new MoverScene();
        Floor(scene);
        var snail = Walker<MonsterSnail>(scene, Vector2.Zero, s => s.maxHitToKill = 2, "anim/snail.json");
        scene.Frame();

        Hit(snail);
        // Counted from the hit, the checks fall at about 1.9, 2.1 and 3.1 seconds: in the shell,
        // shaking, and out again.
        scene.Frame(Seconds(1.9f));
        Assert.True(snail.isSocking);
        Assert.Equal("shell", snail.anim!.CurrentStateName);
        var x = snail.Transform.Position.X;
        scene.Frame(Seconds(0.2f));
        Assert.Equal("shake", snail.anim.CurrentStateName);
        Assert.Equal(x, snail.Transform.Position.X);
        scene.Frame(Seconds(1f));
        Assert.False(snail.isSocking);
        Assert.True(snail.isPlaying);
        Assert.Equal(2, snail.currentHitLeft);
        Assert.Equal("crawl", snail.anim.CurrentStateName);

        // The first hit sends it back into the shell, and the second lands one frame later while
        // it is there, killing it at once with no push to wait for.
        Hit(snail);
        scene.Frame();
        Hit(snail);
        Assert.True(snail.isDead);
        // With HandlePhysic off the floor no longer holds it, so after the hop it ends up below y
        // = 0.
        Assert.False(snail.controller!.HandlePhysic);
        Assert.Equal(MonsterSimpleAI.DeathHop, snail.Velocity.Y);
        scene.Frame(Seconds(1f));
        Assert.True(snail.Transform.Position.Y < 0f);
    }

    [Theory]
    [InlineData(MonsterSimpleAI.NoEvent, "walk")]
    [InlineData("hit", "hit")]
    public void A_simple_monster_sets_its_hit_trigger_unless_it_is_n_a(string hitEventName, string state)
    {
        using var scene = new MoverScene();
        Floor(scene);
        // Three hits are allowed so that the one hit here leaves it alive and its state comes from
        // the hit event alone.
        var beetle = Walker<MonsterSimpleAI>(scene, Vector2.Zero, b => { b.maxHitToKill = 3; b.hitEventName = hitEventName; }, "anim/beetle.json");
        scene.Frame();

        Hit(beetle);
        scene.Frame();

        Assert.Equal(state, beetle.animator!.CurrentStateName);
    }

    [Fact]
    public void A_dead_beetle_hops_falls_through_the_level_is_switched_off_below_it_and_comes_back_whole_at_respawn()
    {
        using var scene = new MoverScene();
        Floor(scene);
        var beetle = Walker<MonsterSimpleAI>(scene, new Vector2(2f, 0f), b => b.deadEventName = "dead", "anim/beetle.json");
        scene.Frame(Seconds(0.5f));
        // Flipped by hand so that the respawn has a facing to restore.
        beetle.Transform.LocalScale = new Vector2(-1f, 1f);

        // Unlike the plain EnemyAI above, this monster is dead as soon as the hit returns.
        Hit(beetle);
        Assert.True(beetle.isDead);
        Assert.False(beetle.GetComponent<BoxCollider2D>()!.Enabled);
        scene.Frame();
        Assert.Equal("dead", beetle.animator!.CurrentStateName);
        scene.Frame(Seconds(2f));
        Assert.False(beetle.GameObject.ActiveSelf);

        beetle.OnPlayerRespawnInThisCheckPoint(null!, null!);
        scene.Frame();
        Assert.True(beetle.GameObject.ActiveSelf);
        Assert.True(beetle.GetComponent<BoxCollider2D>()!.Enabled);
        Assert.True(beetle.controller!.HandlePhysic);
        Assert.Equal(Vector2.One, beetle.Transform.LocalScale);
        Assert.Equal(-1f, beetle.Direction.X);
        // It had walked left for half a second before dying, so being within 0.1 of x = 2 shows it
        // went back to its start and has walked for only one frame.
        Assert.InRange(beetle.Transform.Position.X, 1.9f, 2f);
        Assert.InRange(beetle.Transform.Position.Y, 0.45f, 0.55f);
        Assert.Equal("walk", beetle.animator.CurrentStateName);
        Assert.False(beetle.isDead);
        Assert.Equal(1, beetle.currentHitLeft);
    }

    [Fact]
    public void The_shield_kills_a_monster_once_however_many_of_its_colliders_report_it()
    {
        using var scene = new MoverScene();
        scene.Runtime.Tags.Define(PlayerTemplate.ShieldTag);
        // The box and the added circle both lie inside the shield's area, so both can report it.
        // Zero gravity and speed keep the monster there without a floor, and the limit of 3 hits
        // shows the shield kills regardless of hits left.
        var beetle = Walker<MonsterSimpleAI>(scene, Vector2.Zero, b => { b.maxHitToKill = 3; b.spawnItemWhenDead = DropTemplate(); b.gravity = 0f; b.moveSpeed = 0f; b.GameObject.AddComponent<CircleCollider2D>().Radius = 0.6f; });
        scene.Frame();

        var shield = new GameObject("Shield") { Tag = PlayerTemplate.ShieldTag };
        shield.Transform.Position = beetle.Transform.Position;
        var body = shield.AddComponent<Rigidbody2D>();
        body.GravityScale = 0f;
        var area = shield.AddComponent<CircleCollider2D>();
        area.Radius = 1f;
        area.IsTrigger = true;
        scene.Runtime.Add(shield);
        scene.Frame(3);

        Assert.True(beetle.isDead);
        // Each death drops a copy, so a single Drop means the death ran once.
        Assert.Single(scene.Runtime.FindObjectsOfType<Drop>());
    }

    public static TheoryData<string, string> BadSetups => new()
    {
        { "no projectile", "shoots but has no projectile" },
        { "no PointSpawn", "has no PointSpawn" },
        { "no box", "has no box collider" },
        { "no controller", "has no Controller2D" },
    };

    [Theory]
    [MemberData(nameof(BadSetups))]
    public void A_monster_set_up_badly_says_so_once_and_keeps_going(string fault, string warning)
    {
        using var scene = new MoverScene();
        Floor(scene);
        var shot = new GameObject("Shot");
        shot.AddComponent<Projectile>();
        // Each case breaks one thing and keeps the rest valid, so the warning can be tied to its
        // cause.
        var monster = Walker<EnemyAI>(scene, Vector2.Zero, m =>
        {
            m.isUseProjectile = fault is "no projectile" or "no PointSpawn";
            m.projectile = fault == "no projectile" ? null : shot;
            m.spawnItemWhenDead = fault == "no PointSpawn" ? DropTemplate() : null;
            if (fault != "no PointSpawn") m.PointSpawn = m.Transform;
        }, withBox: fault != "no box", withController: fault != "no controller");

        scene.Frame(10);
        monster.FireProjectile();
        Hit(monster);
        scene.Frame(Seconds(PushEnd));

        var warnings = scene.Runtime.Log.Recent.Where(e => e.Level == LogLevel.Warning).Select(e => e.Message).ToList();
        Assert.Single(warnings, w => w.Contains(warning, StringComparison.Ordinal) && w.Contains("EnemyAI", StringComparison.Ordinal));
        Assert.True(monster.isDead);
        Assert.True(float.IsFinite(monster.Transform.Position.X) && float.IsFinite(monster.Transform.Position.Y));
        if (fault == "no PointSpawn") Assert.Equal(monster.Transform.Position.X, scene.Runtime.FindObjectsOfType<Drop>().Single().Transform.Position.X, 3);
    }

    public static TheoryData<string, string> Looks => new()
    {
        { "", "monsters.png" },
        { "anim/world2/beetle.json", "monsters_world2.png" },
        { "anim/world3/snail.json", "monsters_world3.png" },
        { "anim/world4/bird.json", "monsters_world4.png" },
        { "anim/world4/hedgehog.json", "monsters_world4.png" },
    };

    [Theory]
    [MemberData(nameof(Looks))]
    public void A_map_picks_a_world_s_look_by_the_animator_s_controller_path(string path, string image)
    {
        using var scene = new MoverScene();
        GameSetup.Configure(scene.Runtime);
        var beetle = MonsterTemplates.BuildBeetle(scene.Runtime);
        // The path is set on the template before it is copied; the empty case leaves the
        // template's own controller in place.
        if (path.Length > 0) beetle.GetComponent<Brambleroo.Engine.Animation.Animator>()!.ControllerPath = path;
        var placed = scene.Runtime.Instantiate(beetle, Vector2.Zero);
        scene.Frame(2);

        Assert.EndsWith(image, placed.GetComponent<Brambleroo.Engine.Drawing.SpriteRenderer>()!.Sprite!.Atlas.ImagePath, StringComparison.Ordinal);
        Assert.DoesNotContain(scene.Runtime.Log.Recent, e => e.Level >= LogLevel.Warning);
    }

    [Fact]
    public void A_bird_detector_without_a_bird_wakes_its_parent()
    {
        using var scene = new MoverScene();
        var bird = Walker<BirdAI>(scene, new Vector2(0f, 3f), b => b.gravity = 0f);
        var detect = new GameObject("Detect");
        // The detector hangs under the bird and its bird field is left unset, so the match after
        // one frame comes from the parent lookup.
        detect.Transform.SetParent(bird.Transform, keepWorldPosition: false);
        var helper = detect.AddComponent<BirdDetectPlayerHelper>();
        scene.Frame();

        Assert.Same(bird, helper.bird);
        Assert.DoesNotContain(scene.Runtime.Log.Recent, e => e.Level >= LogLevel.Warning);
    }
}

using System.Numerics;
using Brambleroo.Engine.Animation;
using Brambleroo.Engine.Core;
using Brambleroo.Engine.Drawing;
using Brambleroo.Engine.Physics;

namespace Brambleroo.Game;

/// <summary>
/// The stock monsters, fire hazards, path movers and spawners a map places by class. Monsters are trigger
/// shapes on kinematic bodies on the "Enemies" layer (strikes, seeds and stomps reach them), centred on their
/// point; the vent and the totem stand on theirs. Detectors and the group trigger take their map rectangle.
/// Effects come from the hazards atlas and remove themselves once played.
/// </summary>
public static class HazardTemplates
{
    public const string PiranhaName = nameof(MonsterFish);
    public const string PiranhaDetectName = nameof(MonsterFishDetect);
    public const string FishName = nameof(FishAI);
    public const string SpiderName = nameof(MonsterIV);
    public const string SpiderDetectName = nameof(DetectMonsterFalling);
    public const string FireballName = nameof(FireBallAI);
    public const string RunningFireName = nameof(FireEvil);
    public const string FlameName = nameof(FlameFire);
    public const string GroupTriggerName = nameof(MonsterTriggerHelper);
    public const string ThornBallName = nameof(SimplePathedMoving);
    public const string TotemName = nameof(PathedProjectileSpawner);
    public const string DartName = nameof(PathedProjectile);
    public const string HiveName = nameof(AutoSpawn);
    public const string NutName = "ThrownNut";
    public const string SplashName = "Splash";
    public const string PoofName = "Poof";
    public const string EmberName = "Ember";
    public const string DartBurstName = "DartBurst";
    public const string MouthName = "Mouth";
    public const string JetName = "Jet";
    public const string SpinName = "Spin";

    public const string MonsterAtlas = "sprites/monsters.json";
    public const string EffectsAtlas = "sprites/hazards.json";
    public const string FlameAnimator = "anim/flame_jet.json";
    public const string SplashSound = "audio/sfx/splash.wav";
    public const string ChompSound = "audio/sfx/chomp.wav";
    public const string RustleSound = "audio/sfx/rustle.wav";
    public const string DartLaunchSound = "audio/sfx/dartlaunch.wav";
    public const string DartBreakSound = "audio/sfx/dartbreak.wav";
    public const string PopSound = "audio/sfx/pop.wav";
    public const string DeadSound = "audio/sfx/enemydie.wav";

    /// <summary>In front of the level's props (5), behind the character (10).</summary>
    public const int SortingOrder = 8;
    public const float EffectLife = 0.35f;

    public const int BiteDamage = 20;
    public const int BurnDamage = 30;
    public const int NutDamage = 10;
    public const int DartPoints = 50;
    public const float StompDamage = 1f;

    // The piranha leaps about four and a half tiles: 750 for one 0.02 s step is 15 units/s against 2.5 g.
    public const float PiranhaMass = 1f;
    public const float PiranhaGravityScale = 2.5f;
    public const float PiranhaRadius = 0.4f;
    public const float FishRadius = 0.35f;
    public const float FishSpeed = 2f;
    public const float FishWait = 0.5f;
    public const float FishEase = 1f;

    public const float SpiderRadius = 0.4f;
    public const float SpiderDrop = 3f;
    public const float SpiderSpringFrequency = 1f;
    public const float SpiderSpringDamping = 0.3f;
    public const float SilkWidth = 0.06f;

    public const float FireballRadius = 0.35f;
    public const float FireballSpeed = 5f;
    public const float FireballWait = 1f;
    public const float FireballEase = 2f;
    public static readonly Vector2 RunningFireBox = new(0.7f, 0.8f);

    // The vent's nozzle is 0.6 above its base; the flame rises two tiles from there.
    public static readonly Vector2 JetBase = new(0f, 0.6f);
    public static readonly Vector2 FlameArea = new(0.7f, 1.8f);
    public const float FlameDamage = 30f;

    public const float ThornRadius = 0.45f;
    public const float ThornSpeed = 3f;
    public const int ThornDamage = 25;

    // The blowpipe's mouth on the totem's left, 0.8 above its base.
    public static readonly Vector2 MouthAt = new(-0.55f, 0.8f);
    public const float DartSpeed = 4f;
    public const float DartRate = 2.5f;
    public const float DartRadius = 0.18f;

    public const float HiveTimeMin = 0.8f;
    public const float HiveTimeMax = 1.6f;
    public const float NutRadius = 0.22f;
    public static readonly Vector2 NutMinThrow = new(-3f, 0f);
    public static readonly Vector2 NutMaxThrow = new(3f, 3f);

    public static void Register(Runtime runtime)
    {
        ArgumentNullException.ThrowIfNull(runtime);
        var templates = runtime.Templates;
        templates.Register(PiranhaName, () => BuildPiranha(runtime));
        templates.Register(PiranhaDetectName, () => Area<MonsterFishDetect>(PiranhaDetectName));
        templates.Register(FishName, () => BuildFish(runtime));
        templates.Register(SpiderName, () => BuildSpider(runtime));
        templates.Register(SpiderDetectName, () => BuildSpiderDetect(runtime));
        templates.Register(FireballName, () => BuildFireball(runtime));
        templates.Register(RunningFireName, () => BuildRunningFire(runtime));
        templates.Register(FlameName, () => BuildFlame(runtime));
        templates.Register(GroupTriggerName, () => Area<MonsterTriggerHelper>(GroupTriggerName));
        templates.Register(ThornBallName, () => BuildThornBall(runtime));
        templates.Register(DartName, () => BuildDart(runtime));
        templates.Register(TotemName, () => BuildTotem(runtime));
        templates.Register(NutName, () => BuildNut(runtime));
        templates.Register(HiveName, () => BuildHive(runtime));
    }

    /// <summary>The piranha: it waits under the water, leaps when its detector wakes it, and any hit or stomp kills it.</summary>
    public static GameObject BuildPiranha(Runtime runtime)
    {
        var piranha = Monster(runtime, PiranhaName, "piranha_bite", PiranhaRadius);
        var body = piranha.GetComponent<Rigidbody2D>()!;
        body.Mass = PiranhaMass;
        body.GravityScale = PiranhaGravityScale;
        var fish = piranha.AddComponent<MonsterFish>();
        fish.Attackdirection = Vector2.UnitY;
        fish.soundAttack = runtime.Audio.Clip(ChompSound);
        fish.soundDead = runtime.Audio.Clip(SplashSound);
        fish.deadFx = Effect(runtime, SplashName, "splash");
        Bite(piranha, BiteDamage, stompable: true);
        return piranha;
    }

    /// <summary>The little fish: it swims its route (a polyline) and vanishes in a splash at any hit.</summary>
    public static GameObject BuildFish(Runtime runtime)
    {
        var swimmer = Monster(runtime, FishName, "fish_swim", FishRadius);
        var fish = swimmer.AddComponent<FishAI>();
        fish.DestroyEffect = Effect(runtime, SplashName, "splash");
        fish.deadSound = runtime.Audio.Clip(SplashSound);
        Route(swimmer, FishSpeed, FishWait, FishEase);
        swimmer.AddComponent<FaceMovement>();
        Bite(swimmer, BiteDamage, stompable: true);
        return swimmer;
    }

    /// <summary>The spider: it hangs on its silk from <c>MonsterIV.linePoint</c> and drops <see cref="SpiderDrop"/> further when released.</summary>
    public static GameObject BuildSpider(Runtime runtime)
    {
        var spider = Monster(runtime, SpiderName, "spider_crawl", SpiderRadius);
        var silk = spider.AddComponent<LineRenderer>();
        silk.Width = SilkWidth;
        silk.Color = Brambleroo.Engine.Mathematics.Color.FromBytes(232, 236, 244);
        silk.SortingOrder = SortingOrder - 1;
        var spring = spider.AddComponent<SpringJoint2D>();
        spring.Distance = SpiderDrop;
        spring.Frequency = SpiderSpringFrequency;
        spring.DampingRatio = SpiderSpringDamping;
        var monster = spider.AddComponent<MonsterIV>();
        monster.soundDead = runtime.Audio.Clip(DeadSound);
        monster.deadFx = Effect(runtime, PoofName, "poof");
        Bite(spider, BiteDamage, stompable: true);
        return spider;
    }

    public static GameObject BuildSpiderDetect(Runtime runtime)
    {
        var detect = Area<DetectMonsterFalling>(SpiderDetectName);
        detect.GetComponent<DetectMonsterFalling>()!.soundShowUp = runtime.Audio.Clip(RustleSound);
        return detect;
    }

    /// <summary>The lava ball: it leaps up and falls back along its eased route; only a seed puts it out.</summary>
    public static GameObject BuildFireball(Runtime runtime)
    {
        var ball = Monster(runtime, FireballName, "fireball", FireballRadius);
        ball.AddComponent<FireBallAI>();
        Route(ball, FireballSpeed, FireballWait, FireballEase);
        Bite(ball, BurnDamage, stompable: false);
        return ball;
    }

    /// <summary>The running flame: it runs left (right when mirrored) until the view loses it.</summary>
    public static GameObject BuildRunningFire(Runtime runtime)
    {
        var fire = Body(runtime, RunningFireName, GameLayers.Enemies);
        Look(runtime, fire, MonsterAtlas, "fire_run");
        var box = fire.AddComponent<BoxCollider2D>();
        box.Size = RunningFireBox;
        box.IsTrigger = true;
        fire.AddComponent<FireEvil>();
        Bite(fire, BurnDamage, stompable: false);
        return fire;
    }

    /// <summary>The stone vent: its flame bursts every three seconds, with a whoosh in view, and burns once a burst.</summary>
    public static GameObject BuildFlame(Runtime runtime)
    {
        var vent = new GameObject(FlameName);
        Sprite(vent, runtime.Content.Sprite(MonsterAtlas, "vent"));
        var jet = new GameObject(JetName);
        jet.Transform.SetParent(vent.Transform, keepWorldPosition: false);
        jet.Transform.LocalPosition = JetBase;
        var flame = Sprite(jet, runtime.Content.Sprite(MonsterAtlas, "flame_jet_0"));
        var animator = vent.AddComponent<Animator>();
        animator.Target = flame;
        animator.ControllerPath = FlameAnimator;
        vent.AddComponent<AnimationSfx>();
        var area = vent.AddComponent<BoxCollider2D>();
        area.Size = FlameArea;
        area.Offset = JetBase + new Vector2(0f, FlameArea.Y / 2f);
        area.IsTrigger = true;
        vent.AddComponent<FlameFire>().damageToPlayer = FlameDamage;
        return vent;
    }

    /// <summary>The thorn ball: it rolls its route (a polyline) spinning, and hurts on touch; nothing breaks it.</summary>
    public static GameObject BuildThornBall(Runtime runtime)
    {
        var ball = Body(runtime, ThornBallName, GameLayers.Enemies);
        var circle = ball.AddComponent<CircleCollider2D>();
        circle.Radius = ThornRadius;
        circle.IsTrigger = true;
        var spin = new GameObject(SpinName);
        spin.Transform.SetParent(ball.Transform, keepWorldPosition: false);
        Sprite(spin, runtime.Content.Sprite(MonsterAtlas, "thornball"));
        spin.AddComponent<Spinner>();
        Route(ball, ThornSpeed, 0f, 0f);
        Bite(ball, ThornDamage, stompable: false);
        return ball;
    }

    /// <summary>The seed dart: it flies at its totem's destination; a seed or a strike breaks it, a seed for points.</summary>
    public static GameObject BuildDart(Runtime runtime)
    {
        var dart = Body(runtime, DartName, GameLayers.EnemyShots);
        Sprite(dart, runtime.Content.Sprite(MonsterAtlas, "dart"));
        var circle = dart.AddComponent<CircleCollider2D>();
        circle.Radius = DartRadius;
        circle.IsTrigger = true;
        var burst = Effect(runtime, DartBurstName, "dart_burst");
        var shot = dart.AddComponent<PathedProjectile>();
        shot.canBeKill = true;
        shot.pointToGivePlayer = DartPoints;
        shot.DestroyEffect = burst;
        shot.soundDestroy = runtime.Audio.Clip(DartBreakSound);
        var damage = Bite(dart, BiteDamage, stompable: false);
        damage.isDestroyWhenHitPlayer = true;
        damage.DestroyFx = burst;
        return dart;
    }

    /// <summary>The blowpipe totem: its mouth launches a dart at <c>PathedProjectileSpawner.Destination</c> (a marker) every 2.5 s.</summary>
    public static GameObject BuildTotem(Runtime runtime)
    {
        // Carved into the scenery: the character runs past it, its darts are the danger.
        var totem = new GameObject(TotemName);
        Sprite(totem, runtime.Content.Sprite(MonsterAtlas, "totem"));
        var mouth = new GameObject(MouthName);
        mouth.Transform.SetParent(totem.Transform, keepWorldPosition: false);
        mouth.Transform.LocalPosition = MouthAt;
        var spawner = mouth.AddComponent<PathedProjectileSpawner>();
        spawner.Projectile = runtime.Templates.TryGet(DartName, out var dart) ? dart.GetComponent<PathedProjectile>() : null;
        spawner.speed = DartSpeed;
        spawner.fireRate = DartRate;
        spawner.spawnSound = runtime.Audio.Clip(DartLaunchSound);
        return totem;
    }

    /// <summary>A nut thrown from the hive: it bounces on the ground, hurts once on touch and is gone after five seconds.</summary>
    public static GameObject BuildNut(Runtime runtime)
    {
        var nut = new GameObject(NutName) { Layer = GameLayers.IndexOf(runtime, GameLayers.EnemyShots) };
        Sprite(nut, runtime.Content.Sprite(MonsterAtlas, "nut"));
        nut.AddComponent<Rigidbody2D>().BodyType = RigidbodyType2D.Dynamic;
        nut.AddComponent<CircleCollider2D>().Radius = NutRadius;
        var damage = Bite(nut, NutDamage, stompable: false);
        damage.isDestroyWhenHitPlayer = true;
        damage.DestroyFx = Effect(runtime, PoofName, "poof");
        var thrown = nut.AddComponent<SpawnItem>();
        thrown.minForce = NutMinThrow;
        thrown.maxForce = NutMaxThrow;
        return nut;
    }

    /// <summary>The hive: once started (a level trigger sends it "Play") it throws nuts; it may follow the view on a map's flags.</summary>
    public static GameObject BuildHive(Runtime runtime)
    {
        var hive = new GameObject(HiveName);
        Sprite(hive, runtime.Content.Sprite(MonsterAtlas, "hive"));
        var spawn = hive.AddComponent<AutoSpawn>();
        spawn.SpawnObjects = runtime.Templates.TryGet(NutName, out var nut) ? new GameObject?[] { nut } : Array.Empty<GameObject?>();
        spawn.TimeMin = HiveTimeMin;
        spawn.TimeMax = HiveTimeMax;
        spawn.spawnSound = runtime.Audio.Clip(PopSound);
        var follow = hive.AddComponent<FollowObject>();
        follow.followX = false;
        follow.followY = false;
        return hive;
    }

    /// <summary>A trigger that takes its map rectangle.</summary>
    private static GameObject Area<T>(string name) where T : Component, new()
    {
        var area = new GameObject(name);
        area.AddComponent<BoxCollider2D>().IsTrigger = true;
        area.AddComponent<T>();
        return area;
    }

    /// <summary>A trigger circle on a kinematic body on the monsters' layer, its clip playing.</summary>
    private static GameObject Monster(Runtime runtime, string name, string clip, float radius)
    {
        var monster = Body(runtime, name, GameLayers.Enemies);
        Look(runtime, monster, MonsterAtlas, clip);
        var circle = monster.AddComponent<CircleCollider2D>();
        circle.Radius = radius;
        circle.IsTrigger = true;
        return monster;
    }

    private static GameObject Body(Runtime runtime, string name, string layer)
    {
        var obj = new GameObject(name) { Layer = GameLayers.IndexOf(runtime, layer) };
        obj.AddComponent<Rigidbody2D>().BodyType = RigidbodyType2D.Kinematic;
        return obj;
    }

    private static GiveDamageToPlayer Bite(GameObject monster, int damage, bool stompable)
    {
        var bite = monster.AddComponent<GiveDamageToPlayer>();
        bite.DamageToPlayer = damage;
        bite.canBeKillOnHead = stompable;
        bite.damageOnHead = StompDamage;
        return bite;
    }

    private static void Route(GameObject mover, float speed, float wait, float ease)
    {
        var route = mover.AddComponent<SimplePathedMoving>();
        route.speed = speed;
        route.waitTime = wait;
        route.easeAmount = ease;
    }

    /// <summary>The clip's first frame as the sprite before the animator's first step, and the clip playing on it.</summary>
    private static void Look(Runtime runtime, GameObject owner, string atlas, string clip)
    {
        Sprite(owner, runtime.Content.Clip(atlas, clip) is { Frames.Count: > 0 } found ? found.Frames[0] : null);
        ClipAnimator.Add(owner, runtime, atlas, clip);
    }

    private static SpriteRenderer Sprite(GameObject owner, Sprite? sprite)
    {
        var renderer = owner.AddComponent<SpriteRenderer>();
        renderer.Sprite = sprite;
        renderer.SortingOrder = SortingOrder;
        return renderer;
    }

    private static GameObject Effect(Runtime runtime, string name, string clip) =>
        OneShotEffect.Build(runtime, name, EffectsAtlas, clip, EffectLife);
}

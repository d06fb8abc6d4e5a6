using System.Numerics;
using Brambleroo.Engine.Animation;
using Brambleroo.Engine.Core;
using Brambleroo.Engine.Drawing;
using Brambleroo.Engine.Physics;

namespace Brambleroo.Game;

/// <summary>
/// The monsters and hurting things a map places by class. Walkers ("EnemyAI", the spiny hedgehog;
/// "MonsterSimpleAI", the beetle; "MonsterSnail"; "BirdAI") stand on a kinematic body whose first collider is
/// the solid box their controller moves, with their origin at the box's centre, on the "Enemies" layer; each
/// has a mouth (PointSpawn) to spit "EnemyShot"s from when a map sets <c>isUseProjectile</c>. "FireMonsterAI"
/// is a flame imp carried along its polyline; "PlatformController" a stone lift that carries monsters and the
/// character; "GiveDamageToPlayer" a hurting rectangle; "HazardTiles" the object behind every spike tile.
/// </summary>
public static class MonsterTemplates
{
    public const string HedgehogName = nameof(EnemyAI);
    public const string BeetleName = nameof(MonsterSimpleAI);
    public const string SnailName = nameof(MonsterSnail);
    public const string BirdName = nameof(BirdAI);
    public const string ImpName = nameof(FireMonsterAI);
    public const string LiftName = nameof(PlatformController);
    public const string DamageZoneName = nameof(GiveDamageToPlayer);
    public const string HazardTilesName = "HazardTiles";
    public const string PointSpawnName = "PointSpawn";
    public const string DetectName = "Detect";

    public const string Atlas = "sprites/monsters.json";
    public const string HitSound = "audio/sfx/hit.wav";
    public const string DeadSound = "audio/sfx/enemydie.wav";
    public const string StompSound = "audio/sfx/stomp.wav";

    public const int Points = 100;
    public const int ContactDamage = 20;
    /// <summary>Nothing knocks the character's body back off a walker, so it hurts at most twice a second.</summary>
    public const float WalkerDamageRate = 0.5f;
    public const int HedgehogHealth = 100;
    public const int SnailHits = 2;
    public const float BirdDetectRadius = 5f;
    public const float LiftSpeed = 2f;
    public const float LiftWait = 1f;
    public const float LiftEase = 1f;
    public const float ImpSpeed = 2f;

    // Boxes as wide as the body and as tall as the art (the beetle a pixel taller): a seed flies 0.6 to 1 above the ground.
    public static readonly Vector2 HedgehogBox = new(0.9f, 0.75f);
    public static readonly Vector2 BeetleBox = new(0.8f, 0.7f);
    public static readonly Vector2 SnailBox = new(0.9f, 0.75f);
    public static readonly Vector2 BirdBox = new(0.8f, 0.6f);
    public static readonly Vector2 ImpBox = new(0.6f, 0.75f);
    public static readonly Vector2 LiftBox = new(3f, 0.5f);

    /// <summary>In front of the level's props (5), behind the character (10).</summary>
    public const int SortingOrder = 8;
    public const float PuffLife = 0.3f;
    public const float HitStarLife = 0.2f;

    public static void Register(Runtime runtime)
    {
        ArgumentNullException.ThrowIfNull(runtime);
        var templates = runtime.Templates;
        templates.Register(HedgehogName, () => BuildHedgehog(runtime));
        templates.Register(BeetleName, () => BuildBeetle(runtime));
        templates.Register(SnailName, () => BuildSnail(runtime));
        templates.Register(BirdName, () => BuildBird(runtime));
        templates.Register(ImpName, () => BuildImp(runtime));
        templates.Register(LiftName, () => BuildLift(runtime));
        templates.Register(DamageZoneName, () => BuildDamageZone());
        templates.Register(HazardTilesName, () => BuildHazardTiles());
    }

    /// <summary>The spiny hedgehog: counts health (two seeds), and hurts from above as well.</summary>
    public static GameObject BuildHedgehog(Runtime runtime)
    {
        var hedgehog = Walker<EnemyAI>(runtime, HedgehogName, HedgehogBox, "anim/hedgehog.json", out var ai, out _);
        ai.healthType = HealthType.HealthAmount;
        ai.health = HedgehogHealth;
        hedgehog.GetComponent<GiveDamageToPlayer>()!.canBeKillOnHead = false;
        return hedgehog;
    }

    /// <summary>The beetle: one stomp, strike or seed, and it hops off the level.</summary>
    public static GameObject BuildBeetle(Runtime runtime)
    {
        var beetle = Walker<MonsterSimpleAI>(runtime, BeetleName, BeetleBox, "anim/beetle.json", out var ai, out var animator);
        ai.animator = animator;
        ai.hitEventName = "hit";
        ai.deadEventName = "dead";
        return beetle;
    }

    /// <summary>The snail: the first hit shells it, a hit in the shell kills it.</summary>
    public static GameObject BuildSnail(Runtime runtime)
    {
        var snail = Walker<MonsterSnail>(runtime, SnailName, SnailBox, "anim/snail.json", out var ai, out var animator);
        ai.anim = animator;
        ai.maxHitToKill = SnailHits;
        return snail;
    }

    /// <summary>The bird: it hovers along its way until the character comes within its detect circle, then chases it.</summary>
    public static GameObject BuildBird(Runtime runtime)
    {
        var bird = Walker<BirdAI>(runtime, BirdName, BirdBox, "anim/bird.json", out var ai, out var animator);
        ai.animator = animator;
        ai.hitEventName = "hit";
        ai.deadEventName = "dead";
        ai.gravity = 0f;
        // In the air nothing turns it, so it hovers where it is placed until it sees the character.
        ai.moveSpeed = 0f;
        // Its art hangs from the centre, not from its feet.
        bird.GetComponent<SpriteRenderer>()!.DrawOffset = Vector2.Zero;
        var detect = new GameObject(DetectName);
        detect.Transform.SetParent(bird.Transform, keepWorldPosition: false);
        // Its own body, so the circle's reports go to the helper and never to the bird.
        detect.AddComponent<Rigidbody2D>().BodyType = RigidbodyType2D.Kinematic;
        var circle = detect.AddComponent<CircleCollider2D>();
        circle.Radius = BirdDetectRadius;
        circle.IsTrigger = true;
        detect.AddComponent<BirdDetectPlayerHelper>().bird = ai;
        return bird;
    }

    /// <summary>The flame imp: it hurts on touch, cannot be stomped, and only a projectile puts it out.</summary>
    public static GameObject BuildImp(Runtime runtime)
    {
        var imp = Body(runtime, ImpName, GameLayers.Enemies, ImpBox, "imp_flicker_0");
        imp.GetComponent<BoxCollider2D>()!.IsTrigger = true;
        ClipAnimator.Add(imp, runtime, Atlas, "imp_flicker");
        imp.AddComponent<FireMonsterAI>();
        imp.AddComponent<GiveDamageToPlayer>().DamageToPlayer = ContactDamage;
        var carrier = imp.AddComponent<PlatformController>();
        carrier.speed = ImpSpeed;
        return imp;
    }

    /// <summary>The stone lift: rides its polyline back and forth, carrying monsters (and the character, by its tag).</summary>
    public static GameObject BuildLift(Runtime runtime)
    {
        var lift = Body(runtime, LiftName, GameLayers.Ground, LiftBox, "lift");
        lift.Tag = Player.MovingPlatformTag;
        lift.GetComponent<SpriteRenderer>()!.SortingOrder = PlatformTemplates.SortingOrder;
        var platform = lift.AddComponent<PlatformController>();
        platform.passengerMask = runtime.Layers.Mask(GameLayers.Enemies);
        platform.speed = LiftSpeed;
        platform.waitTime = LiftWait;
        platform.easeAmount = LiftEase;
        return lift;
    }

    /// <summary>A hurting rectangle, sized from the map like a kill zone.</summary>
    public static GameObject BuildDamageZone()
    {
        var zone = new GameObject(DamageZoneName);
        zone.AddComponent<BoxCollider2D>().IsTrigger = true;
        zone.AddComponent<DamageZone>();
        zone.AddComponent<GiveDamageToPlayer>().DamageToPlayer = ContactDamage;
        return zone;
    }

    /// <summary>What every hazard tile of a level (spikes, thorns, icicles, hot spikes, lava) does to the character.</summary>
    public static GameObject BuildHazardTiles()
    {
        var hazards = new GameObject(HazardTilesName);
        hazards.AddComponent<GiveDamageToPlayer>().DamageToPlayer = ContactDamage;
        return hazards;
    }

    private static GameObject Walker<T>(Runtime runtime, string name, Vector2 box, string animatorPath, out T ai, out Animator animator)
        where T : EnemyAI, new()
    {
        var walker = Body(runtime, name, GameLayers.Enemies, box, null);
        // The art stands on its bottom centre; the box is centred on the origin.
        walker.GetComponent<SpriteRenderer>()!.DrawOffset = new Vector2(0f, -box.Y / 2f);
        animator = walker.AddComponent<Animator>();
        // Loaded when it wakes, so a map can pick another world's look: Animator.ControllerPath "anim/world2/beetle.json".
        animator.ControllerPath = animatorPath;
        walker.AddComponent<Controller2D>().collisionMask = runtime.Layers.Mask(GameLayers.Ground);
        ai = walker.AddComponent<T>();
        ai.pointToGivePlayer = Points;
        ai.hurtSound = runtime.Audio.Clip(HitSound);
        ai.deadSound = runtime.Audio.Clip(DeadSound);
        ai.HurtEffect = Effect(runtime, "HitStar", "hitstar", HitStarLife);
        ai.DestroyEffect = Effect(runtime, "Puff", "puff", PuffLife);
        ai.projectile = runtime.Templates.TryGet(ProjectileTemplates.EnemyShotName, out var shot) ? shot : null;
        ai.shootableLayer = runtime.Layers.Mask(GameLayers.Player, GameLayers.Ground);
        var mouth = new GameObject(PointSpawnName);
        mouth.Transform.SetParent(walker.Transform, keepWorldPosition: false);
        mouth.Transform.LocalPosition = new Vector2(-box.X / 2f - 0.1f, 0f);
        ai.PointSpawn = mouth.Transform;
        var contact = walker.AddComponent<GiveDamageToPlayer>();
        contact.DamageToPlayer = ContactDamage;
        contact.rateDamage = WalkerDamageRate;
        contact.canBeKillOnHead = true;
        contact.damageOnHead = 1f;
        contact.stompSound = runtime.Audio.Clip(StompSound);
        return walker;
    }

    /// <summary>An object on <paramref name="layer"/> with a kinematic body, its box and its art.</summary>
    private static GameObject Body(Runtime runtime, string name, string layer, Vector2 box, string? frame)
    {
        var obj = new GameObject(name) { Layer = GameLayers.IndexOf(runtime, layer) };
        obj.AddComponent<Rigidbody2D>().BodyType = RigidbodyType2D.Kinematic;
        obj.AddComponent<BoxCollider2D>().Size = box;
        var look = obj.AddComponent<SpriteRenderer>();
        if (frame is not null) look.Sprite = runtime.Content.Sprite(Atlas, frame);
        look.SortingOrder = SortingOrder;
        return obj;
    }

    private static GameObject Effect(Runtime runtime, string name, string clip, float life) =>
        OneShotEffect.Build(runtime, name, Atlas, clip, life);
}

/*
 * Assembles the boss arena's objects in code and registers a factory for each under the class name
 * a map uses. Register only stores the factories; the Build methods create the object, add its
 * components and fill their fields from the runtime's content, audio, layers and templates. The
 * three bosses share BuildBoss for tag, layer, sprite, animator and colliders, then add their own
 * body and behaviour. Layers must already be defined when a factory runs, because
 * GameLayers.IndexOf otherwise falls back to layer 0 with a warning. Behaviour lives in the
 * attached components, while sizes, damage and speeds are set here.
 */
using System.Numerics;
using Brambleroo.Engine.Animation;
using Brambleroo.Engine.Core;
using Brambleroo.Engine.Drawing;
using Brambleroo.Engine.Physics;

namespace Brambleroo.Game;

/// <summary>
/// The boss arena's objects by class: the three bosses ("BOSS_1" the horned brute, "BOSS_2" the stone
/// thrower, "BOSS_3" the hornet), their bar ("HealthBarEnemy"), the gate that shuts the arena
/// ("CloseGateBoss", its trigger, and "BossGate", the thorned bars it moves), the thrower's stone
/// ("ChasingStone"), the trigger that starts a boss ("DetectPlayerAndSendMessage") and the checkpoint
/// helper that starts it again after a continue ("SendMessageOnRespawn").
/// </summary>
public static class BossTemplates
{
    public const string Boss1Name = "BOSS_1";
    public const string Boss2Name = "BOSS_2";
    public const string Boss3Name = "BOSS_3";
    public const string HealthBarName = "HealthBarEnemy";
    public const string GateTriggerName = "CloseGateBoss";
    public const string GateName = "BossGate";
    public const string StoneName = "ChasingStone";
    public const string StoneBurstName = "StoneBurst";
    public const string MessageTriggerName = "DetectPlayerAndSendMessage";
    public const string RespawnMessageName = "SendMessageOnRespawn";

    public const string Atlas = "sprites/bosses.json";
    public const string Boss1Animator = "anim/boss1.json";
    public const string Boss2Animator = "anim/boss2.json";
    public const string Boss3Animator = "anim/boss3.json";
    public const string RoarSound = "audio/sfx/roar.wav";
    public const string SwoopSound = "audio/sfx/swoop.wav";
    public const string BurstSound = "audio/sfx/stoneburst.wav";
    public const string GateSound = "audio/sfx/gateslam.wav";

    /// <summary>Behind the character (10); the bar over everything in the level.</summary>
    public const int SortingOrder = 8;
    /// <summary>
    /// The frame is drawn at this order and the fill one higher, at 21, so the fill shows over the
    /// frame.
    /// </summary>
    public const int BarSortingOrder = 20;

    /// <summary>
    /// Given to the horned brute and the hornet; BuildThrower sets no contact damage, and its stone
    /// carries StoneDamage instead.
    /// </summary>
    public const int ContactDamage = 20;
    public const float SwoopSpeed = 8f;
    public const int StoneDamage = 20;
    public const float StoneRadius = 0.35f;
    public const float StoneLifeTime = 4f;
    public const float BurstLifeTime = 0.25f;

    // Shapes from the bottom centre up (the hornet's from its centre); the trigger is a little larger than the body.
    public static readonly Vector2 Boss1Body = new(2.2f, 2.4f);
    public static readonly Vector2 Boss2Body = new(2f, 2.3f);
    public static readonly Vector2 Boss3Body = new(2.2f, 1.1f);
    /// <summary>
    /// Added to the full width and height, so each side grows by half of it: the 2.2 by 2.4 body
    /// gets a 2.5 by 2.7 trigger, reaching 0.15 past the body on every side.
    /// </summary>
    public const float TriggerMargin = 0.3f;
    /// <summary>
    /// The negative x puts the point on the boss's left as built, 0.2 beyond the body's left edge
    /// at -1.1.
    /// </summary>
    public static readonly Vector2 Boss1StrikeCentre = new(-1.3f, 1f);
    /// <summary>
    /// Half a unit above the 2.3 high body, so it lies clear of both the body and its trigger.
    /// </summary>
    public static readonly Vector2 Boss2Hand = new(0.4f, 2.8f);
    public static readonly Vector2 GateSize = new(1f, 3f);

    /// <summary>A column standing on the point, when the map places the trigger as a point rather than a rectangle.</summary>
    public static readonly Vector2 MessageTriggerArea = new(1f, 10f);

    /// <summary>The bar's fill is 96 pixels wide: its left edge sits 3 units left of the frame's centre.</summary>
    public static readonly Vector2 BarFillAt = new(-3f, 0f);

    /// <summary>
    /// Each lambda captures the runtime and does its lookups when it runs, not when it is
    /// registered. A new template needs its own name here, and a factory that needs another
    /// template has to run after that one is registered.
    /// </summary>
    public static void Register(Runtime runtime)
    {
        ArgumentNullException.ThrowIfNull(runtime);
        // Defined ahead of the factories because BuildBoss puts this tag on each boss.
        runtime.Tags.Define(Enemytakedamage.BossTag);
        runtime.Templates.Register(Boss1Name, () => BuildWalker(runtime));
        runtime.Templates.Register(Boss2Name, () => BuildThrower(runtime));
        runtime.Templates.Register(Boss3Name, () => BuildFlyer(runtime));
        runtime.Templates.Register(HealthBarName, () => BuildHealthBar(runtime));
        runtime.Templates.Register(GateTriggerName, () => BuildGateTrigger(runtime));
        runtime.Templates.Register(GateName, () => BuildGate(runtime));
        runtime.Templates.Register(StoneName, () => BuildStone(runtime));
        runtime.Templates.Register(MessageTriggerName, BuildMessageTrigger);
        // AddComponent returns the component, so GameObject steps back to the object that a
        // factory has to return.
        runtime.Templates.Register(RespawnMessageName, () => new GameObject(RespawnMessageName).AddComponent<SendMessageOnRespawn>().GameObject);
    }

    public static GameObject BuildWalker(Runtime runtime)
    {
        var boss = BuildBoss(runtime, Boss1Name, "brute_idle_0", Boss1Animator, Boss1Body, standing: true);
        // Frozen rotation keeps the box upright; otherwise a push on a corner could tip the boss
        // over.
        boss.AddComponent<Rigidbody2D>().FreezeRotation = true;
        var walker = boss.AddComponent<BOSS_1>();
        // This is a layer mask, whereas the Layer property takes an index from GameLayers.IndexOf;
        // the two are not interchangeable.
        walker.playerLayer = runtime.Layers.Mask(GameLayers.Player);
        walker.centerPoint = AddPoint(boss, "centerPoint", Boss1StrikeCentre);
        walker.DamageToPlayer = ContactDamage;
        walker.deadSound = runtime.Audio.Clip(RoarSound);
        return boss;
    }

    public static GameObject BuildThrower(Runtime runtime)
    {
        var boss = BuildBoss(runtime, Boss2Name, "ape_idle_0", Boss2Animator, Boss2Body, standing: true);
        boss.AddComponent<Rigidbody2D>().FreezeRotation = true;
        var thrower = boss.AddComponent<BOSS_2>();
        thrower.attackPoint = AddPoint(boss, "attackPoint", Boss2Hand);
        // The stone is registered after this boss, which works because the lookup waits until the
        // factory runs. With no stone template the field is null.
        thrower.Stone = runtime.Templates.TryGet(StoneName, out var stone) ? stone : null;
        thrower.deadSound = runtime.Audio.Clip(RoarSound);
        return boss;
    }

    public static GameObject BuildFlyer(Runtime runtime)
    {
        var boss = BuildBoss(runtime, Boss3Name, "hornet_fly_0", Boss3Animator, Boss3Body, standing: false);
        // A kinematic body is not pulled down by gravity, so the hornet stays in the air and moves
        // only as it is told to.
        boss.AddComponent<Rigidbody2D>().BodyType = RigidbodyType2D.Kinematic;
        var flyer = boss.AddComponent<BOSS_3>();
        flyer.DamageToPlayer = ContactDamage;
        flyer.speedAttack = SwoopSpeed;
        flyer.attackSound = runtime.Audio.Clip(SwoopSound);
        flyer.deadSound = runtime.Audio.Clip(RoarSound);
        return boss;
    }

    /// <summary>A frame with a left-pivoted fill; place it high in the arena's view, apart from its boss.</summary>
    public static GameObject BuildHealthBar(Runtime runtime)
    {
        var bar = new GameObject(HealthBarName);
        AddSprite(runtime, bar, "boss_bar_frame", BarSortingOrder);
        var fill = new GameObject("Fill");
        fill.Transform.SetParent(bar.Transform, keepWorldPosition: false);
        fill.Transform.LocalPosition = BarFillAt;
        AddSprite(runtime, fill, "boss_bar_fill", BarSortingOrder + 1);
        // The component gets the fill's transform and not the bar's, so a change made to it leaves
        // the frame as it is.
        bar.AddComponent<HealthBarEnemy>().forceGroundSprite = fill.Transform;
        return bar;
    }

    /// <summary>A point at the closed gate's spot; a map shifts its trigger into the arena with <c>BoxCollider2D.Offset</c>.</summary>
    public static GameObject BuildGateTrigger(Runtime runtime)
    {
        var point = new GameObject(GateTriggerName);
        point.AddComponent<CloseGateBoss>().closeSound = runtime.Audio.Clip(GateSound);
        var area = point.AddComponent<BoxCollider2D>();
        // With no offset set, the column is centred on the point and reaches 10 units above and 10
        // below it.
        area.Size = new Vector2(1f, 20f);
        area.IsTrigger = true;
        return point;
    }

    public static GameObject BuildGate(Runtime runtime)
    {
        // On the ground layer the shut gate counts as ground, so whatever collides with or checks
        // for ground meets it too.
        var gate = new GameObject(GateName) { Layer = GameLayers.IndexOf(runtime, GameLayers.Ground) };
        AddSprite(runtime, gate, "boss_gate", SortingOrder);
        gate.AddComponent<Rigidbody2D>().BodyType = RigidbodyType2D.Kinematic;
        var box = gate.AddComponent<BoxCollider2D>();
        box.Size = GateSize;
        // A box is centred on its offset, so half the height, 1.5, puts its bottom edge on the
        // object's point and its top at 3.
        box.Offset = new Vector2(0f, GateSize.Y / 2f);
        return gate;
    }

    /// <summary>The thrower's stone: it flies at where the character stood, hurts it once, bursts on the ground, and is gone after 4 s.</summary>
    public static GameObject BuildStone(Runtime runtime)
    {
        // GameLayers keeps this layer apart from Enemies, so the stone passes through the boss
        // that throws it, and through other enemy shots.
        var stone = new GameObject(StoneName) { Layer = GameLayers.IndexOf(runtime, GameLayers.EnemyShots) };
        stone.AddComponent<Rigidbody2D>().BodyType = RigidbodyType2D.Kinematic;
        var area = stone.AddComponent<CircleCollider2D>();
        area.Radius = StoneRadius;
        area.IsTrigger = true;
        // One burst object is shared by the three components below, so hitting the player, hitting
        // the ground and exploding refer to the same effect. It is built with the stone and has no
        // registered name.
        var burst = BuildBurst(runtime);
        stone.AddComponent<ChasingStone>().ExplosionFx = burst;
        var damage = stone.AddComponent<GiveDamageToPlayer>();
        damage.DamageToPlayer = StoneDamage;
        damage.isDestroyWhenHitPlayer = true;
        damage.DestroyFx = burst;
        stone.AddComponent<BurstOnGround>().burstFx = burst;
        stone.AddComponent<AutoDestroy>().destroyAfterTime = StoneLifeTime;
        // The look sits on a child so that its animator works apart from the body and collider on
        // the stone itself. If the clip's controller cannot be parsed, ClipAnimator logs the error
        // and the first frame remains as the sprite.
        var look = new GameObject("Spin");
        look.Transform.SetParent(stone.Transform, keepWorldPosition: false);
        AddSprite(runtime, look, "boss_stone_0", ProjectileTemplates.SortingOrder);
        ClipAnimator.Add(look, runtime, Atlas, "boss_stone");
        return stone;
    }

    public static GameObject BuildMessageTrigger()
    {
        var trigger = new GameObject(MessageTriggerName);
        trigger.AddComponent<DetectPlayerAndSendMessage>();
        var area = trigger.AddComponent<BoxCollider2D>();
        area.Size = MessageTriggerArea;
        // Half the height, 5, lifts the box so that it runs from the point to 10 units above it.
        area.Offset = new Vector2(0f, MessageTriggerArea.Y / 2f);
        area.IsTrigger = true;
        return trigger;
    }

    /// <summary>
    /// The sound belongs to the burst, so the components that refer to the burst need no clip for
    /// it.
    /// </summary>
    private static GameObject BuildBurst(Runtime runtime)
    {
        var burst = OneShotEffect.Build(runtime, StoneBurstName, Atlas, "stone_burst", BurstLifeTime);
        burst.AddComponent<PlaySoundOnSpawn>().clip = runtime.Audio.Clip(BurstSound);
        return burst;
    }

    /// <summary>
    /// Makes the part common to all bosses; the caller adds the rigid body and the behaviour.
    /// Standing tells where the object's point lies: at the feet when true, at the body's centre
    /// when false.
    /// </summary>
    private static GameObject BuildBoss(Runtime runtime, string name, string frame, string animator, Vector2 body, bool standing)
    {
        var boss = new GameObject(name) { Tag = Enemytakedamage.BossTag, Layer = GameLayers.IndexOf(runtime, GameLayers.Enemies) };
        AddSprite(runtime, boss, frame, SortingOrder);
        boss.AddComponent<Animator>().Controller = AnimatorController.Load(runtime, animator);
        boss.AddComponent<AnimationSfx>();
        // For the horned brute, 2.4 high, the offset is 1.2 and the body spans 0 to 2.4; the
        // hornet, 1.1 high, spans -0.55 to 0.55 around its point.
        var offset = standing ? new Vector2(0f, body.Y / 2f) : Vector2.Zero;
        var solid = boss.AddComponent<BoxCollider2D>();
        solid.Size = body;
        solid.Offset = offset;
        // A second box on the same centre: the first one blocks, this one only reports overlaps.
        // Being larger, it is reached before the solid body stops whatever touches it.
        var area = boss.AddComponent<BoxCollider2D>();
        area.Size = body + new Vector2(TriggerMargin, TriggerMargin);
        area.Offset = offset;
        area.IsTrigger = true;
        return boss;
    }

    /// <summary>
    /// The position is local to the owner, so the point travels with the boss. It returns the
    /// transform because that is what the bosses' fields hold.
    /// </summary>
    private static Transform AddPoint(GameObject owner, string name, Vector2 at)
    {
        var point = new GameObject(name);
        point.Transform.SetParent(owner.Transform, keepWorldPosition: false);
        point.Transform.LocalPosition = at;
        return point.Transform;
    }

    private static void AddSprite(Runtime runtime, GameObject owner, string frame, int order)
    {
        var renderer = owner.AddComponent<SpriteRenderer>();
        renderer.Sprite = runtime.Content.Sprite(Atlas, frame);
        renderer.SortingOrder = order;
    }
}

using System.Numerics;
using Brambleroo.Engine.Animation;
using Brambleroo.Engine.Core;
using Brambleroo.Engine.Drawing;
using Brambleroo.Engine.Levels;
using Brambleroo.Engine.Physics;

namespace Brambleroo.Game;

/// <summary>
/// The character as a template: the hero's art and animator, a dynamic body that does not turn, a box for
/// the body over a circle at the feet (so it slides off ledges and never snags on tile seams), the ground
/// check under the feet, the stomp sensor and the hidden shield and boost looks. Maps place it with the
/// class "Player".
/// </summary>
public static class PlayerTemplate
{
    public const string TemplateName = "Player";
    public const string LayerName = "Player";
    public const string StompTag = "HitOnhead";
    public const string ShieldTag = "Shield";
    public const string Atlas = "sprites/hero.json";
    public const string IdleFrame = "hero_idle_0";
    public const string ShieldFrame = "shield";
    public const string ShieldboostFrame = "shieldboost";
    public const string AnimatorPath = "anim/hero.json";
    public const string JumpSound = "audio/sfx/jump.wav";
    public const string HurtSound = "audio/sfx/hurt.wav";
    public const string DeadSound = "audio/sfx/dead.wav";
    public const string GroundCheckName = "GroundCheck";
    public const string StompSensorName = "HitOnhead";
    public const string ShieldName = "Shield";
    public const string ShieldboostName = "Shieldboost";

    // How it runs and jumps. One tile is one unit; the hero stands about 1.7 units tall. A jump is one
    // physics step of jumpForce: 300 × 0.02 s / 0.36 kg ≈ 16.7 units/s, which against 4 × 9.81 rises about
    // 3.4 tiles in 0.4 s. The air jump pushes as hard again from where it is pressed. The mass is tuned
    // rather than jumpForce so that a boss bump (a fixed 300) is as high as a jump.
    public const float RunSpeed = 6f;
    public const float JumpForce = 300f;
    public const float Mass = 0.36f;
    public const float GravityScale = 4f;
    public const int MaxHealth = 100;

    // The shapes, from the feet (the sprite's pivot) up.
    public const float FeetRadius = 0.3f;
    // Enough grip to stand almost still on a 26° slope and still run up a 45° one (standing on that,
    // the character creeps down slowly); on the flat it costs about 7% of the run speed.
    public const float FeetFriction = 0.4f;
    public static readonly Vector2 BodySize = new(0.56f, 1.3f);
    public static readonly Vector2 BodyOffset = new(0f, FeetRadius + 0.65f);
    public const float GroundCheckRadius = 0.12f;
    public static readonly Vector2 StompSensorSize = new(0.6f, 0.2f);
    public static readonly Vector2 StompSensorOffset = new(0f, -0.05f);
    public const float ShieldRadius = 1.2f;
    public static readonly Vector2 LookCentre = new(0f, 0.85f);
    public const int SortingOrder = 10;

    /// <summary>
    /// Defines the game's layers (the character's among them) and the character's tags and registers the
    /// template under <see cref="TemplateName"/>.
    /// </summary>
    public static void Register(Runtime runtime)
    {
        ArgumentNullException.ThrowIfNull(runtime);
        GameLayers.Define(runtime);
        runtime.Tags.Define(GameManager.PlayerTag, StompTag, ShieldTag, Player.MovingPlatformTag, PlayHold.FriendTag);
        runtime.Templates.Register(TemplateName, () => Build(runtime));
    }

    /// <summary>Builds the hero as a free object tree (a template to copy into a scene).</summary>
    public static GameObject Build(Runtime runtime) => Build(runtime, TemplateName, Atlas, AnimatorPath);

    /// <summary>
    /// Builds a character with the hero's body, tuning and attacks and the looks of <paramref name="atlas"/>
    /// (frames named as the hero's) played by the animator controller at <paramref name="animatorPath"/>.
    /// Its identity number comes from <paramref name="name"/>.
    /// </summary>
    public static GameObject Build(Runtime runtime, string name, string atlas, string animatorPath)
    {
        ArgumentNullException.ThrowIfNull(runtime);
        var hero = new GameObject(name) { Tag = GameManager.PlayerTag, Layer = PlayerLayer(runtime) };
        AddLooks(runtime, hero, atlas, animatorPath);
        AddBody(hero);
        var player = hero.AddComponent<Player>();
        hero.AddComponent<Controller2D>();
        player.speed = RunSpeed;
        player.jumpForce = JumpForce;
        player.maxHealth = MaxHealth;
        player.groundCheck = AddPoint(hero, GroundCheckName, Vector2.Zero);
        player.groundCheckRadius = GroundCheckRadius;
        player.whatIsGround = GroundMask(runtime);
        player.jumpSound = runtime.Audio.Clip(JumpSound);
        player.hurtSound = runtime.Audio.Clip(HurtSound);
        player.deadSound = runtime.Audio.Clip(DeadSound);
        AddStompSensor(runtime, hero);
        player.Shield = AddShieldLook(runtime, hero, atlas, ShieldName, ShieldFrame);
        // Monsters that a shield destroys look for a trigger tagged "Shield" entering them.
        player.Shield.Tag = ShieldTag;
        var shieldArea = player.Shield.AddComponent<CircleCollider2D>();
        shieldArea.Radius = ShieldRadius;
        shieldArea.IsTrigger = true;
        player.Shieldboost = AddShieldLook(runtime, hero, atlas, ShieldboostName, ShieldboostFrame);
        HeroAttacks.Add(runtime, hero, player);
        return hero;
    }

    private static void AddLooks(Runtime runtime, GameObject hero, string atlas, string animatorPath)
    {
        var renderer = hero.AddComponent<SpriteRenderer>();
        renderer.Sprite = runtime.Content.Sprite(atlas, IdleFrame);
        renderer.SortingOrder = SortingOrder;
        hero.AddComponent<Animator>().Controller = AnimatorController.Load(runtime, animatorPath);
    }

    private static void AddBody(GameObject hero)
    {
        var body = hero.AddComponent<Rigidbody2D>();
        body.BodyType = RigidbodyType2D.Dynamic;
        body.Mass = Mass;
        body.GravityScale = GravityScale;
        body.FreezeRotation = true;
        body.Interpolate = true;
        body.CanSleep = false;
        // The box comes first: death switches off the first box and leaves the feet standing.
        var box = hero.AddComponent<BoxCollider2D>();
        box.Size = BodySize;
        box.Offset = BodyOffset;
        box.Friction = 0f; // no clinging to walls while running into them in the air
        var feet = hero.AddComponent<CircleCollider2D>();
        feet.Radius = FeetRadius;
        feet.Offset = new Vector2(0f, FeetRadius);
        feet.Friction = FeetFriction;
        var grip = hero.AddComponent<FeetGrip>();
        grip.feet = feet;
        grip.groundFriction = FeetFriction;
    }

    /// <summary>An empty child at a local point of the character, on its layer.</summary>
    internal static Transform AddPoint(GameObject hero, string name, Vector2 at)
    {
        var point = new GameObject(name) { Layer = hero.Layer };
        point.Transform.SetParent(hero.Transform, keepWorldPosition: false);
        point.Transform.LocalPosition = at;
        return point.Transform;
    }

    /// <summary>A trigger under the feet that monsters recognise as a stomp; on a layer of its own so shots fly past it.</summary>
    private static void AddStompSensor(Runtime runtime, GameObject hero)
    {
        var sensor = AddPoint(hero, StompSensorName, Vector2.Zero).GameObject;
        sensor.Tag = StompTag;
        sensor.Layer = GameLayers.IndexOf(runtime, GameLayers.PlayerSensor);
        var area = sensor.AddComponent<BoxCollider2D>();
        area.Size = StompSensorSize;
        area.Offset = StompSensorOffset;
        area.IsTrigger = true;
    }

    /// <summary>A hidden look around the hero, drawn over it.</summary>
    private static GameObject AddShieldLook(Runtime runtime, GameObject hero, string atlas, string name, string frame)
    {
        var look = AddPoint(hero, name, LookCentre).GameObject;
        var renderer = look.AddComponent<SpriteRenderer>();
        renderer.Sprite = runtime.Content.Sprite(atlas, frame);
        renderer.SortingOrder = SortingOrder + 1;
        look.SetActive(false);
        return look;
    }

    private static int GroundMask(Runtime runtime)
    {
        var ground = LevelBuildOptions.Default.GroundLayer;
        var mask = runtime.Layers.Mask(ground);
        if (mask == 0) runtime.Log.Warning($"There is no '{ground}' layer: the character never finds the ground under it.");
        return mask;
    }

    private static int PlayerLayer(Runtime runtime) => GameLayers.IndexOf(runtime, LayerName);
}

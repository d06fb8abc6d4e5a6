using System.Collections;
using System.Numerics;
using Brambleroo.Engine.Animation;
using Brambleroo.Engine.Audio;
using Brambleroo.Engine.Core;
using Brambleroo.Engine.Physics;
using Brambleroo.Engine.Routines;

namespace Brambleroo.Game;

/// <summary>
/// The walker boss. Once started with <see cref="Play"/> it looks left, then right, along a line at its
/// chest for the character, walks toward it, strikes it when it is inside the strike circle and rests
/// 1 to 3 s after each strike. It hurts on contact and pushes the character back; every accepted hit
/// costs it <see cref="damagePerHit"/>, and its death completes the level. Its art faces left.
/// </summary>
public class BOSS_1 : Component, ICanTakeDamage
{
    public const string AttackTrigger = "attack";
    public const string HitTrigger = "hit";
    public const string DieTrigger = "die";
    public const string WalkBool = "walk";
    public const string DeadBool = "isDead";
    public const float LookHeight = 0.5f;
    public const float RestMin = 1f;
    public const float RestMax = 3f;
    public static readonly Vector2 StrikeForce = new(0f, 3f);

    public float speed = 1f;
    [NonSerialized] private Rigidbody2D? rig;
    [NonSerialized] private Animator? anim;
    [NonSerialized] private Player? player;
    public float health = 100f;
    public float damagePerHit = 10f;
    /// <summary>Kept for the level designer; the walker strikes in silence (its strike clip plays from the animation).</summary>
    public AudioClip? attackSound;
    public AudioClip? deadSound;
    public HealthBarEnemy? HealthBar;
    public float distanceDetectPlayer = 10f;
    public int playerLayer;
    public Transform? centerPoint;
    public float rangeAttack = 0.77f;
    public float attackZone = 2f;
    public float givePlayerDamage = 30f;
    public float delayHit = 0.1f;
    public float coolDown = 2f;
    public int DamageToPlayer;
    public float rateDamage = 0.2f;
    public Vector2 pushPlayer = new(0f, 10f);
    [NonSerialized] private float nextDamage;
    public bool canBeKillOnHead;
    [NonSerialized] private RaycastHit2D hit;
    [NonSerialized] private bool moving;
    [NonSerialized] private float x;
    [NonSerialized] private bool isDead;
    [NonSerialized] private readonly List<Collider2D> _colliders = new();
    [NonSerialized] private float _lastBump = -1f;

    public bool IsDead => isDead;
    public bool IsMoving => moving;

    protected override void Start()
    {
        rig = GetComponent<Rigidbody2D>();
        anim = GetComponent<Animator>();
        player = CharacterLookup.Find(Runtime);
        x = Transform.LocalScale.X;
        BossFight.Start(HealthBar, health);
        if (player is null) Runtime.Log.Warning($"BOSS_1 '{Name}' finds no character; it stands.");
        if (centerPoint is null) Runtime.Log.Warning($"BOSS_1 '{Name}' has no centerPoint; it strikes around itself.");
    }

    /// <summary>Starts the boss: from now on it looks, walks and strikes.</summary>
    public void Play() => moving = true;

    protected override void Update()
    {
        if (isDead || BossFight.Current(Runtime, ref player) is not { } character || character.isFinish) return;
        if (moving) Look();
        if (moving && SeesTarget())
        {
            StartRoutine(Attack());
            StartRoutine(IdleDelay(RestMin, RestMax));
        }
        anim?.SetBool(WalkBool, moving && hit.Hit);
    }

    /// <summary>Left first: with the character on both sides, it goes left.</summary>
    private void Look()
    {
        var origin = Transform.Position + new Vector2(0f, LookHeight);
        var step = speed * Runtime.Time.FrameDeltaTime;
        var scale = Transform.LocalScale;
        hit = Runtime.Physics.Raycast(origin, -Vector2.UnitX, distanceDetectPlayer, playerLayer);
        if (hit.Hit)
        {
            Transform.Translate(Transform.TransformDirection(new Vector2(-step, 0f)));
            Transform.LocalScale = new Vector2(x, scale.Y);
            return;
        }
        hit = Runtime.Physics.Raycast(origin, Vector2.UnitX, distanceDetectPlayer, playerLayer);
        if (!hit.Hit) return;
        Transform.LocalScale = new Vector2(-x, scale.Y);
        Transform.Translate(Transform.TransformDirection(new Vector2(step, 0f)));
    }

    private bool SeesTarget() =>
        Runtime.Physics.OverlapCircle((centerPoint ?? Transform).Position, attackZone, playerLayer) is not null;

    /// <summary>The strike: the blow lands <see cref="delayHit"/> after the animation starts, if the character is still in the circle.</summary>
    public IEnumerator Attack()
    {
        anim?.SetTrigger(AttackTrigger);
        yield return Wait.Seconds(delayHit);
        if (isDead || !SeesTarget() || player is null) yield break;
        player.TakeDamage(givePlayerDamage, StrikeForce, GameObject);
    }

    /// <summary>The rest after a strike: it neither looks, walks nor strikes for a random time in [min, max].</summary>
    public IEnumerator IdleDelay(float min, float max)
    {
        moving = false;
        yield return Wait.Seconds(Runtime.Random.Range(min, max));
        moving = true;
    }

    public void TakeDamage(float damage, Vector2 force, GameObject instigator)
    {
        if (!BossFight.Accepts(isDead)) return;
        anim?.SetTrigger(HitTrigger);
        health -= damagePerHit;
        isDead = health <= 0f;
        BossFight.Show(HealthBar, health);
        if (!isDead) return;
        BossFight.PlayDeath(deadSound);
        anim?.SetTrigger(DieTrigger);
        anim?.SetBool(DeadBool, true);
        BossFight.Retire(GameObject, HealthBar, _colliders);
        BossFight.Freeze(rig);
        BossFight.Finish();
    }

    protected override void OnTriggerStay2D(Collider2D other) => Contact(other.GameObject);

    internal void Contact(GameObject other)
    {
        if (BossFight.Contact(this, other, ref nextDamage, rateDamage, canBeKillOnHead, pushPlayer, DamageToPlayer))
            TakeDamage(damagePerHit, Vector2.Zero, GameObject);
    }

    protected override void OnCollisionEnter2D(Collision2D collision) => Bump(collision.Rigidbody?.GameObject ?? collision.GameObject);

    /// <summary>A body of <paramref name="other"/> ran into the boss.</summary>
    internal void Bump(GameObject other)
    {
        if (BossFight.BumpedByCharacter(this, other, ref _lastBump, rateDamage)) TakeDamage(damagePerHit, Vector2.Zero, GameObject);
    }
}

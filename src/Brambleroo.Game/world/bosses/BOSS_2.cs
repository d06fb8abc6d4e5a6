using System.Collections;
using System.Numerics;
using Brambleroo.Engine.Animation;
using Brambleroo.Engine.Audio;
using Brambleroo.Engine.Core;
using Brambleroo.Engine.Drawing;
using Brambleroo.Engine.Physics;
using Brambleroo.Engine.Routines;

namespace Brambleroo.Game;

/// <summary>
/// The thrower boss. It stands where it is and, once started with <see cref="Play"/>, throws a copy of
/// <see cref="Stone"/> at random intervals while the level is being played: the throw animation calls
/// <see cref="ThrowStone"/> at the release. The chain ends for good when the character dies or the level
/// ends; only another <see cref="Play"/> starts it again (a checkpoint in its arena sends one after a continue).
/// </summary>
public class BOSS_2 : Component, ICanTakeDamage
{
    public const string AttackTrigger = "Attack";
    public const string DeadTrigger = "Dead";

    [NonSerialized] private Animator? anim;
    public float health = 100f;
    public float damagePerHit = 10f;
    public AudioClip? deadSound;
    public HealthBarEnemy? HealthBar;
    public GameObject? Stone;
    public Transform? attackPoint;
    public float MinAttackTime = 2f;
    public float MaxAttackTime = 4f;
    [NonSerialized] private bool isDead;
    [NonSerialized] private Rigidbody2D? rig;
    [NonSerialized] private Routine? _chain;
    [NonSerialized] private readonly List<Collider2D> _colliders = new();
    [NonSerialized] private BossHitFlash _flash;

    public bool IsDead => isDead;

    /// <summary>True while a throw routine waits for its next link.</summary>
    public bool IsThrowing => _chain is { IsDone: false };

    /// <summary>The stones thrown so far.</summary>
    public int Thrown { get; private set; }

    protected override void Start()
    {
        anim = GetComponent<Animator>();
        rig = GetComponent<Rigidbody2D>();
        _flash = new BossHitFlash(GetComponent<SpriteRenderer>());
        BossFight.Start(HealthBar, health);
        if (Stone is null) Runtime.Log.Warning($"BOSS_2 '{Name}' has no Stone; it does not throw.");
        if (attackPoint is null) Runtime.Log.Warning($"BOSS_2 '{Name}' has no attackPoint; it throws from its own position.");
        if (MinAttackTime > MaxAttackTime) Runtime.Log.Warning($"BOSS_2 '{Name}' has MinAttackTime {MinAttackTime} above MaxAttackTime {MaxAttackTime}; throws come between them.");
    }

    /// <summary>Starts the throws. A chain that already runs is left alone, so throws never double.</summary>
    public void Play()
    {
        if (isDead || IsThrowing) return;
        _chain = StartRoutine(Attack(NextDelay()));
    }

    /// <summary>One link: the throw animation at once, the wait, then the next link while play goes on.</summary>
    public IEnumerator Attack(float delay)
    {
        anim?.SetTrigger(AttackTrigger);
        yield return Wait.Seconds(delay);
        if (isDead || GameManager.Instance is { State: not GameState.Playing }) yield break;
        _chain = StartRoutine(Attack(NextDelay()));
    }

    /// <summary>Called by the throw animation at the release.</summary>
    public void ThrowStone()
    {
        if (Stone is null || isDead) return;
        Instantiate(Stone, (attackPoint ?? Transform).Position);
        Thrown++;
    }

    private float NextDelay() =>
        Runtime.Random.Range(MathF.Min(MinAttackTime, MaxAttackTime), MathF.Max(MinAttackTime, MaxAttackTime));

    // After the animator has drawn its frame, so the silhouette covers it.
    protected override void LateUpdate() => _flash.Tick(Runtime.Time.FrameDeltaTime);

    public void TakeDamage(float damage, Vector2 force, GameObject instigator)
    {
        if (!BossFight.Accepts(isDead)) return;
        health -= damagePerHit;
        isDead = health <= 0f;
        BossFight.Show(HealthBar, health);
        _flash.Start();
        if (!isDead) return;
        BossFight.PlayDeath(deadSound);
        anim?.SetTrigger(DeadTrigger);
        BossFight.Retire(GameObject, HealthBar, _colliders);
        BossFight.Freeze(rig);
        BossFight.Finish();
    }
}

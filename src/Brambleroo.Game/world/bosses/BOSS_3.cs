/*
 * Runs the flying boss from two flags that Update reads each frame: attack wins over backup, and
 * with neither in force it patrols. AttackCo raises attack after its wait, BackUp trades it for
 * backup once the swoop lands or a hit is accepted, and reaching the retreat point starts the next
 * AttackCo, which closes the loop. Play enters that loop, but so does an accepted hit, even before
 * Play. Contacts and bumps that BossFight reports as hits on the boss go through TakeDamage, and
 * once isDead is set, movement and new swoops stop.
 */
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
/// The flyer boss. It patrols between its <see cref="PointBackUps"/> from the start; once started with
/// <see cref="Play"/> it swoops onto the character after a random wait, then backs off to a random point
/// of them (after every accepted hit too) and waits again. It hurts on contact. Its art faces left.
/// </summary>
public class BOSS_3 : Component, ICanTakeDamage
{
    public const string DeadTrigger = "Dead";
    public const string FlyState = "fly";
    public const string SwoopState = "swoop";
    public const float ReachedDistance = 0.1f;
    /// <summary>
    /// Scales speedFly: at the default 3, patrol flies 1.5 units per second and the retreat, with
    /// the factor below, 6.
    /// </summary>
    public const float PatrolFactor = 0.5f;
    public const float BackUpFactor = 2f;
    public static readonly Vector2 DeathHop = new(0f, 200f);

    [NonSerialized] private Animator? anim;
    public float health = 100f;
    public float damagePerHit = 10f;
    public AudioClip? attackSound;
    public AudioClip? deadSound;
    public HealthBarEnemy? HealthBar;
    public float speedFly = 3f;
    public float speedAttack;
    public float attackMin = 5f;
    public float attackMax = 10f;
    public Transform?[] PointBackUps = Array.Empty<Transform?>();
    [NonSerialized] private Transform? pointBackUp;
    [NonSerialized] private Transform? currentPatrolPoint;
    [NonSerialized] private Player? player;
    [NonSerialized] private bool attack;
    [NonSerialized] private bool backup;
    [NonSerialized] private float oldPos;
    [NonSerialized] private float currentPos;
    [NonSerialized] private bool isDead;
    [NonSerialized] private Rigidbody2D? rig;
    public int DamageToPlayer;
    public float rateDamage = 0.2f;
    public Vector2 pushPlayer = new(0f, 10f);
    [NonSerialized] private float nextDamage;
    public bool canBeKillOnHead;
    [NonSerialized] private readonly List<Collider2D> _colliders = new();
    [NonSerialized] private float _lastBump = -1f;
    [NonSerialized] private BossHitFlash _flash;

    public bool IsDead => isDead;
    public bool IsSwooping => attack;
    public bool IsBackingOff => backup;
    internal Transform? BackUpPoint => pointBackUp;
    internal Transform? PatrolPoint => currentPatrolPoint;

    protected override void Start()
    {
        player = CharacterLookup.Find(Runtime);
        currentPatrolPoint = RandomPoint();
        rig = GetComponent<Rigidbody2D>();
        anim = GetComponent<Animator>();
        _flash = new BossHitFlash(GetComponent<SpriteRenderer>());
        BossFight.Start(HealthBar, health);
        // Both start at the spawn position, so the first Face compares against it and not against
        // 0.
        oldPos = currentPos = Transform.Position.X;
        if (currentPatrolPoint is null) Runtime.Log.Warning($"BOSS_3 '{Name}' has no PointBackUps; it hovers.");
        if (player is null) Runtime.Log.Warning($"BOSS_3 '{Name}' finds no character; it never swoops.");
    }

    /// <summary>Starts the swoops: the first comes after a wait of <see cref="attackMin"/> to <see cref="attackMax"/> s.</summary>
    public void Play()
    {
        if (!isDead) StartRoutine(AttackCo());
    }

    public IEnumerator AttackCo()
    {
        yield return Wait.Seconds(Runtime.Random.Range(attackMin, attackMax));
        // Checked after the wait, because the boss may have died during it.
        if (isDead || player is null) yield break;
        attack = true;
        anim?.Play(SwoopState);
        SoundManager.PlaySfx(attackSound);
    }

    /// <summary>Stops a swoop and flies off to a random point of <see cref="PointBackUps"/>.</summary>
    public void BackUp()
    {
        attack = false;
        backup = true;
        // Stays null when there are no points; Update then ends the retreat on its next pass and
        // goes straight to the next wait.
        pointBackUp = RandomPoint();
        // A dead boss is skipped because TakeDamage calls this after Die too, and the fly state
        // would replace the death animation.
        if (!isDead && anim is { HasController: true } && anim.IsInState(SwoopState)) anim.Play(FlyState);
    }

    // After the animator has drawn its frame, so the silhouette covers it.
    protected override void LateUpdate() => _flash.Tick(Runtime.Time.FrameDeltaTime);

    protected override void Update()
    {
        if (isDead) return;
        var delta = Runtime.Time.FrameDeltaTime;
        // When no character is returned, attack stays set and the boss retreats or patrols in the
        // meantime.
        if (attack && BossFight.Current(Runtime, ref player) is { } character)
        {
            if (StepTo(character.Transform.Position, speedAttack * delta)) BackUp();
        }
        else if (backup)
        {
            if (pointBackUp is null || StepTo(pointBackUp.Position, BackUpFactor * speedFly * delta))
            {
                backup = false;
                StartRoutine(AttackCo());
            }
        }
        else if (currentPatrolPoint is not null && StepTo(currentPatrolPoint.Position, PatrolFactor * speedFly * delta))
        {
            currentPatrolPoint = RandomPoint();
        }
        Face();
    }

    /// <summary>A straight step toward <paramref name="target"/>, landing on it when closer; true once it is reached.</summary>
    private bool StepTo(Vector2 target, float step)
    {
        var position = Transform.Position;
        var offset = target - position;
        var distance = offset.Length();
        // Landing on the target when it is within one step prevents overshooting, and the zero
        // test keeps 0 / 0 out of the position. With step 0.12 and distance 0.2 it stops 0.08
        // short, which already counts as reached.
        Transform.Position = distance <= step || distance == 0f ? target : position + offset / distance * step;
        return Vector2.Distance(Transform.Position, target) < ReachedDistance;
    }

    /// <summary>Mirrored while it moves right; a purely vertical move keeps the facing.</summary>
    private void Face()
    {
        currentPos = Transform.Position.X;
        // Writes the whole scale, so any other size set on the object is lost at the first
        // sideways move.
        if (currentPos > oldPos) Transform.LocalScale = new Vector2(-1f, 1f);
        else if (currentPos < oldPos) Transform.LocalScale = Vector2.One;
        oldPos = currentPos;
    }

    /// <summary>
    /// Picks among the filled entries only, so gaps in the array don't skew the choice. For A,
    /// null, B the count is 2; a pick of 1 passes A, skips the gap and returns B. The current point
    /// can come up again.
    /// </summary>
    private Transform? RandomPoint()
    {
        var count = 0;
        foreach (var point in PointBackUps) if (point is not null) count++;
        if (count == 0) return null;
        var pick = Runtime.Random.Index(count);
        foreach (var point in PointBackUps)
        {
            if (point is null) continue;
            if (pick-- == 0) return point;
        }
        return null;
    }

    /// <summary>
    /// The damage argument is ignored: each accepted hit costs damagePerHit, so the defaults give
    /// ten hits.
    /// </summary>
    public void TakeDamage(float damage, Vector2 force, GameObject instigator)
    {
        if (!BossFight.Accepts(isDead)) return;
        health -= damagePerHit;
        isDead = health <= 0f;
        BossFight.Show(HealthBar, health);
        _flash.Start();
        if (isDead) Die();
        BackUp();
    }

    private void Die()
    {
        BossFight.PlayDeath(deadSound);
        anim?.SetTrigger(DeadTrigger);
        BossFight.Retire(GameObject, HealthBar, _colliders);
        if (rig is not null)
        {
            // Made dynamic before the push, since forces only move dynamic bodies; gravity can
            // then act on the corpse.
            rig.BodyType = RigidbodyType2D.Dynamic;
            rig.AddForce(DeathHop, ForceMode2D.Force);
        }
        BossFight.Finish();
    }

    protected override void OnTriggerStay2D(Collider2D other) => Contact(other.GameObject);

    internal void Contact(GameObject other)
    {
        if (BossFight.Contact(this, other, ref nextDamage, rateDamage, canBeKillOnHead, pushPlayer, DamageToPlayer))
            TakeDamage(damagePerHit, Vector2.Zero, GameObject);
    }

    /// <summary>
    /// Prefers the object that holds the body, so a collider on a child still counts as its owner.
    /// </summary>
    protected override void OnCollisionEnter2D(Collision2D collision) => Bump(collision.Rigidbody?.GameObject ?? collision.GameObject);

    /// <summary>A body of <paramref name="other"/> ran into the boss.</summary>
    internal void Bump(GameObject other)
    {
        if (BossFight.BumpedByCharacter(this, other, ref _lastBump, rateDamage)) TakeDamage(damagePerHit, Vector2.Zero, GameObject);
    }
}

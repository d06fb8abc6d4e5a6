using System.Collections;
using System.Globalization;
using System.Numerics;
using Brambleroo.Engine.Audio;
using Brambleroo.Engine.Core;
using Brambleroo.Engine.Mathematics;
using Brambleroo.Engine.Physics;
using Brambleroo.Engine.Routines;

namespace Brambleroo.Game;

/// <summary>
/// The walking monster: it walks along <see cref="_direction"/> through its <see cref="Controller2D"/>, turns at
/// walls and ledges, shoots at the character in its sight line, counts hits (or health), is pushed back on each
/// hit and dies with points when the push ends, and comes back whole when the character respawns at its
/// checkpoint. Its art faces left at scale 1.
/// </summary>
public class EnemyAI : Component, ICanTakeDamage, IPlayerRespawnListener
{
    public const float PushBackTime = 0.35f;
    /// <summary>How far under the map's bottom (y = 0) a dead monster falls before it is switched off.</summary>
    public const float FallOutDepth = 10f;

    public float gravity = 35f;
    public bool pushEnemyBack = true;
    [NonSerialized] private Vector2 pushForce;
    public GameObject? spawnItemWhenDead;
    public float moveSpeed = 3f;
    public bool ignoreCheckGroundAhead;
    public GameObject? DestroyEffect;
    public HealthType healthType = HealthType.HitToKill;
    public int maxHitToKill = 1;
    [NonSerialized] public int currentHitLeft;
    public float health;
    [NonSerialized] private float currentHealth;
    public int pointToGivePlayer;
    public GameObject? HurtEffect;
    public AudioClip? hurtSound;
    public float hurtSoundVolume = 0.5f;
    public AudioClip? deadSound;
    public float deadSoundVolume = 0.5f;
    public bool isUseProjectile;
    public int shootableLayer;
    public Transform? PointSpawn;
    /// <summary>The projectile template it shoots (a copy is started with <see cref="Projectile.Initialize"/>).</summary>
    public GameObject? projectile;
    public float fireRate = 1f;
    public float detectDistance = 10f;
    [NonSerialized] private float _fireIn;

    public bool isPlaying { get; set; }
    /// <summary>While set it neither walks, turns nor shoots (a shelled snail).</summary>
    public bool isSocking { get; set; }
    public bool isDead { get; set; }

    [NonSerialized] protected Vector3 velocity;
    [NonSerialized] protected Vector2 _direction;
    [NonSerialized] private Vector2 _startPosition;
    [NonSerialized] private Vector2 _startScale;
    [NonSerialized] public Controller2D? controller;
    [NonSerialized] private bool _deathDone;
    [NonSerialized] private bool _endingPushBack;

    /// <summary>Its own velocity, units per second.</summary>
    public Vector3 Velocity => velocity;

    /// <summary>The way it walks and looks: (−1, 0) or (1, 0).</summary>
    public Vector2 Direction => _direction;

    /// <summary>True once <see cref="Dead"/> has run in this life: it runs once per life.</summary>
    protected bool DeathDone => _deathDone;

    protected override void Start()
    {
        controller = GetComponent<Controller2D>();
        _direction = new Vector2(-1f, 0f);
        _startPosition = Transform.Position;
        _startScale = Transform.LocalScale;
        _fireIn = fireRate;
        currentHealth = health;
        currentHitLeft = maxHitToKill;
        isPlaying = true;
        isSocking = false;
        WarnAboutSetup();
    }

    private void WarnAboutSetup()
    {
        if (controller is null) Runtime.Log.Warning($"The monster '{Name}' has no Controller2D: it moves through everything.");
        else if (GetComponent<BoxCollider2D>() is null)
        {
            Runtime.Log.Warning($"The monster '{Name}' has no box collider: it moves through everything.");
            controller.HandlePhysic = false;
        }
        if (isUseProjectile && projectile?.GetComponent<Projectile>() is null)
            Runtime.Log.Warning($"The monster '{Name}' shoots but has no projectile: it does not shoot.");
        if ((isUseProjectile || spawnItemWhenDead is not null) && PointSpawn is null)
            Runtime.Log.Warning($"The monster '{Name}' has no PointSpawn: its shots and drops start at the monster.");
    }

    protected override void Update()
    {
        if (GameManager.Instance is { State: GameState.Finish })
        {
            Enabled = false;
            return;
        }
        if (!isPlaying || isSocking) return;
        _fireIn -= Runtime.Time.FrameDeltaTime;
        if (ShouldTurn()) Turn();
        if (isUseProjectile && SeesCharacter()) FireProjectile();
    }

    private bool ShouldTurn()
    {
        if (controller is null) return false;
        var hit = controller.collisions;
        if (_direction.X > 0f && hit.right || _direction.X < 0f && hit.left) return true;
        return !ignoreCheckGroundAhead && hit.below && !hit.isGrounedAhead;
    }

    private void Turn()
    {
        _direction = -_direction;
        var scale = Transform.LocalScale;
        Transform.LocalScale = new Vector2(-scale.X, scale.Y);
    }

    private bool SeesCharacter()
    {
        if (controller is null) return false;
        var hit = controller.Cast(SpawnPoint, _direction, detectDistance, shootableLayer);
        return hit.Hit && (hit.Rigidbody?.GameObject ?? hit.Collider!.GameObject).GetComponent<Player>() is not null;
    }

    private Vector2 SpawnPoint => PointSpawn is { GameObject.IsDestroyed: false } point ? point.Position : Transform.Position;

    protected override void LateUpdate()
    {
        var dt = Runtime.Time.FrameDeltaTime;
        if (isPlaying && !isSocking) velocity.X = _direction.X * moveSpeed;
        velocity.Y -= gravity * dt;
        if (controller is null)
        {
            Transform.Position += new Vector2(velocity.X, velocity.Y) * dt;
        }
        else
        {
            controller.Move(velocity * dt, false);
            if (controller.collisions.above || controller.collisions.below) velocity.Y = 0f;
        }
        if (isDead && Transform.Position.Y < -FallOutDepth) GameObject.SetActive(false);
    }

    public void SetForce(float x, float y) => velocity = new Vector3(x, y, 0f);

    public void FireProjectile()
    {
        if (_fireIn > 0f) return;
        _fireIn = fireRate;
        if (projectile is null) return;
        var shot = Instantiate(projectile, SpawnPoint);
        shot.GetComponent<Projectile>()?.Initialize(GameObject, _direction, Vector2.Zero);
    }

    public virtual void TakeDamage(float damage, Vector2 force, GameObject instigator)
    {
        if (isDead) return;
        pushForce = force;
        if (HurtEffect is not null) Instantiate(HurtEffect, instigator?.Transform.Position ?? Transform.Position);
        if (healthType == HealthType.HealthAmount)
        {
            currentHealth -= damage;
            if (currentHealth <= 0f) isDead = true;
        }
        else
        {
            currentHitLeft -= 1;
            if (currentHitLeft <= 0) isDead = true;
        }
        if (instigator?.GetComponent<Block>() is not null) isDead = true;
        HitEvent();
    }

    public virtual void HitEvent()
    {
        SoundManager.PlaySfx(hurtSound, hurtSoundVolume);
        if (HurtEffect is not null) Instantiate(HurtEffect, Transform.Position, Transform.Rotation);
        StopAllRoutines();
        StartRoutine(PushBack(PushBackTime));
    }

    private IEnumerator PushBack(float delay)
    {
        isPlaying = false;
        velocity = new Vector3(CharacterFacing() * pushForce.X, pushForce.Y, 0f);
        yield return Wait.Seconds(delay);
        velocity = Vector3.Zero;
        if (!isDead)
        {
            isPlaying = true;
            yield break;
        }
        // This routine is ending: Dead() must not stop it from inside (the others are stopped as usual).
        _endingPushBack = true;
        Dead();
        _endingPushBack = false;
    }

    /// <summary>+1 or −1: the way the character faces (+1 without one), so a push goes the way it struck.</summary>
    private float CharacterFacing() => Character() is { } player && player.Transform.LocalScale.X < 0f ? -1f : 1f;

    /// <summary>The game manager's character as it plays now (the active one, should the manager's be switched off); none without a manager.</summary>
    protected Player? Character()
    {
        if (GameManager.Instance is not { } manager) return null;
        return manager.Player is { IsActiveAndEnabled: true } player ? player : CharacterLookup.Find(Runtime);
    }

    public virtual void Dead()
    {
        if (_deathDone) return;
        _deathDone = true;
        isPlaying = false;
        if (!_endingPushBack) StopAllRoutines();
        SoundManager.PlaySfx(deadSound, deadSoundVolume);
        if (pointToGivePlayer != 0 && GameManager.Instance is { } manager)
        {
            manager.AddPoint(pointToGivePlayer);
            manager.ShowFloatingText("+" + pointToGivePlayer.ToString(CultureInfo.InvariantCulture), Transform.Position, Color.Yellow);
        }
        if (DestroyEffect is not null) Instantiate(DestroyEffect, Transform.Position, Transform.Rotation);
        if (spawnItemWhenDead is not null) Instantiate(spawnItemWhenDead, SpawnPoint, PointSpawn?.Rotation ?? Transform.Rotation);
        SetCollidersEnabled(false);
    }

    /// <summary>The character's shield look touching it kills it, once however many of its colliders report it.</summary>
    protected void DieOnShield(Collider2D other)
    {
        if (isDead || !other.GameObject.CompareTag(PlayerTemplate.ShieldTag)) return;
        isDead = true;
        Dead();
    }

    public virtual void OnPlayerRespawnInThisCheckPoint(CheckPoint checkpoint, Player player)
    {
        StopAllRoutines();
        currentHealth = health;
        currentHitLeft = maxHitToKill;
        Transform.Position = _startPosition;
        Transform.LocalScale = _startScale;
        _direction = new Vector2(-1f, 0f);
        velocity = Vector3.Zero;
        isDead = false;
        _deathDone = false;
        isPlaying = true;
        isSocking = false;
        GameObject.SetActive(true);
        SetCollidersEnabled(true);
        OnRespawn();
    }

    public virtual void OnRespawn() { }

    private void SetCollidersEnabled(bool enabled)
    {
        foreach (var component in GameObject.Components)
            if (component is BoxCollider2D or CircleCollider2D) ((Collider2D)component).Enabled = enabled;
    }
}

using System.Numerics;
using Brambleroo.Engine.Animation;
using Brambleroo.Engine.Audio;
using Brambleroo.Engine.Core;
using Brambleroo.Engine.Mathematics;
using Brambleroo.Engine.Physics;

namespace Brambleroo.Game;

/// <summary>
/// The character the player steers. It keeps two velocities that must not be confused: the physics body's,
/// which alone moves it (running writes it, jumps push it, gravity and landing are the physics engine's),
/// and the kinematic <see cref="velocity"/>, which it integrates every frame for the animator, the damage
/// push-backs and the wall logic but never applies to the body. Its damage pool is the health display's
/// (<see cref="PlHealthbar.currentHealth"/>); its own <see cref="Health"/> is only full or 0.
/// </summary>
public partial class Player : Component, ICanTakeDamage
{
    public const string MovingPlatformTag = "MovingPlatform";
    /// <summary>The tag of one-way planks, which the character jumps up through.</summary>
    public const string OneWayTag = "Through";
    private const float RisingSpeed = 0.01f;

    /// <summary>The latest character created.</summary>
    public static Player? Instance { get; set; }

    // ----- Movement -----
    public LevelManager? levelManager;
    public PlHealthbar? Phealth;
    public float knockback = 9f;
    public float knockbackCounter;
    public bool knockFromRight;
    public bool knockFromUp;
    public Rigidbody2D? myBody;
    public float speed = 3f;
    public float jumpForce = 300f;
    public bool mmoveLeft;
    public bool dontMove;
    public Transform? groundCheck;
    public float groundCheckRadius;
    public int whatIsGround;
    public bool grounded;
    public bool canDoubleJump;
    public float moveSpeed = 3f;
    public float accelerationTimeAirborne = 0.2f;
    public float accelerationTimeGrounded = 0.1f;
    public float maxJumpHeight = 3f;
    public float minJumpHeight = 1f;
    public float timeToJumpApex = 0.4f;
    public int numberOfJumpMax = 1;
    public int numberOfJumpLeft;
    public GameObject? JumpEffect;
    public Vector2 wallJumpClimb;
    public Vector2 wallJumpOff;
    public Vector2 wallLeap;
    public float wallSlideSpeedMax = 3f;
    public float wallStickTime = 0.25f;
    public float timeToWallUnstick;
    public AudioClip? jumpSound;
    public float jumpSoundVolume = 0.5f;
    public AudioClip? wallSlideSound;
    public float wallSlideSoundVolume = 0.5f;
    public bool allowSlideWall;
    public AudioSource? soundFx;
    public float gravity;
    public float maxJumpVelocity;
    public float minJumpVelocity;
    public Vector3 velocity;
    public float velocityXSmoothing;
    public bool isFacingRight;
    public bool wallSliding;
    public int wallDirX;
    public Vector2 input;
    public Controller2D? controller;
    public Animator? anim;

    // ----- Health -----
    public int maxHealth = 100;
    public bool GodMode;
    public GameObject? HurtEffect;
    public AudioClip? hurtSound;
    public float hurtSoundVolume = 0.5f;
    public AudioClip? deadSound;
    public float deadSoundVolume = 0.5f;

    // ----- Power-up looks -----
    /// <summary>The shield look (hidden until a shield is used).</summary>
    public GameObject? Shield;

    /// <summary>The speed-boost look (hidden until a boost is used).</summary>
    public GameObject? Shieldboost;

    // The moving platform the character stands on, and how many of its colliders touch it.
    [NonSerialized] private GameObject? _platform;
    [NonSerialized] private int _platformContacts;

    /// <summary>The character takes input; false after death and after the level is finished.</summary>
    public bool isPlaying { get; private set; }

    /// <summary>A finish flag that nothing in the game sets; kept for scenes that want it.</summary>
    public bool isFinish { get; set; }

    /// <summary><see cref="maxHealth"/> while alive, 0 after death.</summary>
    public int Health { get; private set; }

    protected override void Awake()
    {
        Instance = this;
        controller = GetComponent<Controller2D>();
        anim = GetComponent<Animator>();
        myBody = GetComponent<Rigidbody2D>();
        if (myBody is null) Runtime.Log.Warning($"The character '{Name}' has no Rigidbody2D: it cannot run or jump.");
    }

    protected override void Start()
    {
        dontMove = true;
        levelManager = LevelManager.Instance ?? Runtime.FindObjectOfType<LevelManager>();
        Phealth = PlHealthbar.Instance is { IsDestroyed: false } display ? display : Runtime.FindObjectOfType<PlHealthbar>();
        // Info only: a scene without a heads-up display is a valid test bed, the character just cannot be worn down.
        if (Phealth is null) Runtime.Log.Info("The character found no health display; damage does not wear it down.");
        ResetPowerUps();
        ComputeJumpKinematics();
        Health = maxHealth;
        numberOfJumpLeft = numberOfJumpMax;
        isFacingRight = Transform.LocalScale.X > 0f;
        TakeAttackComponents();
        soundFx = GameObject.AddComponent<AudioSource>();
        soundFx.Loop = true;
        soundFx.PlayOnAwake = false;
        soundFx.Clip = wallSlideSound;
        soundFx.Volume = wallSlideSoundVolume;
        isPlaying = true;
    }

    /// <summary>The ground test, once per physics step.</summary>
    protected override void FixedUpdate() => grounded = TestGround();

    [NonSerialized] private readonly List<Collider2D> _groundHits = new();

    private bool TestGround()
    {
        if (groundCheck is null) return false;
        _groundHits.Clear();
        Runtime.Physics.OverlapCircleAll(groundCheck.Position, groundCheckRadius, _groundHits, whatIsGround);
        foreach (var hit in _groundHits)
            if (!hit.CompareTag(OneWayTag) || StandsOnTopOf(hit)) return true;
        return false;
    }

    /// <summary>A one-way plank is ground for feet resting on its top, not while the character passes up through it.</summary>
    private bool StandsOnTopOf(Collider2D plank) =>
        (myBody?.Velocity.Y ?? 0f) <= RisingSpeed && groundCheck!.Position.Y >= plank.Bounds.Max.Y - groundCheckRadius;

    protected override void Update()
    {
        var dt = Runtime.Time.FrameDeltaTime;
        ApplyKnockback(dt);
        WriteAnimator();
        Run();
        TickPowerUps();
        SmoothHorizontalVelocity(dt);
        wallSliding = false;
        if (CanWallSlide()) WallSlide(dt);
        else if (soundFx is { IsPlaying: true }) soundFx.Stop();
        velocity.Y += gravity * dt;
    }

    protected override void OnCollisionEnter2D(Collision2D collision)
    {
        var other = BodyObjectOf(collision);
        if (!other.CompareTag(MovingPlatformTag)) return;
        if (other != _platform)
        {
            _platform = other;
            _platformContacts = 0;
            if (myBody is not null) myBody.Interpolate = false;
            Transform.SetParent(other.Transform, keepWorldPosition: true);
        }
        _platformContacts++;
    }

    protected override void OnCollisionExit2D(Collision2D collision)
    {
        var other = BodyObjectOf(collision);
        if (other != _platform || --_platformContacts > 0) return;
        // The character has several colliders: it leaves the platform when the last of them does.
        _platform = null;
        _platformContacts = 0;
        if (myBody is not null) myBody.Interpolate = true;
        Transform.SetParent(null, keepWorldPosition: true);
    }

    private static GameObject BodyObjectOf(Collision2D collision) => collision.Rigidbody?.GameObject ?? collision.GameObject;

    /// <summary>Gravity and the two jump speeds of the kinematic jump, from its heights and its time to the top.</summary>
    private void ComputeJumpKinematics()
    {
        gravity = -(2f * maxJumpHeight) / (timeToJumpApex * timeToJumpApex);
        maxJumpVelocity = MathF.Abs(gravity) * timeToJumpApex;
        minJumpVelocity = MathF.Sqrt(2f * MathF.Abs(gravity) * minJumpHeight);
    }

    /// <summary>A timed knockback set by the scene drives the body; otherwise the body stops sideways.</summary>
    private void ApplyKnockback(float dt)
    {
        if (myBody is null) return;
        if (knockbackCounter > 0f)
        {
            myBody.Velocity = knockFromRight ? new Vector2(-knockback, knockback) : new Vector2(knockback, knockback);
            knockbackCounter -= dt;
            if (knockFromUp) myBody.Velocity = new Vector2(knockback, -knockback);
            return;
        }
        myBody.Velocity = new Vector2(0f, myBody.Velocity.Y);
    }

    private void WriteAnimator()
    {
        if (anim is null) return;
        anim.SetFloat(PlayerAnimator.Speed, MathF.Abs(input.X));
        anim.SetFloat(PlayerAnimator.HeightSpeed, velocity.Y);
        anim.SetBool(PlayerAnimator.IsGrounded, grounded);
        anim.SetBool(PlayerAnimator.IsWall, wallSliding);
    }

    /// <summary>A running speed boost drives the body its own way, whatever is held; otherwise the held direction does.</summary>
    private void Run()
    {
        if (isPlaying && BoostDirection != 0f) RunBody(BoostDirection, BoostSpeedFactor * speed);
        else if (dontMove) StopMoving();
        else if (mmoveLeft) mMoveLeft();
        else mMoveRight();
    }

    private void SmoothHorizontalVelocity(float dt)
    {
        var smoothTime = controller is { collisions.below: true } ? accelerationTimeGrounded : accelerationTimeAirborne;
        velocity.X = GameMath.SmoothDamp(velocity.X, input.X * moveSpeed, ref velocityXSmoothing, smoothTime, dt);
    }

    private bool CanWallSlide() =>
        allowSlideWall && controller is { collisions: var c } && (c.left || c.right) && !c.below && velocity.Y < 0f;

    private void WallSlide(float dt)
    {
        wallSliding = true;
        if (soundFx is { IsPlaying: false }) soundFx.Play();
        if (velocity.Y < -wallSlideSpeedMax) velocity.Y = -wallSlideSpeedMax;
        if (timeToWallUnstick > 0f)
        {
            velocity.X = 0f;
            velocityXSmoothing = 0f;
            if (input.X != 0f && input.X != wallDirX) timeToWallUnstick -= dt;
            else timeToWallUnstick = wallStickTime;
        }
        else
        {
            timeToWallUnstick = wallStickTime;
        }
    }
}

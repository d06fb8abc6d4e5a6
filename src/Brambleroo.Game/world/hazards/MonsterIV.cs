using System.Numerics;
using Brambleroo.Engine.Audio;
using Brambleroo.Engine.Core;
using Brambleroo.Engine.Drawing;
using Brambleroo.Engine.Physics;

namespace Brambleroo.Game;

/// <summary>
/// A monster hanging on a spring from <see cref="linePoint"/>, its line drawn from there to it. It hangs
/// still (kinematic) until its detector drops it to swing on the spring. Any hit, the shield look or the
/// stomp sensor entering it kills it once: points, colliders, spring and line off, a hop and a fall. A
/// respawn hangs it up again, still.
/// </summary>
public class MonsterIV : Component, ICanTakeDamage, IPlayerRespawnListener
{
    public const int DefaultScore = 200;
    public const string ShieldTag = "Shield";
    public const string StompSensorTag = "HitOnhead";
    public static readonly Vector2 DeathHop = new(0f, 300f);

    public AudioClip? soundDead;
    public GameObject? deadFx;
    public int scoreRewarded = DefaultScore;
    public Transform? linePoint;
    [NonSerialized] private LineRenderer? line;
    [NonSerialized] private Vector2 oldPosition;
    [NonSerialized] private SpringJoint2D? springJoint;
    [NonSerialized] private Rigidbody2D? rig;
    [NonSerialized] private bool _dead;

    public bool IsDead => _dead;

    protected override void Start()
    {
        line = GetComponent<LineRenderer>();
        springJoint = GetComponent<SpringJoint2D>();
        rig = GetComponent<Rigidbody2D>();
        oldPosition = Transform.Position;
        if (linePoint is null)
        {
            Runtime.Log.Warning($"MonsterIV '{GameObject.Name}': no linePoint is set; it hangs with no line and does not drop.");
            if (line is not null) line.Enabled = false;
            if (springJoint is not null) springJoint.Enabled = false;
            return;
        }
        // The spring holds the monster to its line's anchor in the world.
        if (springJoint is { ConnectedBody: null }) springJoint.ConnectedAnchor = linePoint.Position;
        UpdateLine();
    }

    protected override void Update() => UpdateLine();

    private void UpdateLine()
    {
        if (line is null || linePoint is not { } anchor) return;
        if (line.PositionCount < 2)
        {
            line.AddPosition(anchor.Position);
            line.AddPosition(Transform.Position);
            return;
        }
        line.SetPosition(0, anchor.Position);
        line.SetPosition(1, Transform.Position);
    }

    public void TakeDamage(float damage, Vector2 force, GameObject instigator) => Dead();

    protected override void OnTriggerEnter2D(Collider2D other) => Entered(other);

    internal void Entered(Collider2D other)
    {
        if (HazardColliders.Bears(other, ShieldTag) || HazardColliders.Bears(other, StompSensorTag)) Dead();
    }

    /// <summary>Dies once until the next respawn, however many hits reach it in one step.</summary>
    public void Dead()
    {
        if (_dead) return;
        _dead = true;
        SoundManager.PlaySfx(soundDead);
        GameManager.Instance?.AddPoint(scoreRewarded);
        if (deadFx is not null) Instantiate(deadFx, Transform.Position);
        HazardColliders.SetEnabled(GameObject, false);
        if (springJoint is not null) springJoint.Enabled = false;
        if (line is not null) line.Enabled = false;
        if (rig is not { IsDestroyed: false } body) return;
        body.Velocity = Vector2.Zero;
        body.AddForce(DeathHop, ForceMode2D.Force);
    }

    public void OnPlayerRespawnInThisCheckPoint(CheckPoint checkpoint, Player player)
    {
        Transform.Position = oldPosition;
        Transform.Rotation = 0f;
        GameObject.SetActive(true);
        HazardColliders.SetEnabled(GameObject, true);
        if (rig is { IsDestroyed: false } body)
        {
            body.BodyType = RigidbodyType2D.Kinematic;
            // A kinematic body moves by its velocity: what it kept of the fall would carry it off its line.
            body.Velocity = Vector2.Zero;
            body.AngularVelocity = 0f;
            body.Position = oldPosition;
            body.Rotation = 0f;
        }
        _dead = false;
        if (linePoint is null) return;
        if (springJoint is not null) springJoint.Enabled = true;
        if (line is not null) line.Enabled = true;
        UpdateLine();
    }
}

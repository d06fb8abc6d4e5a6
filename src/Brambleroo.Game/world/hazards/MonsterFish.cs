using System.Collections;
using System.Numerics;
using Brambleroo.Engine.Audio;
using Brambleroo.Engine.Core;
using Brambleroo.Engine.Mathematics;
using Brambleroo.Engine.Physics;
using Brambleroo.Engine.Routines;

namespace Brambleroo.Game;

/// <summary>
/// A fish that waits in the water until its detector wakes it, turns so that its left side points along
/// <see cref="Attackdirection"/> and, after <see cref="delayAttack"/>, leaps that way (a push of
/// <see cref="AttackForce"/> along its own left axis for one physics step). Any hit kills it once: points, no
/// floating text, colliders off; it stays where it was killed (falling, if it was leaping). A respawn puts it
/// back unturned with its colliders on and its body as it was; a used detector does not come back.
/// </summary>
public class MonsterFish : Component, ICanTakeDamage, IPlayerRespawnListener
{
    public const float DefaultAttackForce = 750f;
    public const float DefaultDelayAttack = 0.35f;
    public const int DefaultScore = 200;

    public Vector2 Attackdirection;
    public float AttackForce = DefaultAttackForce;
    public float delayAttack = DefaultDelayAttack;
    public AudioClip? soundAttack;
    public AudioClip? soundDead;
    public GameObject? deadFx;
    public int scoreRewarded = DefaultScore;
    [NonSerialized] private Vector2 oldPosition;
    [NonSerialized] private float rotation;
    [NonSerialized] private Rigidbody2D? rig;
    [NonSerialized] private bool _dead;
    [NonSerialized] private Routine? _leap;

    /// <summary>The turn it takes before the leap, degrees (negative: clockwise).</summary>
    public float Rotation => rotation;

    public bool IsDead => _dead;

    protected override void Start()
    {
        rig = GetComponent<Rigidbody2D>();
        oldPosition = Transform.Position;
        rotation = TurnFor(Attackdirection);
        if (Attackdirection == Vector2.Zero)
            Runtime.Log.Warning($"MonsterFish '{GameObject.Name}': Attackdirection is (0, 0); it leaps straight left.");
        if (rig is null) Runtime.Log.Warning($"MonsterFish '{GameObject.Name}': no physics body; it cannot leap.");
    }

    /// <summary>
    /// −(the unsigned angle between <paramref name="direction"/> and (−1, 0)), so a direction below the
    /// horizontal turns as its mirror above it; (0, 0) turns by 0.
    /// </summary>
    public static float TurnFor(Vector2 direction)
    {
        var length = direction.Length();
        if (!(length > 0f)) return 0f;
        var cosine = Math.Clamp(-direction.X / length, -1f, 1f);
        return -MathF.Acos(cosine) * (180f / MathF.PI);
    }

    /// <summary>Turns, then leaps after <see cref="delayAttack"/> seconds of game time.</summary>
    public void Attack()
    {
        Transform.Rotation += rotation;
        _leap = StartRoutine(Leap());
    }

    private IEnumerator Leap()
    {
        yield return Wait.Seconds(delayAttack);
        _leap = null;
        SoundManager.PlaySfx(soundAttack);
        if (rig is not { IsDestroyed: false } body) yield break;
        body.BodyType = RigidbodyType2D.Dynamic;
        body.AddRelativeForce(new Vector2(-AttackForce, 0f), ForceMode2D.Force);
    }

    public void TakeDamage(float damage, Vector2 force, GameObject instigator) => Dead();

    /// <summary>Dies once until the next respawn, however many hits reach it in one step.</summary>
    public void Dead()
    {
        if (_dead) return;
        _dead = true;
        // Killed while it waits to leap, it does not leap any more.
        StopRoutine(_leap);
        _leap = null;
        SoundManager.PlaySfx(soundDead);
        GameManager.Instance?.AddPoint(scoreRewarded);
        if (deadFx is not null) Instantiate(deadFx, Transform.Position);
        if (rig is { IsDestroyed: false } body) body.Velocity = Vector2.Zero;
        HazardColliders.SetEnabled(GameObject, false);
    }

    public void OnPlayerRespawnInThisCheckPoint(CheckPoint checkpoint, Player player)
    {
        StopRoutine(_leap);
        _leap = null;
        Transform.Position = oldPosition;
        Transform.Rotation = 0f;
        GameObject.SetActive(true);
        HazardColliders.SetEnabled(GameObject, true);
        _dead = false;
    }
}

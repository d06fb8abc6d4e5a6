using System.Collections;
using System.Numerics;
using Brambleroo.Engine.Animation;
using Brambleroo.Engine.Core;
using Brambleroo.Engine.Physics;
using Brambleroo.Engine.Routines;

namespace Brambleroo.Game;

/// <summary>
/// A flame jet that bursts every <see cref="fireRate"/> seconds from its start, whoever is near, and burns
/// the character standing in its area once per burst. The burst ends when its animation calls
/// <see cref="Stopped"/>.
/// </summary>
public class FlameFire : Component
{
    public const float DefaultFireRate = 3f;
    public const float DefaultDamage = 50f;
    public const string FireTrigger = "fire";
    public static readonly Vector2 BurnForce = new(5f, 5f);

    public float fireRate = DefaultFireRate;
    public float damageToPlayer = DefaultDamage;
    [NonSerialized] private Animator? anim;
    [NonSerialized] public bool isFiring;

    protected override void Start()
    {
        anim = GetComponent<Animator>();
        StartRoutine(FireRoutine(fireRate));
    }

    private IEnumerator FireRoutine(float wait)
    {
        var pause = Wait.Seconds(wait);
        while (true)
        {
            yield return pause;
            Fire();
            if (wait != fireRate) pause = Wait.Seconds(wait = fireRate);
        }
    }

    /// <summary>Starts a burst.</summary>
    public void Fire()
    {
        anim?.SetTrigger(FireTrigger);
        isFiring = true;
    }

    /// <summary>Ends a burst (the flame animation's last frame calls it).</summary>
    public void Stopped() => isFiring = false;

    protected override void OnTriggerStay2D(Collider2D other) => Stay(other);

    /// <summary>One physics step of <paramref name="other"/> in the flame's area.</summary>
    internal void Stay(Collider2D other)
    {
        if (!isFiring || other.GameObject.GetComponent<Player>() is not { } player) return;
        player.TakeDamage(damageToPlayer, BurnForce, GameObject);
        isFiring = false;
    }
}

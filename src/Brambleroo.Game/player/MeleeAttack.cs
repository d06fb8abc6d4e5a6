using System.Collections;
using System.Numerics;
using Brambleroo.Engine.Core;
using Brambleroo.Engine.Physics;
using Brambleroo.Engine.Routines;

namespace Brambleroo.Game;

/// <summary>
/// The character's strike: an accepted <see cref="Attack"/> starts a cool-down of <see cref="attackRate"/>
/// and, <see cref="attackAfterTime"/> later in game time, hurts what can be hurt inside the circle of
/// <see cref="areaSize"/> around <see cref="MeleePoint"/> on the layers of <see cref="CollisionMask"/>: the
/// first such target, or every one with <see cref="multiDamage"/>. Each target is struck once per strike
/// however many of its colliders lie in the circle, and the character's own object and children never are.
/// The pending strike belongs to this component and ends with it.
/// </summary>
public class MeleeAttack : Component
{
    public const float DefaultAttackRate = 0.2f;
    public const float DefaultAttackAfterTime = 0.15f;

    /// <summary>The layers that can be struck.</summary>
    public int CollisionMask;

    /// <summary>Strike every target in the circle, not only the first.</summary>
    public bool multiDamage;

    public float damageToGive;

    /// <summary>The force passed to each target.</summary>
    public Vector2 pushObject;

    /// <summary>The centre of the strike circle.</summary>
    public Transform? MeleePoint;

    /// <summary>The radius of the strike circle.</summary>
    public float areaSize;

    /// <summary>Least seconds between two accepted strikes.</summary>
    public float attackRate = DefaultAttackRate;

    /// <summary>Seconds from acceptance to the hit test.</summary>
    public float attackAfterTime = DefaultAttackAfterTime;

    /// <summary>Game time of the next accepted strike.</summary>
    public float nextAttack;

    [NonSerialized] private readonly List<Collider2D> _hits = new();
    [NonSerialized] private readonly List<ICanTakeDamage> _struck = new();
    [NonSerialized] private bool _warned;

    /// <summary>Starts a strike unless the cool-down runs or there is no strike point; true when accepted.</summary>
    public bool Attack()
    {
        if (MeleePoint is null || MeleePoint.GameObject.IsDestroyed)
        {
            WarnOnce($"The character '{Name}' has no melee point: its strikes are refused.");
            return false;
        }
        var now = Runtime.Time.Time;
        if (now <= nextAttack) return false;
        nextAttack = now + attackRate;
        StartRoutine(StrikeAfterDelay());
        return true;
    }

    private IEnumerator StrikeAfterDelay()
    {
        yield return Wait.Seconds(attackAfterTime);
        Strike();
    }

    /// <summary>The hit test: walks the colliders in the circle in the order the query gives them.</summary>
    private void Strike()
    {
        if (MeleePoint is null || MeleePoint.GameObject.IsDestroyed) return;
        _hits.Clear();
        _struck.Clear();
        Runtime.Physics.OverlapCircleAll(MeleePoint.Position, areaSize, _hits, CollisionMask);
        foreach (var hit in _hits)
        {
            if (hit.Transform.IsChildOf(Transform)) continue;
            if (hit.GameObject.GetComponent<ICanTakeDamage>() is not { } target || _struck.Contains(target)) continue;
            _struck.Add(target);
            target.TakeDamage(damageToGive, pushObject, GameObject);
            if (!multiDamage) break;
        }
        _hits.Clear();
        _struck.Clear();
    }

    private void WarnOnce(string message)
    {
        if (_warned) return;
        _warned = true;
        Runtime.Log.Warning(message);
    }
}

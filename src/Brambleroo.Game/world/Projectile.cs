using System.Numerics;
using Brambleroo.Engine.Core;
using Brambleroo.Engine.Physics;

namespace Brambleroo.Game;

/// <summary>
/// The base of everything thrown or shot: the launcher creates the object (which also carries a trigger
/// collider and a kinematic body, so the trigger meets static walls) and starts it with <see cref="Initialize"/>.
/// What its trigger enters is sorted into four cases, the first match deciding: a layer outside
/// <see cref="LayerCollision"/>, the owner (any object of the owner's hierarchy, so a character's own shot
/// passes its shield and sensors), something that can be hurt (another projectile counts as "other"), and
/// anything else. Once a projectile is spent (it hit, was hurt or ran out of time) it answers no more entries.
/// </summary>
public class Projectile : Component
{
    /// <summary>Flight speed, units per second.</summary>
    public float Speed;

    /// <summary>The layers of the objects it reacts to.</summary>
    public int LayerCollision;

    /// <summary>The object that launched it.</summary>
    public GameObject? Owner { get; set; }

    /// <summary>The flight direction: (1, 0) or (−1, 0) from the launchers.</summary>
    public Vector2 Direction { get; set; }

    /// <summary>The launcher's velocity; only its x adds to the flight.</summary>
    public Vector2 InitialVelocity { get; set; }

    /// <summary>True once it has hit, been hurt or run out of time: later entries and damage are ignored.</summary>
    protected bool IsSpent { get; set; }

    /// <summary>Aims and starts it: its right axis turns along <paramref name="direction"/>.</summary>
    public void Initialize(GameObject owner, Vector2 direction, Vector2 initialVelocity)
    {
        Transform.Rotation = MathF.Atan2(direction.Y, direction.X) * (180f / MathF.PI);
        Owner = owner;
        Direction = direction;
        InitialVelocity = initialVelocity;
        OnInitialized();
    }

    protected virtual void OnInitialized() { }

    protected override void OnTriggerEnter2D(Collider2D other)
    {
        if (IsSpent) return;
        var target = other.GameObject;
        if ((LayerCollision & (1 << target.Layer)) == 0)
        {
            OnNotCollideWith(other);
            return;
        }
        if (IsOwnedPart(target))
        {
            OnCollideOwner();
            return;
        }
        if (target.GetComponent<ICanTakeDamage>() is { } takedamage && target.GetComponent<Projectile>() is null)
        {
            OnCollideTakeDamage(other, takedamage);
            return;
        }
        OnCollideOther(other);
    }

    protected virtual void OnNotCollideWith(Collider2D other) { }

    protected virtual void OnCollideOwner() { }

    protected virtual void OnCollideTakeDamage(Collider2D other, ICanTakeDamage takedamage) { }

    protected virtual void OnCollideOther(Collider2D other) { }

    /// <summary>The owner, or an object inside its hierarchy (a destroyed owner owns nothing).</summary>
    private bool IsOwnedPart(GameObject target) =>
        Owner is { IsDestroyed: false } owner && target.Transform.IsChildOf(owner.Transform);
}

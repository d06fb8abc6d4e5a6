using System.Globalization;
using System.Numerics;
using Brambleroo.Engine.Audio;
using Brambleroo.Engine.Core;
using Brambleroo.Engine.Mathematics;
using Brambleroo.Engine.Physics;

namespace Brambleroo.Game;

/// <summary>
/// A projectile that flies straight for <see cref="timeToLive"/> seconds and pops on the first thing it
/// reacts to: it hurts what can be hurt, pops on walls and on other projectiles, and pops when it is hurt
/// itself, giving <see cref="pointToGivePlayer"/> points when the character's own projectile did that.
/// Its flight is <see cref="Projectile.Direction"/> × <see cref="Projectile.Speed"/> plus the launcher's
/// sideways speed, per second.
/// </summary>
public class SimpleProjectile : Projectile, ICanTakeDamage
{
    public const float DefaultSoundVolume = 0.5f;

    public int Damage;

    /// <summary>Spawned where it disappears; may be empty.</summary>
    public GameObject? DestroyEffect;

    /// <summary>Points for the player when the character's projectile shoots this one down.</summary>
    public int pointToGivePlayer;

    /// <summary>Remaining flight time, seconds; counts down.</summary>
    public float timeToLive;

    public AudioClip? soundHitEnemy;
    public float soundHitEnemyVolume = DefaultSoundVolume;
    public AudioClip? soundHitNothing;
    public float soundHitNothingVolume = DefaultSoundVolume;

    [NonSerialized] private bool _removed;

    protected override void Update()
    {
        if (IsSpent) return;
        var dt = Runtime.Time.FrameDeltaTime;
        timeToLive -= dt;
        if (timeToLive > 0f) Transform.Position += FlightVelocity * dt;
        else DestroyProjectile();
    }

    /// <summary>Units per second: its own speed along its direction plus the launcher's sideways speed.</summary>
    public Vector2 FlightVelocity => Direction * Speed + new Vector2(InitialVelocity.X, 0f);

    protected override void OnCollideTakeDamage(Collider2D other, ICanTakeDamage takedamage)
    {
        IsSpent = true;
        takedamage.TakeDamage(Damage, Vector2.Zero, GameObject);
        SoundManager.PlaySfx(soundHitEnemy, soundHitEnemyVolume);
        DestroyProjectile();
    }

    protected override void OnCollideOther(Collider2D other)
    {
        IsSpent = true;
        SoundManager.PlaySfx(soundHitNothing, soundHitNothingVolume);
        DestroyProjectile();
    }

    /// <summary>Hurt by anything: it pops. Only a projectile the character launched earns the points.</summary>
    public void TakeDamage(float damage, Vector2 force, GameObject instigator)
    {
        if (IsSpent) return;
        IsSpent = true;
        if (pointToGivePlayer != 0 && LaunchedByCharacter(instigator) && GameManager.Instance is { IsDestroyed: false } game)
        {
            game.AddPoint(pointToGivePlayer);
            game.ShowFloatingText("+" + pointToGivePlayer.ToString(CultureInfo.InvariantCulture), Transform.Position, Color.Yellow);
        }
        SoundManager.PlaySfx(soundHitNothing, soundHitNothingVolume);
        DestroyProjectile();
    }

    /// <summary>Leaves its effect (when it has one) where it is and removes itself.</summary>
    public void DestroyProjectile()
    {
        if (_removed) return;
        _removed = true;
        IsSpent = true;
        if (DestroyEffect is not null) Instantiate(DestroyEffect, Transform.Position);
        Destroy(GameObject);
    }

    private static bool LaunchedByCharacter(GameObject? instigator) =>
        instigator is { IsDestroyed: false }
        && instigator.GetComponent<Projectile>() is { Owner: { IsDestroyed: false } owner }
        && owner.GetComponent<Player>() is not null;
}

using System.Collections;
using System.Numerics;
using Brambleroo.Engine.Core;
using Brambleroo.Engine.Routines;

namespace Brambleroo.Game;

/// <summary>
/// The character's shot: an accepted <see cref="Fire"/> spends one of the game manager's bullets at once,
/// starts a cool-down of <see cref="fireRate"/> and, <see cref="fireDelay"/> later in game time, launches a
/// copy of <see cref="Projectile"/> from <see cref="FirePoint"/> the way the character faces then (or the
/// other way with <see cref="inverseDirection"/>). Without a projectile template that has a projectile
/// component, a fire point or a game manager every shot is refused. The pending launch belongs to this
/// component and ends with it; the bullet stays spent.
/// </summary>
public class RangeAttack : Component
{
    /// <summary>Where the projectile is created.</summary>
    public Transform? FirePoint;

    /// <summary>The projectile template launched.</summary>
    public GameObject? Projectile;

    /// <summary>Seconds from acceptance to launch.</summary>
    public float fireDelay;

    /// <summary>Least seconds between two accepted shots.</summary>
    public float fireRate;

    /// <summary>Launch opposite to the facing.</summary>
    public bool inverseDirection;

    /// <summary>Game time of the next accepted shot.</summary>
    public float nextFire;

    [NonSerialized] private bool _warned;

    /// <summary>Spends a bullet and starts a launch unless something is missing, the cool-down runs or no bullet is left.</summary>
    public bool Fire()
    {
        if (!CanLaunch(out var game)) return false;
        var now = Runtime.Time.Time;
        if (game.Bullet <= 0 || now <= nextFire) return false;
        nextFire = now + fireRate;
        game.Bullet--;
        StartRoutine(LaunchAfterDelay());
        return true;
    }

    private bool CanLaunch(out GameManager game)
    {
        game = GameManager.Instance!;
        if (Projectile is null || FirePoint is null || FirePoint.GameObject.IsDestroyed)
            return Refuse($"The character '{Name}' has no {(Projectile is null ? "projectile" : "fire point")} for its shots: they are refused.");
        if (Projectile.GetComponent<Projectile>() is null)
            return Refuse($"The character '{Name}' shoots '{Projectile.Name}', which is no projectile: its shots are refused.");
        if (GameManager.Instance is not { IsDestroyed: false })
            return Refuse($"The character '{Name}' finds no game manager to count its bullets: its shots are refused.");
        return true;
    }

    private IEnumerator LaunchAfterDelay()
    {
        yield return Wait.Seconds(fireDelay);
        Launch();
    }

    private void Launch()
    {
        if (Projectile is null || FirePoint is null || FirePoint.GameObject.IsDestroyed) return;
        var direction = Transform.LocalScale.X > 0f ? Vector2.UnitX : -Vector2.UnitX;
        if (inverseDirection) direction = -direction;
        var shot = Instantiate(Projectile, FirePoint.Position);
        shot.GetComponent<Projectile>()?.Initialize(GameObject, direction, Vector2.Zero);
    }

    private bool Refuse(string message)
    {
        if (!_warned) Runtime.Log.Warning(message);
        _warned = true;
        return false;
    }
}

using System.Numerics;
using Brambleroo.Engine.Core;

namespace Brambleroo.Game;

/// <summary>
/// A fireball moved by something else (its route) that turns upside down while it falls or stands, and only
/// projectiles put out. It comes back at its checkpoint.
/// </summary>
public class FireBallAI : Component, ICanTakeDamage, IPlayerRespawnListener
{
    public static readonly Vector2 RisingScale = Vector2.One;
    public static readonly Vector2 FallingScale = new(1f, -1f);

    public bool isKillByProjectile = true;
    [NonSerialized] private float oldY;

    protected override void Start() => oldY = Transform.Position.Y;

    protected override void Update()
    {
        var y = Transform.Position.Y;
        Transform.LocalScale = y > oldY ? RisingScale : FallingScale;
        oldY = y;
    }

    public void TakeDamage(float damage, Vector2 force, GameObject instigator)
    {
        if (isKillByProjectile && instigator.GetComponent<Projectile>() is not null) GameObject.SetActive(false);
    }

    public void OnPlayerRespawnInThisCheckPoint(CheckPoint checkpoint, Player player)
    {
        oldY = Transform.Position.Y;
        GameObject.SetActive(true);
    }
}

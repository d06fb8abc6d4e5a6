using System.Numerics;
using Brambleroo.Engine.Core;

namespace Brambleroo.Game;

/// <summary>
/// A monster moved by something else (a path, a platform) that turns to face the way it goes, can be put out
/// only by projectiles, and comes back when the character respawns at its checkpoint. Its art faces left at
/// scale 1 and is mirrored while it moves right.
/// </summary>
public class FireMonsterAI : Component, ICanTakeDamage, IPlayerRespawnListener
{
    public bool isKillByProjectile = true;
    /// <summary>Its x in the frame before (the name says y; it holds x).</summary>
    [NonSerialized] private float oldY;

    protected override void Start() => oldY = Transform.Position.X;

    protected override void Update()
    {
        var x = Transform.Position.X;
        Transform.LocalScale = x > oldY ? new Vector2(-1f, 1f) : Vector2.One;
        oldY = x;
    }

    public void TakeDamage(float damage, Vector2 force, GameObject instigator)
    {
        if (isKillByProjectile && instigator.GetComponent<Projectile>() is not null) GameObject.SetActive(false);
    }

    public void OnPlayerRespawnInThisCheckPoint(CheckPoint checkpoint, Player player)
    {
        oldY = Transform.Position.X;
        GameObject.SetActive(true);
    }
}

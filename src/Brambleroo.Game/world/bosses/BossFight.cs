using System.Numerics;
using Brambleroo.Engine.Audio;
using Brambleroo.Engine.Core;
using Brambleroo.Engine.Physics;

namespace Brambleroo.Game;

/// <summary>What the three bosses share: which hits count, the bar, the death steps and the contact push.</summary>
internal static class BossFight
{
    public const string PlayerTag = GameManager.PlayerTag;

    /// <summary>
    /// A hit counts only on a live boss while the level is being played: a seed still in flight after the
    /// character died must not finish the level from the game-over sequence.
    /// </summary>
    public static bool Accepts(bool isDead) => !isDead && (GameManager.Instance is not { } manager || manager.State == GameState.Playing);

    /// <summary>
    /// The character found at start, or the one the game manager swapped in since (looked up again only
    /// when the first has gone, so never a search per frame while it stands).
    /// </summary>
    public static Player? Current(Runtime runtime, ref Player? player)
    {
        if (player is null || player is { IsDestroyed: false } && player.GameObject.ActiveInHierarchy) return player;
        return player = CharacterLookup.Find(runtime) ?? player;
    }

    public static void Start(HealthBarEnemy? bar, float health)
    {
        if (bar is null) return;
        bar.maxHealth = health;
        bar.currentHealth = health;
    }

    public static void Show(HealthBarEnemy? bar, float health)
    {
        if (bar is not null) bar.currentHealth = health;
    }

    public static void PlayDeath(AudioClip? deadSound) => SoundManager.PlaySfx(deadSound);

    /// <summary>The bar goes and the boss's boxes and circles stop colliding.</summary>
    public static void Retire(GameObject boss, HealthBarEnemy? bar, List<Collider2D> scratch)
    {
        bar?.GameObject.SetActive(false);
        scratch.Clear();
        boss.GetComponents(scratch);
        foreach (var collider in scratch)
            if (collider is BoxCollider2D or CircleCollider2D) collider.Enabled = false;
        scratch.Clear();
    }

    /// <summary>Kinematic and still: a kinematic body keeps the velocity it had, so it is zeroed too.</summary>
    public static void Freeze(Rigidbody2D? body)
    {
        if (body is null) return;
        body.BodyType = RigidbodyType2D.Kinematic;
        body.Velocity = Vector2.Zero;
        body.AngularVelocity = 0f;
    }

    public static void Finish() => GameManager.Instance?.GameFinish();

    /// <summary>
    /// One physics step of the character inside a boss's trigger. Returns true when the contact was a stomp
    /// (the caller hurts itself). Otherwise the character is pushed away, and hurt when <paramref name="damageToPlayer"/> is set.
    /// </summary>
    public static bool Contact(Component boss, GameObject other, ref float nextDamage, float rateDamage, bool canBeKillOnHead,
        Vector2 pushPlayer, int damageToPlayer)
    {
        if (other.GetComponent<Player>() is not { isPlaying: true } player) return false;
        var now = boss.Runtime.Time.Time;
        if (now < nextDamage + rateDamage) return false;
        nextDamage = now;
        var bossTransform = boss.Transform;
        if (canBeKillOnHead && player.Transform.Position.Y > bossTransform.Position.Y)
        {
            var x = bossTransform.LocalScale.X > 0f ? -pushPlayer.X : pushPlayer.X;
            player.SetForce(new Vector2(x, pushPlayer.Y));
            return true;
        }
        player.SetForce(GiveDamageToPlayer.PushBack(player, bossTransform.Position.X));
        if (damageToPlayer != 0) player.TakeDamage(damageToPlayer, Vector2.Zero, boss.GameObject);
        return false;
    }

    /// <summary>
    /// True when a body that bears the tag "Player" (exactly) just hit the boss: it is bounced up. Bodies that
    /// part and meet again within <paramref name="rate"/> (the bounce jittering on the boss's box) are one collision.
    /// </summary>
    public static bool BumpedByCharacter(Component boss, GameObject other, ref float lastBump, float rate)
    {
        if (!other.CompareTag(PlayerTag)) return false;
        var now = boss.Runtime.Time.Time;
        if (lastBump >= 0f && now < lastBump + rate) return false;
        lastBump = now;
        other.GetComponent<Player>()?.HitUp();
        return true;
    }
}

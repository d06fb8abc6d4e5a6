using System.Globalization;
using System.Numerics;
using Brambleroo.Engine.Core;
using Brambleroo.Engine.Mathematics;
using Brambleroo.Engine.Physics;

namespace Brambleroo.Game;

// Hurt, healed, killed and brought back.
public partial class Player
{
    /// <summary>The pool of the health display after a respawn, whatever <see cref="maxHealth"/> says.</summary>
    public const float RespawnPool = 100f;

    /// <summary>The kinematic push the character gets when it dies.</summary>
    public static readonly Vector2 DeathPush = new(0f, 7f);

    /// <summary>The upward push of <see cref="HitUp"/>, whatever <see cref="jumpForce"/> is.</summary>
    public const float HitUpForce = 300f;

    private const float KnockbackMinX = 10f;
    private const float KnockbackMaxX = 15f;
    private const float KnockbackMinY = 5f;
    private const float KnockbackMaxY = 15f;

    /// <summary>
    /// Hurt by <paramref name="damage"/> (whole points only: 2.9 takes 2) unless the character is out of play;
    /// an empty pool kills it through the level manager. A non-zero <paramref name="force"/> throws the
    /// kinematic velocity away from <paramref name="instigator"/>, also after a fatal hit.
    /// </summary>
    public void TakeDamage(float damage, Vector2 force, GameObject instigator)
    {
        if (!isPlaying) return;
        anim?.SetTrigger(PlayerAnimator.Hurt);
        SoundManager.PlaySfx(hurtSound, hurtSoundVolume);
        if (HurtEffect is not null) Instantiate(HurtEffect, instigator.Transform.Position);
        if (GodMode) return;
        if (Phealth is not null)
        {
            Phealth.currentHealth -= WholePoints(damage);
            if (Phealth.currentHealth <= 0f) KillThroughLevel();
        }
        if (force != Vector2.Zero) SetForce(KnockbackFrom(instigator.Transform.Position));
    }

    /// <summary>Heals the pool up to <see cref="maxHealth"/> and shows "+amount" in red over the character.</summary>
    public void GiveHealth(int hearthToGive, GameObject? instigator)
    {
        if (Phealth is not null) Phealth.currentHealth = MathF.Min(Phealth.currentHealth + hearthToGive, maxHealth);
        GameManager.Instance?.ShowFloatingText("+" + hearthToGive.ToString(CultureInfo.InvariantCulture), Transform.Position, Color.Red);
    }

    /// <summary>Death: out of play, the death pose and sound, and the body box off (the feet still stand).</summary>
    public void Kill()
    {
        if (!isPlaying) return;
        isPlaying = false;
        StopMove();
        SoundManager.PlaySfx(deadSound, deadSoundVolume);
        soundFx?.Stop();
        anim?.SetTrigger(PlayerAnimator.Dead);
        SetForce(DeathPush);
        Health = 0;
        if (GetComponent<BoxCollider2D>() is { } box) box.Enabled = false;
    }

    /// <summary>
    /// Back to life at the respawn point with full health and a full display. The held direction and the
    /// power-ups are left as they are.
    /// </summary>
    public void RespawnAt()
    {
        (levelManager ?? LevelManager.Instance)?.RespawnPlayer();
        isPlaying = true;
        Health = maxHealth;
        if (Phealth is not null) Phealth.currentHealth = RespawnPool;
        ResetAnimation();
        EnableColliders<BoxCollider2D>();
        EnableColliders<CircleCollider2D>();
    }

    /// <summary>An upward push for the next physics step (bosses bounce the character off).</summary>
    public void HitUp()
    {
        if (isPlaying) myBody?.AddForce(new Vector2(0f, HitUpForce));
    }

    private static float WholePoints(float damage) => float.IsNaN(damage) ? 0f : MathF.Truncate(damage);

    /// <summary>The level manager's kill (camera, game over); a scene without one still sees the character die.</summary>
    private void KillThroughLevel()
    {
        var level = levelManager ?? LevelManager.Instance;
        if (level is not null) level.KillPlayer();
        else Kill();
    }

    /// <summary>Away from the hit sideways, against the vertical motion, within fixed speed bands.</summary>
    private Vector2 KnockbackFrom(Vector2 source) => new(
        GameMath.Sign(Transform.Position.X - source.X) * GameMath.Clamp(MathF.Abs(velocity.X), KnockbackMinX, KnockbackMaxX),
        -GameMath.Sign(velocity.Y) * GameMath.Clamp(MathF.Abs(velocity.Y), KnockbackMinY, KnockbackMaxY));

    private void ResetAnimation()
    {
        if (anim is null) return;
        anim.SetFloat(PlayerAnimator.Speed, 0f);
        anim.SetFloat(PlayerAnimator.HeightSpeed, 0f);
        anim.SetBool(PlayerAnimator.IsGrounded, true);
        anim.SetBool(PlayerAnimator.IsWall, false);
        anim.SetTrigger(PlayerAnimator.Reset);
    }

    private void EnableColliders<T>() where T : Collider2D
    {
        foreach (var component in GameObject.Components)
            if (component is T collider) collider.Enabled = true;
    }
}

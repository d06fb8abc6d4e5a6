using System.Numerics;
using Brambleroo.Engine.Audio;
using Brambleroo.Engine.Core;
using Brambleroo.Engine.Mathematics;
using Brambleroo.Engine.Physics;

namespace Brambleroo.Game;

/// <summary>
/// Contact damage of a hazard or an enemy. While the character stays in this object's trigger or touches its
/// body it is hurt at most once per <see cref="rateDamage"/> and pushed away; with <see cref="canBeKillOnHead"/>
/// a contact from above is a stomp that hurts this object instead and bounces the character off.
/// </summary>
public class GiveDamageToPlayer : Component
{
    public const float PushMinX = 10f;
    public const float PushMaxX = 15f;
    public const float PushMinY = 5f;
    public const float PushMaxY = 15f;
    public const float StompSoundVolume = 0.5f;

    public bool isDestroyWhenHitPlayer;
    public GameObject? DestroyFx;
    public int DamageToPlayer;
    public float rateDamage = 0.2f;
    public Vector2 pushPlayer = new(0f, 10f);
    [NonSerialized] private float nextDamage;
    public bool canBeKillOnHead;
    public float damageOnHead;
    /// <summary>Played when the character stomps this object.</summary>
    public AudioClip? stompSound;

    // The character is looked up on the collider's own object: its shield and stomp sensor never count.
    protected override void OnTriggerStay2D(Collider2D other) => Contact(other.GameObject);

    protected override void OnCollisionStay2D(Collision2D collision) => Contact(collision.Rigidbody?.GameObject ?? collision.GameObject);

    /// <summary>One physics step of contact with <paramref name="other"/>.</summary>
    internal void Contact(GameObject other)
    {
        if (other.GetComponent<Player>() is not { isPlaying: true } player) return;
        var now = Runtime.Time.Time;
        if (now < nextDamage + rateDamage) return;
        nextDamage = now;
        if (canBeKillOnHead && player.Transform.Position.Y > Transform.Position.Y)
        {
            Stomp(player);
            return;
        }
        if (DamageToPlayer == 0) return;
        player.SetForce(PushBack(player, Transform.Position.X));
        player.TakeDamage(DamageToPlayer, Vector2.Zero, GameObject);
        if (isDestroyWhenHitPlayer) DestroySelf();
    }

    private void Stomp(Player player)
    {
        player.SetForce(pushPlayer);
        // The kinematic velocity alone does not move the character: its body bounces too, off the object.
        if (player.myBody is { } body) body.Velocity = new Vector2(body.Velocity.X, pushPlayer.Y);
        if (stompSound is not null) SoundManager.PlaySfx(stompSound, StompSoundVolume);
        GetComponent<ICanTakeDamage>()?.TakeDamage(damageOnHead, Vector2.Zero, GameObject);
    }

    /// <summary>Away from a source at <paramref name="sourceX"/>, and down unless the character was falling (then up).</summary>
    internal static Vector2 PushBack(Player player, float sourceX)
    {
        var dx = player.Transform.Position.X - sourceX;
        var velocity = player.velocity;
        var x = Sign(dx) * GameMath.Clamp(MathF.Abs(velocity.X), PushMinX, PushMaxX);
        var y = -Sign(velocity.Y) * GameMath.Clamp(MathF.Abs(velocity.Y), PushMinY, PushMaxY);
        return new Vector2(x, y);
    }

    private void DestroySelf()
    {
        if (DestroyFx is not null) Runtime.Instantiate(DestroyFx, Transform.Position);
        Runtime.Destroy(GameObject);
    }

    private static float Sign(float value) => value < 0f ? -1f : 1f;
}

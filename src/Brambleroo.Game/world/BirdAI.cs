/*
 * Replaces a patrolling enemy's per-frame movement with direct pursuit while isChasing is set, a
 * flag BirdDetectPlayerHelper raises. During a chase LateUpdate moves the transform itself and
 * skips the inherited step. Dead clears the flag, which hands the hop and fall back to the base
 * update, and OnRespawn returns gravity to zero and HandlePhysic to true.
 */
using System.Numerics;
using Brambleroo.Engine.Animation;
using Brambleroo.Engine.Physics;

namespace Brambleroo.Game;

/// <summary>
/// A flying monster: it patrols like a walker until its detect area sees the character, then flies straight at
/// it (a little above it) and stops within <see cref="finishDistance"/>. Dead, it hops and falls through the level.
/// </summary>
public class BirdAI : EnemyAI
{
    public const float DeathHop = 7f;
    public const float DeadGravity = 35f;

    public bool chasePlayer = true;
    public float chaseSpeed = 3f;
    public float offsetPlayerY = 0.5f;
    public float finishDistance = 0.5f;
    public Animator? animator;
    public string hitEventName = MonsterSimpleAI.NoEvent;
    public string deadEventName = MonsterSimpleAI.NoEvent;
    public bool isChasing { get; set; }
    [NonSerialized] private float _directionFace = 1f;

    protected override void LateUpdate()
    {
        if (isChasing && isPlaying && Character() is { } player)
        {
            Chase(player.Transform.Position);
            return;
        }
        base.LateUpdate();
    }

    private void Chase(Vector2 character)
    {
        var at = Transform.Position;
        // Measured to the character, not the raised target: with the defaults, hovering exactly
        // 0.5 above it already counts as arrived.
        if (Vector2.Distance(at, character) <= finishDistance) return;
        var target = character + new Vector2(0f, offsetPlayerY);
        var toward = target - at;
        var step = chaseSpeed * Runtime.Time.FrameDeltaTime;
        var length = toward.Length();
        // Landing on a target within one step prevents overshoot; at speed 3 a 0.02 s frame covers
        // 0.06.
        Transform.Position = length <= step || length == 0f ? target : at + toward / length * step;
        // Positive X scale faces left, so a character to the left gives +1.
        _directionFace = character.X < Transform.Position.X ? 1f : -1f;
        var scale = Transform.LocalScale;
        Transform.LocalScale = new Vector2(MathF.Abs(scale.X) * _directionFace, scale.Y);
    }

    public override void HitEvent()
    {
        base.HitEvent();
        // A fatal hit fires the death trigger first, then the hit trigger as well.
        if (isDead) Dead();
        MonsterSimpleAI.Trigger(animator, hitEventName);
    }

    public override void Dead()
    {
        if (DeathDone) return;
        MonsterSimpleAI.Trigger(animator, deadEventName);
        base.Dead();
        // Set after base.Dead so these values have the last word.
        gravity = DeadGravity;
        isChasing = false;
        velocity = new Vector3(0f, DeathHop, 0f);
        if (controller is not null) controller.HandlePhysic = false;
    }

    public override void OnRespawn()
    {
        isChasing = false;
        gravity = 0f;
        if (controller is not null) controller.HandlePhysic = true;
        MonsterSimpleAI.Restart(animator);
    }

    protected override void OnTriggerEnter2D(Collider2D other) => DieOnShield(other);
}

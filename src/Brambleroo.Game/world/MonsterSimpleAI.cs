using System.Numerics;
using Brambleroo.Engine.Animation;
using Brambleroo.Engine.Physics;

namespace Brambleroo.Game;

/// <summary>
/// A walker that dies as soon as its last hit lands, hops up and falls through the level; the shield kills it
/// at once. <see cref="hitEventName"/> and <see cref="deadEventName"/> are its animator's triggers ("n/a": none).
/// </summary>
public class MonsterSimpleAI : EnemyAI
{
    public const string NoEvent = "n/a";
    public const float DeathHop = 5f;

    public Animator? animator;
    public string hitEventName = NoEvent;
    public string deadEventName = NoEvent;

    public override void HitEvent()
    {
        base.HitEvent();
        if (isDead) Dead();
        Trigger(animator, hitEventName);
    }

    public override void Dead()
    {
        if (DeathDone) return;
        base.Dead();
        Trigger(animator, deadEventName);
        velocity = new Vector3(0f, DeathHop, 0f);
        if (controller is not null) controller.HandlePhysic = false;
    }

    public override void OnRespawn()
    {
        if (controller is not null) controller.HandlePhysic = true;
        Restart(animator);
    }

    protected override void OnTriggerEnter2D(Collider2D other) => DieOnShield(other);

    /// <summary>Back to the animator's first state (a monster that comes back walks again).</summary>
    internal static void Restart(Animator? animator)
    {
        if (animator?.Controller is not { States.Count: > 0 } states) return;
        animator.Play(states.States[states.DefaultState].Name);
    }

    /// <summary>Sets the trigger unless there is no animator or the name is "n/a".</summary>
    internal static void Trigger(Animator? animator, string name)
    {
        if (animator is null || name == NoEvent) return;
        animator.SetTrigger(name);
    }
}

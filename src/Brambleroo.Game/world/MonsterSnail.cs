using System.Collections;
using System.Numerics;
using Brambleroo.Engine.Animation;
using Brambleroo.Engine.Physics;
using Brambleroo.Engine.Routines;

namespace Brambleroo.Game;

/// <summary>
/// A snail: the hit before its last one shuts it in its shell for <see cref="timeBackToAlive"/> seconds (it
/// shakes in the last second, then crawls on with all its hits again); a hit while shelled kills it.
/// Its animator has the bool "hit" (in the shell) and the trigger "shake".
/// </summary>
public class MonsterSnail : EnemyAI
{
    public const string HitBool = "hit";
    public const string ShakeTrigger = "shake";
    public const float ShakeTime = 1f;

    public Animator? anim;
    public float timeBackToAlive = 3f;

    protected override void Start()
    {
        base.Start();
        healthType = HealthType.HitToKill;
    }

    public override void HitEvent()
    {
        base.HitEvent();
        if (currentHitLeft == 1)
        {
            anim?.SetBool(HitBool, true);
            isPlaying = false;
            SoundManager.PlaySfx(hurtSound, hurtSoundVolume);
            if (HurtEffect is not null) Instantiate(HurtEffect, Transform.Position, Transform.Rotation);
            StartRoutine(Shell(timeBackToAlive));
        }
        else if (isDead)
        {
            Dead();
        }
    }

    private IEnumerator Shell(float time)
    {
        isSocking = true;
        yield return Wait.Seconds(MathF.Max(time - ShakeTime, 0f));
        anim?.SetTrigger(ShakeTrigger);
        yield return Wait.Seconds(ShakeTime);
        anim?.SetBool(HitBool, false);
        isSocking = false;
        currentHitLeft = maxHitToKill;
    }

    public override void Dead()
    {
        if (DeathDone) return;
        StopAllRoutines();
        base.Dead();
        velocity = new Vector3(0f, MonsterSimpleAI.DeathHop, 0f);
        if (controller is not null) controller.HandlePhysic = false;
    }

    public override void OnRespawn()
    {
        anim?.SetBool(HitBool, false);
        if (controller is not null) controller.HandlePhysic = true;
        MonsterSimpleAI.Restart(anim);
    }

    protected override void OnTriggerEnter2D(Collider2D other) => DieOnShield(other);
}

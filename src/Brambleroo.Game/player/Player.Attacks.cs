using Brambleroo.Engine.Audio;

namespace Brambleroo.Game;

// The strike and the shot: the character checks that an attack may happen and shows it when the attack
// component accepts; what the attack does is the component's.
public partial class Player
{
    public const float DefaultAttackSoundVolume = 0.5f;

    public bool allowMeleeAttack;
    public bool allowRangeAttack;

    /// <summary>Taken from the character's object when it first becomes active; may be absent.</summary>
    public MeleeAttack? meleeAttack;

    /// <summary>Taken from the character's object when it first becomes active; may be absent.</summary>
    public RangeAttack? rangeAttack;

    public AudioClip? meleeAttackSound;
    public float meleeAttackSoundVolume = DefaultAttackSoundVolume;
    public AudioClip? rangeAttackSound;
    public float rangeAttackSoundVolume = DefaultAttackSoundVolume;

    /// <summary>A strike, when playing, allowed and accepted: its animation and sound.</summary>
    public void MeleeAttack()
    {
        if (!isPlaying || !allowMeleeAttack || meleeAttack is not { IsDestroyed: false } melee || !melee.Attack()) return;
        anim?.SetTrigger(PlayerAnimator.MeleeAttack);
        SoundManager.PlaySfx(meleeAttackSound, meleeAttackSoundVolume);
    }

    /// <summary>A shot, when playing, allowed and accepted: its animation and sound.</summary>
    public void RangeAttack()
    {
        if (!isPlaying || !allowRangeAttack || rangeAttack is not { IsDestroyed: false } range || !range.Fire()) return;
        anim?.SetTrigger(PlayerAnimator.RangeAttack);
        SoundManager.PlaySfx(rangeAttackSound, rangeAttackSoundVolume);
    }

    private void TakeAttackComponents()
    {
        rangeAttack = GetComponent<RangeAttack>();
        meleeAttack = GetComponent<MeleeAttack>();
    }
}

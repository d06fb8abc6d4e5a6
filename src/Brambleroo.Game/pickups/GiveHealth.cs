using Brambleroo.Engine.Audio;

namespace Brambleroo.Game;

/// <summary>A heart: heals the character (capped at its full health) and floats "+amount"; taken even at full health.</summary>
public class GiveHealth : Pickup
{
    public int healthToGive;
    public AudioClip? soundEffect;
    public float soundEffectVolume = DefaultVolume;

    protected override void Collect(Player character)
    {
        character.GiveHealth(healthToGive, GameObject);
        SpawnAt(this, Effect, 0f);
        SoundManager.PlaySfx(soundEffect, soundEffectVolume);
        GameObject.SetActive(false);
    }
}

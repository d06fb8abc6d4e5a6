/*
 * Any hit, whatever its damage, deactivates the object instead of destroying it, so a checkpoint
 * respawn can put the same object back where it stood at Start.
 */
using System.Numerics;
using Brambleroo.Engine.Audio;
using Brambleroo.Engine.Core;

namespace Brambleroo.Game;

/// <summary>A creature moved by something else that vanishes with an effect at any hit and comes back at its checkpoint.</summary>
public class FishAI : Component, ICanTakeDamage, IPlayerRespawnListener
{
    public const float DefaultDeadSoundVolume = 0.5f;

    public GameObject? DestroyEffect;
    public AudioClip? deadSound;
    public float deadSoundVolume = DefaultDeadSoundVolume;
    [NonSerialized] private Vector2 _oldPosition;

    protected override void Start() => _oldPosition = Transform.Position;

    public void TakeDamage(float damage, Vector2 force, GameObject instigator)
    {
        // Deactivation doubles as the dead flag: a second hit in the same step stops here, giving
        // one effect and one sound.
        if (!GameObject.ActiveSelf) return;
        if (DestroyEffect is not null) Instantiate(DestroyEffect, Transform.Position, Transform.Rotation);
        SoundManager.PlaySfx(deadSound, deadSoundVolume);
        GameObject.SetActive(false);
    }

    public void OnPlayerRespawnInThisCheckPoint(CheckPoint checkpoint, Player player)
    {
        // Runs for a living one too, which also jumps back to its start.
        Transform.Position = _oldPosition;
        GameObject.SetActive(true);
    }
}

using Brambleroo.Engine.Audio;
using Brambleroo.Engine.Core;

namespace Brambleroo.Game;

/// <summary>Plays its clip once when its object starts: the sound of an effect.</summary>
public class PlaySoundOnSpawn : Component
{
    public const float DefaultVolume = 0.6f;

    public AudioClip? clip;
    public float volume = DefaultVolume;

    protected override void Start() => SoundManager.PlaySfx(clip, volume);
}

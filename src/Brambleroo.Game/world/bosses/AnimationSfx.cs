using Brambleroo.Engine.Core;
using Brambleroo.Engine.Drawing;

namespace Brambleroo.Game;

/// <summary>Plays sounds for animation events (<c>"call": "PlayClip", "argument": "audio/sfx/throw.wav"</c>) while its sprite is in view.</summary>
public class AnimationSfx : Component
{
    public const float DefaultVolume = 0.6f;

    public float volume = DefaultVolume;

    [NonSerialized] private Renderer? _look;

    protected override void Awake() => _look = GetComponent<Renderer>();

    public void PlayClip(string path)
    {
        if (_look is { IsVisible: false }) return;
        SoundManager.PlaySfx(Runtime.Audio.Clip(path), volume);
    }
}

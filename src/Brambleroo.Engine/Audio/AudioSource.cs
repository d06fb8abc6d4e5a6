using Brambleroo.Engine.Core;

namespace Brambleroo.Engine.Audio;

/// <summary>
/// Plays clips on its object. <see cref="Play"/> starts <see cref="Clip"/> from the beginning (replacing what
/// the source itself was playing); <see cref="PlayOneShot"/> plays a clip once over whatever already sounds,
/// so several plays of one clip overlap. Every voice of the source follows its <see cref="Volume"/> and the
/// master volume. A source stops all its voices when disabled or destroyed.
/// </summary>
public sealed class AudioSource : Component
{
    private AudioClip? _clip;
    private float _volume = 1f;
    private bool _mute;
    private AudioGroup _group;

    [NonSerialized] private int _voice;

    /// <summary>The clip <see cref="Play"/> plays. Setting another clip stops the one playing.</summary>
    public AudioClip? Clip
    {
        get => _clip;
        set
        {
            if (ReferenceEquals(_clip, value)) return;
            _clip = value;
            StopOwnVoice();
        }
    }

    /// <summary>Which of the player's volumes (music or effects) scales this source, over its own volume and the master volume.</summary>
    public AudioGroup Group
    {
        get => _group;
        set
        {
            if (_group == value) return;
            _group = value;
            GameObject.Runtime?.Audio.RefreshVolumes(this);
        }
    }

    /// <summary>Whether <see cref="Play"/> repeats the clip until stopped (one-shots never loop).</summary>
    public bool Loop { get; set; }

    /// <summary>Plays <see cref="Clip"/> as soon as the source is enabled in a scene.</summary>
    public bool PlayOnAwake { get; set; }

    /// <summary>0 to 1; changes reach voices already playing.</summary>
    public float Volume
    {
        get => _volume;
        set
        {
            var clamped = float.IsFinite(value) ? Math.Clamp(value, 0f, 1f) : 1f;
            if (clamped == _volume) return;
            _volume = clamped;
            GameObject.Runtime?.Audio.RefreshVolumes(this);
        }
    }

    public bool Mute
    {
        get => _mute;
        set
        {
            if (_mute == value) return;
            _mute = value;
            GameObject.Runtime?.Audio.RefreshVolumes(this);
        }
    }

    /// <summary>True while the clip started by <see cref="Play"/> sounds (one-shots do not count).</summary>
    public bool IsPlaying => _voice != 0 && GameObject.Runtime is { } runtime && runtime.Audio.IsPlaying(_voice);

    /// <summary>Starts <see cref="Clip"/> from the beginning. Nothing happens without a clip or while the source is disabled.</summary>
    public void Play()
    {
        if (_clip is null || Audio is not { } audio) return;
        audio.StopVoice(_voice);
        _voice = audio.StartVoice(this, _clip, 1f, Loop);
    }

    /// <summary>Plays <paramref name="clip"/> once at <paramref name="volumeScale"/> × <see cref="Volume"/>, over anything already playing.</summary>
    public void PlayOneShot(AudioClip? clip, float volumeScale = 1f)
    {
        if (clip is null || Audio is not { } audio) return;
        audio.StartVoice(this, clip, float.IsFinite(volumeScale) ? Math.Max(0f, volumeScale) : 1f, loop: false);
    }

    /// <summary>Stops the clip started by <see cref="Play"/>; one-shots play on to their end.</summary>
    public void Stop() => StopOwnVoice();

    protected internal override void OnEnable()
    {
        if (PlayOnAwake) Play();
    }

    protected internal override void OnDisable() => StopAll();

    protected internal override void OnDestroy() => StopAll();

    private AudioSystem? Audio => IsActiveAndEnabled ? GameObject.Runtime?.Audio : null;

    private void StopOwnVoice()
    {
        if (_voice == 0) return;
        GameObject.Runtime?.Audio.StopVoice(_voice);
        _voice = 0;
    }

    private void StopAll()
    {
        _voice = 0;
        GameObject.Runtime?.Audio.StopVoicesOf(this);
    }
}

using Brambleroo.Engine.Audio;
using Brambleroo.Engine.Core;

namespace Brambleroo.Game;

/// <summary>
/// Plays the scene's music and every sound effect of the game. It makes two audio sources on its object, a
/// looping one for music and one for effects; the rest of the game plays effects through the static
/// <see cref="PlaySfx(AudioClip?)"/>. A scene without a sound manager plays nothing.
/// </summary>
public class SoundManager : Component
{
    public const float MusicVolumeAtStart = 0.2f;

    public static SoundManager? Instance { get; set; }

    /// <summary>Declared for scenes; nothing plays it (every scene's sound manager starts <see cref="musicsGame"/>).</summary>
    public AudioClip? musicsMenu;
    public float musicMenuVolume;
    public AudioClip? musicsGame;
    /// <summary>Passed along with the music; the music source keeps its own volume.</summary>
    public float musicsGameVolume;
    public AudioClip? soundClick;
    public AudioClip? soundGamefinish;
    public AudioClip? soundGameover;
    [NonSerialized] public AudioSource? musicAudio;
    [NonSerialized] public AudioSource? soundFx;

    /// <summary>The volume of the music source.</summary>
    public static float MusicVolume
    {
        get => Live?.musicAudio?.Volume ?? 0f;
        set
        {
            if (Live?.musicAudio is { } source) source.Volume = value;
        }
    }

    /// <summary>The volume of the effect source; every effect is scaled by it.</summary>
    public static float SoundVolume
    {
        get => Live?.soundFx?.Volume ?? 0f;
        set
        {
            if (Live?.soundFx is { } source) source.Volume = value;
        }
    }

    private static SoundManager? Live => Instance is { IsDestroyed: false } live ? live : null;

    protected override void Awake()
    {
        Instance = this;
        musicAudio = GameObject.AddComponent<AudioSource>();
        musicAudio.Loop = true;
        musicAudio.Group = AudioGroup.Music;
        musicAudio.Volume = MusicVolumeAtStart;
        soundFx = GameObject.AddComponent<AudioSource>();
    }

    protected override void Start() => PlayMusic(musicsGame, musicsGameVolume);

    public static void PlaySfx(AudioClip? clip) => PlaySound(clip, Live?.soundFx);

    public static void PlaySfx(AudioClip? clip, float volume) => PlaySound(clip, Live?.soundFx, volume);

    public static void PlayMusic(AudioClip? clip) => PlaySound(clip, Live?.musicAudio);

    public static void PlayMusic(AudioClip? clip, float volume) => PlaySound(clip, Live?.musicAudio, volume);

    public static void PlaySound(AudioClip? clip, AudioSource? audioOut) => PlaySound(clip, audioOut, 1f);

    /// <summary>
    /// Music replaces what the music source plays, from the beginning, at that source's own volume; an
    /// effect plays once over whatever already sounds, at <see cref="SoundVolume"/> × <paramref name="volume"/>
    /// (a source scales its one-shots by its own volume, which for the effect source is <see cref="SoundVolume"/>).
    /// </summary>
    public static void PlaySound(AudioClip? clip, AudioSource? audioOut, float volume)
    {
        if (clip is null || audioOut is null) return;
        if (audioOut == Live?.musicAudio)
        {
            audioOut.Clip = clip;
            audioOut.Play();
            return;
        }
        audioOut.PlayOneShot(clip, volume);
    }
}

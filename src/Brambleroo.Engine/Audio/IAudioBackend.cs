namespace Brambleroo.Engine.Audio;

/// <summary>
/// Where voices sound: a device on the desktop, a recorder when headless. The audio system numbers voices
/// (each play of a clip is one voice) and passes the final volume, master volume included. All calls come
/// from the game's thread.
/// </summary>
public interface IAudioBackend : IDisposable
{
    /// <summary>False when the output could not be opened; the audio system then stays silent.</summary>
    bool IsAvailable { get; }

    /// <summary>Starts <paramref name="clip"/> from its beginning as voice <paramref name="voice"/>.</summary>
    void Start(int voice, AudioClip clip, float volume, bool loop, AudioSource? source);

    void Stop(int voice);

    void SetVolume(int voice, float volume);

    /// <summary>True while the voice still sounds (a looping voice until it is stopped).</summary>
    bool IsPlaying(int voice);

    /// <summary>Once per frame: keeps streams fed and forgets voices that ended.</summary>
    void Update();
}

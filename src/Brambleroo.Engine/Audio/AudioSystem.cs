using Brambleroo.Engine.Core;

namespace Brambleroo.Engine.Audio;

/// <summary>
/// The runtime's audio: clips loaded from content, the voices that sources start, the master volume that
/// scales every voice, and the backend that makes them heard. Headless the backend is a
/// <see cref="RecordingAudioBackend"/>; the desktop swaps in its device with <see cref="UseBackend"/>. A
/// backend that is missing or fails leaves the game silent (said once in the log), never stopped.
/// </summary>
public sealed class AudioSystem
{
    /// <summary>Clips longer than this many seconds (music) stay in their files and are read as they play.</summary>
    public const float KeepOnDiskAboveSeconds = 8f;

    private readonly Dictionary<string, AudioClip> _clips = new(StringComparer.Ordinal);
    private readonly List<Voice> _voices = new();
    private IAudioBackend _backend;
    private float _masterVolume = 1f;
    private float _musicVolume = 1f;
    private float _effectsVolume = 1f;
    private int _nextVoice = 1;
    private bool _failureReported;

    internal AudioSystem(Runtime runtime)
    {
        Runtime = runtime;
        _backend = new RecordingAudioBackend(() => runtime.Time.PreciseUnscaledTime);
    }

    public Runtime Runtime { get; }

    public IAudioBackend Backend => _backend;

    /// <summary>The recording backend when no device is in use (headless, or silent after a failure).</summary>
    public RecordingAudioBackend? Recording => _backend as RecordingAudioBackend;

    /// <summary>True while sound goes to a real output.</summary>
    public bool IsSilent => _backend is RecordingAudioBackend;

    /// <summary>The listener's volume, 0 to 1, scaling every source; changes reach voices already playing.</summary>
    public float MasterVolume
    {
        get => _masterVolume;
        set => SetVolume(ref _masterVolume, value);
    }

    /// <summary>The player's music volume, 0 to 1: it scales the sources of the music group, under the master volume.</summary>
    public float MusicVolume
    {
        get => _musicVolume;
        set => SetVolume(ref _musicVolume, value);
    }

    /// <summary>The player's effects volume, 0 to 1: it scales every source of the effects group, under the master volume.</summary>
    public float EffectsVolume
    {
        get => _effectsVolume;
        set => SetVolume(ref _effectsVolume, value);
    }

    /// <summary>Voices started and not yet seen to end.</summary>
    public int ActiveVoiceCount => _voices.Count;

    /// <summary>
    /// Sends sound to <paramref name="backend"/> from now on; voices still playing (music started before the
    /// device opened) start again on it. One that is not available (no device) is disposed and the game
    /// stays silent, with one log line.
    /// </summary>
    public void UseBackend(IAudioBackend backend)
    {
        if (!backend.IsAvailable)
        {
            Runtime.Log.Warning("No audio output could be opened; the game runs silent.");
            _failureReported = true;
            TryDispose(backend);
            return;
        }
        var previous = _backend;
        for (var i = _voices.Count - 1; i >= 0; i--)
            if (!previous.IsPlaying(_voices[i].Id)) _voices.RemoveAt(i);
        TryDispose(previous);
        _backend = backend;
        foreach (var voice in _voices)
        {
            try
            {
                backend.Start(voice.Id, voice.Clip, FinalVolume(voice), voice.Loop, voice.Source);
            }
            catch (Exception e) when (UsesDevice)
            {
                FallBackToSilence(e);
                return;
            }
        }
    }

    /// <summary>A clip by its content path (e.g. "audio/sfx/jump.wav"), loaded once; a missing or broken file gives a silent clip and a log line.</summary>
    public AudioClip Clip(string contentPath)
    {
        if (_clips.TryGetValue(contentPath, out var cached)) return cached;
        var clip = Load(contentPath);
        _clips[contentPath] = clip;
        return clip;
    }

    /// <summary>Stops every voice and closes the backend (the platform calls this when the game quits).</summary>
    public void Shutdown()
    {
        StopAllVoices();
        TryDispose(_backend);
        _backend = SilentBackend();
    }

    /// <summary>Lets the backend keep streams fed once per frame, and forgets voices that ended.</summary>
    internal void Update()
    {
        try
        {
            _backend.Update();
        }
        catch (Exception e) when (UsesDevice)
        {
            FallBackToSilence(e);
        }
        for (var i = _voices.Count - 1; i >= 0; i--)
            if (!IsPlaying(_voices[i].Id)) _voices.RemoveAt(i);
    }

    internal int StartVoice(AudioSource source, AudioClip clip, float volumeScale, bool loop)
    {
        var voice = new Voice(_nextVoice++, source, volumeScale, clip, loop);
        _voices.Add(voice);
        var volume = FinalVolume(voice);
        try
        {
            _backend.Start(voice.Id, clip, volume, loop, source);
        }
        catch (Exception e) when (UsesDevice)
        {
            FallBackToSilence(e);
            _backend.Start(voice.Id, clip, volume, loop, source);
        }
        return voice.Id;
    }

    internal void StopVoice(int id)
    {
        if (id == 0) return;
        var index = IndexOf(id);
        if (index < 0) return;
        _voices.RemoveAt(index);
        StopOnBackend(id);
    }

    /// <summary>Stops every voice of a source (its own play and its one-shots).</summary>
    internal void StopVoicesOf(AudioSource source)
    {
        for (var i = _voices.Count - 1; i >= 0; i--)
        {
            if (_voices[i].Source != source) continue;
            var id = _voices[i].Id;
            _voices.RemoveAt(i);
            StopOnBackend(id);
        }
    }

    internal void RefreshVolumes(AudioSource source)
    {
        foreach (var voice in _voices)
            if (voice.Source == source) SetBackendVolume(voice);
    }

    internal bool IsPlaying(int id)
    {
        if (id == 0 || IndexOf(id) < 0) return false;
        try
        {
            return _backend.IsPlaying(id);
        }
        catch (Exception e) when (UsesDevice)
        {
            FallBackToSilence(e);
            return false;
        }
    }

    private AudioClip Load(string contentPath)
    {
        var name = Path.GetFileNameWithoutExtension(contentPath);
        var full = Runtime.Content.Resolve(contentPath);
        if (full is null) return AudioClip.Silent(name);
        try
        {
            return WavReader.Load(full, name, KeepOnDiskAboveSeconds);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or FormatException)
        {
            Runtime.Log.Error($"Sound {contentPath} could not be loaded ({e.Message}); it stays silent.");
            return AudioClip.Silent(name);
        }
    }

    private float FinalVolume(in Voice voice) =>
        voice.Source.Mute ? 0f : Math.Clamp(voice.Source.Volume * voice.VolumeScale * GroupVolume(voice.Source.Group) * _masterVolume, 0f, 1f);

    private float GroupVolume(AudioGroup group) => group == AudioGroup.Music ? _musicVolume : _effectsVolume;

    private void SetVolume(ref float field, float value)
    {
        var clamped = float.IsFinite(value) ? Math.Clamp(value, 0f, 1f) : 1f;
        if (clamped == field) return;
        field = clamped;
        foreach (var voice in _voices) SetBackendVolume(voice);
    }

    private int IndexOf(int id)
    {
        for (var i = 0; i < _voices.Count; i++)
            if (_voices[i].Id == id) return i;
        return -1;
    }

    private void StopAllVoices()
    {
        foreach (var voice in _voices) StopOnBackend(voice.Id);
        _voices.Clear();
    }

    private void SetBackendVolume(in Voice voice)
    {
        try
        {
            _backend.SetVolume(voice.Id, FinalVolume(voice));
        }
        catch (Exception e) when (UsesDevice)
        {
            FallBackToSilence(e);
        }
    }

    private void StopOnBackend(int id)
    {
        try
        {
            _backend.Stop(id);
        }
        catch (Exception e) when (UsesDevice)
        {
            FallBackToSilence(e);
        }
    }

    /// <summary>Only a real output may fail over; the recorder never throws.</summary>
    private bool UsesDevice => _backend is not RecordingAudioBackend;

    /// <summary>A backend that threw is replaced by a silent one, reported once; the game goes on.</summary>
    private void FallBackToSilence(Exception e)
    {
        if (!_failureReported) Runtime.Log.Error($"Audio output failed ({e.GetType().Name}: {e.Message}); the game goes on silent.");
        _failureReported = true;
        var failed = _backend;
        _backend = SilentBackend();
        TryDispose(failed);
    }

    private RecordingAudioBackend SilentBackend() =>
        new(() => Runtime.Time.PreciseUnscaledTime) { RecordPlays = false };

    private void TryDispose(IAudioBackend backend)
    {
        try
        {
            backend.Dispose();
        }
        catch (Exception e)
        {
            Runtime.Log.Warning($"Closing the audio output failed: {e.Message}");
        }
    }

    private readonly record struct Voice(int Id, AudioSource Source, float VolumeScale, AudioClip Clip, bool Loop);
}

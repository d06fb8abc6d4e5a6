using Brambleroo.Engine.Audio;
using Raylib_cs;

namespace Brambleroo.Desktop.Audio;

/// <summary>
/// Sound through Raylib. Short clips play as sounds, each play on its own alias of the clip's sound so
/// plays of one clip overlap; long or looping clips (music) play as streams fed every frame, read from the
/// clip's file as they go when the clip is kept on disk. Sounds are
/// made from a clip on its first play and kept until the backend closes.
/// </summary>
public sealed unsafe class RaylibAudioBackend : IAudioBackend
{
    /// <summary>Clips longer than this many seconds are streamed (the audio system keeps them on disk).</summary>
    public const float StreamAboveSeconds = AudioSystem.KeepOnDiskAboveSeconds;

    /// <summary>Overlapping plays of one clip beyond this take over the oldest.</summary>
    private const int MaxPlaysPerClip = 12;

    private readonly Dictionary<AudioClip, ClipSounds> _sounds = new(ReferenceEqualityComparer.Instance);
    private readonly Dictionary<int, (ClipSounds Sounds, int Slot)> _soundVoices = new();
    private readonly Dictionary<int, StreamVoice> _streamVoices = new();
    private readonly List<int> _finished = new();
    private readonly bool _opened;

    public RaylibAudioBackend()
    {
        Raylib.InitAudioDevice();
        _opened = Raylib.IsAudioDeviceReady();
        if (_opened) Raylib.SetAudioStreamBufferSizeDefault(StreamVoice.BufferFrames);
    }

    public bool IsAvailable => _opened;

    public void Start(int voice, AudioClip clip, float volume, bool loop, AudioSource? source)
    {
        if (!_opened || clip.IsSilent) return;
        if (loop || clip.Length > StreamAboveSeconds || clip.IsOnDisk)
        {
            _streamVoices[voice] = new StreamVoice(clip, loop, volume);
            return;
        }
        var sounds = SoundsOf(clip);
        var slot = sounds.FreeSlot();
        if (sounds.Owners[slot] is var owner && owner != 0) _soundVoices.Remove(owner);
        sounds.Owners[slot] = voice;
        var sound = sounds.Slots[slot];
        Raylib.SetSoundVolume(sound, volume);
        Raylib.PlaySound(sound);
        _soundVoices[voice] = (sounds, slot);
    }

    public void Stop(int voice)
    {
        if (_streamVoices.Remove(voice, out var stream))
        {
            stream.Dispose();
            return;
        }
        if (!_soundVoices.Remove(voice, out var playing)) return;
        Raylib.StopSound(playing.Sounds.Slots[playing.Slot]);
        playing.Sounds.Owners[playing.Slot] = 0;
    }

    public void SetVolume(int voice, float volume)
    {
        if (_streamVoices.TryGetValue(voice, out var stream)) stream.SetVolume(volume);
        else if (_soundVoices.TryGetValue(voice, out var playing)) Raylib.SetSoundVolume(playing.Sounds.Slots[playing.Slot], volume);
    }

    public bool IsPlaying(int voice)
    {
        if (_streamVoices.TryGetValue(voice, out var stream)) return !stream.IsFinished;
        return _soundVoices.TryGetValue(voice, out var playing) && Raylib.IsSoundPlaying(playing.Sounds.Slots[playing.Slot]);
    }

    public void Update()
    {
        foreach (var (id, stream) in _streamVoices)
        {
            stream.Feed();
            if (stream.IsFinished) _finished.Add(id);
        }
        foreach (var (id, playing) in _soundVoices)
            if (!Raylib.IsSoundPlaying(playing.Sounds.Slots[playing.Slot])) _finished.Add(id);
        foreach (var id in _finished) Stop(id);
        _finished.Clear();
    }

    public void Dispose()
    {
        foreach (var stream in _streamVoices.Values) stream.Dispose();
        _streamVoices.Clear();
        _soundVoices.Clear();
        foreach (var sounds in _sounds.Values) sounds.Unload();
        _sounds.Clear();
        if (_opened && Raylib.IsAudioDeviceReady()) Raylib.CloseAudioDevice();
    }

    private ClipSounds SoundsOf(AudioClip clip)
    {
        if (_sounds.TryGetValue(clip, out var sounds)) return sounds;
        sounds = new ClipSounds(LoadSound(clip));
        _sounds[clip] = sounds;
        return sounds;
    }

    private static Sound LoadSound(AudioClip clip)
    {
        fixed (short* data = clip.Samples)
        {
            var wave = new Wave
            {
                SampleCount = (uint)clip.FrameCount,
                SampleRate = (uint)clip.SampleRate,
                SampleSize = 16,
                Channels = (uint)clip.Channels,
                Data = data,
            };
            // Raylib copies the samples into the sound's own buffer.
            return Raylib.LoadSoundFromWave(wave);
        }
    }

    /// <summary>A clip's sound and its aliases, each of which plays one voice at a time.</summary>
    private sealed class ClipSounds
    {
        private int _nextTakeover;

        public ClipSounds(Sound sound) => Slots.Add(sound);

        public List<Sound> Slots { get; } = new();

        /// <summary>The voice each slot plays (0: none).</summary>
        public List<int> Owners { get; } = new() { 0 };

        public int FreeSlot()
        {
            for (var i = 0; i < Slots.Count; i++)
                if (Owners[i] == 0 || !Raylib.IsSoundPlaying(Slots[i])) return i;
            if (Slots.Count < MaxPlaysPerClip)
            {
                Slots.Add(Raylib.LoadSoundAlias(Slots[0]));
                Owners.Add(0);
                return Slots.Count - 1;
            }
            var oldest = _nextTakeover;
            _nextTakeover = (_nextTakeover + 1) % Slots.Count;
            Raylib.StopSound(Slots[oldest]);
            return oldest;
        }

        public void Unload()
        {
            for (var i = 1; i < Slots.Count; i++) Raylib.UnloadSoundAlias(Slots[i]);
            Raylib.UnloadSound(Slots[0]);
            Slots.Clear();
            Owners.Clear();
        }
    }
}

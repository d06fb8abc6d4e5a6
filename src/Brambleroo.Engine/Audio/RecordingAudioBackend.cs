namespace Brambleroo.Engine.Audio;

/// <summary>
/// The headless backend: it plays nothing, records every play for tests to read, and keeps each voice
/// "playing" for its clip's length of unscaled time (a looping voice until stopped), so that
/// <see cref="AudioSource.IsPlaying"/> is right without a device.
/// </summary>
public sealed class RecordingAudioBackend : IAudioBackend
{
    private readonly Func<double> _clock;
    private readonly List<AudioPlayRecord> _plays = new();
    private readonly Dictionary<int, Voice> _voices = new();
    private readonly List<int> _ended = new();

    /// <param name="clock">Unscaled seconds now (the runtime's unscaled time).</param>
    public RecordingAudioBackend(Func<double> clock) => _clock = clock;

    public bool IsAvailable => true;

    /// <summary>When false, plays are tracked but not kept in <see cref="Plays"/> (a long silent run on the desktop).</summary>
    public bool RecordPlays { get; set; } = true;

    /// <summary>Every play so far, oldest first.</summary>
    public IReadOnlyList<AudioPlayRecord> Plays => _plays;

    /// <summary>Voices stopped by the game (not those that ended by themselves), kept like <see cref="Plays"/>.</summary>
    public List<int> Stopped { get; } = new();

    public int PlayingCount
    {
        get
        {
            var count = 0;
            foreach (var id in _voices.Keys)
                if (IsPlaying(id)) count++;
            return count;
        }
    }

    /// <summary>The volume a voice has now (after later volume changes), or null for an unknown voice.</summary>
    public float? VolumeOf(int voice) => _voices.TryGetValue(voice, out var v) ? v.Volume : null;

    public void ClearRecords() => _plays.Clear();

    public void Start(int voice, AudioClip clip, float volume, bool loop, AudioSource? source)
    {
        var now = _clock();
        if (RecordPlays) _plays.Add(new AudioPlayRecord(voice, clip, source, volume, loop, now));
        _voices[voice] = new Voice(now + clip.Length, loop && !clip.IsSilent, volume);
    }

    public void Stop(int voice)
    {
        if (_voices.Remove(voice) && RecordPlays) Stopped.Add(voice);
    }

    public void SetVolume(int voice, float volume)
    {
        if (_voices.TryGetValue(voice, out var v)) _voices[voice] = v with { Volume = volume };
    }

    public bool IsPlaying(int voice) => _voices.TryGetValue(voice, out var v) && (v.Loop || _clock() < v.EndTime);

    public void Update()
    {
        foreach (var id in _voices.Keys)
            if (!IsPlaying(id)) _ended.Add(id);
        foreach (var id in _ended) _voices.Remove(id);
        _ended.Clear();
    }

    public void Dispose() => _voices.Clear();

    private readonly record struct Voice(double EndTime, bool Loop, float Volume);
}

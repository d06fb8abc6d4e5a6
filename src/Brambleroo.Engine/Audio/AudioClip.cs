namespace Brambleroo.Engine.Audio;

/// <summary>
/// A sound as 16-bit PCM, interleaved when stereo: held in memory, or (long music) kept in its file and read
/// as it plays (<see cref="IsOnDisk"/>; <see cref="OpenReader"/> reads either kind). A clip that could not be
/// read is silent: it has no frames, and a play of it ends at once.
/// </summary>
public sealed class AudioClip
{
    private readonly short[] _samples;
    private readonly int _frameCount;

    public AudioClip(string name, short[] samples, int channels, int sampleRate)
        : this(name, samples, channels, sampleRate, samples.Length / Math.Max(1, channels))
    {
    }

    private AudioClip(string name, short[] samples, int channels, int sampleRate, int frameCount)
    {
        if (channels is < 1 or > 2) throw new ArgumentOutOfRangeException(nameof(channels), channels, "A clip has one or two channels.");
        if (sampleRate <= 0) throw new ArgumentOutOfRangeException(nameof(sampleRate), sampleRate, "The sample rate must be positive.");
        Name = name;
        _samples = samples;
        Channels = channels;
        SampleRate = sampleRate;
        _frameCount = frameCount;
    }

    public string Name { get; }

    public int Channels { get; }

    /// <summary>Frames per second (a frame holds one sample per channel).</summary>
    public int SampleRate { get; }

    public int FrameCount => _frameCount;

    /// <summary>Seconds.</summary>
    public float Length => FrameCount / (float)SampleRate;

    public bool IsSilent => FrameCount == 0;

    /// <summary>The samples, interleaved by channel; empty for a clip kept on disk.</summary>
    public ReadOnlySpan<short> Samples => _samples;

    /// <summary>True for a clip whose samples stay in its file until they are played.</summary>
    public bool IsOnDisk => FilePath is not null;

    /// <summary>The file of a clip kept on disk.</summary>
    public string? FilePath { get; private init; }

    /// <summary>Where the samples start in <see cref="FilePath"/>.</summary>
    public long FileOffset { get; private init; }

    /// <summary>Bits per sample in <see cref="FilePath"/> (8 or 16).</summary>
    public int FileBitsPerSample { get; private init; }

    /// <summary>A reader of the clip's samples from its start, from memory or from its file.</summary>
    public AudioClipReader OpenReader() => new(this);

    /// <summary>A clip with no sound, standing in for one that could not be loaded.</summary>
    public static AudioClip Silent(string name) => new(name, Array.Empty<short>(), 1, 22050);

    /// <summary>A clip of <paramref name="frameCount"/> frames whose samples stay in <paramref name="path"/> from <paramref name="offset"/> on.</summary>
    public static AudioClip OnDisk(string name, string path, long offset, int frameCount, int channels, int sampleRate, int bitsPerSample) =>
        new(name, Array.Empty<short>(), channels, sampleRate, frameCount) { FilePath = path, FileOffset = offset, FileBitsPerSample = bitsPerSample };

    public override string ToString() => Name;
}

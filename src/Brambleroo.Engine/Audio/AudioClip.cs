namespace Brambleroo.Engine.Audio;

/// <summary>
/// A sound held in memory as 16-bit PCM, interleaved when stereo. A clip that could not be read is silent:
/// it has no frames, and a play of it ends at once.
/// </summary>
public sealed class AudioClip
{
    private readonly short[] _samples;

    public AudioClip(string name, short[] samples, int channels, int sampleRate)
    {
        if (channels is < 1 or > 2) throw new ArgumentOutOfRangeException(nameof(channels), channels, "A clip has one or two channels.");
        if (sampleRate <= 0) throw new ArgumentOutOfRangeException(nameof(sampleRate), sampleRate, "The sample rate must be positive.");
        Name = name;
        _samples = samples;
        Channels = channels;
        SampleRate = sampleRate;
    }

    public string Name { get; }

    public int Channels { get; }

    /// <summary>Frames per second (a frame holds one sample per channel).</summary>
    public int SampleRate { get; }

    public int FrameCount => _samples.Length / Channels;

    /// <summary>Seconds.</summary>
    public float Length => FrameCount / (float)SampleRate;

    public bool IsSilent => FrameCount == 0;

    /// <summary>The samples, interleaved by channel.</summary>
    public ReadOnlySpan<short> Samples => _samples;

    /// <summary>A clip with no sound, standing in for one that could not be loaded.</summary>
    public static AudioClip Silent(string name) => new(name, Array.Empty<short>(), 1, 22050);

    public override string ToString() => Name;
}

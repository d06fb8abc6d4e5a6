using Brambleroo.Tools.SfxGen.Numbers;

namespace Brambleroo.Tools.SfxGen.Model;

/// <summary>
/// How one voice sounds: an effect layer or a song instrument. Times are in samples, levels and pitches Q16.
/// Pitch offsets are in semitones; frequencies in Hz. A zero time or rate switches the feature off.
/// </summary>
internal sealed class Voice
{
    private const int MinimumRampSamples = 22; // 1 ms: an instant start or stop would click

    public Waveform Wave { get; set; } = Waveform.Square;
    public long Duty { get; set; } = Fixed.Half;
    public long Volume { get; set; } = Fixed.One;

    public int Attack { get; set; } = MinimumRampSamples;
    public int Decay { get; set; }
    public long Sustain { get; set; } = Fixed.One;
    public int Release { get; set; } = 441;

    public long SweepSemitones { get; set; }
    public int SweepSamples { get; set; }
    public long SlideSemitones { get; set; }
    public int SlideSamples { get; set; }

    public long VibratoDepth { get; set; }
    public long VibratoRate { get; set; }
    public int VibratoDelay { get; set; }

    public long ArpRate { get; set; }
    public IReadOnlyList<int> ArpOffsets { get; set; } = [];

    public long LowpassFrom { get; set; }
    public long LowpassTo { get; set; }
    public int LowpassSamples { get; set; }
    public long Highpass { get; set; }

    /// <summary>Pitch used when a note names none (drum kit hits).</summary>
    public long DefaultPitch { get; set; } = Fixed.FromInt(60);

    /// <summary>Fixed gate in samples that overrides a song note's written length; 0 keeps the written length.</summary>
    public int FixedLength { get; set; }

    public int EchoDelay { get; set; }
    public long EchoLevel { get; set; }
    public int EchoCount { get; set; }

    public void SetAttack(int samples) => Attack = Math.Max(samples, MinimumRampSamples);

    public void SetRelease(int samples) => Release = Math.Max(samples, MinimumRampSamples);
}

namespace Brambleroo.Tools.SfxGen.Numbers;

/// <summary>
/// Pitch in Q16 semitones on the MIDI scale (60 = middle C, 69 = A 440 Hz) to frequency and phase increment.
/// Equal-temperament ratios are constants; fractions of a semitone interpolate between neighbours.
/// </summary>
internal static class PitchTable
{
    public static readonly long MinPitch = 0;
    public static readonly long MaxPitch = Fixed.FromInt(140);

    private const int RatioBits = 30;
    private const int BaseBits = 24;
    private const long MidiZeroHzQ24 = 137167144; // 8.1758 Hz, the frequency of MIDI note 0

    private static readonly long[] SemitoneRatiosQ30 =
    [
        1073741824, 1137589835, 1205234447, 1276901417, 1352829926, 1433273380, 1518500250,
        1608794974, 1704458901, 1805811301, 1913190429, 2026954652, 2147483648,
    ];

    /// <summary>Frequency in Q16 Hz.</summary>
    public static long Frequency(long pitch)
    {
        pitch = Math.Clamp(pitch, MinPitch, MaxPitch);
        long semitones = pitch >> Fixed.FractionBits;
        long fraction = pitch & (Fixed.One - 1);
        int octave = (int)(semitones / 12);
        int step = (int)(semitones % 12);
        long low = SemitoneRatiosQ30[step];
        long high = SemitoneRatiosQ30[step + 1];
        long ratio = low + (((high - low) * fraction) >> Fixed.FractionBits);
        int shift = RatioBits + BaseBits - Fixed.FractionBits - octave;
        return (MidiZeroHzQ24 * ratio) >> shift;
    }

    /// <summary>Phase step per sample, where 2^32 is a full cycle; capped just under one cycle per sample.</summary>
    public static uint PhaseIncrement(long pitch) => HzToIncrement(Frequency(pitch));

    public static uint HzToIncrement(long hz)
    {
        long increment = (hz << 16) / AudioFormat.SampleRate;
        return (uint)Math.Clamp(increment, 0, uint.MaxValue);
    }

    /// <summary>The pitch whose frequency is closest below the given Q16 Hz, found by bisection on <see cref="Frequency"/>.</summary>
    public static long PitchOfFrequency(long hz)
    {
        long low = MinPitch;
        long high = MaxPitch;
        while (low < high)
        {
            long mid = (low + high + 1) / 2;
            if (Frequency(mid) <= hz)
                low = mid;
            else
                high = mid - 1;
        }
        return low;
    }
}

using Brambleroo.Tools.SfxGen.Numbers;

namespace Brambleroo.Tools.SfxGen.Synthesis;

/// <summary>A one-pole low-pass (6 dB per octave); its high-pass form is the input minus the low-passed part.</summary>
internal struct OnePoleFilter
{
    private const int StateBits = 8; // extra precision kept in the state so slow filters do not stall
    private const long TwoPiQ16 = 411775;
    private long _state;

    /// <summary>Smoothing factor (Q16) for a cutoff in Q16 Hz: w / (fs + w) with w = 2 pi fc.</summary>
    public static long Coefficient(long cutoffHz)
    {
        long w = (TwoPiQ16 * cutoffHz) >> Fixed.FractionBits;
        return w * Fixed.One / (Fixed.FromInt(AudioFormat.SampleRate) + w);
    }

    public int LowPass(int input, long coefficient)
    {
        long target = (long)input << StateBits;
        _state += ((target - _state) * coefficient) >> Fixed.FractionBits;
        return (int)(_state >> StateBits);
    }

    public int HighPass(int input, long coefficient) => input - LowPass(input, coefficient);
}

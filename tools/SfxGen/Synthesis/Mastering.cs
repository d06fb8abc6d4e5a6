using Brambleroo.Tools.SfxGen.Numbers;

namespace Brambleroo.Tools.SfxGen.Synthesis;

/// <summary>Final stage: loop folding, level to a target peak, end fade, and conversion to 16-bit samples.</summary>
internal static class Mastering
{
    /// <summary>
    /// Adds everything that rings past the loop end back onto the start, so the file played in a loop
    /// sounds exactly like one endless performance.
    /// </summary>
    public static long[] FoldLoop(long[] rendered, int loopLength)
    {
        var folded = new long[loopLength];
        for (int i = 0; i < rendered.Length; i++)
            folded[i % loopLength] += rendered[i];
        return folded;
    }

    /// <summary>Scales the mix so its largest sample sits at <paramref name="peak"/> (Q16 of full scale).</summary>
    public static short[] Normalise(long[] mix, long peak)
    {
        long largest = 0;
        foreach (long value in mix)
            largest = Math.Max(largest, Math.Abs(value));
        var samples = new short[mix.Length];
        if (largest == 0)
            return samples;
        long target = Fixed.Mul(peak, AudioFormat.FullScale);
        for (int i = 0; i < mix.Length; i++)
            samples[i] = (short)RoundedDivide(mix[i] * target, largest);
        return samples;
    }

    /// <summary>Linear fade over the last <paramref name="length"/> samples, ending on exact silence.</summary>
    public static void FadeOut(short[] samples, int length)
    {
        length = Math.Min(length, samples.Length);
        int start = samples.Length - length;
        for (int i = 0; i < length; i++)
            samples[start + i] = (short)RoundedDivide((long)samples[start + i] * (length - 1 - i), length);
    }

    private static long RoundedDivide(long numerator, long denominator)
    {
        long half = denominator / 2;
        return numerator >= 0 ? (numerator + half) / denominator : -((-numerator + half) / denominator);
    }
}

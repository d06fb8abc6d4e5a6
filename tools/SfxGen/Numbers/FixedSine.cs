namespace Brambleroo.Tools.SfxGen.Numbers;

/// <summary>
/// Sine from a table built with an integer Taylor polynomial, so no runtime maths library decides the bytes.
/// Phase is a full turn over the 32-bit range; results are Q15 (±32767).
/// </summary>
internal static class FixedSine
{
    private const int TableBits = 10;
    private const int TableSize = 1 << TableBits;
    private const int QuarterSize = TableSize / 4;
    private const int Q30Bits = 30;
    private const long OneQ30 = 1L << Q30Bits;
    private const long HalfPiQ30 = 1686629713; // pi/2 * 2^30

    private static readonly int[] Table = BuildTable();

    /// <summary>Sine of a phase where 2^32 is one full turn, interpolated between table entries.</summary>
    public static int Sin(uint phase)
    {
        int index = (int)(phase >> (32 - TableBits));
        long fraction = (phase >> (32 - TableBits - 16)) & 0xFFFF;
        long a = Table[index];
        long b = Table[index + 1];
        return (int)(a + (((b - a) * fraction) >> 16));
    }

    private static int[] BuildTable()
    {
        var quarter = new int[QuarterSize + 1];
        for (int i = 0; i <= QuarterSize; i++)
            quarter[i] = ToQ15(SinQ30(i * HalfPiQ30 / QuarterSize));

        var table = new int[TableSize + 1];
        for (int i = 0; i <= TableSize; i++)
        {
            int wrapped = i % TableSize;
            int half = wrapped % (TableSize / 2);
            int magnitude = half <= QuarterSize ? quarter[half] : quarter[TableSize / 2 - half];
            table[i] = wrapped < TableSize / 2 ? magnitude : -magnitude;
        }
        return table;
    }

    /// <summary>sin(x) for x in [0, pi/2], Q30 in and out, Horner form up to the x^9 term.</summary>
    private static long SinQ30(long x)
    {
        long x2 = (x * x) >> Q30Bits;
        long s = OneQ30 - x2 / 72;
        s = OneQ30 - ((x2 * s) >> Q30Bits) / 42;
        s = OneQ30 - ((x2 * s) >> Q30Bits) / 20;
        s = OneQ30 - ((x2 * s) >> Q30Bits) / 6;
        return (x * s) >> Q30Bits;
    }

    private static int ToQ15(long q30)
    {
        long value = (q30 * AudioFormat.FullScale + (OneQ30 >> 1)) >> Q30Bits;
        return (int)Math.Clamp(value, 0, AudioFormat.FullScale);
    }
}

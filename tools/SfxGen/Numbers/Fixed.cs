using System.Globalization;

namespace Brambleroo.Tools.SfxGen.Numbers;

/// <summary>
/// Q16.16 fixed-point helpers held in a <see cref="long"/>. The whole synthesis path runs on integers so that the
/// same sources give the same bytes on every CPU and runtime; no floating point is involved anywhere.
/// </summary>
internal static class Fixed
{
    public const int FractionBits = 16;
    public const long One = 1L << FractionBits;
    public const long Half = One / 2;

    private const int MaxFractionDigits = 9;

    public static long FromInt(long value) => value << FractionBits;

    public static long Mul(long a, long b) => (a * b) >> FractionBits;

    public static long Div(long a, long b) => (a << FractionBits) / b;

    /// <summary>Whole samples for a duration in seconds, rounded to nearest.</summary>
    public static int SecondsToSamples(long seconds) =>
        (int)((seconds * AudioFormat.SampleRate + Half) >> FractionBits);

    /// <summary>Parses a plain decimal such as "0.25", "-3" or ".5" without going through floating point.</summary>
    public static bool TryParse(string text, out long value)
    {
        value = 0;
        int i = 0;
        bool negative = false;
        if (i < text.Length && (text[i] == '-' || text[i] == '+'))
        {
            negative = text[i] == '-';
            i++;
        }

        long whole = 0;
        int wholeDigits = 0;
        while (i < text.Length && char.IsAsciiDigit(text[i]))
        {
            whole = whole * 10 + (text[i] - '0');
            if (whole > int.MaxValue >> FractionBits)
                return false;
            wholeDigits++;
            i++;
        }

        long fraction = 0;
        long scale = 1;
        int fractionDigits = 0;
        if (i < text.Length && text[i] == '.')
        {
            i++;
            while (i < text.Length && char.IsAsciiDigit(text[i]))
            {
                if (fractionDigits < MaxFractionDigits)
                {
                    fraction = fraction * 10 + (text[i] - '0');
                    scale *= 10;
                }
                fractionDigits++;
                i++;
            }
        }

        if (i != text.Length || wholeDigits + fractionDigits == 0)
            return false;

        long magnitude = FromInt(whole) + (fraction * One + scale / 2) / scale;
        value = negative ? -magnitude : magnitude;
        return true;
    }

    /// <summary>Readable form for error messages and tests.</summary>
    public static string Format(long value)
    {
        long thousandths = (value * 1000 + (value >= 0 ? Half : -Half)) >> FractionBits;
        return (thousandths / 1000m).ToString(CultureInfo.InvariantCulture);
    }
}

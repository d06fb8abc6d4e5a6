/*
 * Converts a written pitch to a fixed-point semitone number in which C4 is 60, or passes a
 * frequency to PitchTable. Unreadable text gives false, and the callers word the error.
 */
using Brambleroo.Tools.SfxGen.Numbers;

namespace Brambleroo.Tools.SfxGen.Sources;

/// <summary>Reads pitches written as note names (C4 = middle C, F#5, Bb3) or as frequencies (440hz).</summary>
internal static class PitchName
{
    private const string HzSuffix = "hz";
    private static readonly int[] LetterSemitones = [9, 11, 0, 2, 4, 5, 7]; // A B C D E F G

    public static bool TryParse(string text, out long pitch)
    {
        pitch = 0;
        if (text.EndsWith(HzSuffix, StringComparison.OrdinalIgnoreCase))
            return TryParseHz(text[..^HzSuffix.Length], out pitch);

        if (text.Length < 2)
            return false;
        char letter = char.ToUpperInvariant(text[0]);
        if (letter < 'A' || letter > 'G')
            return false;

        int semitone = LetterSemitones[letter - 'A'];
        int index = 1;
        if (text[index] == '#')
        {
            semitone++;
            index++;
        }
        else if (text[index] == 'b')
        {
            semitone--;
            index++;
        }

        // Just one digit may remain, so octaves run from 0 to 9 and 'C10' fails. For 'C#' the
        // index is past the end, and the length test stops before that character is read.
        if (index != text.Length - 1 || !char.IsAsciiDigit(text[index]))
            return false;
        int octave = text[index] - '0';
        // Bb3 gives 4 * 12 + 10 = 58. A flat on C drops below the octave as it should: Cb4 is 59,
        // the same as B3.
        pitch = Fixed.FromInt((octave + 1) * 12 + semitone);
        return true;
    }

    private static bool TryParseHz(string number, out long pitch)
    {
        pitch = 0;
        if (!Fixed.TryParse(number, out long hz) || hz <= 0)
            return false;
        pitch = PitchTable.PitchOfFrequency(hz);
        return true;
    }
}

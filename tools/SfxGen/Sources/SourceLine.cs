/*
 * Holds the words of one line and converts them when a parser asks. The keyword is word 0, so
 * arguments count from 1 and index Words directly. Failures throw an exception that starts with
 * file and line. The readers expect the argument to exist, so callers check the count first.
 */
using Brambleroo.Tools.SfxGen.Numbers;

namespace Brambleroo.Tools.SfxGen.Sources;

/// <summary>One meaningful line of a source file, split into words, with typed readers that report where they fail.</summary>
internal sealed class SourceLine(string file, int number, IReadOnlyList<string> words)
{
    public string File { get; } = file;
    public int LineNumber { get; } = number;
    public IReadOnlyList<string> Words { get; } = words;
    /// <summary>
    /// Relies on at least one word, which holds because SourceReader drops lines without any.
    /// </summary>
    public string Keyword => Words[0];
    public int ArgumentCount => Words.Count - 1;

    public SfxSourceException Error(string message) => new($"{File}:{LineNumber}: {message}");

    public void ExpectArguments(int min, int max, string usage)
    {
        if (ArgumentCount < min || ArgumentCount > max)
            throw Error($"'{Keyword}' expects: {usage}");
    }

    public string Text(int argument) => Words[argument];

    public long Number(int argument)
    {
        if (!Fixed.TryParse(Words[argument], out long value))
            throw Error($"'{Words[argument]}' is not a number (in '{Keyword}')");
        return value;
    }

    public long NumberInRange(int argument, long min, long max)
    {
        long value = Number(argument);
        // Both limits are allowed and are fixed-point like the value, hence Format in the message.
        if (value < min || value > max)
            throw Error($"'{Keyword}' value {Words[argument]} is outside {Fixed.Format(min)}..{Fixed.Format(max)}");
        return value;
    }

    /// <summary>
    /// Returns a sample count, not seconds; the limit of 0 to 600 is applied before the conversion.
    /// </summary>
    public int Seconds(int argument) => Fixed.SecondsToSamples(NumberInRange(argument, 0, Fixed.FromInt(600)));

    public int Integer(int argument, int min, int max)
    {
        // Only digits with an optional leading sign pass, so '4.0' is refused.
        if (!int.TryParse(Words[argument], System.Globalization.NumberStyles.AllowLeadingSign,
                System.Globalization.CultureInfo.InvariantCulture, out int value) || value < min || value > max)
            throw Error($"'{Words[argument]}' should be a whole number in {min}..{max} (in '{Keyword}')");
        return value;
    }

    public long Pitch(int argument)
    {
        if (!PitchName.TryParse(Words[argument], out long pitch))
            throw Error($"'{Words[argument]}' is not a pitch: write a note such as C4, F#5, Bb3 or a frequency such as 440hz");
        return pitch;
    }
}

/*
 * Turns effect text into a peak, a fade-out and a list of timed notes. Parse walks the lines once:
 * the first 'voice' line ends the effect settings, and later lines change the newest VoiceBlock.
 * LayOut runs after the last line and gives the notes their start times in samples, so a voice
 * property or delay may also follow the notes it affects. Each voice is timed from the start of
 * the effect, so voices can sound together.
 */
using Brambleroo.Tools.SfxGen.Model;
using Brambleroo.Tools.SfxGen.Numbers;

namespace Brambleroo.Tools.SfxGen.Sources;

/// <summary>
/// Reads an effect source (.sfx): effect settings first, then one "voice" block per layer, each with its
/// sound properties, an optional start delay and the notes it plays in sequence.
/// </summary>
internal static class EffectParser
{
    /// <summary>
    /// The multiplication comes first because this is whole-number arithmetic, and dividing 23197
    /// by full scale first would give 0.
    /// </summary>
    public static readonly long DefaultPeak = 23197 * Fixed.One / AudioFormat.FullScale; // about -3 dBFS
    public static readonly int DefaultFadeOut = Fixed.SecondsToSamples(Fixed.One / 100);
    private const int MaxVoices = 8;
    private static readonly string[] RestWords = ["rest", "."];

    public static Effect Parse(string name, string fileName, string text)
    {
        var lines = SourceReader.Read(fileName, text);
        long peak = DefaultPeak;
        int fadeOut = DefaultFadeOut;
        var voices = new List<VoiceBlock>();

        foreach (var line in lines)
        {
            if (line.Keyword == "voice")
            {
                line.ExpectArguments(0, 0, "voice (on a line of its own, starting a new layer)");
                if (voices.Count == MaxVoices)
                    throw line.Error($"an effect has at most {MaxVoices} voices");
                voices.Add(new VoiceBlock(line));
            }
            else if (voices.Count == 0)
            {
                ApplyEffectSetting(line, ref peak, ref fadeOut);
            }
            else
            {
                ApplyVoiceLine(voices[^1], line);
            }
        }

        if (voices.Count == 0)
            throw new SfxSourceException($"{fileName}: an effect needs at least one 'voice' block");
        return new Effect(name, peak, fadeOut, LayOut(name, voices));
    }

    private static void ApplyEffectSetting(SourceLine line, ref long peak, ref int fadeOut)
    {
        switch (line.Keyword)
        {
            case "peak":
                line.ExpectArguments(1, 1, "peak LEVEL (0..1 of full scale)");
                peak = line.NumberInRange(1, Fixed.One / 100, Fixed.One * 95 / 100);
                break;
            case "fade":
                line.ExpectArguments(1, 1, "fade SECONDS");
                fadeOut = line.Seconds(1);
                break;
            default:
                throw line.Error($"unknown effect setting '{line.Keyword}' (peak, fade, or start a 'voice')");
        }
    }

    private static void ApplyVoiceLine(VoiceBlock block, SourceLine line)
    {
        // Properties shared with song instruments are tried first; a false result means the
        // keyword is not one of them, which leaves the lines that only effects have.
        if (VoiceParser.TryApply(block.Voice, line))
            return;
        switch (line.Keyword)
        {
            case "delay":
                line.ExpectArguments(1, 1, "delay SECONDS");
                block.Delay = line.Seconds(1);
                break;
            case "notes":
                ReadNotes(block, line);
                break;
            default:
                throw line.Error($"unknown voice property '{line.Keyword}'");
        }
    }

    private static void ReadNotes(VoiceBlock block, SourceLine line)
    {
        // 'notes C4 0.1 rest 0.05' has four arguments and passes; the loop then reads pitches at
        // words 1 and 3 and lengths at 2 and 4. Further 'notes' lines continue the sequence.
        if (line.ArgumentCount == 0 || line.ArgumentCount % 2 != 0)
            throw line.Error("'notes' expects pairs: notes PITCH SECONDS [PITCH SECONDS...] (rest SECONDS for a gap)");
        for (int i = 1; i < line.Words.Count; i += 2)
        {
            int length = line.Seconds(i + 1);
            // Tested after conversion, so a time that comes to zero samples is refused just like a
            // written 0.
            if (length == 0)
                throw line.Error($"note '{line.Text(i)}' has no length");
            // Rest words must be recognised before line.Pitch is called, which would reject them
            // as pitches.
            bool rest = RestWords.Contains(line.Text(i));
            block.Notes.Add((rest ? null : line.Pitch(i), length));
        }
    }

    private static List<NoteEvent> LayOut(string name, List<VoiceBlock> voices)
    {
        var events = new List<NoteEvent>();
        foreach (var block in voices)
        {
            // A voice holding only rests is refused too, and the error points to its 'voice' line.
            if (!block.Notes.Exists(note => note.Pitch is not null))
                throw block.Start.Error("this voice plays no notes (add a 'notes' line)");
            // Time runs on through rests: with a delay of 1000, a note of 500, a rest of 200 and
            // another note, the notes start at samples 1000 and 1700.
            int time = block.Delay;
            foreach (var (pitch, length) in block.Notes)
            {
                // The noise seed comes from the sound's name and the number of events already
                // listed, so it repeats on each run, but renaming the sound or adding an earlier
                // note can change it.
                if (pitch is long p)
                    EchoExpansion.AddWithEchoes(events, new NoteEvent(block.Voice, p, time, length, Fixed.One, Xorshift32.Hash(name, events.Count)));
                time += length;
            }
        }
        return events;
    }

    private sealed class VoiceBlock(SourceLine start)
    {
        public SourceLine Start { get; } = start;
        public Voice Voice { get; } = new();
        public int Delay { get; set; }
        /// <summary>
        /// A null pitch is a rest. Lengths are in samples and never zero.
        /// </summary>
        public List<(long? Pitch, int Length)> Notes { get; } = [];
    }
}

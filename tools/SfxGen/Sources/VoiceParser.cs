/*
 * Turns one keyword line of a voice description into settings on a Voice. TryApply picks a handler
 * by keyword, and the handler checks the argument count, reads each value through SourceLine with
 * its limits and stores it straight on the voice. Nothing is buffered, so values stored before an
 * error stay set, and a repeated keyword overwrites what the earlier line stored. The synthesis
 * code reads zero in several of these fields as "switched off", which is why some limits and
 * durations here are kept above zero.
 */
using Brambleroo.Tools.SfxGen.Model;
using Brambleroo.Tools.SfxGen.Numbers;

namespace Brambleroo.Tools.SfxGen.Sources;

/// <summary>The property lines shared by effect voices and song instruments (see README.md).</summary>
internal static class VoiceParser
{
    private static readonly long MaxSemitones = Fixed.FromInt(96);
    /// <summary>
    /// Half the sample rate is the highest frequency that sampled audio can represent, so filter
    /// cutoffs stop there.
    /// </summary>
    private static readonly long MaxHz = Fixed.FromInt(AudioFormat.SampleRate / 2);
    private static readonly long MaxVolume = Fixed.FromInt(4);
    /// <summary>
    /// Duty is held between 1/64 and 63/64. A duty of exactly one, shifted left by 16 in
    /// Oscillator, would wrap to a phase of 0, and either extreme would leave no pulse.
    /// </summary>
    private static readonly long MinDuty = Fixed.One / 64;

    /// <summary>Applies the line to the voice; false when the keyword is not a voice property.</summary>
    public static bool TryApply(Voice voice, SourceLine line)
    {
        // An unknown keyword returns false with the voice untouched, so the caller can try the
        // line as something else. A known keyword with bad arguments throws instead.
        switch (line.Keyword)
        {
            case "wave": ApplyWave(voice, line); return true;
            case "volume": ApplyVolume(voice, line); return true;
            case "env": ApplyEnvelope(voice, line); return true;
            case "sweep": ApplySweep(voice, line); return true;
            case "slide": ApplySlide(voice, line); return true;
            case "vibrato": ApplyVibrato(voice, line); return true;
            case "arp": ApplyArpeggio(voice, line); return true;
            case "lowpass": ApplyLowpass(voice, line); return true;
            case "highpass": ApplyHighpass(voice, line); return true;
            case "pitch": ApplyPitch(voice, line); return true;
            case "length": ApplyLength(voice, line); return true;
            case "echo": ApplyEcho(voice, line); return true;
            default: return false;
        }
    }

    private static void ApplyWave(Voice voice, SourceLine line)
    {
        line.ExpectArguments(1, 2, "wave square [duty] | triangle | saw | sine | noise");
        voice.Wave = line.Text(1) switch
        {
            "square" => Waveform.Square,
            "triangle" => Waveform.Triangle,
            "saw" => Waveform.Saw,
            "sine" => Waveform.Sine,
            "noise" => Waveform.Noise,
            _ => throw line.Error($"unknown wave '{line.Text(1)}' (square, triangle, saw, sine, noise)"),
        };
        // Without a duty argument voice.Duty keeps its earlier value. For example, "wave square
        // 0.25" stores a quarter of Fixed.One, so the pulse is high for a quarter of each cycle.
        if (line.ArgumentCount == 2)
        {
            if (voice.Wave != Waveform.Square)
                throw line.Error("only the square wave takes a duty");
            voice.Duty = line.NumberInRange(2, MinDuty, Fixed.One - MinDuty);
        }
    }

    private static void ApplyVolume(Voice voice, SourceLine line)
    {
        line.ExpectArguments(1, 1, "volume LEVEL");
        voice.Volume = line.NumberInRange(1, 0, MaxVolume);
    }

    private static void ApplyEnvelope(Voice voice, SourceLine line)
    {
        line.ExpectArguments(4, 4, "env ATTACK DECAY SUSTAIN RELEASE (seconds, seconds, level 0..1, seconds)");
        // Times are stored as sample counts, while sustain is a Q16 level. Envelope compares the
        // time with each stage before dividing by its length, so a stage of zero samples is
        // skipped.
        voice.SetAttack(line.Seconds(1));
        voice.Decay = line.Seconds(2);
        voice.Sustain = line.NumberInRange(3, 0, Fixed.One);
        voice.SetRelease(line.Seconds(4));
    }

    private static void ApplySweep(Voice voice, SourceLine line)
    {
        line.ExpectArguments(2, 2, "sweep SEMITONES SECONDS");
        voice.SweepSemitones = line.NumberInRange(1, -MaxSemitones, MaxSemitones);
        // PitchModulation takes zero samples to mean no sweep, so a very short time is raised to
        // one sample and the pitch still moves.
        voice.SweepSamples = Math.Max(1, line.Seconds(2));
    }

    private static void ApplySlide(Voice voice, SourceLine line)
    {
        line.ExpectArguments(2, 2, "slide SEMITONES SECONDS");
        voice.SlideSemitones = line.NumberInRange(1, -MaxSemitones, MaxSemitones);
        // The same minimum applies here; a slide of one sample offsets only the note's first
        // sample.
        voice.SlideSamples = Math.Max(1, line.Seconds(2));
    }

    private static void ApplyVibrato(Voice voice, SourceLine line)
    {
        line.ExpectArguments(2, 3, "vibrato DEPTH RATE [DELAY] (semitones, Hz, seconds)");
        voice.VibratoDepth = line.NumberInRange(1, 0, Fixed.FromInt(12));
        voice.VibratoRate = line.NumberInRange(2, 0, Fixed.FromInt(100));
        // Leaving out the delay resets it to zero, so vibrato starts with the note.
        voice.VibratoDelay = line.ArgumentCount == 3 ? line.Seconds(3) : 0;
    }

    private static void ApplyArpeggio(Voice voice, SourceLine line)
    {
        // The list of offsets has no upper limit, so only the minimum of a rate and one offset is
        // checked.
        if (line.ArgumentCount < 2)
            throw line.Error("'arp' expects: arp RATE OFFSET OFFSET... (steps per second, then semitones)");
        voice.ArpRate = line.NumberInRange(1, Fixed.One, Fixed.FromInt(200));
        // Argument 1 is the rate, so offsets start at argument 2: "arp 20 0 4 7" has four
        // arguments and gives the three offsets 0, 4 and 7.
        var offsets = new int[line.ArgumentCount - 1];
        for (int i = 0; i < offsets.Length; i++)
            offsets[i] = line.Integer(i + 2, -48, 48);
        voice.ArpOffsets = offsets;
    }

    private static void ApplyLowpass(Voice voice, SourceLine line)
    {
        // Two arguments would be a target cutoff without a duration, so the count must be exactly
        // one or three.
        if (line.ArgumentCount != 1 && line.ArgumentCount != 3)
            throw line.Error("'lowpass' expects: lowpass HZ [TO_HZ SECONDS]");
        voice.LowpassFrom = line.NumberInRange(1, Fixed.One, MaxHz);
        // With one argument both ends are equal and the duration is zero, which makes NoteRenderer
        // use a constant cutoff. The lower limit of 1 Hz keeps LowpassFrom above zero, the value
        // that leaves the filter out.
        voice.LowpassTo = line.ArgumentCount == 3 ? line.NumberInRange(2, Fixed.One, MaxHz) : voice.LowpassFrom;
        voice.LowpassSamples = line.ArgumentCount == 3 ? Math.Max(1, line.Seconds(3)) : 0;
    }

    private static void ApplyHighpass(Voice voice, SourceLine line)
    {
        line.ExpectArguments(1, 1, "highpass HZ");
        voice.Highpass = line.NumberInRange(1, Fixed.One, MaxHz);
    }

    private static void ApplyPitch(Voice voice, SourceLine line)
    {
        line.ExpectArguments(1, 1, "pitch NOTE");
        voice.DefaultPitch = line.Pitch(1);
    }

    private static void ApplyLength(Voice voice, SourceLine line)
    {
        line.ExpectArguments(1, 1, "length SECONDS");
        // SongSequencer uses a length above zero in place of the written one, so the minimum of
        // one sample keeps the override active.
        voice.FixedLength = Math.Max(1, line.Seconds(1));
    }

    private static void ApplyEcho(Voice voice, SourceLine line)
    {
        line.ExpectArguments(2, 3, "echo SECONDS LEVEL [COUNT]");
        voice.EchoDelay = Math.Max(1, line.Seconds(1));
        voice.EchoLevel = line.NumberInRange(2, 0, Fixed.One);
        // Leaving out the count gives a single echo.
        voice.EchoCount = line.ArgumentCount == 3 ? line.Integer(3, 1, 8) : 1;
    }
}

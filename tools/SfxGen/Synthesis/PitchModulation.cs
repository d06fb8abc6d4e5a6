/*
 * Computes a pitch offset purely from the voice and the time since the note began, with no state
 * between calls. NoteRenderer adds the sum of the four effects to the note's pitch for each
 * sample.
 */
using Brambleroo.Tools.SfxGen.Model;
using Brambleroo.Tools.SfxGen.Numbers;

namespace Brambleroo.Tools.SfxGen.Synthesis;

/// <summary>Pitch offset (Q16 semitones) that sweep, slide, vibrato and arpeggio add at a sample of a note.</summary>
internal static class PitchModulation
{
    public static long Offset(Voice voice, int time) =>
        Sweep(voice, time) + Slide(voice, time) + Vibrato(voice, time) + Arpeggio(voice, time);

    private static long Sweep(Voice voice, int time)
    {
        if (voice.SweepSamples == 0)
            return 0;
        // The sweep leaves the written pitch and stays at its target: 12 semitones over 100
        // samples gives 3 at sample 25 and 12 from sample 100.
        int progress = Math.Min(time, voice.SweepSamples);
        return voice.SweepSemitones * progress / voice.SweepSamples;
    }

    private static long Slide(Voice voice, int time)
    {
        if (voice.SlideSamples == 0 || time >= voice.SlideSamples)
            return 0;
        // The slide runs the other way, starting at the full offset and landing on the written
        // pitch.
        return voice.SlideSemitones * (voice.SlideSamples - time) / voice.SlideSamples;
    }

    private static long Vibrato(Voice voice, int time)
    {
        if (voice.VibratoDepth == 0 || time < voice.VibratoDelay)
            return 0;
        long elapsed = time - voice.VibratoDelay;
        // A full cycle is 2^32, so the cast drops whole turns.
        uint phase = unchecked((uint)(elapsed * PitchTable.HzToIncrement(voice.VibratoRate)));
        return voice.VibratoDepth * FixedSine.Sin(phase) / AudioFormat.FullScale;
    }

    private static long Arpeggio(Voice voice, int time)
    {
        if (voice.ArpOffsets.Count == 0)
            return 0;
        // At 10 steps per second, 0.25 s falls in step 2, the third offset.
        long step = time * voice.ArpRate / Fixed.FromInt(AudioFormat.SampleRate);
        return Fixed.FromInt(voice.ArpOffsets[(int)(step % voice.ArpOffsets.Count)]);
    }
}

/*
 * Builds a note sample by sample: modulated pitch becomes a phase increment, the oscillator's
 * output passes through the optional filters, and the enveloped result is added to the mix.
 * Oscillator and filter state is local to each call, so notes can be rendered in any order.
 */
using Brambleroo.Tools.SfxGen.Model;
using Brambleroo.Tools.SfxGen.Numbers;

namespace Brambleroo.Tools.SfxGen.Synthesis;

/// <summary>Adds one note, with its modulation, filters and envelope, into a mix buffer of Q15 sums.</summary>
internal static class NoteRenderer
{
    public static void Render(NoteEvent note, long[] mix)
    {
        var voice = note.Voice;
        var oscillator = new Oscillator(voice.Wave, voice.Duty, note.Seed);
        var lowPass = new OnePoleFilter();
        var highPass = new OnePoleFilter();
        long highPassCoefficient = voice.Highpass > 0 ? OnePoleFilter.Coefficient(voice.Highpass) : 0;
        long gain = Fixed.Mul(voice.Volume, note.Volume);
        // The note sounds through its gate and release, but is cut at the end of the buffer.
        int length = Math.Min(note.Gate + voice.Release, mix.Length - note.Start);

        for (int t = 0; t < length; t++)
        {
            uint increment = PitchTable.PhaseIncrement(note.Pitch + PitchModulation.Offset(voice, t));
            int sample = oscillator.Next(increment);
            // This coefficient is recalculated for each sample because the cutoff may glide; the
            // high-pass cutoff is fixed.
            if (voice.LowpassFrom > 0)
                sample = lowPass.LowPass(sample, OnePoleFilter.Coefficient(LowpassCutoff(voice, t)));
            if (highPassCoefficient > 0)
                sample = highPass.HighPass(sample, highPassCoefficient);
            long level = Fixed.Mul(Envelope.Level(voice, t, note.Gate), gain);
            mix[note.Start + t] += Fixed.Mul(sample, level);
        }
    }

    private static long LowpassCutoff(Voice voice, int time)
    {
        if (voice.LowpassSamples == 0 || time >= voice.LowpassSamples)
            return voice.LowpassTo;
        // Gliding from 1000 to 200 Hz over 100 samples gives 800 Hz at sample 25.
        return voice.LowpassFrom + (voice.LowpassTo - voice.LowpassFrom) * time / voice.LowpassSamples;
    }
}

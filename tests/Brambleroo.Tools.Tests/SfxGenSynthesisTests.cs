/*
 * Tests the synthesis from its smallest parts upward: the integer sine, pitch table and
 * oscillators, then the envelope, the song sequencer and the final mastering. Values are mostly
 * fixed-point numbers with 65536 as one, and times are sample counts at 22050 per second. Integer
 * approximations are compared with floating-point maths within a stated tolerance, while note
 * timing and loop folding must match exactly. The sequencer tests parse a small song with
 * SongParser and inspect the notes that SongSequencer returns, without rendering sound.
 */
using Brambleroo.Tools.SfxGen.Model;
using Brambleroo.Tools.SfxGen.Numbers;
using Brambleroo.Tools.SfxGen.Sources;
using Brambleroo.Tools.SfxGen.Synthesis;

namespace Brambleroo.Tools.Tests;

/// <summary>The integer building blocks against the maths they stand in for, and the sequencer's timing.</summary>
public sealed class SfxGenSynthesisTests
{
    [Fact]
    public void FixedSineFollowsTheRealSineWithinTwoSteps()
    {
        // A full circle is 2^32 phase steps. The counter is a long because a uint would wrap round
        // and never exceed uint.MaxValue, so the loop would not end.
        for (long phase = 0; phase <= uint.MaxValue; phase += 9_876_543)
        {
            double expected = Math.Sin(phase / 4294967296.0 * 2 * Math.PI) * 32767;
            Assert.InRange(FixedSine.Sin((uint)phase) - expected, -2.0, 2.0);
        }
    }

    [Theory]
    [InlineData(69, 440.0)]
    [InlineData(60, 261.626)]
    [InlineData(81, 880.0)]
    [InlineData(21, 27.5)]
    [InlineData(127, 12543.85)]
    public void PitchTableGivesEqualTemperament(int midiNote, double hz)
    {
        // Frequencies are fixed-point too, hence the division. The tolerance is 0.05 percent,
        // which is 0.22 Hz at 440 Hz.
        double actual = PitchTable.Frequency(Fixed.FromInt(midiNote)) / 65536.0;

        Assert.InRange(actual, hz * 0.9995, hz * 1.0005);
    }

    [Fact]
    public void PitchOfFrequencyInvertsTheTable()
    {
        // The lookup may miss by 2/65536 of a semitone. Frequencies beyond the table are clamped
        // to its ends: the raw value 1 is only 1/65536 Hz, and a million Hz lies far above.
        long pitch = PitchTable.PitchOfFrequency(Fixed.FromInt(440));

        Assert.InRange(pitch, Fixed.FromInt(69) - 2, Fixed.FromInt(69) + 2);
        Assert.Equal(PitchTable.MinPitch, PitchTable.PitchOfFrequency(1));
        Assert.Equal(PitchTable.MaxPitch, PitchTable.PitchOfFrequency(Fixed.FromInt(1_000_000)));
    }

    [Theory]
    [InlineData("Square", 0.25)]
    [InlineData("Square", 0.125)]
    [InlineData("Triangle", 0.5)]
    [InlineData("Saw", 0.5)]
    [InlineData("Sine", 0.5)]
    public void WaveformsSwingBothWaysWithoutDc(string wave, double duty)
    {
        var oscillator = new Oscillator(Enum.Parse<Waveform>(wave), (long)(duty * Fixed.One), seed: 1);
        // Rounded up to 4,294,968, so that 1000 steps cover 2^32 and the sum below spans one whole
        // cycle.
        uint increment = uint.MaxValue / 1000 + 1; // 1000 samples per cycle
        long sum = 0;
        int min = int.MaxValue, max = int.MinValue;
        for (int i = 0; i < 1000; i++)
        {
            int sample = oscillator.Next(increment);
            sum += sample;
            min = Math.Min(min, sample);
            max = Math.Max(max, sample);
        }

        Assert.InRange(sum / 1000.0, -100, 100);
        // The lower bound is weak on purpose of balance: a square that is high for 1/8 of the
        // cycle and averages zero has a low side only a seventh as deep, about -4681 for a high of
        // 32767.
        Assert.True(max > 10000 && min < -3000 && max <= 32767 && min >= -32767, $"range {min}..{max}");
    }

    [Fact]
    public void EnvelopeRisesHoldsAndFallsToExactSilence()
    {
        // Attack, decay and release last 100, 100 and 200 samples. Age 50 is therefore halfway up,
        // age 500 rests on the sustain level, and with the gate closing at 1000 the sound must be
        // exactly zero at 1200.
        var voice = new Voice { Decay = 100, Sustain = Fixed.Half };
        voice.SetAttack(100);
        voice.SetRelease(200);

        Assert.Equal(0, Envelope.Level(voice, 0, gate: 1000));
        Assert.Equal(Fixed.Half, Envelope.Level(voice, 50, gate: 1000), tolerance: 2);
        Assert.Equal(Fixed.Half, Envelope.Level(voice, 500, gate: 1000));
        Assert.InRange(Envelope.Level(voice, 1100, gate: 1000), 1, Fixed.Half / 2);
        Assert.Equal(0, Envelope.Level(voice, 1200, gate: 1000));
        // Released during the attack: falls from where it had got to, not from full level.
        Assert.InRange(Envelope.Level(voice, 51, gate: 50), 1, Fixed.Half);
    }

    [Fact]
    public void HeldNotesCarryAcrossPatternsAndRestsEndThem()
    {
        // At tempo 60 with one step per beat, a step lasts 22050 samples. C4 fills four steps of
        // p1 and the leading "-" of p2, five in all; the "." ends it, and the chord starts at step
        // 6 for two steps.
        var song = SongParser.Parse("t", "t.song", """
            tempo 60
            steps 1
            instrument lead
            channel lead lead
            pattern p1
              lead C4 - - -
            pattern p2
              lead - . E4+G4 -
            order p1 p2
            """);

        var (notes, loopLength) = SongSequencer.Sequence(song);

        Assert.Equal(8 * 22050, loopLength);
        // Sorted by start and then pitch because chord notes share a start, which keeps the test
        // independent of the sequencer's own order.
        Assert.Collection(notes.OrderBy(n => n.Start).ThenBy(n => n.Pitch),
            c => Assert.Equal((Fixed.FromInt(60), 0, 5 * 22050), (c.Pitch, c.Start, c.Gate)),
            e => Assert.Equal((Fixed.FromInt(64), 6 * 22050, 2 * 22050), (e.Pitch, e.Start, e.Gate)),
            g => Assert.Equal((Fixed.FromInt(67), 6 * 22050, 2 * 22050), (g.Pitch, g.Start, g.Gate)));
    }

    [Fact]
    public void KitHitsUseTheirOwnLengthPitchAndEchoes()
    {
        // A step lasts 60 / 120 / 2 = 0.25 seconds, or 5512.5 samples, so the hit on the fourth
        // step starts at 16537. Its two echoes follow at distances of 5513 samples, each at half
        // the volume before it.
        var song = SongParser.Parse("t", "t.song", """
            tempo 120
            steps 2
            instrument kick
              pitch C2
              length 0.1
            instrument snap
              pitch 2000hz
              echo 0.25 0.5 2
            kit drums k=kick s=kick+snap
            pattern p
              drums k - - s
            order p
            """);

        var notes = SongSequencer.Sequence(song).Notes;

        // Pitch 36 is C2 and picks out the kick, whose 0.1 seconds are 2205 samples however long
        // the step is.
        Assert.All(notes.Where(n => n.Pitch == Fixed.FromInt(36)), n => Assert.Equal(2205, n.Gate));
        var snaps = notes.Where(n => n.Pitch != Fixed.FromInt(36)).OrderBy(n => n.Start).ToList();
        Assert.Equal([16537, 22050, 27563], snaps.Select(n => n.Start));
        Assert.Equal([Fixed.One, Fixed.Half, Fixed.One / 4], snaps.Select(n => n.Volume));
    }

    [Fact]
    public void SoundRingingPastTheLoopEndIsFoldedOntoTheStart()
    {
        var rendered = new long[] { 1, 2, 3, 4, 5, 6, 7 };

        // With a loop of 4, sample i from 4 on is added to sample i - 4. Only three samples
        // overhang, so the fourth keeps its value.
        Assert.Equal([1 + 5, 2 + 6, 3 + 7, 4], Mastering.FoldLoop(rendered, 4));
    }

    [Fact]
    public void NormaliseHitsThePeakAndKeepsSilenceSilent()
    {
        // The largest magnitude counts, here the negative 4000. It lands on half of full scale,
        // and the others keep their ratio: 1000 becomes 4096.
        var samples = Mastering.Normalise([0, 1000, -4000, 2000], Fixed.Half);

        Assert.Equal([0, 4096, -16383, 8192], samples.Select(s => (int)s));
        // Silence has a peak of zero, which offers nothing to scale by, so zeros must come back as
        // zeros.
        Assert.All(Mastering.Normalise(new long[10], Fixed.One / 2), s => Assert.Equal(0, s));
    }
}

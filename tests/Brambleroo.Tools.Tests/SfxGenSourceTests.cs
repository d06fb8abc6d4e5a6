/*
 * Feeds short texts to the readers behind the sound generator and checks either the value they
 * give or the error they raise. Numbers and pitches go through TryParse methods that answer false
 * on bad text, while whole effects and songs throw SfxSourceException with a message starting
 * "name.sfx:line:" or "name.song:line:". The last tests cover comments, a missing source folder,
 * and the round trip of Write and FindDifferences in a temporary folder.
 */
using Brambleroo.Tools.SfxGen;
using Brambleroo.Tools.SfxGen.Numbers;
using Brambleroo.Tools.SfxGen.Sources;

namespace Brambleroo.Tools.Tests;

/// <summary>Reading sources: numbers, pitches, and clear errors that point at the broken line.</summary>
public sealed class SfxGenSourceTests
{
    /// <summary>
    /// A value is stored as a count of 1/65536 steps, so 0.25 gives 16384. The result is rounded,
    /// not cut: 0.001 is 65.536 steps and gives 66, while 0.0000001 is far below half a step and
    /// gives a valid 0.
    /// </summary>
    [Theory]
    [InlineData("0.25", 16384)]
    [InlineData("-3", -196608)]
    [InlineData(".5", 32768)]
    [InlineData("1.", 65536)]
    [InlineData("+0.001", 66)]
    [InlineData("0.0000001", 0)]
    public void DecimalsParseToFixedPoint(string text, long expected)
    {
        Assert.True(Fixed.TryParse(text, out long value));
        Assert.Equal(expected, value);
    }

    /// <summary>
    /// A lone sign or point has no digits, and exponents are not part of the syntax. The last case
    /// is well-formed but too large, so the parser also keeps an upper limit.
    /// </summary>
    [Theory]
    [InlineData("")]
    [InlineData("-")]
    [InlineData(".")]
    [InlineData("1.2.3")]
    [InlineData("1e3")]
    [InlineData("abc")]
    [InlineData("99999999")]
    public void NonNumbersAreRejected(string text) => Assert.False(Fixed.TryParse(text, out _));

    /// <summary>
    /// The number is 12 * (octave + 1) plus the semitone within the octave: Bb3 is 12 * 4 + 10 =
    /// 58. Lower-case letters count too, and B9 gives 131, beyond MIDI's own top note of 127.
    /// </summary>
    [Theory]
    [InlineData("C4", 60)]
    [InlineData("A4", 69)]
    [InlineData("F#5", 78)]
    [InlineData("Bb3", 58)]
    [InlineData("c0", 12)]
    [InlineData("B9", 131)]
    public void NoteNamesFollowMidiNumbering(string text, int midi)
    {
        Assert.True(PitchName.TryParse(text, out long pitch));
        Assert.Equal(Fixed.FromInt(midi), pitch);
    }

    /// <summary>
    /// A note needs a letter from A to B's scale, and an octave of one digit; the "hz" form needs a
    /// number above zero in front.
    /// </summary>
    [Theory]
    [InlineData("H4")]
    [InlineData("C")]
    [InlineData("C#")]
    [InlineData("C10")]
    [InlineData("Cx4")]
    [InlineData("0hz")]
    [InlineData("fasthz")]
    public void BadPitchesAreRejected(string text) => Assert.False(PitchName.TryParse(text, out _));

    /// <summary>
    /// Each case gives the source, the line to blame and part of the message. A voice without notes
    /// is blamed on its "voice" line, and a null line means that the position is not checked.
    /// </summary>
    [Theory]
    [InlineData("voice\nwave sqaure\nnotes C4 0.1", "2", "unknown wave 'sqaure'")]
    [InlineData("voice\nwave square\n", "1", "plays no notes")]
    [InlineData("voice\nnotes C4 0.1 E4", "2", "expects pairs")]
    [InlineData("voice\nnotes Q4 0.1", "2", "'Q4' is not a pitch")]
    [InlineData("voice\nnotes C4 0", "2", "has no length")]
    [InlineData("voice\nenv 0.1 0.1 2 0.1\nnotes C4 0.1", "2", "outside 0..1")]
    [InlineData("volume 1\nvoice\nnotes C4 0.1", "1", "unknown effect setting 'volume'")]
    [InlineData("peak 0.5", null, "at least one 'voice'")]
    [InlineData("voice\nwave triangle 0.5\nnotes C4 0.1", "2", "only the square wave takes a duty")]
    public void BrokenEffectsNameTheirLine(string source, string? line, string message)
    {
        var error = Assert.Throws<SfxSourceException>(() => SfxGenerator.GenerateEffect("broken", source));

        Assert.Contains(message, error.Message);
        if (line is not null)
            Assert.StartsWith($"broken.sfx:{line}:", error.Message);
    }

    /// <summary>
    /// Rows of unequal length are blamed on the "pattern" line, here 4, since neither row is wrong
    /// by itself. An unknown channel or symbol is blamed on its own row.
    /// </summary>
    [Theory]
    [InlineData("channel lead lead", "1", "instrument 'lead' is not defined")]
    [InlineData("instrument a\nchannel x a\npattern p\n  x C4 C4\n  y C4\norder p", "5", "'y' is not a channel")]
    [InlineData("instrument a\nchannel x a\nkit d k=a\npattern p\n  x C4 C4\n  d k\norder p", "4", "rows differ in length")]
    [InlineData("instrument a\nchannel x a\npattern p\n  x C4\norder p q", "5", "pattern 'q' is not defined")]
    [InlineData("instrument a\nkit d k=a\npattern p\n  d k z\norder p", "4", "'z' is not in kit 'd'")]
    [InlineData("instrument a\nkit d .=a", "2", "should be SYMBOL=INSTRUMENT")]
    [InlineData("instrument a\nchannel x a\npattern p\n  x C4 H4\norder p", "4", "'H4' is not a note")]
    [InlineData("instrument a\nchannel x a\npattern p\n  x C4", null, "needs an 'order' line")]
    [InlineData("instrument a\n  bogus 1", "2", "unknown instrument property 'bogus'")]
    [InlineData("tempo 5", "1", "outside")]
    public void BrokenSongsNameTheirLine(string source, string? line, string message)
    {
        var error = Assert.Throws<SfxSourceException>(() => SfxGenerator.GenerateSong("broken", source));

        Assert.Contains(message, error.Message);
        if (line is not null)
            Assert.StartsWith($"broken.song:{line}:", error.Message);
    }

    [Fact]
    public void SharpsAreNotCommentsButSpacedHashesAre()
    {
        var lines = SourceReader.Read("t", "notes F#4 0.1 # trailing comment\n# whole line\n  wave square#not a comment");

        Assert.Equal(2, lines.Count);
        Assert.Equal(["notes", "F#4", "0.1"], lines[0].Words);
        Assert.Equal(["wave", "square#not", "a", "comment"], lines[1].Words);
        Assert.Equal(3, lines[1].LineNumber);
    }

    [Fact]
    public void MissingSourceFolderIsAClearError()
    {
        var error = Assert.Throws<SfxSourceException>(() => SfxGenerator.Generate("/no/such/folder"));

        Assert.Contains("does not exist", error.Message);
    }

    [Fact]
    public void CheckFindsChangedMissingAndStaleFilesAndWriteRepairsThem()
    {
        // A fresh GUID gives each run its own folder, so parallel or aborted runs cannot disturb
        // one another.
        string dir = Path.Combine(Path.GetTempPath(), "sfxgen-" + Guid.NewGuid().ToString("N"));
        try
        {
            var generated = new Dictionary<string, byte[]>
            {
                ["sfx/a.wav"] = SfxGenerator.GenerateEffect("a", "voice\nnotes C5 0.05"),
                ["sfx/b.wav"] = SfxGenerator.GenerateEffect("b", "voice\nnotes E5 0.05"),
            };
            Assert.Equal(2, SfxGenerator.Write(generated, dir).Count);
            Assert.Empty(SfxGenerator.FindDifferences(generated, dir));

            // Sets up the three ways a folder can disagree: changed content, a missing file, and a
            // file that no source makes.
            File.WriteAllBytes(Path.Combine(dir, "sfx", "a.wav"), [1, 2, 3]);
            File.Delete(Path.Combine(dir, "sfx", "b.wav"));
            File.WriteAllBytes(Path.Combine(dir, "sfx", "old.wav"), [0]);

            // The order counts as well: generated files come first, then leftovers.
            Assert.Equal(["differs: sfx/a.wav", "missing: sfx/b.wav", "not made by any source: sfx/old.wav"],
                SfxGenerator.FindDifferences(generated, dir));
            // The empty result afterwards shows that Write also removed old.wav, which would
            // otherwise still be reported.
            SfxGenerator.Write(generated, dir);
            Assert.Empty(SfxGenerator.FindDifferences(generated, dir));
        }
        finally
        {
            // A failure before the first Write leaves no folder, and deleting it then would throw
            // and hide the real error.
            if (Directory.Exists(dir))
                Directory.Delete(dir, recursive: true);
        }
    }
}

/*
 * Checks the WAV files that SfxGenerator makes from the sound sources, as a player would meet
 * them. The tests read one SfxGenFixture, which xUnit builds once for the class; its Generated map
 * goes from keys such as "sfx/jump.wav" or "music/boss.wav" to whole files as bytes. Some tests
 * compare those bytes with a second run or with the committed folder, others parse the 44-byte
 * header, and the rest measure the 16-bit samples that SfxGenFixture.Samples returns. The tests
 * only read the shared map, so they can run in any order.
 */
using System.Buffers.Binary;
using System.Text;
using Brambleroo.Tools.SfxGen;

namespace Brambleroo.Tools.Tests;

/// <summary>The shipped sounds: reproducible, committed, well-formed and well-behaved.</summary>
public sealed class SfxGenOutputTests(SfxGenFixture fixture) : IClassFixture<SfxGenFixture>
{
    /// <summary>
    /// Each name becomes one test case that looks for the key "sfx/NAME.wav", so a name added here
    /// fails until the generator makes that file.
    /// </summary>
    public static readonly TheoryData<string> EffectNames =
    [
        "jump", "land", "fruit", "hurt", "dead", "melee", "shot", "hit", "explosion", "checkpoint", "click",
        "bought", "gameover", "levelcomplete", "tally", "spring", "blockbump", "blockbreak", "life", "powerup",
        "timewarning", "timeup", "enemydie", "stomp", "bosshit", "shield", "start", "pause",
    ];

    public static readonly TheoryData<string> MusicNames = ["world1", "world2", "world3", "world4", "boss", "menu"];

    /// <summary>A world's track plays through a level before it repeats; the boss and menu tracks may be shorter.</summary>
    public static readonly TheoryData<string, double> MusicLengths = new()
    {
        { "world1", 40 }, { "world2", 40 }, { "world3", 40 }, { "world4", 40 }, { "boss", 30 }, { "menu", 30 },
    };

    /// <summary>
    /// Turns seconds into sample counts and is also the rate the headers must carry; 40 seconds are
    /// 40 * 22050 = 882,000 samples.
    /// </summary>
    private const int SampleRate = 22050;

    [Fact]
    public void GeneratingTwiceGivesIdenticalBytes()
    {
        var again = SfxGenerator.Generate(fixture.SourceDir);

        // The keys are compared first, so a lost or added file shows up as such and again[key]
        // below finds each key.
        Assert.Equal(fixture.Generated.Keys, again.Keys);
        foreach (var (key, bytes) in fixture.Generated)
            Assert.True(bytes.AsSpan().SequenceEqual(again[key]), $"{key} changed between two runs");
    }

    [Fact]
    public void CommittedAudioEqualsWhatTheSourcesProduce()
    {
        // The committed folder is compared with the bytes already in memory, and the failure
        // message lists each file that disagrees.
        var differences = SfxGenerator.FindDifferences(fixture.Generated, fixture.OutputDir);

        Assert.True(differences.Count == 0,
            "content/audio is out of date (run 'dotnet run --project tools/SfxGen'):\n" + string.Join("\n", differences));
    }

    [Theory]
    [MemberData(nameof(EffectNames))]
    public void EveryEffectTheGameUsesExists(string name) =>
        Assert.True(fixture.Generated.ContainsKey($"sfx/{name}.wav"), $"no effect '{name}'");

    [Theory]
    [MemberData(nameof(MusicLengths))]
    public void MusicTrackExistsAndLastsLongEnough(string name, double minSeconds)
    {
        Assert.True(fixture.Generated.TryGetValue($"music/{name}.wav", out var wav), $"no music track '{name}'");

        Assert.True(SfxGenFixture.Samples(wav).Length >= minSeconds * SampleRate, $"{name} is shorter than {minSeconds} s");
    }

    [Fact]
    public void EveryHeaderIsPcm16MonoAt22050WithMatchingSizes()
    {
        foreach (var (key, wav) in fixture.Generated)
        {
            // The length check comes first because the reads below reach up to byte 44 and would
            // throw on a shorter file.
            var span = wav.AsSpan();
            Assert.True(wav.Length >= 44, key);
            Assert.Equal("RIFF", Encoding.ASCII.GetString(wav, 0, 4));
            // The RIFF size leaves out the first 8 bytes and the data size at offset 40 leaves out
            // all 44, so a file of 1044 bytes must hold 1036 here and 1000 there.
            Assert.Equal(wav.Length - 8, BinaryPrimitives.ReadInt32LittleEndian(span[4..]));
            Assert.Equal("WAVE", Encoding.ASCII.GetString(wav, 8, 4));
            Assert.Equal("fmt ", Encoding.ASCII.GetString(wav, 12, 4));
            Assert.Equal(16, BinaryPrimitives.ReadInt32LittleEndian(span[16..]));
            // Format 1 is plain PCM, and the next field is the channel count. With one channel of
            // 2 bytes a frame takes 2 bytes, which makes the byte rate 22050 * 2 = 44100.
            Assert.Equal(1, BinaryPrimitives.ReadInt16LittleEndian(span[20..]));
            Assert.Equal(1, BinaryPrimitives.ReadInt16LittleEndian(span[22..]));
            Assert.Equal(SampleRate, BinaryPrimitives.ReadInt32LittleEndian(span[24..]));
            Assert.Equal(SampleRate * 2, BinaryPrimitives.ReadInt32LittleEndian(span[28..]));
            Assert.Equal(2, BinaryPrimitives.ReadInt16LittleEndian(span[32..]));
            Assert.Equal(16, BinaryPrimitives.ReadInt16LittleEndian(span[34..]));
            Assert.Equal("data", Encoding.ASCII.GetString(wav, 36, 4));
            Assert.Equal(wav.Length - 44, BinaryPrimitives.ReadInt32LittleEndian(span[40..]));
            // A bare header with a data size of 0 would pass the size checks above, so emptiness
            // is ruled out separately.
            Assert.True(wav.Length > 44, $"{key} has no samples");
        }
    }

    [Fact]
    public void NothingClipsAndEverythingIsAudibleWithoutDcOffset()
    {
        foreach (var (key, wav) in fixture.Generated)
        {
            var samples = SfxGenFixture.Samples(wav);
            // Widened to int first, because Math.Abs on the short -32768 throws: +32768 does not
            // fit a short.
            int peak = samples.Max(s => Math.Abs((int)s));
            double mean = samples.Average(s => (double)s);

            // In sample steps the peak must lie between about 9830 and 26213, and the mean within
            // about 491 of zero.
            Assert.True(peak < 0.8 * short.MaxValue, $"{key} peaks at {peak}, too hot (clipping risk)");
            Assert.True(peak > 0.3 * short.MaxValue, $"{key} peaks at {peak}, barely audible");
            Assert.True(Math.Abs(mean) < 0.015 * short.MaxValue, $"{key} has a DC offset of {mean:F0}");
        }
    }

    [Fact]
    public void EffectsStartAndEndOnSilence()
    {
        foreach (var (key, wav) in fixture.Generated.Where(pair => pair.Key.StartsWith("sfx/", StringComparison.Ordinal)))
        {
            var samples = SfxGenFixture.Samples(wav);
            Assert.True(samples[0] == 0 && samples[^1] == 0, $"{key} starts at {samples[0]} and ends at {samples[^1]}");
            // Within the first millisecond the level may grow no faster than a 1 ms ramp to -3 dBFS (with margin).
            const int rampLength = 22;
            for (int i = 1; i < Math.Min(rampLength, samples.Length); i++)
            {
                // Allows about 1582 more per sample: 3163 at i = 1, 6326 at i = 3. From i = 20 the
                // limit exceeds 32767, so the last two samples cannot fail.
                double ramp = 1.5 * 23197 * (i + 1) / rampLength;
                Assert.True(Math.Abs((int)samples[i]) <= ramp, $"{key} jumps in at the start (sample {i} is {samples[i]})");
            }
        }
    }

    [Theory]
    [InlineData("sfx/gameover.wav", 2.0, 3.0)]
    [InlineData("sfx/levelcomplete.wav", 2.0, 3.0)]
    [InlineData("sfx/tally.wav", 0.01, 0.1)]
    [InlineData("sfx/click.wav", 0.01, 0.1)]
    [InlineData("sfx/start.wav", 0.3, 1.5)]
    public void EffectLengthFitsItsUse(string key, double minSeconds, double maxSeconds)
    {
        // Divided as double so that short sounds keep their fraction: the range 0.01 to 0.1
        // seconds means 221 to 2205 samples.
        double seconds = SfxGenFixture.Samples(fixture.Generated[key]).Length / (double)SampleRate;

        Assert.InRange(seconds, minSeconds, maxSeconds);
    }

    [Theory]
    [MemberData(nameof(MusicNames))]
    public void MusicLoopsWithoutSeamOrSilenceAtTheEnds(string name)
    {
        var samples = SfxGenFixture.Samples(fixture.Generated[$"music/{name}.wav"]);
        // The track's own steepest step is the yardstick for the jump from last sample to first:
        // if the largest step inside is 4000, the wrap may jump by 1000 at most.
        int largestStep = 0;
        for (int i = 1; i < samples.Length; i++)
            largestStep = Math.Max(largestStep, Math.Abs(samples[i] - samples[i - 1]));
        int wrapStep = Math.Abs(samples[0] - samples[^1]);

        Assert.True(wrapStep <= largestStep / 4, $"{name}: the loop point jumps by {wrapStep}");
        // The first play starts from silence rather than from the track's end, so the first sample
        // must itself be near zero, below about 328.
        Assert.True(Math.Abs((int)samples[0]) < 0.01 * short.MaxValue, $"{name}: the first play starts with a click ({samples[0]})");
        // Half a second is 11,025 samples at either end, and its level must exceed about 655. A
        // track shorter than that makes AsSpan throw.
        Assert.True(Rms(samples.AsSpan(0, SampleRate / 2)) > 0.02 * short.MaxValue, $"{name}: silent start");
        Assert.True(Rms(samples.AsSpan(samples.Length - SampleRate / 2)) > 0.02 * short.MaxValue, $"{name}: silent end");
    }

    /// <summary>
    /// Root mean square, the square root of the average squared sample. The squares are summed as
    /// double, since two samples of -32768 would already overflow an int.
    /// </summary>
    private static double Rms(ReadOnlySpan<short> samples)
    {
        double sum = 0;
        foreach (short s in samples)
            sum += (double)s * s;
        return Math.Sqrt(sum / samples.Length);
    }
}

/*
 * Checks how WAVE bytes become clips: in memory through WavReader.Read, from a file through
 * WavReader.Load, and by content path through the runtime's audio system. The readers throw
 * FormatException on input they can't play, while the audio system turns the same trouble into a
 * silent clip and an error in the log. Clips longer than a threshold stay on disk and are read in
 * pieces through a reader, so several tests compare those pieces with the samples of a fully
 * loaded clip. WavFiles supplies the input, and the ReadAll helpers drain a reader to its end.
 */
using Brambleroo.Engine.Audio;
using Brambleroo.Engine.Core;
using Brambleroo.Engine.Logging;

namespace Brambleroo.Engine.Tests.Audio;

public class AudioClipTests
{
    [Fact]
    public void Eight_bit_mono_becomes_signed_sixteen_bit()
    {
        // Eight-bit WAVE samples are unsigned with silence at 128, so each becomes (value - 128) *
        // 256: 0 gives -32768, 128 gives 0 and 255 gives 127 * 256 = 32512.
        var clip = WavReader.Read(WavFiles.Pcm(1, 8, 8000, new byte[] { 0, 128, 255 }), "tone");
        Assert.Equal(new short[] { -32768, 0, 32512 }, clip.Samples.ToArray());
        Assert.Equal((1, 8000, 3), (clip.Channels, clip.SampleRate, clip.FrameCount));
    }

    [Theory]
    [InlineData(false, false)]
    [InlineData(true, false)]
    [InlineData(false, true)]
    public void Sixteen_bit_stereo_reads_with_plain_or_extensible_headers_and_skips_other_chunks(bool extensible, bool extraChunk)
    {
        // Little-endian pairs, left before right: 01 00 is 1, FF FF is -1, 00 80 is -32768 and FF
        // 7F is 32767. The two extremes would show up a swapped byte order or a lost sign.
        var samples = new byte[] { 0x01, 0x00, 0xFF, 0xFF, 0x00, 0x80, 0xFF, 0x7F };
        var clip = WavReader.Read(WavFiles.Pcm(2, 16, 44100, samples, extensible, extraChunk), "stereo");
        Assert.Equal(new short[] { 1, -1, -32768, 32767 }, clip.Samples.ToArray());
        Assert.Equal(2, clip.FrameCount);
        Assert.Equal(2f / 44100f, clip.Length, 6);
    }

    [Fact]
    public void A_data_chunk_cut_short_keeps_its_whole_frames()
    {
        // Twelve bytes are three stereo frames of four bytes. Cutting three leaves nine, which is
        // two whole frames and one stray byte, while the data chunk's header still claims twelve.
        // The reader must go by the bytes present and drop the partial frame.
        var file = WavFiles.Pcm(2, 16, 1000, new byte[12]);
        var clip = WavReader.Read(file.AsSpan(0, file.Length - 3), "cut");
        Assert.Equal(2, clip.FrameCount);
    }

    /// <summary>
    /// The second case has valid RIFF and WAVE marks and a filled data chunk but no "fmt " chunk,
    /// so nothing tells the reader how to interpret the samples.
    /// </summary>
    [Theory]
    [InlineData("not a wave file at all")]
    [InlineData("RIFF....WAVEdata\u0004\0\0\0abcd")]
    public void Files_that_are_not_PCM_waves_are_refused(string content)
    {
        Assert.Throws<FormatException>(() => WavReader.Read(System.Text.Encoding.ASCII.GetBytes(content), "bad"));
    }

    /// <summary>
    /// Twenty-four bytes divide evenly into frames in both cases (eight of 3 bytes, four of 6), so
    /// the refusal comes from the format and not from a leftover piece of a frame.
    /// </summary>
    [Theory]
    [InlineData(1, 24)]
    [InlineData(3, 16)]
    public void Sample_sizes_and_channel_counts_we_do_not_play_are_refused(int channels, int bits)
    {
        Assert.Throws<FormatException>(() => WavReader.Read(WavFiles.Pcm(channels, bits, 8000, new byte[24]), "odd"));
    }

    /// <summary>
    /// The three paths fail in different ways: no such file, a file that ends after its first four
    /// bytes, and a path that climbs out of the content root. Callers get a usable clip for each of
    /// them, so game code needs no error handling around a sound.
    /// </summary>
    [Theory]
    [InlineData("audio/missing.wav")]
    [InlineData("audio/broken.wav")]
    [InlineData("../outside.wav")]
    public void A_missing_or_broken_sound_is_a_silent_clip_and_a_log_line(string path)
    {
        var scene = new AudioScene();
        File.WriteAllText(Path.Combine(scene.Runtime.ContentRoot, "audio", "broken.wav"), "RIFF");
        var clip = scene.Runtime.Audio.Clip(path);

        Assert.True(clip.IsSilent);
        Assert.Contains(scene.Runtime.Log.Recent, e => e.Level == LogLevel.Error);
        // Playing the silent clip must be harmless: after a frame the backend holds no voice for
        // it.
        scene.Source.PlayOneShot(clip);
        scene.Runtime.Frame(1f / 60f);
        Assert.Equal(0, scene.Recording.PlayingCount);
    }

    [Fact]
    public void The_games_sounds_load()
    {
        var content = ContentLocator.Find() ?? throw new InvalidOperationException("content/ not found above the tests");
        var runtime = new Runtime(new RuntimeOptions { ContentRoot = content, DataDirectory = Support.TestRuntime.NewTempFolder() });
        var files = Directory.GetFiles(Path.Combine(content, "audio"), "*.wav", SearchOption.AllDirectories);
        // Without this the loop below would pass on an empty folder.
        Assert.NotEmpty(files);
        foreach (var file in files)
        {
            // Clip takes paths relative to the content root, so the absolute path from the
            // directory listing is cut down first.
            var clip = runtime.Audio.Clip(Path.GetRelativePath(content, file));
            Assert.False(clip.IsSilent, file);
            // Music stays in its file; what it reads as it plays is the whole file's sound.
            Assert.Equal(clip.Length > AudioSystem.KeepOnDiskAboveSeconds, clip.IsOnDisk);
            if (clip.IsOnDisk) Assert.Equal(WavReader.Read(File.ReadAllBytes(file), "whole").Samples.ToArray(), ReadAll(clip));
        }
        Assert.DoesNotContain(runtime.Log.Recent, e => e.Level == LogLevel.Error);
    }

    public static TheoryData<int, int, bool> OnDiskFormats => new()
    {
        { 1, 8, false },
        { 2, 16, false },
        { 2, 16, true },
    };

    [Theory]
    [MemberData(nameof(OnDiskFormats))]
    public void A_clip_kept_on_disk_reads_as_the_same_samples_in_any_pieces_and_again_after_a_rewind(int channels, int bits, bool extraChunk)
    {
        // Since 37 is odd, the pattern runs through all 256 byte values before repeating, so a
        // piece read from the wrong offset would not match by chance.
        var bytes = Enumerable.Range(0, 600).Select(i => (byte)(i * 37)).ToArray();
        var path = WriteTemp(WavFiles.Pcm(channels, bits, 8000, bytes, extraChunk: extraChunk));
        // The 600 bytes last at most 0.075 s at 8000 frames a second, so a threshold of 60 s keeps
        // the clip in memory and a threshold of 0 leaves the same file on disk.
        var inMemory = WavReader.Load(path, "short", keepOnDiskAboveSeconds: 60f);
        var onDisk = WavReader.Load(path, "long", keepOnDiskAboveSeconds: 0f);

        Assert.False(inMemory.IsOnDisk);
        Assert.True(onDisk.IsOnDisk);
        Assert.True(onDisk.Samples.IsEmpty);
        Assert.Equal((inMemory.FrameCount, inMemory.Channels, inMemory.SampleRate), (onDisk.FrameCount, onDisk.Channels, onDisk.SampleRate));
        using var reader = onDisk.OpenReader();
        // Seven divides neither 600 nor 300 samples and is odd, so reads end in a short piece and
        // a stereo buffer can't hold whole frames only. The second pass uses another size to show
        // that the pieces don't affect the result.
        var first = ReadAll(reader, piece: 7);
        reader.Rewind();
        var again = ReadAll(reader, piece: 256);
        Assert.Equal(inMemory.Samples.ToArray(), first);
        Assert.Equal(first, again);
        Assert.Null(reader.Failure);
    }

    [Fact]
    public void A_file_cut_short_after_it_was_opened_ends_the_clip_where_the_file_ends()
    {
        // 400 bytes are 200 mono frames. The clip is loaded while they are all there; removing 100
        // bytes afterwards leaves 300, so reading yields 150 samples.
        var path = WriteTemp(WavFiles.Pcm(1, 16, 8000, new byte[400]));
        var clip = WavReader.Load(path, "cut", keepOnDiskAboveSeconds: 0f);
        using (var file = new FileStream(path, FileMode.Open)) file.SetLength(file.Length - 100);

        using var reader = clip.OpenReader();

        Assert.Equal(150, ReadAll(reader, piece: 64).Length);
        // Reading stops without throwing, and Failure is what tells an early end from a normal
        // one, after which it stays null.
        Assert.NotNull(reader.Failure);
    }

    private static short[] ReadAll(AudioClip clip)
    {
        using var reader = clip.OpenReader();
        return ReadAll(reader, piece: 4096);
    }

    /// <summary>
    /// Read returns how many samples it put in the buffer, and zero marks the end. Only that many
    /// are copied out, because a short read leaves older samples in the rest of the reused buffer.
    /// </summary>
    private static short[] ReadAll(AudioClipReader reader, int piece)
    {
        var all = new List<short>();
        var buffer = new short[piece];
        for (int read; (read = reader.Read(buffer)) > 0;) all.AddRange(buffer.AsSpan(0, read).ToArray());
        return all.ToArray();
    }

    private static string WriteTemp(byte[] file)
    {
        var path = Path.Combine(Support.TestRuntime.NewTempFolder(), "clip.wav");
        File.WriteAllBytes(path, file);
        return path;
    }
}

using System.Buffers.Binary;

namespace Brambleroo.Engine.Audio;

/// <summary>
/// Reads RIFF WAVE files holding PCM sound, 8 or 16 bit, mono or stereo (plain or the extensible header).
/// Unknown chunks are skipped; a data chunk cut short keeps the whole frames it has.
/// </summary>
public static class WavReader
{
    private const ushort FormatPcm = 1;
    private const ushort FormatExtensible = 0xFFFE;

    /// <summary>Longest header (the chunks before the sound itself) a file kept on disk may have.</summary>
    private const int MaxHeaderBytes = 1 << 16;

    /// <summary>The clip in <paramref name="data"/>; throws <see cref="FormatException"/> when it is not a PCM WAVE file we play.</summary>
    public static AudioClip Read(ReadOnlySpan<byte> data, string name)
    {
        var (format, start, length) = Locate(data, data.Length);
        return new AudioClip(name, Decode(data.Slice(start, length), format), format.Channels, format.SampleRate);
    }

    /// <summary>
    /// The clip in the file at <paramref name="path"/>: read into memory, or, when it lasts longer than
    /// <paramref name="keepOnDiskAboveSeconds"/>, kept on disk and read as it plays (music). Throws
    /// <see cref="FormatException"/> when it is not a PCM WAVE file we play, and the file's own exceptions.
    /// </summary>
    public static AudioClip Load(string path, string name, float keepOnDiskAboveSeconds)
    {
        using var file = File.OpenRead(path);
        var head = new byte[(int)Math.Min(file.Length, MaxHeaderBytes)];
        file.ReadExactly(head);
        var (format, start, length) = Locate(head, file.Length);
        var bytesPerFrame = format.Channels * format.BitsPerSample / 8;
        var frames = length / bytesPerFrame;
        if (frames / (float)format.SampleRate <= keepOnDiskAboveSeconds)
        {
            var data = new byte[file.Length];
            file.Position = 0;
            file.ReadExactly(data);
            return new AudioClip(name, Decode(data.AsSpan(start, length), format), format.Channels, format.SampleRate);
        }
        return AudioClip.OnDisk(name, path, start, frames, format.Channels, format.SampleRate, format.BitsPerSample);
    }

    /// <summary>
    /// Where the sound lies in a file of <paramref name="totalLength"/> bytes whose first bytes are
    /// <paramref name="head"/> (they hold every chunk before the sound): its format, first byte and length.
    /// </summary>
    private static (WaveFormat Format, int Start, int Length) Locate(ReadOnlySpan<byte> head, long totalLength)
    {
        if (head.Length < 12 || !HasTag(head, 0, "RIFF") || !HasTag(head, 8, "WAVE"))
            throw new FormatException("not a RIFF WAVE file");
        var format = default(WaveFormat);
        var haveFormat = false;
        var offset = 12;
        while (offset + 8 <= totalLength)
        {
            if (offset + 8 > head.Length) throw new FormatException("the header is too long");
            var size = BinaryPrimitives.ReadUInt32LittleEndian(head.Slice(offset + 4, 4));
            var bodyStart = offset + 8;
            var available = (int)Math.Min(size, totalLength - bodyStart);
            if (HasTag(head, offset, "data"))
            {
                if (!haveFormat) throw new FormatException("the data chunk comes before the format chunk");
                return (format, bodyStart, available);
            }
            if (HasTag(head, offset, "fmt "))
            {
                if (bodyStart + available > head.Length) throw new FormatException("the header is too long");
                format = ReadFormat(head.Slice(bodyStart, available));
                haveFormat = true;
            }
            offset = bodyStart + (int)Math.Min(size + (size & 1), totalLength - bodyStart);
            if (available < size) break;
        }
        throw new FormatException(haveFormat ? "no data chunk" : "no format chunk");
    }

    private readonly record struct WaveFormat(int Channels, int SampleRate, int BitsPerSample);

    private static WaveFormat ReadFormat(ReadOnlySpan<byte> body)
    {
        if (body.Length < 16) throw new FormatException("the format chunk is too short");
        var tag = BinaryPrimitives.ReadUInt16LittleEndian(body);
        if (tag == FormatExtensible && body.Length >= 26) tag = BinaryPrimitives.ReadUInt16LittleEndian(body.Slice(24, 2));
        if (tag != FormatPcm) throw new FormatException($"format {tag} is not PCM");
        var channels = BinaryPrimitives.ReadUInt16LittleEndian(body.Slice(2, 2));
        var sampleRate = BinaryPrimitives.ReadInt32LittleEndian(body.Slice(4, 4));
        var bits = BinaryPrimitives.ReadUInt16LittleEndian(body.Slice(14, 2));
        if (channels is < 1 or > 2) throw new FormatException($"{channels} channels (mono or stereo only)");
        if (bits is not (8 or 16)) throw new FormatException($"{bits}-bit samples (8 or 16 only)");
        if (sampleRate <= 0) throw new FormatException($"sample rate {sampleRate}");
        return new WaveFormat(channels, sampleRate, bits);
    }

    private static short[] Decode(ReadOnlySpan<byte> body, WaveFormat format)
    {
        var bytesPerFrame = format.Channels * format.BitsPerSample / 8;
        var frames = body.Length / bytesPerFrame;
        var samples = new short[frames * format.Channels];
        Convert(body, format.BitsPerSample, samples);
        return samples;
    }

    /// <summary>PCM bytes of <paramref name="bitsPerSample"/> to signed 16-bit samples, as many as <paramref name="samples"/> holds.</summary>
    internal static void Convert(ReadOnlySpan<byte> body, int bitsPerSample, Span<short> samples)
    {
        if (bitsPerSample == 8)
        {
            for (var i = 0; i < samples.Length; i++) samples[i] = (short)((body[i] - 128) << 8);
        }
        else
        {
            for (var i = 0; i < samples.Length; i++) samples[i] = BinaryPrimitives.ReadInt16LittleEndian(body.Slice(i * 2, 2));
        }
    }

    private static bool HasTag(ReadOnlySpan<byte> data, int offset, string tag)
    {
        if (offset + 4 > data.Length) return false;
        for (var i = 0; i < 4; i++)
            if (data[offset + i] != tag[i]) return false;
        return true;
    }
}

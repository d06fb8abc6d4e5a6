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

    /// <summary>The clip in <paramref name="data"/>; throws <see cref="FormatException"/> when it is not a PCM WAVE file we play.</summary>
    public static AudioClip Read(ReadOnlySpan<byte> data, string name)
    {
        if (data.Length < 12 || !HasTag(data, 0, "RIFF") || !HasTag(data, 8, "WAVE"))
            throw new FormatException("not a RIFF WAVE file");
        var format = default(WaveFormat);
        var haveFormat = false;
        var offset = 12;
        while (offset + 8 <= data.Length)
        {
            var size = BinaryPrimitives.ReadUInt32LittleEndian(data.Slice(offset + 4, 4));
            var bodyStart = offset + 8;
            var available = (int)Math.Min(size, (uint)(data.Length - bodyStart));
            var body = data.Slice(bodyStart, available);
            if (HasTag(data, offset, "fmt "))
            {
                format = ReadFormat(body);
                haveFormat = true;
            }
            else if (HasTag(data, offset, "data"))
            {
                if (!haveFormat) throw new FormatException("the data chunk comes before the format chunk");
                return new AudioClip(name, Decode(body, format), format.Channels, format.SampleRate);
            }
            offset = bodyStart + (int)Math.Min(size + (size & 1), (uint)(data.Length - bodyStart));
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
        if (format.BitsPerSample == 8)
        {
            for (var i = 0; i < samples.Length; i++) samples[i] = (short)((body[i] - 128) << 8);
        }
        else
        {
            for (var i = 0; i < samples.Length; i++) samples[i] = BinaryPrimitives.ReadInt16LittleEndian(body.Slice(i * 2, 2));
        }
        return samples;
    }

    private static bool HasTag(ReadOnlySpan<byte> data, int offset, string tag)
    {
        if (offset + 4 > data.Length) return false;
        for (var i = 0; i < 4; i++)
            if (data[offset + i] != tag[i]) return false;
        return true;
    }
}

/*
 * Builds a complete WAV file in memory from mono 16-bit samples, giving callers a byte array they
 * can compare with a file or store. The buffer is sized once from the sample count, header fields
 * then go to fixed offsets in little-endian order, and the samples follow from byte 44. An empty
 * span gives just the header, with a data size of 0.
 */
using System.Buffers.Binary;

namespace Brambleroo.Tools.SfxGen.Output;

/// <summary>Writes 16-bit PCM mono WAV bytes: a 44-byte RIFF header ("fmt " and "data" chunks) and the samples.</summary>
internal static class WavWriter
{
    private const int HeaderSize = 44;
    private const int FormatChunkSize = 16;
    private const short PcmFormat = 1;
    private const int BytesPerSample = AudioFormat.BitsPerSample / 8;

    public static byte[] Write(ReadOnlySpan<short> samples)
    {
        int dataSize = samples.Length * BytesPerSample;
        var bytes = new byte[HeaderSize + dataSize];
        var span = bytes.AsSpan();
        WriteTag(span, 0, "RIFF");
        // The RIFF size leaves out the 8 bytes of the tag and of this field: 100 samples make 200
        // data bytes, so 36 + 200 = 236 is stored.
        BinaryPrimitives.WriteInt32LittleEndian(span[4..], HeaderSize - 8 + dataSize);
        WriteTag(span, 8, "WAVE");
        WriteTag(span, 12, "fmt ");
        BinaryPrimitives.WriteInt32LittleEndian(span[16..], FormatChunkSize);
        BinaryPrimitives.WriteInt16LittleEndian(span[20..], PcmFormat);
        BinaryPrimitives.WriteInt16LittleEndian(span[22..], AudioFormat.Channels);
        BinaryPrimitives.WriteInt32LittleEndian(span[24..], AudioFormat.SampleRate);
        BinaryPrimitives.WriteInt32LittleEndian(span[28..], AudioFormat.SampleRate * AudioFormat.Channels * BytesPerSample);
        BinaryPrimitives.WriteInt16LittleEndian(span[32..], AudioFormat.Channels * BytesPerSample);
        BinaryPrimitives.WriteInt16LittleEndian(span[34..], AudioFormat.BitsPerSample);
        WriteTag(span, 36, "data");
        BinaryPrimitives.WriteInt32LittleEndian(span[40..], dataSize);
        for (int i = 0; i < samples.Length; i++)
            BinaryPrimitives.WriteInt16LittleEndian(span[(HeaderSize + i * BytesPerSample)..], samples[i]);
        return bytes;
    }

    private static void WriteTag(Span<byte> span, int offset, string tag)
    {
        // Each character is cut to one byte, so tags must be ASCII.
        for (int i = 0; i < tag.Length; i++)
            span[offset + i] = (byte)tag[i];
    }
}

/*
 * Writes WAVE files chunk by chunk, with optional variations that a reader has to cope with: an
 * unrelated chunk before the format, and the longer extensible header. The sample bytes go in as
 * given, so a test can pass formats or lengths that the reader is meant to refuse.
 */
using System.Buffers.Binary;
using System.Text;

namespace Brambleroo.Engine.Tests.Audio;

/// <summary>Builds small WAVE files in memory.</summary>
public static class WavFiles
{
    public static byte[] Pcm(int channels, int bits, int sampleRate, byte[] samples, bool extensible = false, bool extraChunk = false)
    {
        using var stream = new MemoryStream();
        using var writer = new BinaryWriter(stream);
        writer.Write(Encoding.ASCII.GetBytes("RIFF"));
        // Holds the place of the RIFF size, which is filled in once the total length is known.
        writer.Write(0);
        writer.Write(Encoding.ASCII.GetBytes("WAVE"));
        if (extraChunk)
        {
            writer.Write(Encoding.ASCII.GetBytes("LIST"));
            // The odd size is deliberate: chunks are padded to an even length and the pad byte is
            // not counted. A reader that skips three bytes instead of four misses the next chunk.
            writer.Write(3);
            writer.Write(new byte[] { 1, 2, 3, 0 });
        }
        writer.Write(Encoding.ASCII.GetBytes("fmt "));
        writer.Write(extensible ? 40 : 16);
        writer.Write((ushort)(extensible ? 0xFFFE : 1));
        writer.Write((ushort)channels);
        writer.Write(sampleRate);
        // Bytes per second, then bytes per frame: 16-bit stereo at 44100 gives 176400 and 4.
        writer.Write(sampleRate * channels * bits / 8);
        writer.Write((ushort)(channels * bits / 8));
        writer.Write((ushort)bits);
        // The extension brings the chunk from 16 to 40 bytes: 2 for its own size, then 22 made up
        // of valid bits (2), channel mask (4) and sub-format (16). With 0xFFFE in the usual place,
        // the real format code, 1 for PCM, moves to the first two bytes of the sub-format.
        if (extensible)
        {
            writer.Write((ushort)22);
            writer.Write((ushort)bits);
            writer.Write(0);
            writer.Write((ushort)1);
            writer.Write(new byte[14]);
        }
        writer.Write(Encoding.ASCII.GetBytes("data"));
        writer.Write(samples.Length);
        writer.Write(samples);
        writer.Flush();
        var bytes = stream.ToArray();
        // The RIFF size leaves out the mark and the size field themselves, hence minus 8: a plain
        // file with 8 sample bytes is 52 long and stores 44.
        BinaryPrimitives.WriteInt32LittleEndian(bytes.AsSpan(4), bytes.Length - 8);
        return bytes;
    }

    /// <summary>A mono 16-bit file of <paramref name="seconds"/> of silence at 1000 frames a second.</summary>
    public static byte[] Seconds(float seconds) => Pcm(1, 16, 1000, new byte[(int)(seconds * 1000) * 2]);
}

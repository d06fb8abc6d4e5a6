namespace Brambleroo.Tools.ArtGen.Png;

/// <summary>The Adler-32 checksum that closes a zlib stream.</summary>
public static class Adler32
{
    private const uint Modulus = 65521;

    public static uint Compute(ReadOnlySpan<byte> data)
    {
        uint a = 1, b = 0;
        foreach (var value in data)
        {
            a = (a + value) % Modulus;
            b = (b + a) % Modulus;
        }
        return (b << 16) | a;
    }
}

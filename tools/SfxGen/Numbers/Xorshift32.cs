namespace Brambleroo.Tools.SfxGen.Numbers;

/// <summary>Our own pseudo-random source for noise voices: Marsaglia's xorshift32, identical everywhere.</summary>
internal struct Xorshift32
{
    private uint _state;

    public Xorshift32(uint seed)
    {
        _state = seed == 0 ? 0x9E3779B9u : seed;
    }

    public uint NextUInt()
    {
        uint x = _state;
        x ^= x << 13;
        x ^= x >> 17;
        x ^= x << 5;
        _state = x;
        return x;
    }

    /// <summary>A sample in [-32768, 32767] taken from the high bits, which mix best.</summary>
    public int NextSample() => (int)(NextUInt() >> 16) - 32768;

    /// <summary>FNV-1a of a text, used to give each sound its own noise seed.</summary>
    public static uint Hash(string text, int salt)
    {
        uint hash = 2166136261u;
        foreach (char c in text)
            hash = (hash ^ c) * 16777619u;
        return (hash ^ (uint)salt) * 16777619u;
    }
}

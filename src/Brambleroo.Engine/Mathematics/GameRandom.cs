namespace Brambleroo.Engine.Mathematics;

/// <summary>The runtime's random numbers, seedable so that tests and replays repeat exactly.</summary>
public sealed class GameRandom
{
    private const int FloatSteps = 1 << 24;
    private Random _random;

    public GameRandom(int? seed = null)
    {
        Seed = seed ?? Environment.TickCount;
        _random = new Random(Seed);
    }

    public int Seed { get; private set; }

    public void Reseed(int seed)
    {
        Seed = seed;
        _random = new Random(seed);
    }

    /// <summary>A seed for a new sequence, drawn from this one.</summary>
    public int NextSeed() => _random.Next();

    /// <summary>A float from 0 to 1, both included.</summary>
    public float Value => _random.Next(FloatSteps + 1) / (float)FloatSteps;

    /// <summary>A float between the two bounds, both included.</summary>
    public float Range(float min, float max) => min + (max - min) * Value;

    /// <summary>An int from <paramref name="min"/> up to but not including <paramref name="maxExclusive"/>;
    /// <paramref name="min"/> itself when the range is empty.</summary>
    public int Range(int min, int maxExclusive) => maxExclusive <= min ? min : _random.Next(min, maxExclusive);

    /// <summary>An index from 0 up to but not including <paramref name="count"/>.</summary>
    public int Index(int count) => Range(0, count);
}

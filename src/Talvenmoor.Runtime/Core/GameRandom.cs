namespace Talvenmoor.Runtime.Core;

/// <summary>
/// The one random source of a run. Seeded by the host so a headless run with a seed and an input script
/// reproduces to the bit. Ranges follow the usual engine convention: integer upper bounds are exclusive,
/// float ranges inclusive.
/// </summary>
public sealed class GameRandom
{
    private Random _random;

    public GameRandom(int seed)
    {
        Seed = seed;
#pragma warning disable RS0030 // this is the one place the seeded source is made
        _random = new Random(seed);
#pragma warning restore RS0030
    }

    public int Seed { get; private set; }

    public void Reseed(int seed)
    {
        Seed = seed;
#pragma warning disable RS0030
        _random = new Random(seed);
#pragma warning restore RS0030
    }

    /// <summary>An integer in [minInclusive, maxExclusive).</summary>
    public int Range(int minInclusive, int maxExclusive) =>
        maxExclusive <= minInclusive ? minInclusive : _random.Next(minInclusive, maxExclusive);

    /// <summary>A float in [min, max].</summary>
    public float Range(float min, float max) => min + (float)_random.NextDouble() * (max - min);

    public float Value => (float)_random.NextDouble();
}

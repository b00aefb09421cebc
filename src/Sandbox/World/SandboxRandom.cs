namespace Talvorn.Sandbox.World;

/// <summary>
/// The one random source of the sandbox's rules (draws, drops, criticals, combine outcomes). The same seed
/// gives the same sequence on a fresh sandbox. Any thread: calls are serialized.
/// </summary>
public sealed class SandboxRandom
{
    public const int DefaultSeed = 20261;

    private readonly object _gate = new();
    private Random _random;

    public SandboxRandom(int seed = DefaultSeed)
    {
        Seed = seed;
        _random = new Random(seed);
    }

    public int Seed { get; private set; }

    /// <summary>Starts the sequence over from <paramref name="seed"/> (tests).</summary>
    public void Reseed(int seed)
    {
        lock (_gate)
        {
            Seed = seed;
            _random = new Random(seed);
        }
    }

    /// <summary>0 &lt;= result &lt; <paramref name="maxExclusive"/>.</summary>
    public int Next(int maxExclusive)
    {
        lock (_gate) return _random.Next(maxExclusive);
    }

    public int Next(int minInclusive, int maxExclusive)
    {
        lock (_gate) return _random.Next(minInclusive, maxExclusive);
    }

    public double NextDouble()
    {
        lock (_gate) return _random.NextDouble();
    }

    /// <summary>True with the given chance in [0, 1].</summary>
    public bool Chance(double probability) => NextDouble() < probability;
}

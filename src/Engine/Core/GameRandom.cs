namespace Talvorn.Engine.Core;

/// <summary>
/// The client's one source of randomness for play (effect plans, particles, shakes, shuffles, tips):
/// <see cref="Shared"/> is handed wherever a <see cref="System.Random"/> is taken, and a test seeds it
/// with <see cref="Seed"/> to make a run repeatable. Not for secrets (keys, tokens): those use the
/// cryptographic generator. Any thread: draws are serialized.
/// </summary>
public sealed class GameRandom : Random
{
    private readonly object _gate = new();
    private Random _source = new();

    private GameRandom()
    {
    }

    public static new GameRandom Shared { get; } = new();

    /// <summary>Starts the sequence over from <paramref name="seed"/>.</summary>
    public void Seed(int seed)
    {
        lock (_gate) _source = new Random(seed);
    }

    /// <summary>Back to an unseeded sequence.</summary>
    public void Unseed()
    {
        lock (_gate) _source = new Random();
    }

    /// <summary>A uniform integer from <paramref name="min"/> up to, not including, <paramref name="maxExclusive"/>.</summary>
    public int Range(int min, int maxExclusive) => maxExclusive <= min ? min : Next(min, maxExclusive);

    /// <summary>A uniform float from <paramref name="min"/> to <paramref name="max"/>.</summary>
    public float Range(float min, float max) => min + (max - min) * NextSingle();

    /// <summary>A uniform point inside the unit circle.</summary>
    public System.Numerics.Vector2 InsideUnitCircle()
    {
        lock (_gate)
        {
            // Uniform over the disc: the radius grows with the square root of the area drawn.
            var angle = _source.NextDouble() * Math.PI * 2.0;
            var radius = Math.Sqrt(_source.NextDouble());
            return new System.Numerics.Vector2((float)(Math.Cos(angle) * radius), (float)(Math.Sin(angle) * radius));
        }
    }

    public override int Next()
    {
        lock (_gate) return _source.Next();
    }

    public override int Next(int maxValue)
    {
        lock (_gate) return _source.Next(maxValue);
    }

    public override int Next(int minValue, int maxValue)
    {
        lock (_gate) return _source.Next(minValue, maxValue);
    }

    public override long NextInt64()
    {
        lock (_gate) return _source.NextInt64();
    }

    public override long NextInt64(long maxValue)
    {
        lock (_gate) return _source.NextInt64(maxValue);
    }

    public override long NextInt64(long minValue, long maxValue)
    {
        lock (_gate) return _source.NextInt64(minValue, maxValue);
    }

    public override double NextDouble()
    {
        lock (_gate) return _source.NextDouble();
    }

    public override float NextSingle()
    {
        lock (_gate) return _source.NextSingle();
    }

    public override void NextBytes(byte[] buffer)
    {
        lock (_gate) _source.NextBytes(buffer);
    }

    public override void NextBytes(Span<byte> buffer)
    {
        lock (_gate) _source.NextBytes(buffer);
    }

    protected override double Sample()
    {
        lock (_gate) return _source.NextDouble();
    }
}

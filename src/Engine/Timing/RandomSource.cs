using System.Diagnostics.CodeAnalysis;

namespace Eightfold.Engine;

/// <summary>
/// The world's shared random source. With a seed the whole run is reproducible, including every
/// generator made through <see cref="CreateGenerator"/>; without one, seeds are fresh.
/// </summary>
public sealed class RandomSource
{
    private System.Random _shared;
    private System.Random _seeds;

    public RandomSource(int? seed)
    {
        this.seed = seed;
        Reseed(seed ?? System.Random.Shared.Next());
    }

    public int? seed { get; private set; }

    public void InitState(int newSeed)
    {
        seed = newSeed;
        Reseed(newSeed);
    }

    // The generators' seeds come from a stream of their own, so drawing shared numbers never shifts them.
    [MemberNotNull(nameof(_shared), nameof(_seeds))]
    private void Reseed(int s)
    {
        _shared = new System.Random(s);
        _seeds = new System.Random(unchecked(s * 7919 + 17));
    }

    /// <summary>An integer in [min, max); max ≤ min gives min.</summary>
    public int Range(int min, int maxExclusive) => maxExclusive <= min ? min : _shared.Next(min, maxExclusive);

    /// <summary>A float in [min, max], both ends included.</summary>
    public float Range(float min, float max) => min + (max - min) * value;

    /// <summary>A float in [0, 1], both ends included.</summary>
    public float value => (float)(_shared.Next(0, 16777217) / 16777216.0);

    /// <summary>A new general-purpose generator, seeded from the world's seed stream.</summary>
    public System.Random CreateGenerator() => new(_seeds.Next());

    /// <summary>The seed the next generator would get, for random numbers kept as a value (<see cref="ValueRandom"/>).</summary>
    internal int NextSeed() => _seeds.Next();

    /// <summary>One number in [0, max) drawn as a generator of its own would be, from the seed stream, but without
    /// making one: the seed is mixed into the number. Draws stay as independent of the shared numbers as
    /// generators' draws are.</summary>
    public int Independent(int maxExclusive)
    {
        if (maxExclusive <= 1) { _seeds.Next(); return 0; }
        ulong z = unchecked((ulong)_seeds.Next() + 0x9E3779B97F4A7C15UL);
        z = unchecked((z ^ (z >> 30)) * 0xBF58476D1CE4E5B9UL);
        z = unchecked((z ^ (z >> 27)) * 0x94D049BB133111EBUL);
        z ^= z >> 31;
        return (int)((z >> 11) % (ulong)maxExclusive);
    }
}

/// <summary>The engine's shared random numbers (Range, value) and generator factory.</summary>
public static class Random
{
    private static RandomSource Source => World.Require().random;

    public static int Range(int min, int maxExclusive) => Source.Range(min, maxExclusive);
    public static float Range(float min, float max) => Source.Range(min, max);
    public static float value => Source.value;
    public static void InitState(int seed) => Source.InitState(seed);
    public static System.Random CreateGenerator() => World.Current?.random.CreateGenerator() ?? new System.Random();

    public static System.Numerics.Vector2 insideUnitCircle
    {
        get
        {
            var angle = Range(0f, MathF.PI * 2f);
            var r = MathF.Sqrt(value);
            return new System.Numerics.Vector2(MathF.Cos(angle) * r, MathF.Sin(angle) * r);
        }
    }

    public static System.Numerics.Vector3 onUnitSphere
    {
        get
        {
            var z = Range(-1f, 1f);
            var angle = Range(0f, MathF.PI * 2f);
            var r = MathF.Sqrt(1f - z * z);
            return new System.Numerics.Vector3(r * MathF.Cos(angle), r * MathF.Sin(angle), z);
        }
    }
}

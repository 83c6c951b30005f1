namespace NeonHarbor.Engine.Core;

/// <summary>The game's one source of randomness, seeded so a run can be repeated.</summary>
public sealed class RandomSource(int seed)
{
    private Random random = new(seed);

    public int Seed { get; private set; } = seed;

    public void Reseed(int seed)
    {
        Seed = seed;
        random = new Random(seed);
    }

    /// <summary>0 inclusive to 1 exclusive.</summary>
    public float Value => (float)random.NextDouble();

    /// <summary>Integer from min inclusive to max exclusive.</summary>
    public int Range(int minInclusive, int maxExclusive) =>
        maxExclusive <= minInclusive ? minInclusive : random.Next(minInclusive, maxExclusive);

    /// <summary>Float from min to max inclusive.</summary>
    public float Range(float min, float max) => min + ((float)random.NextDouble() * (max - min));

    public bool Chance(float probability) => random.NextDouble() < probability;
}

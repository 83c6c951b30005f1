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

    /// <summary>A point drawn evenly from inside the sphere of radius 1 round the origin.</summary>
    public System.Numerics.Vector3 InsideUnitSphere()
    {
        // Drawn in the cube and kept when inside: about half the draws are kept, and every point is as likely.
        while (true)
        {
            var p = new System.Numerics.Vector3(Range(-1f, 1f), Range(-1f, 1f), Range(-1f, 1f));
            if (p.LengthSquared() <= 1f)
            {
                return p;
            }
        }
    }
}

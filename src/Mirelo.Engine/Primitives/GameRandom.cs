namespace Mirelo.Engine.Primitives;

/// <summary>The engine's seeded random source, so that a run with a given seed plays the same way.</summary>
public sealed class GameRandom
{
    private Random random;

    /// <summary>Creates a source from a seed.</summary>
    public GameRandom(int seed)
    {
        Seed = seed;
        random = new Random(seed);
    }

    /// <summary>The seed the source started from.</summary>
    public int Seed { get; private set; }

    /// <summary>Restarts the sequence from a seed.</summary>
    public void Reseed(int seed)
    {
        Seed = seed;
        random = new Random(seed);
    }

    /// <summary>A float in [0, 1].</summary>
    public float Value => (float)random.NextDouble();

    /// <summary>A float in [min, max].</summary>
    public float Range(float min, float max) => min + (max - min) * (float)random.NextDouble();

    /// <summary>An integer in [min, max); min when max ≤ min.</summary>
    public int Range(int min, int max) => max <= min ? min : random.Next(min, max);

    /// <summary>A double in [0, 1).</summary>
    public double NextDouble() => random.NextDouble();
}

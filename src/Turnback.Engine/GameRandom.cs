namespace Turnback.Platform;

/// <summary>Random integers; seedable so that a run can be replayed.</summary>
public sealed class GameRandom(int seed)
{
    readonly Random random = new(seed);

    public int Seed { get; } = seed;

    /// <summary>An integer in [<paramref name="min"/>, <paramref name="maxExclusive"/>).</summary>
    public int Range(int min, int maxExclusive) => maxExclusive <= min ? min : random.Next(min, maxExclusive);

    public float Value() => (float)random.NextDouble();
}

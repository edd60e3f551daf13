namespace SlapDuel.Engine;

/// <summary>Static access to the world's one random source.</summary>
public static class RandomSource
{
    /// <summary>An int in [min, max), max excluded.</summary>
    public static int Range(int minInclusive, int maxExclusive) => Runtime.Current.Random.Range(minInclusive, maxExclusive);

    /// <summary>A float in [min, max], both ends included.</summary>
    public static float Range(float minInclusive, float maxInclusive) => Runtime.Current.Random.Range(minInclusive, maxInclusive);

    /// <summary>A float in [0, 1].</summary>
    public static float value => Runtime.Current.Random.Value;

    /// <summary>Restarts the sequence from a seed.</summary>
    public static void Seed(int seed) => Runtime.Current.Random.Reseed(seed);
}

using SlapDuel.Engine;

namespace SlapDuel.Core;

/// <summary>
/// The stream the duel's rules draw from (the computer's slaps, its round weakening, the slap-action variants). It is
/// reseeded when a duel starts, so draws made by the show around the ring (on in the window, off headless) can never
/// shift a rule's draw: the same seed gives the same duel everywhere.
/// </summary>
public static class DuelRandom
{
    /// <summary>The current world's stream.</summary>
    public static GameRandom Source => Runtime.Current.Services.GetOrCreate<Stream>().Random;

    /// <summary>An int in [min, max).</summary>
    public static int Range(int minInclusive, int maxExclusive) => Source.Range(minInclusive, maxExclusive);

    /// <summary>A float in [min, max].</summary>
    public static float Range(float minInclusive, float maxInclusive) => Source.Range(minInclusive, maxInclusive);

    /// <summary>Restarts the stream from a seed.</summary>
    public static void Reseed(int seed) => Source.Reseed(seed);

    private sealed class Stream
    {
        // before the first duel start the stream follows the world's seed, so a run stays repeatable for its seed
        public readonly GameRandom Random = new(unchecked(Runtime.Current.Random.Seed * 31 + 7));
    }
}

namespace SlapDuel.Engine;

/// <summary>Hands out the registry's slot numbers.</summary>
internal static class ServiceSlots
{
    private static int _next = -1;

    /// <summary>The next free slot number.</summary>
    public static int Next() => Interlocked.Increment(ref _next);
}

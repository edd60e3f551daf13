using SlapDuel.Engine;

namespace SlapDuel.Services;

/// <summary>Unix time stamps from a swappable clock.</summary>
public static class DateUtil
{
    /// <summary>The clock every service of the world reads (a manual clock in tests); the system clock outside a world or when none is set.</summary>
    public static IClock Clock
    {
        get => Runtime.TryGetCurrent(out var world) && world.Services.Get<IClock>() is { } own ? own : SystemClock.Instance;
        set => Runtime.Current.Services.Set(value ?? SystemClock.Instance);
    }

    /// <summary>UTC time since 1970-01-01 in whole seconds when <paramref name="seconds"/> is true, else in milliseconds rounded to the nearest.</summary>
    public static long GetTimeStamp(bool seconds)
    {
        var since = Clock.UtcNow - DateTime.UnixEpoch;
        return seconds ? (long)Math.Floor(since.TotalSeconds) : (long)Math.Round(since.TotalMilliseconds, MidpointRounding.AwayFromZero);
    }
}

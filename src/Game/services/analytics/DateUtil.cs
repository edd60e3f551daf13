namespace SlapDuel.Services;

/// <summary>Unix time stamps from a swappable clock.</summary>
public static class DateUtil
{
    private static IClock _clock = SystemClock.Instance;

    /// <summary>The clock every service reads (a manual clock in tests).</summary>
    public static IClock Clock
    {
        get => Volatile.Read(ref _clock);
        set => Volatile.Write(ref _clock, value ?? SystemClock.Instance);
    }

    /// <summary>UTC time since 1970-01-01 in whole seconds when <paramref name="seconds"/> is true, else in milliseconds rounded to the nearest.</summary>
    public static long GetTimeStamp(bool seconds)
    {
        var since = Clock.UtcNow - DateTime.UnixEpoch;
        return seconds ? (long)Math.Floor(since.TotalSeconds) : (long)Math.Round(since.TotalMilliseconds, MidpointRounding.AwayFromZero);
    }
}

namespace SlapDuel.Services;

/// <summary>A clock that moves only when told to (tests, replays). Safe to read from any thread.</summary>
public sealed class ManualClock : IClock
{
    private long _ticks;

    /// <summary>Starts at the given UTC time (2024-01-01 by default).</summary>
    public ManualClock(DateTime? startUtc = null) =>
        _ticks = (startUtc ?? new DateTime(2024, 1, 1, 0, 0, 0, DateTimeKind.Utc)).Ticks;

    /// <inheritdoc />
    public DateTime UtcNow => new(Interlocked.Read(ref _ticks), DateTimeKind.Utc);

    /// <summary>Moves the clock forward (or back, for a negative value).</summary>
    public void Advance(double seconds) => Interlocked.Add(ref _ticks, (long)Math.Round(seconds * TimeSpan.TicksPerSecond));

    /// <summary>Sets the clock to a UTC time.</summary>
    public void Set(DateTime utc) => Interlocked.Exchange(ref _ticks, utc.ToUniversalTime().Ticks);
}

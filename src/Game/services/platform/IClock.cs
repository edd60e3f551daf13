namespace SlapDuel.Services;

/// <summary>Where the services read the wall-clock time; swapped for a manual clock in tests.</summary>
public interface IClock
{
    /// <summary>The current time in UTC.</summary>
    DateTime UtcNow { get; }
}

namespace SlapDuel.Services;

/// <summary>The machine's clock.</summary>
public sealed class SystemClock : IClock
{
    /// <summary>The one system clock.</summary>
    public static readonly SystemClock Instance = new();

    /// <inheritdoc />
    public DateTime UtcNow => DateTime.UtcNow;
}

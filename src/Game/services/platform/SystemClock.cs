namespace SlapDuel.Services;

/// <summary>The machine's clock.</summary>
public sealed class SystemClock : IClock
{
    /// <summary>The one system clock.</summary>
    public static readonly SystemClock Instance = new();

    /// <inheritdoc />
#pragma warning disable RS0030 // this is the machine clock behind IClock
    public DateTime UtcNow => DateTime.UtcNow;
#pragma warning restore RS0030
}

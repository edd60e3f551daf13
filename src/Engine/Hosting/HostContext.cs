namespace SlapDuel.Engine;

/// <summary>What the host tells the game at registration: where data and logs go and what the command line chose.</summary>
public sealed class HostContext
{
    /// <summary>Folder for the save and other per-user data.</summary>
    public string DataFolder { get; init; } = "";

    /// <summary>Folder for log files and crash reports.</summary>
    public string LogFolder { get; init; } = "";

    /// <summary>Language asked for on the command line ("en", "zh"), or null to keep the saved choice.</summary>
    public string? Language { get; init; }

    /// <summary>Seed of the world's random source.</summary>
    public int Seed { get; init; }

    /// <summary>True when the host runs the model gallery instead of the game.</summary>
    public bool Gallery { get; init; }

    /// <summary>True when the host measures frames (the game gets itself to what it measures, see IGameEntry.ReadyToMeasure).</summary>
    public bool Benchmark { get; init; }

    /// <summary>True with no window (tests).</summary>
    public bool Headless { get; init; }
}

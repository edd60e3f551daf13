namespace SlapDuel.Services;

/// <summary>Whether the device has any network access.</summary>
public interface INetworkReachability
{
    /// <summary>True when some network is reachable.</summary>
    bool IsReachable { get; }
}

using System.Net.NetworkInformation;

namespace SlapDuel.Services;

/// <summary>Asks the operating system whether any network interface is up.</summary>
public sealed class SystemNetworkReachability : INetworkReachability
{
    /// <inheritdoc />
    public bool IsReachable
    {
        get
        {
            try
            {
                return NetworkInterface.GetIsNetworkAvailable();
            }
            catch (NetworkInformationException)
            {
                return false;
            }
        }
    }
}

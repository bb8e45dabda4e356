using System.Net.NetworkInformation;
using Tessera.Game.Services;

namespace Tessera.Desktop;

/// <summary>The operating system's network reachability: any interface that is up, loopback aside.</summary>
public sealed class SystemReachability : INetworkReachability
{
    public bool IsNetworkAvailable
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

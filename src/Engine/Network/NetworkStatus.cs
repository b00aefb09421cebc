using System.Net.NetworkInformation;
using Talvorn.Engine.Diagnostics;

namespace Talvorn.Engine.Network;

/// <summary>
/// The machine's network reachability, read afresh on every call from the default route: on Linux the kernel's
/// route table and the route's interface, elsewhere the interfaces the runtime reports. Tests set
/// <see cref="Reachability"/>.
/// </summary>
public static class NetworkStatus
{
    private const string LinuxRouteTable = "/proc/net/route";
    private const string LinuxInterfaces = "/sys/class/net";

    /// <summary>How the machine reaches the network now.</summary>
    public static Func<NetworkReachability> Reachability { get; set; } = ReadMachine;

    public static NetworkReachability ReadMachine()
    {
        try
        {
            if (OperatingSystem.IsLinux() && File.Exists(LinuxRouteTable)) return DefaultRoute.Read(LinuxRouteTable, LinuxInterfaces);
            return FromInterfaces(NetworkInterface.GetAllNetworkInterfaces());
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or NetworkInformationException)
        {
            EngineLog.LogWarning("Network state unreadable (" + e.Message + "); taken as not reachable.");
            return NetworkReachability.NotReachable;
        }
    }

    /// <summary>Carrier when every interface that is up with a gateway is a point-to-point or mobile-broadband link.</summary>
    internal static NetworkReachability FromInterfaces(NetworkInterface[] interfaces)
    {
        var carrier = false;
        foreach (var nic in interfaces)
        {
            if (nic.OperationalStatus != OperationalStatus.Up || nic.NetworkInterfaceType == NetworkInterfaceType.Loopback) continue;
            if (nic.GetIPProperties().GatewayAddresses.Count == 0) continue;
            if (nic.NetworkInterfaceType is NetworkInterfaceType.Ppp or NetworkInterfaceType.Wwanpp or NetworkInterfaceType.Wwanpp2) carrier = true;
            else return NetworkReachability.ReachableViaLocalAreaNetwork;
        }
        return carrier ? NetworkReachability.ReachableViaCarrierDataNetwork : NetworkReachability.NotReachable;
    }
}

using System.Globalization;

namespace Talvorn.Engine.Network;

/// <summary>
/// Linux: the reachability given by the default route of the kernel's route table (the up route to 0.0.0.0/0
/// of lowest metric) and the kind of its interface under the interfaces folder.
/// </summary>
internal static class DefaultRoute
{
    private const uint RouteUp = 0x1;
    private const string PointToPointType = "512";
    private const string MobileDeviceType = "DEVTYPE=wwan";

    // Modems, point-to-point links and phones shared over USB.
    private static readonly string[] MobileNamePrefixes = { "ppp", "wwan", "wwp", "rmnet", "ccmni", "usb" };
    private static readonly string[] MobileDrivers = { "rndis_host", "ipheth", "qmi_wwan", "cdc_mbim", "option", "sierra_net" };

    public static NetworkReachability Read(string routeTable, string interfacesFolder)
    {
        var name = DefaultInterface(File.ReadAllLines(routeTable));
        if (name is null) return NetworkReachability.NotReachable;
        return IsMobile(name, Path.Combine(interfacesFolder, name))
            ? NetworkReachability.ReachableViaCarrierDataNetwork
            : NetworkReachability.ReachableViaLocalAreaNetwork;
    }

    /// <summary>The interface of the default route, or none. Columns: Iface Destination Gateway Flags RefCnt Use Metric Mask ...</summary>
    internal static string? DefaultInterface(IReadOnlyList<string> lines)
    {
        string? best = null;
        var bestMetric = long.MaxValue;
        for (var i = 1; i < lines.Count; i++)
        {
            var cols = lines[i].Split((char[]?)null, StringSplitOptions.RemoveEmptyEntries);
            if (cols.Length < 8 || cols[1] != "00000000" || cols[7] != "00000000") continue;
            if (!uint.TryParse(cols[3], NumberStyles.HexNumber, CultureInfo.InvariantCulture, out var flags) || (flags & RouteUp) == 0) continue;
            if (!long.TryParse(cols[6], NumberStyles.Integer, CultureInfo.InvariantCulture, out var metric) || metric >= bestMetric) continue;
            best = cols[0];
            bestMetric = metric;
        }
        return best;
    }

    /// <summary>A mobile link by its name, its link type, its device type or the driver of its device.</summary>
    internal static bool IsMobile(string name, string folder)
    {
        foreach (var prefix in MobileNamePrefixes)
            if (name.StartsWith(prefix, StringComparison.Ordinal)) return true;
        if (ReadText(Path.Combine(folder, "type")) == PointToPointType) return true;
        if (ReadText(Path.Combine(folder, "uevent"))?.Contains(MobileDeviceType, StringComparison.Ordinal) == true) return true;
        var driver = DriverName(Path.Combine(folder, "device", "driver"));
        return driver is not null && Array.IndexOf(MobileDrivers, driver) >= 0;
    }

    private static string? ReadText(string path) => File.Exists(path) ? File.ReadAllText(path).Trim() : null;

    // The driver is a link to the driver's folder, whose name is the driver's.
    private static string? DriverName(string link)
    {
        var info = new DirectoryInfo(link);
        if (!info.Exists) return null;
        var target = info.LinkTarget ?? info.FullName;
        return Path.GetFileName(target.TrimEnd('/'));
    }
}

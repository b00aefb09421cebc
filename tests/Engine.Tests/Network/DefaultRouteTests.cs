/*
 * Checks how DefaultRoute tells a local network from a carrier's, or finds no connection, from a
 * route table and a folder of network interfaces. Each test builds both as plain files in a
 * temporary folder: Interface writes an interface's folder, Route makes a table line, and Read
 * writes the table and asks for the result. Nothing is read from the machine's own network, so the
 * interfaces must be written before Read is called.
 */
using Talvorn.Engine.Network;

namespace Talvorn.Engine.Tests.Network;

[Collection(nameof(DefaultRouteTests))]
public sealed class DefaultRouteTests : IDisposable
{
    /// <summary>
    /// The table opens with this line of column names, which must not be taken for a route.
    /// </summary>
    private const string Header = "Iface\tDestination\tGateway \tFlags\tRefCnt\tUse\tMetric\tMask\t\tMTU\tWindow\tIRTT";

    private readonly string _root = Directory.CreateTempSubdirectory("default-route").FullName;

    public void Dispose() => Directory.Delete(_root, recursive: true);

    /// <summary>
    /// As it stands this makes a default route that is up: an all-zero destination and mask match
    /// any address. Tests change only the fields they are about.
    /// </summary>
    private static string Route(string iface, string flags = "0003", int metric = 0, string destination = "00000000", string mask = "00000000") =>
        $"{iface}\t{destination}\t010200C0\t{flags}\t0\t0\t{metric}\t{mask}\t0\t0\t0";

    // An interface folder as the kernel shows it: its link type, its uevent and, when given, its device's driver.
    private void Interface(string name, string type = "1", string uevent = "", string? driver = null)
    {
        var folder = Directory.CreateDirectory(Path.Combine(_root, "net", name)).FullName;
        File.WriteAllText(Path.Combine(folder, "type"), type + "\n");
        File.WriteAllText(Path.Combine(folder, "uevent"), "INTERFACE=" + name + "\n" + uevent);
        // Without a driver there is no device folder at all, and the reader has to cope with that.
        if (driver is null) return;
        var target = Directory.CreateDirectory(Path.Combine(_root, "bus", "drivers", driver)).FullName;
        var device = Directory.CreateDirectory(Path.Combine(folder, "device")).FullName;
        // The driver's name is not in any file: it is the name of the folder this link points to.
        Directory.CreateSymbolicLink(Path.Combine(device, "driver"), target);
    }

    private NetworkReachability Read(params string[] routes)
    {
        var table = Path.Combine(_root, "route");
        File.WriteAllLines(table, new[] { Header }.Concat(routes));
        return DefaultRoute.Read(table, Path.Combine(_root, "net"));
    }

    [Theory]
    [InlineData("eth0", "1", "", "virtio_net", NetworkReachability.ReachableViaLocalAreaNetwork)]
    [InlineData("wlan0", "1", "DEVTYPE=wlan", null, NetworkReachability.ReachableViaLocalAreaNetwork)]
    [InlineData("enp3s0", "1", "", "r8169", NetworkReachability.ReachableViaLocalAreaNetwork)]
    [InlineData("wwan0", "1", "", null, NetworkReachability.ReachableViaCarrierDataNetwork)]
    [InlineData("wwp0s20f0u6", "1", "", null, NetworkReachability.ReachableViaCarrierDataNetwork)]
    [InlineData("ppp0", "512", "", null, NetworkReachability.ReachableViaCarrierDataNetwork)]
    [InlineData("usb0", "1", "", null, NetworkReachability.ReachableViaCarrierDataNetwork)]
    [InlineData("modem7", "512", "", null, NetworkReachability.ReachableViaCarrierDataNetwork)]
    [InlineData("mbim0", "1", "DEVTYPE=wwan", null, NetworkReachability.ReachableViaCarrierDataNetwork)]
    [InlineData("enp0s20u2", "1", "", "rndis_host", NetworkReachability.ReachableViaCarrierDataNetwork)]
    [InlineData("enx1a2b3c", "1", "", "ipheth", NetworkReachability.ReachableViaCarrierDataNetwork)]
    public void The_default_routes_interface_tells_a_local_network_from_a_carrier(string name, string type, string uevent, string? driver,
        NetworkReachability expected)
    {
        // The name alone does not settle it: "enp3s0" and "enp0s20u2" look alike and share a link
        // type but differ by driver, "mbim0" is known by its DEVTYPE, and "modem7" differs from
        // the local ones by its link type 512.
        Interface(name, type, uevent, driver);
        // The second route covers one subnet only, as a real table would list beside the default
        // one, and must not disturb the result.
        Assert.Equal(expected, Read(Route(name, metric: 100), Route(name, flags: "0001", destination: "000200C0", mask: "00FFFFFF")));
    }

    [Fact]
    public void Of_two_default_routes_the_lower_metric_is_taken()
    {
        Interface("eth0");
        Interface("wwan0");

        // The order in the table is the same both times, so only the metric can decide: 100 beats
        // 600, then 50 beats 100.
        Assert.Equal(NetworkReachability.ReachableViaLocalAreaNetwork, Read(Route("wwan0", metric: 600), Route("eth0", metric: 100)));
        Assert.Equal(NetworkReachability.ReachableViaCarrierDataNetwork, Read(Route("wwan0", metric: 50), Route("eth0", metric: 100)));
    }

    [Theory]
    [InlineData("0002")] // not up
    [InlineData("")]
    public void Without_a_default_route_that_is_up_nothing_is_reachable(string flags)
    {
        Interface("eth0");
        // Empty flags choose the case with no default route, where the only line is a subnet route
        // that is up. Otherwise the line is a default route with the given flags, and "0002" lacks
        // the 0001 bit that marks it as up.
        var routes = flags.Length == 0
            ? new[] { Route("eth0", flags: "0001", destination: "000200C0", mask: "00FFFFFF") }
            : new[] { Route("eth0", flags: flags) };
        Assert.Equal(NetworkReachability.NotReachable, Read(routes));
    }
}

/*
 * Checks how DesktopNetwork decides whether a network is reachable. HasDefaultRoute works on the
 * text of the IPv4 and IPv6 routing tables, while an instance asks a supplied probe and keeps its
 * answer for a while by a supplied clock.
 */
using Mossbeck.Desktop.Platform;
using Mossbeck.Engine.Services;

namespace Mossbeck.Desktop.Tests.Platform;

public class DesktopNetworkTests
{
    private const string Head4 = "Iface\tDestination\tGateway \tFlags\tRefCnt\tUse\tMetric\tMask\t\tMTU\tWindow\tIRTT\n";
    private const string Default4 = "eth0\t00000000\t010200C0\t0003\t0\t0\t0\t00000000\t0\t0\t0\n";
    /// <summary>
    /// The destination is not zero, so this route covers one network only and must not count as a
    /// default route.
    /// </summary>
    private const string Local4 = "eth0\t000200C0\t00000000\t0001\t0\t0\t0\t00FFFFFF\t0\t0\t0\n";
    private const string Default6 = "00000000000000000000000000000000 00 00000000000000000000000000000000 00 fd000000000000000000000000000001 00000400 00000002 00000000 00000003     eth0\n";
    /// <summary>
    /// Destination and prefix length are zero as in Default6, but the flags differ and the
    /// interface is lo, so it must not count as a way out.
    /// </summary>
    private const string Reject6 = "00000000000000000000000000000000 00 00000000000000000000000000000000 00 00000000000000000000000000000000 ffffffff 00000001 00000000 00200200       lo\n";

    /// <summary>
    /// One usable default route in either table is enough. The fifth case is Default4 with flags
    /// 0002 instead of 0003: without the lowest bit the route is not up.
    /// </summary>
    [Theory]
    [InlineData(Head4 + Default4 + Local4, "", true)]
    [InlineData(Head4 + Local4, "", false)]
    [InlineData(Head4, Reject6, false)]
    [InlineData(Head4, Default6, true)]
    [InlineData(Head4 + "eth0\t00000000\t010200C0\t0002\t0\t0\t0\t00000000\t0\t0\t0\n", "", false)]
    [InlineData("garbage", "more garbage", false)]
    public void Reachable_means_a_default_route_that_is_up(string ipv4, string ipv6, bool expected) =>
        Assert.Equal(expected, DesktopNetwork.HasDefaultRoute(ipv4, ipv6));

    [Fact]
    public void Without_routing_tables_the_interfaces_decide_and_the_answer_is_kept_a_second()
    {
        // Null means undecided, unlike the false given for tables that were read and hold no
        // default route.
        Assert.Null(DesktopNetwork.HasDefaultRoute(null, null));
        var asked = 0;
        var up = false;
        var t = TimeSpan.Zero;
        var network = new DesktopNetwork(() => { asked++; return up; }, () => t);
        Assert.Equal(NetworkReachability.NotReachable, network.Reachability);
        up = true;
        t = TimeSpan.FromSeconds(0.5);
        Assert.Equal(NetworkReachability.NotReachable, network.Reachability);
        // The kept answer expires at exactly one second. At 0.5 s the old answer still stood
        // although the probe would have said yes; now it is asked a second time, which makes two
        // calls for three reads.
        t = TimeSpan.FromSeconds(1);
        Assert.Equal(NetworkReachability.ViaLocalAreaNetwork, network.Reachability);
        Assert.Equal(2, asked);
    }
}

using System.Globalization;
using System.Net.NetworkInformation;
using Mossbeck.Engine.Services;

namespace Mossbeck.Desktop.Platform;

/// <summary>
/// Reachable when the machine has a default route (the kernel's routing table, where there is one), else when
/// any interface other than loopback is up with an address. Asked at most once a second.
/// </summary>
public sealed class DesktopNetwork : INetwork
{
    private const string RouteTable = "/proc/net/route";
    private const string Route6Table = "/proc/net/ipv6_route";
    private static readonly TimeSpan cacheFor = TimeSpan.FromSeconds(1);

    private readonly Func<bool> reachable;
    private readonly Func<TimeSpan> now;
    private TimeSpan askedAt = TimeSpan.MinValue;
    private NetworkReachability cached;

    public DesktopNetwork(Func<bool>? reachable = null, Func<TimeSpan>? now = null)
    {
        this.reachable = reachable ?? (() => HasDefaultRoute(ReadOrNull(RouteTable), ReadOrNull(Route6Table)) ?? AnyNonLoopbackUp());
        var clock = System.Diagnostics.Stopwatch.StartNew();
        this.now = now ?? (() => clock.Elapsed);
    }

    public NetworkReachability Reachability
    {
        get
        {
            var t = now();
            if (askedAt == TimeSpan.MinValue || t - askedAt >= cacheFor)
            {
                askedAt = t;
                cached = reachable() ? NetworkReachability.ViaLocalAreaNetwork : NetworkReachability.NotReachable;
            }
            return cached;
        }
    }

    /// <summary>
    /// Whether the routing tables hold a default route that is up; null when neither table could be read
    /// (not Linux), so the caller asks the interfaces instead.
    /// </summary>
    public static bool? HasDefaultRoute(string? ipv4Table, string? ipv6Table)
    {
        if (ipv4Table == null && ipv6Table == null) return null;
        return HasDefault4(ipv4Table) || HasDefault6(ipv6Table);
    }

    // Columns: Iface Destination Gateway Flags ...; destination 00000000 with the "up" flag (1) set.
    private static bool HasDefault4(string? table) =>
        table != null && table.Split('\n').Skip(1).Select(l => l.Split('\t', ' ', StringSplitOptions.RemoveEmptyEntries))
            .Any(c => c.Length > 3 && c[1] == "00000000" && c[0] != "lo" && IsUp(c[3]));

    // Columns: destination, prefix length, ... flags, device; ::/0 with the "up" flag, not through loopback.
    private static bool HasDefault6(string? table) =>
        table != null && table.Split('\n').Select(l => l.Split(' ', StringSplitOptions.RemoveEmptyEntries))
            .Any(c => c.Length >= 10 && c[0] == new string('0', 32) && c[1] == "00" && c[9] != "lo" && IsUp(c[8]));

    private static bool IsUp(string hexFlags) =>
        int.TryParse(hexFlags, NumberStyles.HexNumber, CultureInfo.InvariantCulture, out var flags) && (flags & 1) != 0;

    private static string? ReadOrNull(string path)
    {
        try
        {
            return File.Exists(path) ? File.ReadAllText(path) : null;
        }
        catch (IOException)
        {
            return null;
        }
        catch (UnauthorizedAccessException)
        {
            return null;
        }
    }

    private static bool AnyNonLoopbackUp()
    {
        try
        {
            return NetworkInterface.GetAllNetworkInterfaces().Any(n =>
                n.OperationalStatus is OperationalStatus.Up or OperationalStatus.Unknown
                && n.NetworkInterfaceType != NetworkInterfaceType.Loopback
                && n.GetIPProperties().UnicastAddresses.Count > 0);
        }
        catch (NetworkInformationException)
        {
            return false;
        }
    }
}

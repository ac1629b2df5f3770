using System.Net.NetworkInformation;
using Mossbeck.Engine.Services;

namespace Mossbeck.Desktop.Platform;

/// <summary>Reachable when any interface other than loopback is up. Asked at most once a second.</summary>
public sealed class DesktopNetwork : INetwork
{
    private static readonly TimeSpan cacheFor = TimeSpan.FromSeconds(1);

    private readonly Func<bool> anyInterfaceUp;
    private readonly Func<TimeSpan> now;
    private TimeSpan askedAt = TimeSpan.MinValue;
    private NetworkReachability cached;

    public DesktopNetwork(Func<bool>? anyInterfaceUp = null, Func<TimeSpan>? now = null)
    {
        this.anyInterfaceUp = anyInterfaceUp ?? AnyNonLoopbackUp;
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
                cached = anyInterfaceUp() ? NetworkReachability.ViaLocalAreaNetwork : NetworkReachability.NotReachable;
            }
            return cached;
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

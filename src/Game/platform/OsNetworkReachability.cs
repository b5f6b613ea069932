using Stopwatch = System.Diagnostics.Stopwatch;
using System.Net.NetworkInformation;

namespace Orvane.Platform;

/// <summary>Network reachability as the operating system reports it: some interface other than loopback or a
/// tunnel is up and has an address. Nothing is sent. Asked at most once a second, as the game reads it every frame.</summary>
public static class OsNetworkReachability
{
    const long RecheckMs = 1000;
    static readonly Stopwatch clock = Stopwatch.StartNew();
    static long lastCheck = long.MinValue;
    static NetworkReachability last;
    static readonly object gate = new();

    /// <summary>Makes the engine ask the operating system (called once at start-up).</summary>
    public static void Install() => Application.reachabilityProbe = Probe;

    public static NetworkReachability Probe()
    {
        lock (gate)
        {
            long now = clock.ElapsedMilliseconds;
            if (lastCheck != long.MinValue && now - lastCheck < RecheckMs) return last;
            lastCheck = now;
            return last = Ask();
        }
    }

    static NetworkReachability Ask()
    {
        try
        {
            if (!NetworkInterface.GetIsNetworkAvailable()) return NetworkReachability.NotReachable;
            foreach (var nic in NetworkInterface.GetAllNetworkInterfaces())
            {
                if (nic.OperationalStatus != OperationalStatus.Up) continue;
                if (nic.NetworkInterfaceType is NetworkInterfaceType.Loopback or NetworkInterfaceType.Tunnel) continue;
                foreach (var address in nic.GetIPProperties().UnicastAddresses)
                    if (!System.Net.IPAddress.IsLoopback(address.Address))
                        return nic.NetworkInterfaceType is NetworkInterfaceType.Wwanpp or NetworkInterfaceType.Wwanpp2
                            ? NetworkReachability.ReachableViaCarrierDataNetwork
                            : NetworkReachability.ReachableViaLocalAreaNetwork;
            }
        }
        catch (NetworkInformationException e) { Debug.LogWarning("network state unknown: " + e.Message); }
        catch (PlatformNotSupportedException) { return NetworkReachability.ReachableViaLocalAreaNetwork; }
        return NetworkReachability.NotReachable;
    }
}

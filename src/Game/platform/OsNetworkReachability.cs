using System.Net.NetworkInformation;

namespace Orvane.Platform;

/// <summary>Network reachability as the operating system reports it: some interface other than loopback or a
/// tunnel is up and has an address. Nothing is sent. The game reads it every frame, so a read returns the last
/// answer at once; asking the system (a millisecond or more, and garbage) is left to a background thread.</summary>
public static class OsNetworkReachability
{
    const int RecheckMs = 5000;
    static volatile int last = (int)NetworkReachability.NotReachable;
    static Thread? watcher;
    static readonly object gate = new();

    /// <summary>Makes the engine ask the operating system (called once at start-up). The first answer is
    /// asked here, so the first frames already see it; a background thread asks again every few seconds.</summary>
    public static void Install()
    {
        lock (gate)
        {
            if (watcher == null)
            {
                last = (int)Ask();
                watcher = new Thread(Watch) { IsBackground = true, Name = "network reachability", Priority = ThreadPriority.BelowNormal };
                watcher.Start();
            }
        }
        Application.reachabilityProbe = Probe;
    }

    public static NetworkReachability Probe() => (NetworkReachability)last;

    static void Watch()
    {
        while (true)
        {
            Thread.Sleep(RecheckMs);
            last = (int)Ask();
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

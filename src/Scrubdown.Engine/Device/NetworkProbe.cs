using System.Diagnostics;
using System.Net;
using System.Net.NetworkInformation;
using System.Net.Sockets;

namespace Scrubdown.Engine;

/// <summary>
/// Works out this machine's reachability from its network interfaces, at most once every two seconds of real time.
/// The first answer is looked up at once; after that a stale answer is still returned while a fresh one is looked up
/// on a pool thread, because listing the interfaces allocates tens of kilobytes and the watchdog asks every frame.
/// </summary>
public sealed class NetworkProbe : IThreadPoolWorkItem
{
    private const double RefreshSeconds = 2;

    private readonly Stopwatch sinceProbe = new();
    private readonly Func<NetworkReachability> probe;
    private readonly double refreshSeconds;
    private int last;
    private int refreshing;

    /// <summary>A probe of this machine's network interfaces, refreshed every two seconds of real time.</summary>
    public NetworkProbe()
        : this(Probe, RefreshSeconds)
    {
    }

    /// <summary>A probe that asks <paramref name="probe"/>, refreshing after <paramref name="refreshSeconds"/> real seconds.</summary>
    public NetworkProbe(Func<NetworkReachability> probe, double refreshSeconds)
    {
        this.probe = probe;
        this.refreshSeconds = refreshSeconds;
    }

    /// <summary>The latest answer; asking when it is older than the refresh time (real seconds) starts a fresh lookup in the background.</summary>
    public NetworkReachability Reachability
    {
        get
        {
            if (!sinceProbe.IsRunning)
            {
                Volatile.Write(ref last, (int)probe());
                sinceProbe.Start();
            }
            else if (sinceProbe.Elapsed.TotalSeconds >= refreshSeconds && Interlocked.CompareExchange(ref refreshing, 1, 0) == 0)
            {
                sinceProbe.Restart();
                ThreadPool.UnsafeQueueUserWorkItem(this, preferLocal: false);
            }

            return (NetworkReachability)Volatile.Read(ref last);
        }
    }

    void IThreadPoolWorkItem.Execute()
    {
        try
        {
            Volatile.Write(ref last, (int)probe());
        }
        catch (Exception)
        {
            // On a pool thread an exception would end the game; a machine that cannot say counts as offline.
            Volatile.Write(ref last, (int)NetworkReachability.NotReachable);
        }
        finally
        {
            Volatile.Write(ref refreshing, 0);
        }
    }

    private static NetworkReachability Probe()
    {
        try
        {
            bool carrier = false;
            // A local network outranks a carrier: the first one found ends the scan, while a
            // carrier is only remembered because a later adapter may be local.
            foreach (NetworkInterface adapter in NetworkInterface.GetAllNetworkInterfaces())
            {
                if (adapter.OperationalStatus != OperationalStatus.Up
                    || adapter.NetworkInterfaceType is NetworkInterfaceType.Loopback or NetworkInterfaceType.Tunnel
                    || !HasRoutableAddress(adapter))
                {
                    continue;
                }

                if (adapter.NetworkInterfaceType is NetworkInterfaceType.Ppp or NetworkInterfaceType.Wwanpp or NetworkInterfaceType.Wwanpp2)
                {
                    carrier = true;
                }
                else
                {
                    return NetworkReachability.ReachableViaLocalAreaNetwork;
                }
            }

            return carrier ? NetworkReachability.ReachableViaCarrierDataNetwork : NetworkReachability.NotReachable;
        }
        catch (Exception e) when (e is NetworkInformationException or PlatformNotSupportedException or IOException)
        {
            return NetworkReachability.NotReachable;
        }
    }

    private static bool HasRoutableAddress(NetworkInterface adapter)
    {
        foreach (UnicastIPAddressInformation address in adapter.GetIPProperties().UnicastAddresses)
        {
            IPAddress ip = address.Address;
            if (IPAddress.IsLoopback(ip))
            {
                continue;
            }

            if (ip.AddressFamily == AddressFamily.InterNetwork && !(ip.GetAddressBytes() is [169, 254, ..]))
            {
                return true;
            }

            // Link-local IPv6 addresses exist on an interface without any router, so they prove no
            // connection.
            if (ip.AddressFamily == AddressFamily.InterNetworkV6 && !ip.IsIPv6LinkLocal)
            {
                return true;
            }
        }

        return false;
    }
}

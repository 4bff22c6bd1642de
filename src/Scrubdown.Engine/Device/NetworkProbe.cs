/*
 * Classifies the connection by scanning the network interfaces and caches the answer between
 * scans. Reading Reachability calls Probe when the cached value is missing or too old, and Probe
 * asks HasRoutableAddress whether an adapter has a usable address. No traffic is sent, so the
 * answer tells of a configured interface, not of a working route to the internet.
 */
using System.Diagnostics;
using System.Net;
using System.Net.NetworkInformation;
using System.Net.Sockets;

namespace Scrubdown.Engine;

/// <summary>Works out this machine's reachability from its network interfaces, at most once every two seconds of real time.</summary>
internal sealed class NetworkProbe
{
    private const double RefreshSeconds = 2;

    private readonly Stopwatch sinceProbe = new();
    private NetworkReachability last;

    public NetworkReachability Reachability
    {
        get
        {
            // The stopwatch is not running before the first read, which forces a scan then instead
            // of returning the enum's default, NotReachable.
            if (!sinceProbe.IsRunning || sinceProbe.Elapsed.TotalSeconds >= RefreshSeconds)
            {
                last = Probe();
                sinceProbe.Restart();
            }

            return last;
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

using System.Net.NetworkInformation;
using System.Net.Sockets;

namespace TapDuel.Platform;

/// <summary>
/// Measures reachability from the machine's network interfaces: an interface that is up, is not
/// the loopback and has a routable address means a network; a mobile-broadband or point-to-point
/// link counts as carrier data, anything else as a local-area network.
/// </summary>
public static class NetworkReachabilityMeter
{
    public static NetworkReachability Measure()
    {
        NetworkInterface[] interfaces;
        try { interfaces = NetworkInterface.GetAllNetworkInterfaces(); }
        catch (NetworkInformationException) { return NetworkReachability.NotReachable; }
        var best = NetworkReachability.NotReachable;
        foreach (var nic in interfaces)
        {
            if (nic.OperationalStatus != OperationalStatus.Up && nic.OperationalStatus != OperationalStatus.Unknown) continue;
            if (nic.NetworkInterfaceType is NetworkInterfaceType.Loopback or NetworkInterfaceType.Tunnel) continue;
            if (!HasRoutableAddress(nic)) continue;
            if (nic.NetworkInterfaceType is NetworkInterfaceType.Wwanpp or NetworkInterfaceType.Wwanpp2 or NetworkInterfaceType.Ppp)
            {
                if (best == NetworkReachability.NotReachable) best = NetworkReachability.ReachableViaCarrierDataNetwork;
            }
            else return NetworkReachability.ReachableViaLocalAreaNetwork;
        }
        return best;
    }

    private static bool HasRoutableAddress(NetworkInterface nic)
    {
        try
        {
            foreach (var a in nic.GetIPProperties().UnicastAddresses)
            {
                var ip = a.Address;
                if (System.Net.IPAddress.IsLoopback(ip)) continue;
                if (ip.AddressFamily == AddressFamily.InterNetworkV6 && ip.IsIPv6LinkLocal) continue;
                if (ip.AddressFamily is AddressFamily.InterNetwork or AddressFamily.InterNetworkV6) return true;
            }
        }
        catch (NetworkInformationException) { }
        return false;
    }
}

using System.Net.NetworkInformation;

namespace Engine.Platform;

/// <summary>
/// What the operating system says about the network: reachable when some interface is up that is neither the
/// loopback nor a tunnel. It says nothing about whether a server answers; requests find that out.
/// </summary>
internal static class NetworkProbe
{
    /// <summary>Asks the operating system; costs a few system calls, so callers cache the answer.</summary>
    public static NetworkReachability FromOperatingSystem()
    {
        try
        {
            return Classify(NetworkInterface.GetAllNetworkInterfaces().Select(n => (n.OperationalStatus, n.NetworkInterfaceType)));
        }
        catch (NetworkInformationException)
        {
            return NetworkReachability.NotReachable;
        }
    }

    /// <summary>A local-area interface wins over a mobile data one.</summary>
    public static NetworkReachability Classify(IEnumerable<(OperationalStatus Status, NetworkInterfaceType Type)> interfaces)
    {
        var best = NetworkReachability.NotReachable;
        foreach (var (status, type) in interfaces)
        {
            if (status != OperationalStatus.Up || type is NetworkInterfaceType.Loopback or NetworkInterfaceType.Tunnel) continue;
            if (type is NetworkInterfaceType.Ppp or NetworkInterfaceType.Wwanpp or NetworkInterfaceType.Wwanpp2)
                best = best == NetworkReachability.NotReachable ? NetworkReachability.ReachableViaCarrier : best;
            else
                return NetworkReachability.ReachableViaLocalArea;
        }
        return best;
    }
}

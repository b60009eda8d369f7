using System.Net.NetworkInformation;
using Sparkhop.Engine.Platform;

namespace Sparkhop.Desktop.Platform;

/// <summary>What reachability needs to know of one network interface.</summary>
internal readonly record struct InterfaceFacts(bool Up, bool Loopback, bool HasGateway, bool HasAddress);

/// <summary>
/// A desktop has no carrier network: any working interface other than loopback counts as a local network route.
/// Read afresh on each ask, since cables and Wi-Fi come and go.
/// </summary>
internal sealed class DesktopNetwork : INetwork
{
    public Reachability Reachability
    {
        get
        {
            try
            {
                return Judge(NetworkInterface.GetAllNetworkInterfaces().Select(Facts));
            }
            catch (NetworkInformationException)
            {
                return Reachability.NotReachable;
            }
        }
    }

    public static Reachability Judge(IEnumerable<InterfaceFacts> interfaces)
    {
        foreach (var i in interfaces)
            if (i.Up && !i.Loopback && (i.HasGateway || i.HasAddress)) return Reachability.ViaLocalNetwork;
        return Reachability.NotReachable;
    }

    private static InterfaceFacts Facts(NetworkInterface ni)
    {
        bool loopback = ni.NetworkInterfaceType == NetworkInterfaceType.Loopback;
        bool gateway = false, address = false;
        try
        {
            var props = ni.GetIPProperties();
            gateway = props.GatewayAddresses.Count > 0;
            address = props.UnicastAddresses.Count > 0;
        }
        catch (NetworkInformationException)
        {
            // An interface that cannot be read is no route.
        }
        return new InterfaceFacts(ni.OperationalStatus == OperationalStatus.Up, loopback, gateway, address);
    }
}

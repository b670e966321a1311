using System.Net.NetworkInformation;
using Rollstorm.Engine.Device;

namespace Rollstorm.Desktop.Device;

/// <summary>Internet reachability from the operating system's network interfaces.</summary>
public static class ReachabilityProbe
{
    /// <summary>Asks the operating system now; an interface list that cannot be read counts as not reachable.</summary>
    public static InternetReachability FromNetworkInterfaces()
    {
        try
        {
            var interfaces = NetworkInterface.GetAllNetworkInterfaces();
            var states = new (NetworkInterfaceType, OperationalStatus)[interfaces.Length];
            for (int i = 0; i < interfaces.Length; i++)
            {
                states[i] = (interfaces[i].NetworkInterfaceType, interfaces[i].OperationalStatus);
            }

            return Classify(states);
        }
        catch (NetworkInformationException)
        {
            return InternetReachability.NotReachable;
        }
    }

    /// <summary>
    /// A non-loopback interface that is up counts as a local network; when the only ones up are mobile broadband,
    /// the carrier's data network.
    /// </summary>
    public static InternetReachability Classify(IEnumerable<(NetworkInterfaceType Type, OperationalStatus Status)> interfaces)
    {
        var result = InternetReachability.NotReachable;
        foreach (var (type, status) in interfaces)
        {
            if (status != OperationalStatus.Up || type == NetworkInterfaceType.Loopback)
            {
                continue;
            }

            if (type is not (NetworkInterfaceType.Wwanpp or NetworkInterfaceType.Wwanpp2))
            {
                return InternetReachability.ReachableViaLocalAreaNetwork;
            }

            result = InternetReachability.ReachableViaCarrierDataNetwork;
        }

        return result;
    }
}

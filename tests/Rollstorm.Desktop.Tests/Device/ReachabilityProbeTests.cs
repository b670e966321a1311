/*
 * Checks how ReachabilityProbe.Classify reduces a list of interface types and states to one
 * reachability value; the rows cover links that are down, loopback alone, and a wired link beside
 * a mobile one.
 */
using System.Net.NetworkInformation;
using Rollstorm.Desktop.Device;
using Rollstorm.Engine.Device;

namespace Rollstorm.Desktop.Tests.Device;

public class ReachabilityProbeTests
{
    [Theory]
    [InlineData(NetworkInterfaceType.Loopback, OperationalStatus.Up, null, InternetReachability.NotReachable)]
    [InlineData(NetworkInterfaceType.Ethernet, OperationalStatus.Down, null, InternetReachability.NotReachable)]
    [InlineData(NetworkInterfaceType.Ethernet, OperationalStatus.Up, null, InternetReachability.ReachableViaLocalAreaNetwork)]
    [InlineData(NetworkInterfaceType.Wireless80211, OperationalStatus.Up, null, InternetReachability.ReachableViaLocalAreaNetwork)]
    [InlineData(NetworkInterfaceType.Wwanpp, OperationalStatus.Up, null, InternetReachability.ReachableViaCarrierDataNetwork)]
    [InlineData(NetworkInterfaceType.Wwanpp, OperationalStatus.Up, NetworkInterfaceType.Ethernet, InternetReachability.ReachableViaLocalAreaNetwork)]
    public void ReachabilityComesFromTheInterfacesThatAreUp(
        NetworkInterfaceType first, OperationalStatus status, NetworkInterfaceType? second, InternetReachability expected)
    {
        // An up loopback is put in front of each row's interface, so no row passes merely because
        // the list was empty, and the rows expecting NotReachable prove that loopback does not
        // count.
        var interfaces = new List<(NetworkInterfaceType, OperationalStatus)> { (NetworkInterfaceType.Loopback, OperationalStatus.Up), (first, status) };
        if (second is { } other)
        {
            // The second interface is added as up whatever the row's status, which applies only to
            // the first; the Wwanpp and Ethernet row thus has both up and expects the local
            // network to win.
            interfaces.Add((other, OperationalStatus.Up));
        }

        Assert.Equal(expected, ReachabilityProbe.Classify(interfaces));
    }
}

namespace Rollstorm.Engine.Device;

/// <summary>How the device reaches the internet. The game counts either reachable value as online.</summary>
public enum InternetReachability
{
    NotReachable,
    ReachableViaCarrierDataNetwork,
    ReachableViaLocalAreaNetwork,
}

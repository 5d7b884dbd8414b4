namespace Torvane.Engine.Services;

/// <summary>What the device reports about its network.</summary>
public enum NetworkReachability
{
    NotReachable,
    ReachableViaCarrierDataNetwork,
    ReachableViaLocalAreaNetwork,
}

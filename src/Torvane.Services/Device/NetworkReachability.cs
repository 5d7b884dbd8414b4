using Torvane.Engine;

namespace Torvane.Services;

/// <summary>What the device reports about its network.</summary>
public enum NetworkReachability
{
    NotReachable,
    ReachableViaCarrierDataNetwork,
    ReachableViaLocalAreaNetwork,
}

namespace Engine;

/// <summary>How the device reaches the network; a desktop has no carrier link, so it is local or nothing.</summary>
public enum NetworkReachability
{
    NotReachable,
    ReachableViaCarrierDataNetwork,
    ReachableViaLocalAreaNetwork,
}

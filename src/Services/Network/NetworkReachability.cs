namespace Services.Network;

/// <summary>How the machine reaches the network; only the first value counts as offline.</summary>
public enum NetworkReachability
{
    NotReachable = 0,
    ReachableViaCarrierDataNetwork = 1,
    ReachableViaLocalAreaNetwork = 2,
}

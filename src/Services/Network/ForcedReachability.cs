namespace Services.Network;

/// <summary>A reachability fixed by a setting (or set by a test or a developer key), whatever the machine says.</summary>
public sealed class ForcedReachability : IReachability
{
    public NetworkReachability Value { get; set; }
    public ForcedReachability(NetworkReachability value) { Value = value; }
    public NetworkReachability Current => Value;

    public void Toggle() => Value = Value == NetworkReachability.NotReachable
        ? NetworkReachability.ReachableViaLocalAreaNetwork
        : NetworkReachability.NotReachable;
}

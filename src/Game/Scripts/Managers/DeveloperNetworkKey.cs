using Engine;
using Services.Network;
using SwordDays;

namespace Managers;

/// <summary>Developer key N: with the network forced by the settings, switches it between offline and online.</summary>
public sealed class DeveloperNetworkKey : Behaviour
{
    protected override void Start() => DeveloperKeys.Answer(this, DeveloperKeys.Network, Toggle);

    private static void Toggle()
    {
        if (GameServices.Reachability is not ForcedReachability forced) return;
        forced.Toggle();
        Log.Info(forced.Value == NetworkReachability.NotReachable ? "Network: forced offline" : "Network: forced online");
    }
}

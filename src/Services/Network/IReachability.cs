namespace Services.Network;

/// <summary>The machine's network reachability, read once per frame: must be cheap and never block.</summary>
public interface IReachability
{
    NetworkReachability Current { get; }
}

namespace AppServices.Ads;

/// <summary>STAND-IN until the ads issue: never ready. Tests may set <see cref="ForceReady"/>.</summary>
public class RewardedAdController
{
    public bool ForceReady;
    /// <summary>Raised after each successful load of a rewarded ad.</summary>
    public readonly Engine.GameEvent OnAdLoadedEvent = new();
    public virtual bool IsAdReady() => ForceReady;
}

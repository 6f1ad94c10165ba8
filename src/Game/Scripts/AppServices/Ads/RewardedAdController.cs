namespace AppServices.Ads;

/// <summary>STAND-IN until the ads issue: never ready. Tests may set <see cref="ForceReady"/>.</summary>
public class RewardedAdController
{
    public bool ForceReady;
    public virtual bool IsAdReady() => ForceReady;
}

namespace AppServices.Ads;

/// <summary>STAND-IN until the ads issue: never available.</summary>
public class RewardedInterstitialAdController
{
    public bool ForceAvailable;
    public virtual bool IsAdAvailable => ForceAvailable;
}

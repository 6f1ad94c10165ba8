using Engine;

/// <summary>STAND-IN until the ads issue: the countdown before a rewarded interstitial does nothing.</summary>
public sealed class InterstitialRewardWindow : Behaviour
{
    public void StartTimer(Action onExpired) { }
}

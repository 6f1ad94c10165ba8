namespace Services.Ads;

/// <summary>The formats the ad client serves.</summary>
public enum AdFormat { AppOpen, Banner, Interstitial, Rewarded, RewardedInterstitial }

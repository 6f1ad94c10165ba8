namespace Services.Analytics;

/// <summary>The analytics client's ad types, in its order.</summary>
public enum AdType { AppOpen, Banner, Interstitial, Mrec, Native, Rewarded, Other }

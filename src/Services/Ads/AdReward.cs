namespace Services.Ads;

/// <summary>The reward a rewarded format hands out when its countdown has run.</summary>
public sealed record AdReward(double Amount, string Type);

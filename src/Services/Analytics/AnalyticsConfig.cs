namespace Services.Analytics;

/// <summary>How the analytics client is activated: the account's API key and the first-activation-as-update switch.</summary>
public sealed class AnalyticsConfig
{
    public string ApiKey { get; }
    public bool FirstActivationAsUpdate { get; set; }
    public AnalyticsConfig(string apiKey) { ApiKey = apiKey; }
}

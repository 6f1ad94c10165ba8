namespace Services.Ads;

/// <summary>The simulated network's switches, read from the settings ("ads.*").</summary>
public sealed class SimulatedAdNetworkOptions
{
    public string ApplicationId = "";
    /// <summary>Seconds a load (and the start-up) takes.</summary>
    public double LatencySeconds = 1.0;
    /// <summary>Share of loads that bring an ad, 0 to 1, per format.</summary>
    public readonly Dictionary<AdFormat, double> FillRates = Enum.GetValues<AdFormat>().ToDictionary(f => f, _ => 1.0);
    /// <summary>When set, every load fails with this text.</summary>
    public string? LoadError;
    /// <summary>Loads and shows that never call back (a network that hangs).</summary>
    public bool NeverCallBack;
    public bool FailToOpen;
    /// <summary>How long a full-screen ad runs before it may be closed (and a rewarded one pays).</summary>
    public double CountdownSeconds = 5.0;
    /// <summary>Close a full-screen ad by itself once its countdown has run (for automated runs).</summary>
    public bool AutoClose;
    public double RewardAmount = 10;
    public string RewardType = "coins";
    public long PaidMicros = 1250;
    public string Currency = "USD";
    public AdPrecision Precision = AdPrecision.Precise;

    public static SimulatedAdNetworkOptions FromSettings(Settings s, bool automated)
    {
        var o = new SimulatedAdNetworkOptions();
        o.ApplicationId = s.GetString("ads.applicationId", o.ApplicationId);
        o.LatencySeconds = Math.Max(0, s.GetNumber("ads.latencySeconds", o.LatencySeconds));
        double fill = Math.Clamp(s.GetNumber("ads.fillRate", 1.0), 0, 1);
        foreach (var f in Enum.GetValues<AdFormat>())
        {
            // Automated runs keep the screens that scripts written before the ads expect: no app-open ad
            // over the start and no rewarded offer on the end screens, unless the settings ask for them.
            bool quiet = automated && f is AdFormat.AppOpen or AdFormat.Rewarded or AdFormat.RewardedInterstitial;
            o.FillRates[f] = Math.Clamp(s.GetNumber("ads.fillRate." + f, quiet ? 0 : fill), 0, 1);
        }
        var err = s.GetString("ads.loadError", "");
        o.LoadError = err.Length > 0 ? err : null;
        o.NeverCallBack = s.GetBool("ads.neverCallBack", false);
        o.FailToOpen = s.GetBool("ads.failToOpen", false);
        o.CountdownSeconds = Math.Max(0, s.GetNumber("ads.countdownSeconds", o.CountdownSeconds));
        o.AutoClose = s.GetBool("ads.autoClose", automated);
        o.RewardAmount = s.GetNumber("ads.rewardAmount", o.RewardAmount);
        o.RewardType = s.GetString("ads.rewardType", o.RewardType);
        o.PaidMicros = (long)Math.Max(0, s.GetNumber("ads.paidMicros", o.PaidMicros));
        o.Currency = s.GetString("ads.currency", o.Currency);
        var p = s.GetString("ads.precision", o.Precision.ToString());
        if (Enum.TryParse<AdPrecision>(p, ignoreCase: true, out var prec) && Enum.IsDefined(prec)) o.Precision = prec;
        else Engine.Log.Error($"Setting ads.precision = '{p}' is not a precision; using {o.Precision}");
        return o;
    }
}

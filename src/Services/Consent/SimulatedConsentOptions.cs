namespace Services.Consent;

/// <summary>The simulated consent client's switches, read from the settings ("consent.*").</summary>
public sealed class SimulatedConsentOptions
{
    /// <summary>Whether this region asks for consent at all.</summary>
    public bool Required = true;
    public double LatencySeconds = 0.05;
    /// <summary>When set, the consent information update fails with this text.</summary>
    public string? UpdateError;
    /// <summary>Answer a shown form by itself (automated runs): true consents, false declines, null waits for the user.</summary>
    public bool? AutoAnswer;

    public static SimulatedConsentOptions FromSettings(Settings s, bool automated)
    {
        var o = new SimulatedConsentOptions
        {
            Required = s.GetBool("consent.required", true),
            LatencySeconds = Math.Max(0, s.GetNumber("consent.latencySeconds", 0.05)),
        };
        var err = s.GetString("consent.updateError", "");
        o.UpdateError = err.Length > 0 ? err : null;
        var auto = s.GetString("consent.autoAnswer", automated ? "consent" : "ask");
        o.AutoAnswer = auto switch
        {
            "consent" => true,
            "decline" => false,
            "ask" => null,
            _ => Unknown(auto, automated),
        };
        return o;

        static bool? Unknown(string v, bool automated)
        {
            Engine.Log.Error($"Setting consent.autoAnswer = '{v}' is not consent, decline or ask; using {(automated ? "consent" : "ask")}");
            return automated ? true : null;
        }
    }
}

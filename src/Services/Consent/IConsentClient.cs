namespace Services.Consent;

/// <summary>The consent client; its completions arrive on its own thread.</summary>
public interface IConsentClient
{
    void Update(ConsentRequestParameters parameters, Action<FormError?> onComplete);
    bool IsConsentFormAvailable { get; }
    ConsentStatus Status { get; }
    void LoadForm(Action<IConsentForm?, FormError?> onComplete);
}

namespace Services.Consent;

/// <summary>A loaded consent form; the completion runs when the user has dismissed it, or with an error.</summary>
public interface IConsentForm
{
    void Show(Action<FormError?> onDismissed);
}

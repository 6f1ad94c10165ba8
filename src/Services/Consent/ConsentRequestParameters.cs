namespace Services.Consent;

public sealed class ConsentRequestParameters
{
    /// <summary>Marks the user as under the age of consent.</summary>
    public bool TagForUnderAgeOfConsent;
}

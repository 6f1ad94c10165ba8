namespace Services.Consent;

/// <summary>An error of the consent client, with its text.</summary>
public sealed class FormError
{
    public string Message { get; }
    public FormError(string message) { Message = message; }
    public override string ToString() => Message;
}

namespace Services.Ads;

/// <summary>A failed load or a failed opening, with the client's text.</summary>
public sealed class AdError
{
    public string Message { get; }
    public AdError(string message) { Message = message; }
    public override string ToString() => Message;
}

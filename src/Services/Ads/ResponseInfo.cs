/*
 * Carries the response id, the adapter and the extras of one ad response, and formats them as one
 * line of text. The constructor keeps the references it is given, and ToString enumerates the
 * extras before it looks at the adapter, so they must not be null.
 */
namespace Services.Ads;

/// <summary>What the network said about a served ad: the adapter that filled it and the response extras.</summary>
public sealed class ResponseInfo
{
    public string ResponseId { get; }
    public AdapterResponseInfo? LoadedAdapterResponseInfo { get; }
    public IReadOnlyDictionary<string, string> ResponseExtras { get; }

    public ResponseInfo(string responseId, AdapterResponseInfo? adapter, IReadOnlyDictionary<string, string> extras)
    {
        ResponseId = responseId;
        LoadedAdapterResponseInfo = adapter;
        ResponseExtras = extras;
    }

    public override string ToString()
    {
        var a = LoadedAdapterResponseInfo;
        var extras = string.Join(", ", ResponseExtras.Select(e => e.Key + "=" + e.Value));
        // Without an adapter the extras are left out; otherwise they print as
        // {mediation_group_name=Default, format=Banner}.
        return a == null
            ? $"{{ ResponseId: {ResponseId}, no adapter }}"
            : $"{{ ResponseId: {ResponseId}, Adapter: {a.AdapterClassName}, AdSource: {a.AdSourceName} ({a.AdSourceId}), Extras: {{{extras}}} }}";
    }
}

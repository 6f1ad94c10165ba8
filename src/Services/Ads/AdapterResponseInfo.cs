namespace Services.Ads;

/// <summary>Which network adapter and which ad source served an ad.</summary>
public sealed record AdapterResponseInfo(string AdapterClassName, string AdSourceId, string AdSourceName);

namespace Services.Ads;

/// <summary>How exact a paid value is; the numbers are the client's own.</summary>
public enum AdPrecision { Unknown = 0, Estimated = 1, PublisherProvided = 2, Precise = 3 }

namespace Services.Ads;

/// <summary>What one paid impression earned: millionths of the currency unit, the currency code and the precision.</summary>
public sealed record AdValue(long Micros, string CurrencyCode, AdPrecision Precision);

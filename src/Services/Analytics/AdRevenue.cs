/*
 * Carries one ad payment to IAnalyticsClient.ReportAdRevenue; JsonLinesAnalytics copies the fields
 * into one JSON line, and those left unset go out as null.
 */
namespace Services.Analytics;

/// <summary>The analytics client's ad-revenue record: revenue in micros and currency, the rest set after.</summary>
public sealed class AdRevenue
{
    /// <summary>
    /// Millionths of one unit of Currency: 1250 with USD is 0.00125 dollars.
    /// </summary>
    public long AdRevenueMicros { get; }
    public string Currency { get; }
    public string? AdNetwork { get; set; }
    public string? AdPlacementId { get; set; }
    public string? AdPlacementName { get; set; }
    public AdType? AdType { get; set; }
    public string? AdUnitId { get; set; }
    public string? AdUnitName { get; set; }
    public IReadOnlyDictionary<string, string>? Payload { get; set; }
    public string? Precision { get; set; }

    public AdRevenue(long adRevenueMicros, string currency)
    {
        AdRevenueMicros = adRevenueMicros;
        Currency = currency;
    }
}

/*
 * Takes ad-revenue records; JsonLinesAnalytics drops those reported before Activate accepts the
 * key.
 */
namespace Services.Analytics;

public interface IAnalyticsClient
{
    void Activate(AnalyticsConfig config);
    bool IsActivated { get; }
    void ReportAdRevenue(AdRevenue revenue);
}

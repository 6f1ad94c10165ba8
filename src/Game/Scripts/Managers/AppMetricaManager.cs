/*
 * Copies a paid impression's value and the details of the ad network that served it into one
 * revenue record for the analytics client, keeping no state between calls.
 */
using Engine;
using Services.Ads;
using Services.Analytics;
using SwordDays;

namespace Managers;

/// <summary>The one report the game makes to the analytics client: the revenue of a paid ad impression.</summary>
public sealed class AppMetricaManager : Component
{
    public static void SendAdRevenueToAppMetrica(AdValue? adValue, AdType adType, string unitId, ResponseInfo? responseInfo)
    {
        // Either one missing drops the report silently; the caller gets no sign of it.
        if (adValue == null || responseInfo == null) return;
        var adapter = responseInfo.LoadedAdapterResponseInfo;
        // Network name, placement id and placement name all come from this adapter, so without it
        // even a known revenue goes unreported.
        if (adapter == null) return;
        // The amount is passed on unscaled, in millionths of the currency unit: 2,500 micros is
        // 0.0025.
        var record = new AdRevenue(adValue.Micros, adValue.CurrencyCode)
        {
            Payload = responseInfo.ResponseExtras,
            Precision = adValue.Precision.ToString(),
            AdType = adType,
            AdUnitId = unitId,
            AdNetwork = adapter.AdapterClassName,
            AdPlacementId = adapter.AdSourceId,
            AdPlacementName = adapter.AdSourceName,
        };
        GameServices.Analytics.ReportAdRevenue(record);
    }
}

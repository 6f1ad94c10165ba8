using System.Globalization;
using Engine;
using Managers;
using Services.Ads;
using Services.Analytics;

namespace AppServices.Ads;

/// <summary>
/// The ad client calls back on its own thread; these hand every callback to the main loop before it
/// touches the game, the preference store or the log; paid values are logged and reported alike for
/// every format (the full-screen ones follow their ads through <see cref="FullScreenFormat"/>).
/// </summary>
public static class AdEvents
{
    public static Action<IFullScreenAd?, AdError?> OnMainLoop(Action<IFullScreenAd?, AdError?> handler)
        => (ad, error) => MainThread.Post(() => handler(ad, error));

    public static Action<T> OnMainLoop<T>(Action<T> handler) => value => MainThread.Post(() => handler(value));
    public static Action OnMainLoop(Action handler) => () => MainThread.Post(handler);

    /// <summary>A paid impression: logged as "<paramref name="subject"/> paid N CUR." and reported to the analytics.</summary>
    public static void ReportPaid(string subject, AdValue v, AdType type, string? unitId, ResponseInfo? response)
    {
        Log.Info(string.Format(CultureInfo.InvariantCulture, "{0} paid {1} {2}.", subject, v.Micros, v.CurrencyCode));
        AppMetricaManager.SendAdRevenueToAppMetrica(v, type, unitId ?? "", response);
    }

    public static string Text(ResponseInfo? info) => info?.ToString() ?? "";
    public static string Text(AdError? error) => error?.ToString() ?? "";
}

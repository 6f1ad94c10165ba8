using System.Globalization;
using Engine;
using Managers;
using Services.Ads;
using Services.Analytics;
using SwordDays;

namespace AppServices.Ads;

/// <summary>
/// The ad client calls back on its own thread; these hand every callback to the main loop before it
/// touches the game, the preference store or the log. The interstitial and the two rewarded formats
/// share their loading and event handling, with log texts that name the format.
/// </summary>
public static class AdEvents
{
    public static Action<IFullScreenAd?, AdError?> OnMainLoop(Action<IFullScreenAd?, AdError?> handler)
        => (ad, error) => MainThread.Post(() => handler(ad, error));

    public static Action<T> OnMainLoop<T>(Action<T> handler) => value => MainThread.Post(() => handler(value));
    public static Action OnMainLoop(Action handler) => () => MainThread.Post(handler);

    /// <summary>Attaches the six handlers of one loaded ad, each run on the main loop.</summary>
    public static void Attach(IFullScreenAd ad, Action<AdValue> paid, Action impression, Action clicked,
                              Action opened, Action closed, Action<AdError?> failed)
    {
        ad.OnAdPaid += OnMainLoop(paid);
        ad.OnAdImpressionRecorded += OnMainLoop(impression);
        ad.OnAdClicked += OnMainLoop(clicked);
        ad.OnAdFullScreenContentOpened += OnMainLoop(opened);
        ad.OnAdFullScreenContentClosed += OnMainLoop(closed);
        ad.OnAdFullScreenContentFailed += OnMainLoop(failed);
    }

    /// <summary>
    /// Asks the client for an ad of a format named <paramref name="name"/> from its unit; no unit skips
    /// the format. <paramref name="announce"/> logs the request in the format's words first.
    /// </summary>
    public static void Load(AdFormat format, string? unitId, string name, bool announce, Action<IFullScreenAd> loaded)
    {
        if (unitId == null) return;
        if (announce) Log.Info("Loading " + char.ToLowerInvariant(name[0]) + name[1..] + " ad.");
        GameServices.Ads.Load(format, unitId, new AdRequest(), LoadCompletion(name, loaded));
    }

    /// <summary>
    /// The load completion of a format named <paramref name="name"/> ("Interstitial", "Rewarded",
    /// "Rewarded interstitial"): errors are logged and not retried; a loaded ad goes to <paramref name="loaded"/>.
    /// </summary>
    public static Action<IFullScreenAd?, AdError?> LoadCompletion(string name, Action<IFullScreenAd> loaded)
        => OnMainLoop((ad, error) =>
        {
            if (error != null) { Log.Error(name + " ad failed to load an ad with error : " + error); return; }
            if (ad == null) { Log.Error("Unexpected error: " + name + " load event fired with null ad and null error."); return; }
            Log.Info(name + " ad loaded with response : " + Text(ad.GetResponseInfo()));
            loaded(ad);
        });

    /// <summary>A paid impression: logged as "<paramref name="subject"/> paid N CUR." and reported to the analytics.</summary>
    public static void ReportPaid(string subject, AdValue v, AdType type, string? unitId, ResponseInfo? response)
    {
        Log.Info(string.Format(CultureInfo.InvariantCulture, "{0} paid {1} {2}.", subject, v.Micros, v.CurrencyCode));
        AppMetricaManager.SendAdRevenueToAppMetrica(v, type, unitId ?? "", response);
    }

    /// <summary>
    /// The handlers of a loaded ad of a named format: every step logged, the paid value reported as
    /// <paramref name="type"/>, <see cref="AdManager.ShowingAd"/> raised on opening, and
    /// <paramref name="afterShow"/> run after a close or a failed opening.
    /// </summary>
    public static void AttachLogged(IFullScreenAd ad, string name, AdType type, Func<string?> unitId, bool logOpened, Action afterShow)
        => Attach(ad,
            paid: v => ReportPaid(name + " ad", v, type, unitId(), ad.GetResponseInfo()),
            impression: () => Log.Info(name + " ad recorded an impression."),
            clicked: () => Log.Info(name + " ad was clicked."),
            opened: () =>
            {
                AdManager.ShowingAd = true;
                if (logOpened) Log.Info(name + " ad full screen content opened.");
            },
            closed: () =>
            {
                Log.Info(name + " ad full screen content closed.");
                afterShow();
            },
            failed: e =>
            {
                Log.Error(name + " ad failed to open full screen content with error : " + Text(e));
                afterShow();
            });

    /// <summary>Destroys a held ad through the client, logging it in the format's words.</summary>
    public static void Destroy(ref IFullScreenAd? ad, string name)
    {
        if (ad == null) return;
        Log.Info("Destroying " + char.ToLowerInvariant(name[0]) + name[1..] + " ad.");
        ad.Destroy();
        ad = null;
    }

    public static void LogResponseInfo(IFullScreenAd? ad)
    {
        if (ad != null) Log.Info(Text(ad.GetResponseInfo()));
    }

    public static string Text(ResponseInfo? info) => info?.ToString() ?? "";
    public static string Text(AdError? error) => error?.ToString() ?? "";
}

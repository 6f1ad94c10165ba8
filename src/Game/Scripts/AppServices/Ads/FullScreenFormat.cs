using System.Globalization;
using Engine;
using Services.Ads;
using Services.Analytics;
using SwordDays;

namespace AppServices.Ads;

/// <summary>
/// One full-screen format's ad from load to close, the same for the interstitial, the two rewarded
/// formats and the app-open ad: at most one held, loaded from the format's unit, shown when its
/// controller asks, its six events followed on the main loop with log lines that name the format. A
/// failed load is logged and not retried; the controller's <see cref="AfterShow"/> asks for the next
/// ad once one closes or fails to open. What differs between formats is set by its controller.
/// </summary>
public sealed class FullScreenFormat
{
    private readonly AdFormat _format;
    private readonly string _name;
    private readonly AdType _reportedAs;
    private readonly Func<string?> _unitId;
    // Made once: the day's end asks for an interstitial, and one that finds none writes its line without allocating.
    private readonly string _notReadyLine, _showingLine, _loadingLine, _destroyingLine;

    /// <param name="name">the format in the log's words, capitalised: "Interstitial", "Rewarded",
    /// "Rewarded interstitial", "App open"</param>
    /// <param name="reportedAs">the ad type its paid values are reported with</param>
    /// <param name="unitId">the unit loads ask for and paid values name; none skips the format</param>
    public FullScreenFormat(AdFormat format, string name, AdType reportedAs, Func<string?> unitId)
    {
        _format = format; _name = name; _reportedAs = reportedAs; _unitId = unitId;
        var lower = char.ToLowerInvariant(name[0]) + name[1..];
        _notReadyLine = name + " ad is not ready yet.";
        _showingLine = "Showing " + lower + " ad.";
        _loadingLine = "Loading " + lower + " ad.";
        _destroyingLine = "Destroying " + lower + " ad.";
    }

    /// <summary>Logs "Loading x ad." as each load begins.</summary>
    public bool AnnounceLoad { get; init; }
    /// <summary>A load first destroys the ad held; when false, the held ad stays until a load replaces it.</summary>
    public bool DestroyHeldOnLoad { get; init; } = true;
    /// <summary>Logs "X ad full screen content opened." on opening.</summary>
    public bool LogOpened { get; init; }
    /// <summary>Logs "Showing x ad." before each show.</summary>
    public bool AnnounceShow { get; init; }
    /// <summary>The level of "X ad is not ready yet." when a show finds no ready ad; none writes no line.</summary>
    public LogLevel? NotReadyLevel { get; init; }
    /// <summary>The store key each show request is dated under (the format's time gate), before the ad shows.</summary>
    public string? ShowDateKey { get; init; }
    /// <summary>
    /// Logs only loads and paid values, in the app-open ad's words ("App open ad loaded", "Failed to load
    /// the ad. (reason: ...)"): nothing on impressions, clicks, opening, closing or a failed opening.
    /// </summary>
    public bool Quiet { get; init; }

    /// <summary>Runs after an ad of the format opened (once the opening is logged).</summary>
    public Action<IFullScreenAd>? Opened { get; init; }
    /// <summary>Runs after an ad of the format closed or failed to open (once that is logged).</summary>
    public Action<IFullScreenAd>? AfterShow { get; init; }
    /// <summary>Runs after an ad of the format failed to open, after <see cref="AfterShow"/>.</summary>
    public Action<IFullScreenAd>? FailedToOpen { get; init; }

    /// <summary>The ad held: loaded, or shown and not yet replaced.</summary>
    public IFullScreenAd? Held { get; private set; }

    /// <summary>The ad of the latest show, from its show until it closes or fails to open.</summary>
    public IFullScreenAd? Showing { get; private set; }

    /// <summary>An ad is held and the ad client lets it show.</summary>
    public bool CanShow => Held != null && Held.CanShowAd();

    /// <summary>
    /// Asks the client for an ad (destroying the held one first, unless told not to); a loaded ad is held
    /// and handed to <paramref name="loaded"/>, which attaches its handlers (<see cref="Attach"/>) when it sees fit.
    /// </summary>
    public void Load(Action<IFullScreenAd> loaded)
    {
        if (DestroyHeldOnLoad) Destroy();
        var unitId = _unitId();
        if (unitId == null) return;
        if (AnnounceLoad) Log.Info(_loadingLine);
        GameServices.Ads.Load(_format, unitId, new AdRequest(), AdEvents.OnMainLoop((ad, error) =>
        {
            if (Quiet && (error != null || ad == null))
            {
                Log.Info(string.Format(CultureInfo.InvariantCulture, "Failed to load the ad. (reason: {0})", error?.Message ?? "no ad"));
                return;
            }
            if (error != null) { Log.Error(_name + " ad failed to load an ad with error : " + error); return; }
            if (ad == null) { Log.Error("Unexpected error: " + _name + " load event fired with null ad and null error."); return; }
            Held = ad;
            Log.Info(Quiet ? _name + " ad loaded" : _name + " ad loaded with response : " + AdEvents.Text(ad.GetResponseInfo()));
            loaded(ad);
        }));
    }

    /// <summary>
    /// Shows the held ad when <paramref name="ready"/> (dating the request first when the format keeps a
    /// date); otherwise writes the format's "not ready" line and answers false.
    /// </summary>
    public bool Show(bool ready, Action<AdReward>? onReward = null)
    {
        if (!ready || Held == null)
        {
            if (NotReadyLevel == LogLevel.Error) Log.Error(_notReadyLine);
            else if (NotReadyLevel != null) Log.Info(_notReadyLine);
            return false;
        }
        if (AnnounceShow) Log.Info(_showingLine);
        if (ShowDateKey != null) TimeGate.StoreNow(ShowDateKey);
        Showing = Held;
        Held.Show(onReward);
        return true;
    }

    /// <summary>Destroys the held ad through the client, saying so in the format's words.</summary>
    public void Destroy()
    {
        if (Held == null) return;
        Log.Info(_destroyingLine);
        Held.Destroy();
        Held = null;
    }

    public void LogResponseInfo()
    {
        if (Held != null) Log.Info(AdEvents.Text(Held.GetResponseInfo()));
    }

    /// <summary>
    /// The six handlers of a loaded ad, each run on the main loop: the paid value logged and reported, each
    /// step logged (unless <see cref="Quiet"/>), <see cref="AdManager.ShowingAd"/> raised on opening, then
    /// the controller's own steps.
    /// </summary>
    public void Attach(IFullScreenAd ad)
    {
        ad.OnAdPaid += AdEvents.OnMainLoop<AdValue>(v => AdEvents.ReportPaid(_name + " ad", v, _reportedAs, _unitId(), ad.GetResponseInfo()));
        ad.OnAdImpressionRecorded += AdEvents.OnMainLoop(() => { if (!Quiet) Log.Info(_name + " ad recorded an impression."); });
        ad.OnAdClicked += AdEvents.OnMainLoop(() => { if (!Quiet) Log.Info(_name + " ad was clicked."); });
        ad.OnAdFullScreenContentOpened += AdEvents.OnMainLoop(() =>
        {
            AdManager.ShowingAd = true;
            if (LogOpened && !Quiet) Log.Info(_name + " ad full screen content opened.");
            Opened?.Invoke(ad);
        });
        ad.OnAdFullScreenContentClosed += AdEvents.OnMainLoop(() =>
        {
            if (!Quiet) Log.Info(_name + " ad full screen content closed.");
            Ended(ad);
            AfterShow?.Invoke(ad);
        });
        ad.OnAdFullScreenContentFailed += AdEvents.OnMainLoop<AdError?>(e =>
        {
            if (!Quiet) Log.Error(_name + " ad failed to open full screen content with error : " + AdEvents.Text(e));
            Ended(ad);
            AfterShow?.Invoke(ad);
            FailedToOpen?.Invoke(ad);
        });
    }

    private void Ended(IFullScreenAd ad)
    {
        if (Showing == ad) Showing = null;
    }
}

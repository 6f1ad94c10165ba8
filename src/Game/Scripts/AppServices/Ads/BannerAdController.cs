/*
 * Keeps at most one banner view alive: CreateBannerView replaces whatever is held with a freshly
 * loaded and shown one, and DestroyBannerView empties the slot again.
 */
using Engine;
using Services.Ads;
using Services.Analytics;
using SwordDays;

namespace AppServices.Ads;

/// <summary>The one banner: standard size at the bottom, requested as a collapsible banner.</summary>
public sealed class BannerAdController : Behaviour
{
    /// <summary>The banner ad unit id, from the setting "ads.bannerUnitId"; none skips the banner.</summary>
#pragma warning disable IDE1006 // the name the game's design gives this field
    public string? _bannerAdUnitId;
#pragma warning restore IDE1006
    /// <summary>
    /// Null until a create succeeds in getting a view, and again after a destroy.
    /// </summary>
    private IBannerView? _bannerView;

    public const int Width = 320, Height = 50;

    public IBannerView? BannerView => _bannerView;

    public void CreateBannerView()
    {
        Log.Info("Creating banner view");
        // Runs before the unit id check, so a call with no id still takes down the banner on
        // screen.
        if (_bannerView != null) DestroyBannerView();
        if (_bannerAdUnitId == null) return;
        _bannerView = GameServices.Ads.CreateBannerView(_bannerAdUnitId, Width, Height, AdPosition.Bottom);
        var request = new AdRequest()
            .AddExtra("collapsible", "bottom")
            .AddExtra("collapsible_request_id", Guid.NewGuid().ToString());
        _bannerView.LoadAd(request);
        _bannerView.Show();
        RegisterEventHandlers(_bannerView);
    }

    public void DestroyBannerView()
    {
        if (_bannerView == null) return;
        Log.Info("Destroying banner view.");
        _bannerView.Destroy();
        // Clearing the field makes a second destroy a no-op.
        _bannerView = null;
    }

    public void RegisterEventHandlers(IBannerView view)
    {
        // The lambda reads the unit id when a payment is handled, not when the handler is
        // attached.
        view.OnAdPaid += AdEvents.OnMainLoop<AdValue>(v => AdEvents.ReportPaid("Banner view", v, AdType.Banner, _bannerAdUnitId, view.GetResponseInfo()));
    }
}

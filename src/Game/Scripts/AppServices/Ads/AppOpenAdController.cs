using System.Globalization;
using Engine;
using Managers;
using Services.Ads;
using Services.Analytics;
using SwordDays;

namespace AppServices.Ads;

/// <summary>
/// The app-open ad: none at the very first launch; at a later launch one only when the remote minimum
/// interval has passed since the last; on a return to the foreground the held one when under 4 hours old.
/// </summary>
public sealed class AppOpenAdController : Behaviour, UI.IQueuedWindow
{
    /// <summary>The app-open ad unit id, from the setting "ads.appOpenUnitId"; none skips the format.</summary>
#pragma warning disable IDE1006 // the name the game's design gives this field
    public string? AD_UNIT_ID;
#pragma warning restore IDE1006

#pragma warning disable IDE1006 // the name the game's design gives this field
    private static AppOpenAdController? instance;
#pragma warning restore IDE1006
    public static AppOpenAdController Instance => instance ??= new GameObject("AppOpenAdController").AddComponent<AppOpenAdController>();

    /// <summary>The latest ad loaded; it stays held after its show until a later load replaces it.</summary>
#pragma warning disable IDE1006 // the name the game's design gives this member
    public IFullScreenAd? ad => _ads.Held;
#pragma warning restore IDE1006
    public DateTime loadTime;
#pragma warning disable IDE1006 // the name the game's design gives this field
    public long MINIMUM_AD_INTERVAL = 120;
#pragma warning restore IDE1006


    private readonly FullScreenFormat _ads;

    public AppOpenAdController()
    {
        // Only loads and paid values are logged; the held ad is not destroyed by the next load.
        _ads = new FullScreenFormat(AdFormat.AppOpen, "App open", AdType.Other, () => AD_UNIT_ID)
        {
            Quiet = true,
            DestroyHeldOnLoad = false,
            AfterShow = _ => LoadAd(false),
        };
    }

    public void Init()
    {
        MINIMUM_AD_INTERVAL = FirebaseManager.Instance.GetOpenAdDelay();
        if (IsFirstLaunch())
        {
            SetFirstLaunchFalse();
            LoadAd(false);
            return;
        }
        if (TimeSinceLastAd() < (float)MINIMUM_AD_INTERVAL) return;
        LoadAd(true);
    }

    public bool IsFirstLaunch() => Prefs.GetInt(StoreKeys.FirstLaunch, 1) == 1;

    public void SetFirstLaunchFalse()
    {
        Prefs.SetInt(StoreKeys.FirstLaunch, 0);
        Prefs.Save();
    }

    public float TimeSinceLastAd()
    {
        float last = Prefs.GetFloat(StoreKeys.LastAdTime, 0f);
        // A stored time that is no number at all counts as none.
        if (!float.IsFinite(last)) last = 0f;
        double now = SecondsSinceEpoch();
        // A show after now (the clock was set back, or once ran years ahead) counts as now, so the next
        // ad waits one interval, not until that date. The store keeps whole multiples of 128 s: a show
        // just now may read up to 64 s ahead.
        if (last > now + StoredSecondsStep)
        {
            Log.Error(string.Format(CultureInfo.InvariantCulture,
                "The stored time \"{0}\" ({1} s since 1970) is later than now ({2:F0} s): the clock was set back; it counts as now", StoreKeys.LastAdTime, last, now));
            UpdateLastAdTime();
            return 0f;
        }
        return (float)(now - last);
    }

    private const double StoredSecondsStep = 128;

    public void UpdateLastAdTime()
    {
        Prefs.SetFloat(StoreKeys.LastAdTime, (float)SecondsSinceEpoch());
        Prefs.Save();
    }

    private static double SecondsSinceEpoch()
        => (GameServices.Clock.Now.ToUniversalTime() - DateTime.UnixEpoch).TotalSeconds;

    private static DateTime UtcNow => GameServices.Clock.Now.ToUniversalTime();

    public bool IsAdAvailable => ad != null && (UtcNow - loadTime).TotalHours < 4.0;

    public void LoadAd(bool show)
        => _ads.Load(loaded =>
        {
            RegisterEventHandlers(loaded);
            loadTime = UtcNow;
            if (show) AskToShow();
        });

    /// <summary>
    /// The ad never covers a window the player is answering: it waits its turn, and at its turn shows
    /// when it is still fresh enough (<see cref="ShowAdIfAvailable"/>).
    /// </summary>
    public void AskToShow() => UI.WindowTurns.Ask(this);

    public string WindowName => "app-open ad";
    public void OpenWindow() => ShowAdIfAvailable();
    // A network that never calls back still takes its ad off the screen.
    public bool WindowUp => _ads.Showing != null && (GameServices.AdScreen is not { } screen || screen.Showing != null);

    public void ShowAdIfAvailable()
    {
        if (!IsAdAvailable) return;
        _ads.Show(ready: true);
        UpdateLastAdTime();
    }

    public void RegisterEventHandlers(IFullScreenAd loaded) => _ads.Attach(loaded);
}

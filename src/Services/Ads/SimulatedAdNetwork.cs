/*
 * Simulates the ad client in memory, with one lock around the state that callers and service
 * threads share: the current show, the banner list, the counters and the random draws. A load
 * checks the unit id and draws for fill, then hands over a SimulatedAd whose Show comes back into
 * BeginShow. From there one Shown record passes through CountdownEnded, which makes it closable,
 * to Close, which clears it. Listeners are called after the lock is released, so a slow one does
 * not hold up the game's reads of the screen.
 */
namespace Services.Ads;

/// <summary>
/// A local ad network. Loads finish after a delay on a service thread, with the fill rate, load errors
/// and failed openings the options ask for; every callback is raised on that thread, never on the game's.
/// A shown full-screen ad runs a countdown, pays its reward when the countdown ends (rewarded formats),
/// and may then be closed; the app goes to the background while it is open, as on a phone. The network
/// draws nothing: the game draws <see cref="IAdScreen"/>.
/// </summary>
public sealed class SimulatedAdNetwork : IAdClient, IAdScreen
{
    private readonly IServiceScheduler _scheduler;
    private readonly SimulatedAdNetworkOptions _options;
    private readonly object _lock = new();
#pragma warning disable RS0030 // the simulated network draws from its own fixed sequence, so ads never shift the game's seeded draws
    private readonly Random _random = new(7);
#pragma warning restore RS0030
    private readonly List<SimulatedBanner> _banners = new();
    /// <summary>
    /// The one full-screen show, or null; BeginShow sets it, Close clears it, and while it is set
    /// another ad's Show fails.
    /// </summary>
    private Shown? _showing;
    /// <summary>
    /// Responses and shows draw from the same counter, so numbers are unique but leave gaps: a
    /// first load gives sim-response-1, showing that ad takes 2, and the next load gives
    /// sim-response-3.
    /// </summary>
    private long _serial;
    private int _initializations;

    public SimulatedAdNetwork(IServiceScheduler scheduler, SimulatedAdNetworkOptions options)
    {
        _scheduler = scheduler;
        _options = options;
    }

    public event Action<AppState>? AppStateChanged;

    public void Initialize(Action onComplete)
    {
        int n;
        lock (_lock) n = ++_initializations;
        // Only the first call checks the application id, and it does so before the NeverCallBack
        // return, so a malformed id is logged even when no completion will follow.
        if (n == 1 && !AdUnitId.IsWellFormedAppId(_options.ApplicationId))
        {
            var id = _options.ApplicationId;
            Engine.MainThread.Post(() => Engine.Log.Error($"Setting ads.applicationId = '{id}' is not an application id ({AdUnitId.Prefix}, 16 digits, '~', 10 digits); ads are served anyway"));
        }
        if (_options.NeverCallBack) return;
        // The latency is capped here: 2 seconds becomes 0.1, while 0.05 stays 0.05.
        _scheduler.Run(Math.Min(0.1, _options.LatencySeconds), () => Guard.Call(onComplete));
    }

    public void Load(AdFormat format, string unitId, AdRequest request, Action<IFullScreenAd?, AdError?> onComplete)
    {
        if (_options.NeverCallBack) return;
        _scheduler.Run(_options.LatencySeconds, () =>
        {
            // The outcome is decided when the delay has passed, and the completion gets either an
            // ad or an error, never both.
            var error = LoadProblem(format, unitId);
            if (error != null) { Guard.Call(() => onComplete(null, error)); return; }
            var ad = new SimulatedAd(this, format, unitId, NewResponse(format));
            Guard.Call(() => onComplete(ad, null));
        });
    }

    public IBannerView CreateBannerView(string unitId, int width, int height, AdPosition position)
    {
        var b = new SimulatedBanner(this, unitId, width, height, position);
        lock (_lock)
        {
            // A destroyed banner is never drawn again: keep only the live ones.
            _banners.RemoveAll(x => x.IsDestroyed);
            _banners.Add(b);
        }
        return b;
    }

    /// <summary>The window lost or regained the focus: the same notification an ad's opening and closing raise.</summary>
    public void NotifyFocus(bool focused)
        => _scheduler.Run(0, () => RaiseAppState(focused ? AppState.Foreground : AppState.Background));

    // ---- what the game draws ------------------------------------------------------------------

    public FullScreenAdState? Showing
    {
        get
        {
            lock (_lock)
            {
                if (_showing == null) return null;
                // A 5-second show started at 10 has 3 seconds left at 12, and 0 from 15 on.
                // CanClose is set by the scheduled CountdownEnded, not by this clock, so 0 can be
                // read shortly before closing is allowed.
                double left = Math.Max(0, _showing.Duration - (_scheduler.Now - _showing.StartedAt));
                return new FullScreenAdState(_showing.Ad.Format, Title(_showing.Ad.Format), left, _showing.CanClose, _showing.Serial);
            }
        }
    }

    public BannerState? Banner
    {
        get
        {
            lock (_lock)
            {
                // Searches from the newest banner back, so the latest one on screen hides older
                // ones.
                for (int i = _banners.Count - 1; i >= 0; i--)
                {
                    var b = _banners[i];
                    if (b.IsOnScreen) return b.State;
                }
                return null;
            }
        }
    }

    public void CloseShowing()
    {
        long serial;
        lock (_lock)
        {
            if (_showing == null || !_showing.CanClose) return;
            // Close takes the lock anew, so it is given the serial and cannot end a different show
            // that began in between.
            serial = _showing.Serial;
        }
        Close(serial);
    }

    private static string Title(AdFormat f) => f switch
    {
        AdFormat.AppOpen => "App open ad",
        AdFormat.Interstitial => "Interstitial ad",
        AdFormat.Rewarded => "Rewarded ad",
        AdFormat.RewardedInterstitial => "Rewarded interstitial ad",
        _ => "Ad",
    };

    // ---- inside ---------------------------------------------------------------------------------

    private AdError? LoadProblem(AdFormat format, string unitId)
    {
        // A malformed id or a configured load error returns before the draw, so neither uses up a
        // random number.
        if (!AdUnitId.IsWellFormed(unitId)) return new AdError($"Invalid ad unit id '{unitId}'.");
        if (_options.LoadError != null) return new AdError(_options.LoadError);
        double roll;
        lock (_lock) roll = _random.NextDouble();
        // The draw is at least 0 and below 1: a rate of 1 always fills, 0 never does, and at 0.8 a
        // draw of 0.8 is already no fill.
        return roll < _options.FillRates[format] ? null : new AdError("No fill.");
    }

    internal ResponseInfo NewResponse(AdFormat format)
    {
        long n;
        lock (_lock) n = ++_serial;
        var extras = new Dictionary<string, string>
        {
            ["mediation_group_name"] = "Default",
            ["format"] = format.ToString(),
        };
        return new ResponseInfo("sim-response-" + n, new AdapterResponseInfo("SwordDays.SimulatedNetworkAdapter", "5450213213286189855", "Simulated Network"), extras);
    }

    internal void BeginShow(SimulatedAd ad, Action<AdReward>? onReward)
    {
        string? problem = null;
        Shown? s = null;
        lock (_lock)
        {
            // Checks and claim share one lock, so two simultaneous calls cannot both open. A
            // refusal leaves WasShown as it was, so an ad refused because another was showing can
            // be tried again.
            if (ad.IsDestroyed) problem = "The ad has been destroyed.";
            else if (ad.WasShown) problem = "The ad has already been shown.";
            else if (_showing != null) problem = "Another full-screen ad is already showing.";
            else if (_options.FailToOpen) problem = "The ad could not open full screen (ads.failToOpen).";
            else
            {
                ad.WasShown = true;
                s = _showing = new Shown(ad, onReward, _scheduler.Now, _options.CountdownSeconds, ++_serial);
            }
        }
        if (s == null)
        {
            if (_options.NeverCallBack) return;
            // The failure goes through the scheduler, not straight to the listener from inside the
            // caller's Show. The problem is set here, since a null show means one of the refusals
            // was taken.
            _scheduler.Run(0, () => ad.RaiseFailed(new AdError(problem!)));
            return;
        }
        // A network that never calls back still runs its own screen: the ad counts down and closes.
        if (!_options.NeverCallBack) _scheduler.Run(0, () =>
        {
            ad.RaiseOpened();
            RaiseAppState(AppState.Background);
            ad.RaiseImpression();
            ad.RaisePaid(new AdValue(_options.PaidMicros, _options.Currency, _options.Precision));
        });
        _scheduler.Run(s.Duration, () => CountdownEnded(s));
    }

    private void CountdownEnded(Shown s)
    {
        lock (_lock)
        {
            // Compares references: only the show this countdown was started for may become
            // closable.
            if (_showing != s) return;
            s.CanClose = true;
        }
        // The pattern covers both rewarded formats, so the null and NeverCallBack conditions apply
        // to each. The reward comes before any automatic close is scheduled.
        if (s.OnReward != null && !_options.NeverCallBack && s.Ad.Format is AdFormat.Rewarded or AdFormat.RewardedInterstitial)
        {
            var reward = new AdReward(_options.RewardAmount, _options.RewardType);
            Guard.Call(() => s.OnReward(reward));
        }
        if (_options.AutoClose) _scheduler.Run(0.5, () => Close(s.Serial));
    }

    private void Close(long serial)
    {
        Shown? s;
        lock (_lock)
        {
            s = _showing;
            // The close button and the automatic close can both arrive for one show. If serial 4
            // was closed by the button, its later automatic close finds null or another serial and
            // does nothing, so the closed event is raised once.
            if (s == null || s.Serial != serial) return;
            _showing = null;
        }
        if (!_options.NeverCallBack) _scheduler.Run(0, () =>
        {
            s.Ad.RaiseClosed();
            RaiseAppState(AppState.Foreground);
        });
    }

    internal void BannerLoad(SimulatedBanner banner)
    {
        if (_options.NeverCallBack) return;
        _scheduler.Run(_options.LatencySeconds, () =>
        {
            // A failed banner load ends silently, as IBannerView has no failure event to raise.
            if (LoadProblem(AdFormat.Banner, banner.UnitId) != null) return;
            lock (_lock) { if (banner.IsDestroyed) return; banner.Loaded = true; }
            banner.RaisePaid(new AdValue(_options.PaidMicros, _options.Currency, _options.Precision));
        });
    }

    private void RaiseAppState(AppState state) => Guard.Raise(AppStateChanged, state);


    private sealed class Shown
    {
        public readonly SimulatedAd Ad;
        public readonly Action<AdReward>? OnReward;
        public readonly double StartedAt, Duration;
        public readonly long Serial;
        /// <summary>
        /// The only field that changes after construction; it is read and written under the
        /// network's lock.
        /// </summary>
        public bool CanClose;
        public Shown(SimulatedAd ad, Action<AdReward>? onReward, double startedAt, double duration, long serial)
        { Ad = ad; OnReward = onReward; StartedAt = startedAt; Duration = duration; Serial = serial; }
    }
}

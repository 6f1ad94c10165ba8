using System.Globalization;
using Engine;
using Services.Remote;
using SwordDays;

namespace Managers;

/// <summary>
/// The game's one door to remote configuration. Created in the start-up scene, it checks the client,
/// fetches once, then loads the game scene; its getters never fail and fall back to values coded here.
/// </summary>
public sealed class FirebaseManager : Behaviour
{
    public static FirebaseManager Instance => _instance;
    private static FirebaseManager _instance = null!;

    /// <summary>The client this manager brings up; set by the start-up scene.</summary>
    public IRemoteConfigClient client = null!;
    private IRemoteConfigInstance? _remoteConfig;

    /// <summary>Key of the switch for starting the attribution client (read by nothing yet).</summary>
    public const string AttributionKey = "enable_attribution";

    protected override void Awake()
    {
        if (!OneInstance.KeepFirst(ref _instance, this)) return;
        client.CheckDependencies(OnDependencyStatus);
        DontDestroyOnLoad(gameObject);
    }

    private void OnDependencyStatus(DependencyStatus status)
    {
        if (status == DependencyStatus.Available)
        {
            _remoteConfig = client.DefaultInstance;
            _remoteConfig.FetchAndActivate(_ => OnFetched());
            return;
        }
        Log.Error(string.Format(CultureInfo.InvariantCulture, "Could not resolve all Firebase dependencies: {0}", status));
        LoadGameScene();
    }

    private void OnFetched()
    {
        Log.Info(_remoteConfig!.LastFetchStatus.ToString());
        LoadGameScene();
    }

    /// <summary>True once the start-up fetch has ended and the game scene was asked for.</summary>
    public bool StartupDone { get; private set; }

    private void LoadGameScene()
    {
        StartupDone = true;
        if (SceneManager.activeScene?.name != SceneNames.Game) SceneManager.LoadScene(SceneNames.Game);
    }

    public bool IsUsingClient => _remoteConfig != null;

    public long GetOpenAdDelay() => Read("open_ad_delay_seconds", ToLong, 120L, v => "OpenAdDelay: " + v.ToString(CultureInfo.InvariantCulture));
    public long GetInterstitialAdDelay() => Read("interstitial_ad_delay_minutes", ToLong, 2L, v => "Interstitial delay: " + v.ToString(CultureInfo.InvariantCulture));
    public bool GetForceWinInterstitial() => Read("force_win_interstitial", ToBool, true);
    public bool GetForceLoseAds() => Read("force_lose_ads", ToBool, true);
    public double GetEnemyHpFactor() => ReadFactor("enemy_hp_factor");
    public double GetBossHpFactor() => ReadFactor("boss_hp_factor");
    public bool GetLockedCells() => Read("locked_cells", ToBool, false, v => "Locked Cells: " + (v ? "True" : "False"));
    public long GetExtraCellsImage() => Read("extra_cells_image", ToLong, 0L);
    public bool GetShowBuildingStage() => Read("show_building_stage", ToBool, true);
    public bool GetPowerUpSwordsReward() => Read("swords_powerup_reward", ToBool, true);
    public bool GetShowExtraCellsOffer() => Read("show_extra_cells", ToBool, true);
    public bool GetShowHorizontalSwordOffer() => Read("show_horizontal_sword", ToBool, true);
    public bool GetShowLeaderboard() => Read("show_leaderboard", ToBool, true);
    public bool GetShowDailyRewards() => Read("show_daily_rewards", ToBool, true);
    public bool GetCheckInternetConnection() => Read("check_internet_connection", ToBool, false);
    public bool GetEnableAttribution() => Read(AttributionKey, ToBool, true);

    private T Read<T>(string key, Func<string, T> convert, T fallback, Func<T, string>? logText = null)
    {
        try
        {
            if (_remoteConfig == null) throw new InvalidOperationException("remote configuration is not in use");
            var value = convert(_remoteConfig.GetValue(key));
            if (logText != null) Log.Info(logText(value));
            return value;
        }
        catch (Exception)
        {
            return fallback;
        }
    }

    // Which unusable values have been reported: every enemy reads its factor as it starts.
    private readonly HashSet<(string, string)> _reported = new();

    /// <summary>
    /// A hit-point factor. A factor that is not a finite number above 0 would leave enemies with no hit
    /// points (NaN kills at a touch) or with negative ones, so it takes the fallback 1.0 with a line.
    /// </summary>
    private double ReadFactor(string key)
    {
        double value = Read(key, ToRealOrNaN, 1.0);
        if (double.IsFinite(value) && value > 0) return value;
        string text = _remoteConfig?.GetValue(key) ?? "";
        if (_reported.Add((key, text)))
            Log.Error($"Remote value \"{key}\" = '{text}' is not a number above 0; using 1");
        return 1.0;
    }

    private static double ToRealOrNaN(string text)
        => double.TryParse(text, NumberStyles.Float | NumberStyles.AllowThousands, CultureInfo.InvariantCulture, out var d) ? d
            : throw new FormatException($"'{text}' is not a number");

    /// <summary>Blanks around, an optional sign and decimal digits only.</summary>
    public static long ToLong(string text)
        => long.Parse(text, NumberStyles.AllowLeadingWhite | NumberStyles.AllowTrailingWhite | NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture);

    /// <summary>
    /// An ordinary decimal number in the invariant culture; commas are thousands separators. "NaN",
    /// "Infinity" and numbers too large for a real are no ordinary numbers: they fail like any other text.
    /// </summary>
    public static double ToDouble(string text)
    {
        double d = ToRealOrNaN(text);
        return double.IsFinite(d) ? d : throw new FormatException($"'{text}' is not a finite number");
    }

    private static readonly HashSet<string> TrueWords = new(StringComparer.OrdinalIgnoreCase) { "1", "true", "t", "yes", "y", "on" };
    private static readonly HashSet<string> FalseWords = new(StringComparer.OrdinalIgnoreCase) { "0", "false", "f", "no", "n", "off", "" };

    public static bool ToBool(string text)
    {
        if (TrueWords.Contains(text)) return true;
        if (FalseWords.Contains(text)) return false;
        throw new FormatException($"'{text}' is not a boolean");
    }
}

using System.Numerics;
using Engine;
using Services;
using Services.Ads;
using Services.Analytics;
using Services.Consent;
using Services.Remote;
using SwordDays.Scenes;

namespace SwordDays;

/// <summary>
/// One run of the game: settings, platform clients, the build list (start-up scene, then "GameScene")
/// and the host that steps the frame loop. The desktop and the tests both start the game through here.
/// </summary>
public static class GameApp
{
    public static readonly (string, Action<Scene>)[] BuildList =
    {
        (SceneNames.Boot, BootScene.Build),
        (SceneNames.Game, GameScene.Build),
    };

    /// <summary>The user's data folder: $XDG_DATA_HOME/SwordDays, else ~/.local/share/SwordDays.</summary>
    public static string DefaultDataDir()
    {
        var xdg = Environment.GetEnvironmentVariable("XDG_DATA_HOME");
        if (string.IsNullOrEmpty(xdg)) xdg = Path.Combine(Environment.GetFolderPath(Environment.SpecialFolder.UserProfile), ".local", "share");
        return Path.Combine(xdg, "SwordDays");
    }

    /// <summary>The settings file beside the executable, when there is one.</summary>
    public static string? DefaultSettingsFile()
    {
        var f = Path.Combine(AppContext.BaseDirectory, "settings.json");
        return File.Exists(f) ? f : null;
    }

    /// <summary>Creates the host and the services; call <see cref="EngineHost.Start"/> to load the first scene.</summary>
    /// <param name="automated">a run no player watches (headless, or driven by a script): it replays from seed
    /// 1 rather than the clock, consent is answered, full-screen ads close by themselves and the developer's
    /// controls are on, unless the settings say otherwise</param>
    public static T CreateHost<T>(Func<IEnumerable<(string, Action<Scene>)>, T> makeHost, Settings settings, IServiceScheduler scheduler, bool automated = false) where T : EngineHost
    {
        var host = makeHost(BuildList);
        ForNewRun();
        if (settings.SourceFile != null) Log.Info($"Settings: {settings.SourceFile}");
        host.Seed = automated ? HeadlessHost.DefaultSeed : Rand.ClockSeed();
        if (SeedSetting(settings) is int seed) host.Seed = seed;
        GameServices.Settings = settings;
        DeveloperKeys.Enabled = settings.GetBool(DeveloperKeys.SettingKey, automated);
        GameServices.Scheduler = scheduler;
        GameServices.RemoteConfig = LocalRemoteConfig.FromSettings(settings, scheduler, host.DataDir);
        GameServices.Haptics = new RecordingHaptics();
        GameServices.Leaderboard = new RecordingLeaderboard();
        PlatformSetup.Configure(settings, scheduler, host.DataDir);
        var ads = new SimulatedAdNetwork(scheduler, SimulatedAdNetworkOptions.FromSettings(settings, automated));
        GameServices.Ads = ads;
        GameServices.AdScreen = ads;
        // The window's focus is the phone's app state: losing it sends the game to the background.
        Application.focusChanged += ads.NotifyFocus;
        var consent = new SimulatedConsent(scheduler, host.DataDir, SimulatedConsentOptions.FromSettings(settings, automated));
        GameServices.Consent = consent;
        GameServices.ConsentScreen = consent;
        (GameServices.Analytics as JsonLinesAnalytics)?.SetFolder(host.DataDir);
        // The one place the game sets its pace: 60 frames a second in every scene.
        Application.targetFrameRate = 60;
        StartupSequence.BeforeFirstScene();
        return host;
    }

    /// <summary>
    /// What a process keeps for its whole life starts afresh with each run, so a run hosted after another
    /// in one process (tests, replays) logs and behaves as the first run of a new process does.
    /// </summary>
    private static void ForNewRun()
    {
        GameServices.Analytics = new JsonLinesAnalytics();
        Managers.AppMetricaActivator.ForNewRun();
        Enemies.Enemy.ForNewRun();
    }

    /// <summary>The "seed" setting: a whole number, or null (with an error line when it is something else).</summary>
    private static int? SeedSetting(Settings settings)
    {
        if (!settings.Has(SeedKey)) return null;
        double d = settings.GetNumber(SeedKey, double.NaN);
        if (double.IsNaN(d)) return null;
        if (d != Math.Floor(d) || d < int.MinValue || d > int.MaxValue)
        {
            Log.Error($"Setting {SeedKey} = '{settings.GetString(SeedKey, "")}' is not a whole number; the run takes its usual seed");
            return null;
        }
        return (int)d;
    }

    public const string SeedKey = "seed";

    /// <summary>A headless run for tests and scripts: fixed step, stepped service clock.</summary>
    public static GameHeadlessHost Headless(string? dataDir, Settings? settings = null, Vector2? screen = null)
    {
        var scheduler = new SteppedScheduler();
        var s = settings ?? Settings.Load(DefaultSettingsFile());
        return CreateHost(list => new GameHeadlessHost(dataDir, list, scheduler, screen), s, scheduler, automated: true);
    }
}

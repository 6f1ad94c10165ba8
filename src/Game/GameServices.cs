using Services;
using Services.Ads;
using Services.Analytics;
using Services.Consent;
using Services.Network;
using Services.Push;
using Services.Remote;
using Services.Review;

namespace SwordDays;

/// <summary>The platform clients of this run, chosen by the host before the first scene loads.</summary>
public static class GameServices
{
    public static Settings Settings { get; set; } = Settings.Empty();
    public static IServiceScheduler Scheduler { get; set; } = new ServiceThreadScheduler();
    public static IRemoteConfigClient RemoteConfig { get; set; } = null!;
    public static IHaptics Haptics { get; set; } = new RecordingHaptics();
    public static ILeaderboardPopup Leaderboard { get; set; } = new RecordingLeaderboard();
    /// <summary>The device's local time, read by everything that counts calendar days.</summary>
    public static IClock Clock { get; set; } = new SystemClock();
    public static IReachability Reachability { get; set; } = new ForcedReachability(NetworkReachability.ReachableViaLocalAreaNetwork);
    public static IPushClient Push { get; set; } = new LocalPushClient(null, PermissionAnswer.Allow);
    public static IReviewClient Review { get; set; } = new LocalReviewClient(new ServiceThreadScheduler());
    public static IUrlOpener UrlOpener { get; set; } = new RecordingUrlOpener();
    public static IAdClient Ads { get; set; } = null!;
    /// <summary>What the ad client has on screen, when it is one the game can draw.</summary>
    public static IAdScreen? AdScreen { get; set; }
    public static IConsentClient Consent { get; set; } = null!;
    public static IConsentScreen? ConsentScreen { get; set; }
    /// <summary>One analytics client per run of the game (a process): it is activated once, before the first scene.</summary>
    public static IAnalyticsClient Analytics { get; set; } = new JsonLinesAnalytics();
}

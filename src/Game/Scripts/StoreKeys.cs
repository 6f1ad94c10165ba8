using System.Globalization;

namespace SwordDays;

/// <summary>
/// Every key the game keeps in the preference store, in one place. Each constant is named after its key
/// (PascalCase), so prefs.json, the log and the code are searched with one word. The texts are what saved
/// games hold: a key is never renamed (the progress under it would be lost), only added here. Where the
/// game's design names a key on its owner (<c>BuildingManager.BlocksCountPrefs</c>, ...), that name stands
/// for the one here.
/// </summary>
public static class StoreKeys
{
    // The day.
    /// <summary>The day being played (1 when absent); the next one is stored as the win screen opens.</summary>
    public const string Level = "level";
    /// <summary>1 from a win screen until the next scene's town check.</summary>
    public const string LevelEnd = "level_end";
    /// <summary>
    /// The won day whose reward is not yet claimed: the day advances when the win screen opens, so a
    /// game quit or killed on that screen pays the plain claim at its next start.
    /// </summary>
    public const string LevelUnclaimed = "level_unclaimed";

    // The wallet.
    public const string Money = "money";
    public const string BlocksCount = "blocks_count";

    // The board and the shop.
    /// <summary>The board's cells and the tiers first merged, as JSON text.</summary>
    public const string Swords = "swords";
    /// <summary>The shop's tier (a position in the tier list).</summary>
    public const string CurrentSwordTier = "currentSwordTier";
    /// <summary>Swords bought at the shop's tier.</summary>
    public const string SwordCounter = "swordCounter";
    /// <summary>1 once the fourth row of cells is owned.</summary>
    public const string ExtraCells = "extra_cells";
    /// <summary>The pointer tutorial's progress: 1 (or absent) before the first board, 0 once its steps began, 2 once the build step was shown.</summary>
    public const string Tutor = "tutor";
    /// <summary>The bonus sword's tier, -1 (or absent) for none.</summary>
    public const string HorizontalSword = "horizontal_sword";
    /// <summary>Boosted battles left from the sword-power video.</summary>
    public const string SwordPowerTries = "sword_power_tries";

    // The town.
    /// <summary>1 once BUILD has been pressed: its hand shows no more.</summary>
    public const string TownBuildTapped = "town_build_tapped";
    private const string BuildingPrefix = "building_";
    private const string BuildingRewardTimerPrefix = "building_reward_timer_";

    /// <summary>The blocks placed on the building with this id.</summary>
    public static string Building(int id) => BuildingPrefix + id.ToString(CultureInfo.InvariantCulture);

    /// <summary>The local time the reward period of the building with this id began.</summary>
    public static string BuildingRewardTimer(int id) => BuildingRewardTimerPrefix + id.ToString(CultureInfo.InvariantCulture);

    // The daily rewards.
    /// <summary>The streak's day.</summary>
    public const string CurrentDay = "CurrentDay";
    /// <summary>The local date of the last visit counted.</summary>
    public const string LastVisitedDate = "LastVisitedDate";
    /// <summary>Present once the first evaluation has run (which never opens the window).</summary>
    public const string FirstSession = "first_session";

    // The rating dialog.
    /// <summary>The answer: 1 yes, 0 no; absent until answered.</summary>
    public const string RateUs = "rateus";
    /// <summary>The local time of the last "later".</summary>
    public const string ShowRateUsLater = "showRateUsLater";

    // The settings menu's switches: 1 on, 0 off, absent on.
    public const string SoundMaster = "sound_master";
    public const string SoundEffects = "sound_effects";
    public const string SoundMusic = "sound_music";

    // The full-screen ads.
    /// <summary>1 until the first launch has passed: no app-open ad at the very first start.</summary>
    public const string FirstLaunch = "FirstLaunch";
    /// <summary>The last app-open ad, in seconds since 1970 (a single-precision real).</summary>
    public const string LastAdTime = "LastAdTime";
    // The local time of a format's last show: one key per format, "LastLaunchDate_" and the format.
    private const string LastLaunchDatePrefix = "LastLaunchDate_";
    public const string LastLaunchDateInterstitial = LastLaunchDatePrefix + "Interstitial";
    public const string LastLaunchDateRewardedInterstitial = LastLaunchDatePrefix + "RewardedInterstitial";
}

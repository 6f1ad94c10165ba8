using AppServices.Ads;
using AppServices.Ads.AdOffer;
using Cameras;
using Config;
using Economy;
using Enemies;
using Engine;
using Engine.UI;
using Managers;
using Merge;
using RateUs;
using UI.LevelMenu;
using Utils;

namespace SwordDays;

/// <summary>
/// The hub of the game scene: the day, the level flow's states, the level asset of the day, the battle's
/// tuning and the sword power multiplier. Every won day ends in a fresh load of the scene.
/// </summary>
public sealed class GameManager : Behaviour, UI.IQueuedWindow
{
    public enum GameState { MergeState = 0, SlashState = 1, BuildingStage = 2, LoseState = 3, WinState = 4 }

    public static GameManager Instance => _instance;
    private static GameManager _instance = null!;

    public GameConstants gameConstants = new();
    public Text levelText = null!;
    public LaunchMenu launchMenu = null!;
    public InterstitialRewardWindow interstitialRewardWindow = null!;
    public EndMenu endMenu = null!;
    public EndMenu loseMenu = null!;
    public AdOffersManager adOffersManager = null!;
    public RateUsWindow rateUsWindow = null!;
    public DailyRewards.DailyRewardsManager dailyRewardsManager = null!;
    public EnemyGenerator enemyGenerator = null!;
    public MapManager mapManager = null!;
    public ImprovedCameraController improvedCameraController = null!;
    public Buildings.BuildingManager buildingManager = null!;
    public GameState currentState = GameState.MergeState;
    public readonly GameEvent<GameState> onStateChanged = new();

    /// <summary>A battle of any game scene was won or lost (the program's JIT profile ends its recording at the first).</summary>
    public static event Action? BattleEnded;
    public List<LevelConfig> levels = new();
    public LevelConfig? forceLevel;
#pragma warning disable IDE1006 // the name the game's design gives this field
    public float SwordPowerFactor = 1f;
#pragma warning restore IDE1006
    public float worldTimeSpeed = 1f;
    /// <summary>The leaderboard pop-up shown on the win screen (a platform component).</summary>
    public Services.ILeaderboardPopup? leaderboard;
    public Services.IHaptics? haptics;

    public const int WinBlocksReward = 10;

    public int CurrentLevel { get; set; }

    // Made once per process and reused, as the flow hands the same ones to every request.
    private static readonly Action EmptyAction = () => { };
    private static readonly Action RewardedInterstitialExpired = () =>
        AppServices.Ads.AdManager.Instance.ShowRewardedInterstitialAd(() => MergeController.instance.ApplyAdSword());

    protected override void Awake()
    {
        Time.timeScale = worldTimeSpeed;
        OneInstance.TakeLatest(ref _instance, this);
        haptics?.Init();
        CurrentLevel = StoredCounters.Read(StoreKeys.Level, 1, 1, StoredCounters.Max);
        levelText.text = "DAY " + CurrentLevel;
    }

    protected override void Start()
    {
        SetState(currentState);
        // The end screens open in the middle of play; what they need is made now.
        endMenu.Prepare();
        loseMenu.Prepare();
        enemyGenerator.Generate(GetCurrentLevelConfig(), true);
        // The line-up a loss stands up again and the board's flying swords are built while the board
        // shows, not in the launch's frame.
        Invoke(nameof(PrepareBattle), _prepareBattle, 1f);
        mapManager.SetMap(GetCurrentLevelConfig().mapPreset);
        MergeController.instance.Init(0);
        if (CurrentLevel >= 5)
        {
            Invoke(ShowReviewScreen, 1.5f);
            if (CurrentLevel >= 10) adOffersManager.ShowOffers();
        }
        if (CurrentLevel >= DailyRewards.DailyRewardsManager.FirstLevel) dailyRewardsManager.Show();
        Invoke(CheckBuildingStage, 0.5f);
        // After every Start of this load: the wallet and the blocks have read their stored values.
        if (Prefs.HasKey(StoreKeys.LevelUnclaimed)) Invoke(PayUnclaimedWin, 0f);
    }

    /// <summary>A won day left on its win screen (the game quit or was killed there) pays its plain claim, once.</summary>
    private void PayUnclaimedWin()
    {
        if (!Prefs.HasKey(StoreKeys.LevelUnclaimed)) return;
        int day = StoredCounters.Read(StoreKeys.LevelUnclaimed, 1, 1, StoredCounters.Max);
        Prefs.DeleteKey(StoreKeys.LevelUnclaimed);
        int coins = LevelMoneyReward(day);
        PayWin(coins);
        Log.Info($"DAY {day} was won but its reward was not claimed; paid now: ${coins} and {WinBlocksReward} blocks");
    }

    private bool _battlePrepared;

    private void PrepareBattle()
    {
        _battlePrepared = true;
        enemyGenerator.PrepareStandby();
        MakeRoomForTheBattle();
        BoardChanged();
    }

    /// <summary>
    /// Room for what a battle's hits start, made while the board shows: every hit starts tweens (the
    /// punches and their settling) and delayed calls (an enemy's flash, a thrown piece's removal), and the
    /// first battle of a run made them at its first hits. Counted per figure on the track, the line-up
    /// a loss stands up again beside the old one included.
    /// </summary>
    private void MakeRoomForTheBattle()
    {
        // The board's cells bound the swords of a launch (and the bonus sword beside them).
        int swords = (Alive(MergeController.instance) ? MergeController.instance.mergeArea.Slots.Count : 0) + 1;
        int figures = 2 * enemyGenerator.enemiesForSpawn.Count + 1 + swords;
        Runtime.Scheduler.Reserve(2 * figures);
        Tweens.Reserve(3 * figures);
        Runtime.ReserveTimedRemovals(2 * figures);
        // The lists of swords and enemies drop the broken and the dead; a list's search makes its type's
        // equality comparer the first time it runs, which was the first hit of a run.
        _ = EqualityComparer<SwordController>.Default;
        _ = EqualityComparer<Enemy>.Default;
        // Swords that land stay in the chest they reached, or in the boss: room for the whole board in each.
        foreach (var chest in enemyGenerator.chests)
            if (Alive(chest)) ReserveLanding(chest.chestParent ?? chest.transform, swords);
        if (Alive(enemyGenerator.levelBoss)) ReserveLanding(enemyGenerator.levelBoss!.bossParent ?? enemyGenerator.levelBoss.transform, swords);

        // A loss shows an interstitial, handing it one listener.
        if (Alive(AdManager.Instance)) AdManager.Instance.interstitialAdController.onInterstitialAdShowed.ReserveListeners(1);

        static void ReserveLanding(Transform holder, int swords) => holder.ReserveChildren(holder.childCount + swords);
    }

    /// <summary>The board's swords changed: the flying swords of the next launch are made now, while the board shows.</summary>
    public void BoardChanged()
    {
        if (_battlePrepared && currentState == GameState.MergeState && Alive(MergeController.instance))
            SwordsGenerator.instance.PrepareSpares(MergeController.instance.GetCurrentSwords(_board));
    }

    // The board as the launch reads it, kept: filled again, with room made while the board shows.
    private readonly List<Template<SwordController>?> _board = new();

    public void SetState(GameState state, bool force = false)
    {
        currentState = state;
        switch (state)
        {
            case GameState.MergeState:
                launchMenu.Show(true);
                improvedCameraController.SetTarget(null);
                SwordsGenerator.instance.GenerateCurrentTierHorizontalSword();
                // Back on the board after a loss: the respawn stood the standby line-up up, and the next
                // one is built while the board shows, not in the next launch's frame.
                if (_battlePrepared) Invoke(nameof(PrepareBattle), _prepareBattle, 1f);
                break;
            case GameState.SlashState:
                launchMenu.Show(false);
                break;
            case GameState.BuildingStage:
                launchMenu.Show(false);
                improvedCameraController.EnableBuildingCamera();
                break;
            case GameState.LoseState:
                SoundManager.instance.PlaySound(SoundConfig.SoundType.LevelLose);
                // Named here: asking a delegate for its method's name allocates.
                Invoke(nameof(RegenerateLevel), _regenerate, 1.5f);
                break;
            case GameState.WinState:
                SoundManager.instance.PlaySound(SoundConfig.SoundType.LevelWin);
                if (force) ShowWinScreen();
                else Invoke(nameof(ShowWinScreen), _showWinScreen, 3f);
                break;
        }
        onStateChanged.Invoke(currentState);
        if (state is GameState.WinState or GameState.LoseState) BattleEnded?.Invoke();
    }

    public void Launch()
    {
        SoundManager.instance.PlaySound(SoundConfig.SoundType.StartButton);
        SetState(GameState.SlashState);
        SwordsGenerator.instance.Generate(MergeController.instance.GetCurrentSwords(_board));
        SwordsGenerator.instance.Launch();
        enemyGenerator.Launch();
    }

    public void Win()
    {
        if (currentState == GameState.SlashState) SetState(GameState.WinState);
    }

    public void Lose()
    {
        enemyGenerator.LoseDance();
        if (currentState == GameState.SlashState) SetState(GameState.LoseState);
    }

    public void CheatWin()
    {
        // A loss just before the press would otherwise bring its screen (or the board) back over the win.
        CancelInvoke(nameof(RegenerateLevel));
        SetState(GameState.WinState, true);
    }

    public void ShowWinScreen()
    {
        if (FirebaseManager.Instance.GetShowLeaderboard()) leaderboard?.Show();
        int level = CurrentLevel;
        const int blocksReward = WinBlocksReward;
        int moneyReward = LevelMoneyReward(level);
        _winReward = moneyReward;
        if (FirebaseManager.Instance.GetForceWinInterstitial()) ShowInterstitial();

        endMenu.ShowWinMenu(level, moneyReward, blocksReward, GetNextLevelConfig().newMob, _winClaim, _winClaimAd);
        CurrentLevel = StoredCounters.Add(level, 1);
        Prefs.SetInt(StoreKeys.Level, CurrentLevel);
        Prefs.SetInt(StoreKeys.LevelEnd, 1);
        Prefs.SetInt(StoreKeys.LevelUnclaimed, level);
    }

    public void RegenerateLevel()
    {
        enemyGenerator.Generate(GetCurrentLevelConfig(), false);
        CameraController.instance?.ResetToStartPosition();
        if (FirebaseManager.Instance.GetForceLoseAds())
        {
            int reward = LevelMoneyReward(CurrentLevel) / 2;
            _loseReward = reward;
            ShowInterstitial();
            loseMenu.ShowLoseMenu(CurrentLevel, reward, _loseBackToBoard, _loseClaimAd);
            return;
        }
        if (AppServices.Ads.AdManager.Instance.rewardedInterstitialAdController.IsAdAvailable)
            interstitialRewardWindow.StartTimer(_rewardedInterstitialExpired);
        SetState(GameState.MergeState);
    }

    // The lose menu's answers, made with the manager: a lost battle's regeneration allocates nothing for them.
    private readonly Action _regenerate, _loseBackToBoard, _rewardedInterstitialExpired, _showWinScreen, _prepareBattle;
    private readonly Action<int> _loseClaimAd;

    public GameManager()
    {
        _regenerate = RegenerateLevel;
        _prepareBattle = PrepareBattle;
        _winClaim = WinClaim;
        _winClaimAd = WinClaimAd;
        _showWinScreen = ShowWinScreen;
        _loseBackToBoard = LoseBackToBoard;
        _rewardedInterstitialExpired = RewardedInterstitialExpired;
        _loseClaimAd = LoseClaimAd;
    }
    private int _loseReward;

    // The win screen's answers, made with the manager like the lose menu's: the won day's reward is kept
    // for them when the screen opens.
    private readonly Action _winClaim;
    private readonly Action<int> _winClaimAd;
    private int _winReward;

    private void WinClaim()
    {
        PayWin(_winReward);
        Prefs.DeleteKey(StoreKeys.LevelUnclaimed);
        if (!FirebaseManager.Instance.GetForceWinInterstitial()) ShowInterstitial();
        Restart();
    }

    private void WinClaimAd(int multiplier) => ClaimWithAd(endMenu, _winReward, multiplier, wonDay: true, Restart);

    private void LoseBackToBoard()
    {
        loseMenu.Hide();
        SetState(GameState.MergeState);
    }

    private void LoseClaimAd(int multiplier) => ClaimWithAd(loseMenu, _loseReward, multiplier, wonDay: false, _loseBackToBoard);

    /// <summary>A won day's plain claim: its coins and the blocks.</summary>
    private static void PayWin(int coins)
    {
        Wallet.PayCoins(coins);
        Wallet.PayBlocks(WinBlocksReward);
    }

    /// <summary>
    /// The end menus' claim with a rewarded ad: the reward times the chosen multiplier, paid once the ad is
    /// earned and shown as the total before <paramref name="then"/>. A won day's claim also settles the day.
    /// An ad that cannot be shown brings the menu's plain claim at once.
    /// </summary>
    private static void ClaimWithAd(EndMenu menu, int reward, int multiplier, bool wonDay, Action then)
    {
        AdManager.Instance.ShowRewardedAd(() =>
        {
            int total = reward * multiplier;
            Wallet.PayCoins(total);
            if (wonDay) Prefs.DeleteKey(StoreKeys.LevelUnclaimed);
            menu.ShowTotalRevenue(total, then);
        }, menu.AdNotShown);
    }

    public void ShowInterstitial()
    {
        if (CurrentLevel <= 2) return;
        AppServices.Ads.AdManager.Instance.ShowInterstitialAd(EmptyAction);
    }

    public void CheckBuildingStage()
    {
        if (!FirebaseManager.Instance.GetShowBuildingStage()) return;
        if (currentState == GameState.MergeState && CurrentLevel >= 5 && Prefs.GetInt(StoreKeys.LevelEnd, 0) == 1)
        {
            // The town takes its turn among the windows; the won day stays unvisited until it opens.
            UI.WindowTurns.Ask(this);
            return;
        }
        Prefs.SetInt(StoreKeys.LevelEnd, 0);
    }

    // The town, as a window of the queue.
    string UI.IQueuedWindow.WindowName => "town";
    bool UI.IQueuedWindow.WindowUp => buildingManager.buildingMenu.gameObject.activeSelf;

    void UI.IQueuedWindow.OpenWindow()
    {
        // The board may have left meanwhile (a battle launched while an earlier window was up).
        if (currentState == GameState.MergeState) buildingManager.ShowBuildingMenu(true);
        Prefs.SetInt(StoreKeys.LevelEnd, 0);
    }

    public void ShowReviewScreen() => rateUsWindow.ShowRateMenu();

    public void Restart() => SceneManager.LoadScene(SceneNames.Game);

    public int GetLevelMoneyReward() => LevelMoneyReward(CurrentLevel);

    /// <summary>The coins a won day pays: rising over the first ten days, flat, then rising to a cap.</summary>
    public static int LevelMoneyReward(int level)
    {
        if (level <= 10) return 5 * level + 45;
        if (level <= 50) return 100;
        return (int)Math.Clamp(5L * level - 155, 100, 150);
    }

    public LevelConfig GetCurrentLevelConfig()
        => forceLevel ?? levels[Math.Min(CurrentLevel - 1, levels.Count - 1)];

    public LevelConfig GetNextLevelConfig()
        => forceLevel ?? levels[Math.Min(CurrentLevel, levels.Count - 1)];
}

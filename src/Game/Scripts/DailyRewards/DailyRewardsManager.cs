using Engine;
using Engine.UI;
using Managers;
using SwordDays;
using Utils;

namespace DailyRewards;

/// <summary>
/// A streak of daily visits paying growing coin rewards. Evaluated once per scene start from DAY 4 on;
/// opens its window at most once per calendar day. The object it sits on is the window.
/// </summary>
public sealed class DailyRewardsManager : Behaviour, UI.IQueuedWindow
{
    public List<DailyRewardItem> dailyRewardItems = new();
    public Button claimButton = null!;

    /// <summary>The first DAY on which the window opens.</summary>
    public const int FirstLevel = 4;

    private int _currentDay;
    private DateTime _lastVisitedDate;
    private bool _resetUnsaved;

    private static DateTime Today => GameServices.Clock.Now.Date;
    // The streak can only reach one day past the last cell, which then pays on every later day.
    private int MaxDay => dailyRewardItems.Count + 1;

    public void Show()
    {
        if (!FirebaseManager.Instance.GetShowDailyRewards()) return;
        LoadProgress();
        CheckForReset();
        UpdateUI();
        if (!Prefs.HasKey(StoreKeys.FirstSession))
        {
            Prefs.SetInt(StoreKeys.FirstSession, 1);
            if (_resetUnsaved) SaveProgress(true);
            return;
        }
        if (IsPlayerVisitedToday()) return;
        _currentDay = Math.Clamp(_currentDay + 1, 0, MaxDay);
        if (_currentDay == 1)
        {
            SaveProgress(true);
            return;
        }
        // The day counts as visited when the window opens: one still waiting when the game ends is offered again.
        UI.WindowTurns.Ask(this);
    }

    public string WindowName => "DAILY REWARDS";
    public bool WindowUp => gameObject.activeSelf;

    public void OpenWindow()
    {
        SaveProgress(true);
        MarkStreak();
        gameObject.SetActive(true);
        claimButton.onClick.AddListener(Claim);
    }

    /// <summary>
    /// Whether the window will likely open when the game scene starts (a later session, not yet visited
    /// today), told from the stored values alone, without changing or reporting anything: its pictures
    /// are then painted while the start-up card shows instead of when first drawn.
    /// </summary>
    public static bool MayOpenToday(int level)
    {
        if (level < FirstLevel || !Prefs.HasKey(StoreKeys.FirstSession)) return false;
        if (!Prefs.HasKey(StoreKeys.LastVisitedDate)) return true;
        // An unreadable date counts today as visited.
        return TimeUtils.TryReadStoredTime(Prefs.GetString(StoreKeys.LastVisitedDate), out var last) && last.Date < Today;
    }

    public void LoadProgress()
    {
        if (!Prefs.HasKey(StoreKeys.LastVisitedDate))
        {
            _lastVisitedDate = Today.AddDays(-1);
            TimeUtils.StoreTime(StoreKeys.LastVisitedDate, _lastVisitedDate);
        }
        // A last visit after today (the clock was set back, or once ran years ahead) counts as today:
        // today was paid then, and the next calendar day pays again.
        else if (TimeUtils.TryLoadTime(StoreKeys.LastVisitedDate, Today, out var stored)) _lastVisitedDate = stored;
        else
        {
            // Whether today was already paid cannot be told: count today as visited, so at most one
            // reward is paid per calendar day, and write the date in a form every device reads.
            Log.Error($"Daily rewards: the last visit date '{Prefs.GetString(StoreKeys.LastVisitedDate)}' cannot be read as a date; today counts as visited");
            _lastVisitedDate = Today;
            TimeUtils.StoreTime(StoreKeys.LastVisitedDate, _lastVisitedDate);
        }
        int storedDay = Prefs.GetInt(StoreKeys.CurrentDay, 1);
        _currentDay = Math.Clamp(storedDay, 1, MaxDay);
        if (_currentDay != storedDay)
            Log.Error($"Daily rewards: the stored streak day {storedDay} is out of range; continuing from day {_currentDay}");
    }

    public void CheckForReset()
    {
        int gap = (Today - _lastVisitedDate.Date).Days;
        if (gap < 2) return;
        _currentDay = 1;
        // Stored when the window opens, which follows with cells to show, or at once when nothing opens.
        _resetUnsaved = true;
    }

    public void UpdateUI()
    {
        for (int i = 0; i < dailyRewardItems.Count; i++)
            dailyRewardItems[i].Setup(i + 1, 150 + 50 * i, i < _currentDay, i == dailyRewardItems.Count - 1);
    }

    /// <summary>
    /// The cells as the window opens: the days claimed before are ticked and the day this claim pays
    /// (the highest one unlocked) is picked out.
    /// </summary>
    private void MarkStreak()
    {
        int paying = _currentDay - 1;
        for (int i = 0; i < dailyRewardItems.Count; i++)
            dailyRewardItems[i].Mark(claimed: i + 1 < paying, now: i + 1 == paying);
    }

    // A last visit after today means the clock went back: that day was already counted.
    public bool IsPlayerVisitedToday() => _lastVisitedDate.Date >= Today;

    public void SaveProgress(bool saveLastVisited)
    {
        _resetUnsaved = false;
        Prefs.SetInt(StoreKeys.CurrentDay, _currentDay);
        // Never back to an earlier date: a clock set back would open the days in between again.
        if (saveLastVisited) TimeUtils.StoreTime(StoreKeys.LastVisitedDate, Today > _lastVisitedDate.Date ? Today : _lastVisitedDate.Date);
    }

    public void Claim()
    {
        Economy.Wallet.PayCoins(50 * _currentDay + 50);
        SaveProgress(true);
        UpdateUI();
        gameObject.SetActive(false);
    }

    public int CalculateReward(int day) => 50 * day + 100;
}

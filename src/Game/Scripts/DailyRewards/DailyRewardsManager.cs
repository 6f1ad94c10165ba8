using System.Globalization;
using Engine;
using Engine.UI;
using SwordDays;

namespace DailyRewards;

/// <summary>
/// A streak of daily visits paying growing coin rewards. Evaluated once per scene start from DAY 4 on;
/// opens its window at most once per calendar day. The object it sits on is the window.
/// </summary>
public sealed class DailyRewardsManager : Behaviour
{
    public List<DailyRewardItem> dailyRewardItems = new();
    public Button claimButton = null!;

    public const string CurrentDayPrefs = "CurrentDay";
    public const string LastVisitedDatePrefs = "LastVisitedDate";
    public const string FirstSessionPrefs = "first_session";

    private int _currentDay;
    private DateTime _lastVisitedDate;

    private static DateTime Today => GameServices.Clock.Now.Date;
    // The streak can only reach one day past the last cell, which then pays on every later day.
    private int MaxDay => dailyRewardItems.Count + 1;

    public void Show()
    {
        if (!FirebaseManager.Instance.GetShowDailyRewards()) return;
        LoadProgress();
        CheckForReset();
        UpdateUI();
        if (!Prefs.HasKey(FirstSessionPrefs))
        {
            Prefs.SetInt(FirstSessionPrefs, 1);
            return;
        }
        if (IsPlayerVisitedToday()) return;
        _currentDay = Math.Clamp(_currentDay + 1, 0, MaxDay);
        SaveProgress(true);
        if (_currentDay == 1) return;
        gameObject.SetActive(true);
        claimButton.onClick.AddListener(Claim);
    }

    public void LoadProgress()
    {
        if (Prefs.HasKey(LastVisitedDatePrefs) && TryReadDate(Prefs.GetString(LastVisitedDatePrefs), out var stored))
            _lastVisitedDate = stored;
        else
        {
            // Never seen, or written in a form this device no longer reads: counted as a first visit.
            _lastVisitedDate = Today.AddDays(-1);
            Prefs.SetString(LastVisitedDatePrefs, _lastVisitedDate.ToString(CultureInfo.CurrentCulture));
        }
        int storedDay = Prefs.GetInt(CurrentDayPrefs, 1);
        _currentDay = Math.Clamp(storedDay, 1, MaxDay);
        if (_currentDay != storedDay)
            Log.Error($"Daily rewards: the stored streak day {storedDay} is out of range; continuing from day {_currentDay}");
    }

    private static bool TryReadDate(string text, out DateTime date)
    {
        if (DateTime.TryParse(text, CultureInfo.CurrentCulture, DateTimeStyles.None, out date)) return true;
        Log.Error($"Daily rewards: the last visit date '{text}' cannot be read as a date; counting this as a first visit");
        return false;
    }

    public void CheckForReset()
    {
        int gap = (Today - _lastVisitedDate).Days;
        if (gap >= 2)
        {
            _currentDay = 1;
            SaveProgress(true);
        }
    }

    public void UpdateUI()
    {
        for (int i = 0; i < dailyRewardItems.Count; i++)
            dailyRewardItems[i].Setup(i + 1, 150 + 50 * i, i < _currentDay, i == dailyRewardItems.Count - 1);
    }

    public bool IsPlayerVisitedToday() => _lastVisitedDate.Date == Today;

    public void SaveProgress(bool saveLastVisited)
    {
        Prefs.SetInt(CurrentDayPrefs, _currentDay);
        if (saveLastVisited) Prefs.SetString(LastVisitedDatePrefs, Today.ToString(CultureInfo.CurrentCulture));
    }

    public void Claim()
    {
        ShopController.instance.Money += 50 * _currentDay + 50;
        SaveProgress(true);
        UpdateUI();
        gameObject.SetActive(false);
    }

    public int CalculateReward(int day) => 50 * day + 100;
}

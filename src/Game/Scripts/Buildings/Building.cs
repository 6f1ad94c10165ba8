using System.Numerics;
using Engine;
using SwordDays;

namespace Buildings;

/// <summary>
/// One building of the town: its direct children are its blocks, placed bottom layer first. Keeps how
/// many blocks are placed and when its reward period started; the town manager decides everything else.
/// </summary>
public sealed class Building : Behaviour
{
    public enum BuildingState { Locked = 0, Building = 1, Built = 2, Reward = 3 }

    public const float FlyHeight = 15f;
    public const float FlySeconds = 0.4f;
    public const float GrowSeconds = 0.2f;

    public int id;
    public string buildingName = "";
    public int reward = 100;
    public int totalSeconds;
    public List<GameObject> blocks = new();
    public BuildingState buildingState = BuildingState.Locked;
    public string? lastRewardTimeString;
    private int _currentCount;

    public string CountPrefs => StoreKeys.Building(id);
    public string TimerPrefs => StoreKeys.BuildingRewardTimer(id);

    public int CurrentCount
    {
        get => _currentCount;
        set
        {
            _currentCount = value;
            Prefs.SetInt(CountPrefs, value);
        }
    }

    public int RequiredCount => blocks.Count;
    public bool IsCompleted => CurrentCount >= RequiredCount;

    public void Init()
    {
        blocks = new List<GameObject>(transform.childCount);
        foreach (var child in transform.children) blocks.Add(child.gameObject);
        blocks.Sort(CompareBlocks);
        CurrentCount = Prefs.GetInt(CountPrefs, 0);
        // A stored count from a different layout (or a hand-edited file) is brought back in range and kept so.
        CurrentCount = Math.Clamp(CurrentCount, 0, RequiredCount);
        for (int i = 0; i < blocks.Count; i++) blocks[i].SetActive(i < CurrentCount);
    }

    public static int CompareBlocks(GameObject a, GameObject b)
    {
        Vector3 pa = a.transform.position, pb = b.transform.position;
        int c = pa.Y.CompareTo(pb.Y);
        if (c != 0) return c;
        c = pa.X.CompareTo(pb.X);
        return c != 0 ? c : pa.Z.CompareTo(pb.Z);
    }

    public void Build(int count)
    {
        int end = CurrentCount + count;
        if (end > RequiredCount) return;
        for (int i = CurrentCount; i < end; i++)
        {
            var block = blocks[i].transform;
            var target = block.position;
            block.gameObject.SetActive(true);
            block.position = target + Vector3.UnitY * FlyHeight;
            Tweens.Move(block, target, FlySeconds);
            block.localScale = Vector3.Zero;
            Tweens.Scale(block, 1f, GrowSeconds);
        }
        CurrentCount = end;
    }

    public void SetState(BuildingState state)
    {
        buildingState = state;
        if (state != BuildingState.Built) return;
        var now = Now;
        DateTime since;
        if (!Prefs.HasKey(TimerPrefs)) since = now.AddDays(-1);
        // A start after now (the clock was set back) counts as now: the reward waits one period at most.
        else if (!Utils.TimeUtils.TryLoadTime(TimerPrefs, now, out since))
        {
            // Paying at once would pay again at every start; the period starts again now instead.
            Log.Error($"The town's reward timer \"{TimerPrefs}\" ('{Prefs.GetString(TimerPrefs)}') cannot be read; its period starts again now");
            since = now;
        }
        lastRewardTimeString = FormatTime(since);
        Utils.TimeUtils.StoreTime(TimerPrefs, since);
    }

    public void ResetTimer()
    {
        var now = Now;
        lastRewardTimeString = FormatTime(now);
        Utils.TimeUtils.StoreTime(TimerPrefs, now);
    }

    /// <summary>Seconds until the reward is due: 0 or less when due, -1 when the stored time is unreadable.</summary>
    public int GetRemainingSeconds()
    {
        if (!TryParseTime(lastRewardTimeString, out var since)) return -1;
        // A clock set back during the visit shows at most one period to wait.
        double elapsed = Math.Max(0, (Now - since).TotalSeconds);
        return unchecked(totalSeconds - ToInt(elapsed));
    }

    private static DateTime Now => GameServices.Clock.Now;

    public static string FormatTime(DateTime t) => Utils.TimeUtils.ToStoredTime(t);

    public static bool TryParseTime(string? text, out DateTime time) => Utils.TimeUtils.TryReadStoredTime(text, out time);

    // Truncates towards zero; a span beyond the 32-bit range (a clock decades off) stays at the range's end.
    private static int ToInt(double seconds)
        => seconds >= int.MaxValue ? int.MaxValue : seconds <= int.MinValue ? int.MinValue : (int)seconds;
}

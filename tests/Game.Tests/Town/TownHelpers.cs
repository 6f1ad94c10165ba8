using Buildings;
using Engine;
using GameState = SwordDays.GameManager.GameState;

namespace SwordDays.Tests.Town;

/// <summary>Opens the real town the way the game does: a won day, then the next day's scene.</summary>
internal static class TownHelpers
{
    public const int CottageBlocks = 93;
    public static BuildingManager Towns => BuildingManager.Instance;
    public static Building B(int index) => Towns.buildings[index];
    public static int Blocks => Towns.BlocksCount;

    /// <summary>Prefs of a player on DAY 5 right after winning DAY 4, holding the given blocks.</summary>
    public static Action AfterWin(int blocks, Action? more = null) => () =>
    {
        Prefs.SetInt(StoreKeys.Level, 5);
        Prefs.SetInt(StoreKeys.LevelEnd, 1);
        Prefs.SetInt(StoreKeys.Tutor, 2);
        Prefs.SetInt(BuildingManager.BlocksCountPrefs, blocks);
        // This player has answered the rating dialog, which would otherwise stand over the town from DAY 5.
        Prefs.SetInt("rateus", 0);
        more?.Invoke();
    };

    /// <summary>Starts the game and steps until the town has opened.</summary>
    public static GameFixture Open(int blocks = 0, Action? more = null)
    {
        // Past the first start too: no notification banner over the top of the town.
        var g = new GameFixture(s => s.Set("push.permissionAnswer", "deny"), AfterWin(blocks, more));
        Assert.True(g.Host.StepUntil(() => g.Manager.currentState == GameState.BuildingStage, 2f), "the town did not open");
        g.Host.StepFrames(2);
        return g;
    }

    /// <summary>Stores a building's placed blocks (by its position in the town).</summary>
    public static void Placed(int buildingId, int count) => Prefs.SetInt("building_" + buildingId, count);

    public static string Progress(GameFixture g) => g.Text("buildingMenu/progressText");
    public static string Countdown(GameFixture g) => Towns.buildingMenu.rewardTimerText.text;
    public static bool Shown(GameFixture g, string name) => g.IsActive("buildingMenu/" + name);

    /// <summary>What the panel shows, in the order: lock, build hint, countdown, claim.</summary>
    public static (bool locked, bool building, bool timer, bool claim) Widgets(GameFixture g)
        => (Shown(g, "lockedIcon"), Shown(g, "buildRow"), Shown(g, "rewardTimerHolder"), Shown(g, "claimButton"));
}

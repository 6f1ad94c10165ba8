using Engine;
using Merge;
using static SwordDays.Tests.Battlefield;

namespace SwordDays.Tests.Battle;

public class BattleAllocationTests
{
    private const int Day = 30;

    /// <summary>A fresh game scene on the day, its line-up launched against a mixed board of twelve swords.</summary>
    private static void LaunchFreshBattle(GameFixture g)
    {
        SceneManager.LoadScene(SceneNames.Game);
        Assert.True(g.Host.StepUntil(() => Component.Alive(GameManager.Instance) && Component.Alive(MergeController.instance)
            && MergeController.instance.availableSwords.Count > 0, 10f));
        // The scene's own start (the review prompt of later days, the building check) is over before the launch.
        g.Host.StepSeconds(2.5f);
        var board = new List<Template<SwordController>?>();
        for (int k = 0; k < 12; k++) board.Add(SwordTier(3 + k % 6));
        var gm = GameManager.Instance;
        gm.SetState(GameManager.GameState.SlashState);
        SwordsGenerator.instance.Generate(board);
        SwordsGenerator.instance.Launch();
        gm.enemyGenerator.Launch();
        g.Host.StepFrames(3);
    }

    /// <summary>
    /// Frames of a battle that is lost, then the line-up stood up again and the lose screen: hits, deaths,
    /// thrown pieces, coins, floating texts, the balance label. The states it went through are returned.
    /// </summary>
    private static HashSet<GameManager.GameState> PlayToTheRespawn(GameFixture g, out long allocated)
    {
        var seen = new HashSet<GameManager.GameState>(16);
        var gm = GameManager.Instance;
        long before = GC.GetAllocatedBytesForCurrentThread();
        for (int f = 0; f < 330; f++)
        {
            g.Host.Frame(1f / 60f);
            seen.Add(gm.currentState);
        }
        allocated = GC.GetAllocatedBytesForCurrentThread() - before;
        return seen;
    }

    /// <summary>A fresh game scene on the day, settled, with nine swords put on its board as a purchase puts them.</summary>
    private static void FreshBoard(GameFixture g)
    {
        SceneManager.LoadScene(SceneNames.Game);
        Assert.True(g.Host.StepUntil(() => Component.Alive(GameManager.Instance) && Component.Alive(MergeController.instance)
            && MergeController.instance.availableSwords.Count > 0, 10f));
        g.Host.StepSeconds(2.5f);
        var board = MergeController.instance;
        for (int k = 0; k < 9; k++) board.CraftSword(board.availableSwords[3 + k % 6], null);
        board.SaveSwords();
        g.Host.StepFrames(2);
    }

    [Fact]
    public void TheLaunchMakesNothingInAFreshScene()
    {
        using var g = new GameFixture(prefs: () => Prefs.SetInt(StoreKeys.Level, Day));
        // One battle first: the pools of the process reach their size.
        FreshBoard(g);
        GameManager.Instance.Launch();
        g.Host.StepSeconds(6f);

        FreshBoard(g);
        var gm = GameManager.Instance;
        long before = GC.GetAllocatedBytesForCurrentThread();
        gm.Launch();
        long allocated = GC.GetAllocatedBytesForCurrentThread() - before;

        // Day 30's standby line-up (33 enemies) and the nine flying swords were made while the board showed.
        Assert.Equal(0, allocated);
        Assert.Equal(GameManager.GameState.SlashState, gm.currentState);
        Assert.Equal(9, SwordsGenerator.instance.swords.Count);
        Assert.All(SwordsGenerator.instance.swords, s => Assert.True(s.launched && s.gameObject.activeInHierarchy));
        g.Host.StepFrames(30);
        Assert.All(SwordsGenerator.instance.swords, s => Assert.True(s.transform.position.Z > SwordsGenerator.instance.startPositions[0].Z - 6f));
    }

    [Fact]
    public void ALostBattleAndItsRespawnAllocateNothingInAFreshScene()
    {
        using var g = new GameFixture(prefs: () =>
        {
            Prefs.SetInt(StoreKeys.Level, Day);
            Prefs.SetInt(SwordsGenerator.HorizontalSwordPref, 5);
        });
        // One battle first: the pools of the process (delayed calls, texts, debris) reach their size.
        LaunchFreshBattle(g);
        PlayToTheRespawn(g, out _);

        LaunchFreshBattle(g);
        int lineUp = GameManager.Instance.enemyGenerator.enemiesForSpawn.Count;
        long money = ShopController.instance.money;
        var seen = PlayToTheRespawn(g, out long allocated);

        Assert.Contains(GameManager.GameState.LoseState, seen);
        Assert.True(ShopController.instance.money > money, "no enemy died and paid");
        Assert.Equal(lineUp, GameManager.Instance.enemyGenerator.enemies.Count);
        Assert.True(UiLookup.Find("loseMenu") != null || GameManager.Instance.currentState == GameManager.GameState.MergeState, "the respawn did not happen");
        Assert.Equal("$" + ShopController.instance.money, g.Text("moneyText"));
        Assert.Equal(0, allocated);
    }
}

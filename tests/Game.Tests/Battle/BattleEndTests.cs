/*
 * Checks how a battle ends and what stands on the track afterwards: wins, losses, the bonus sword,
 * and the enemy line-up that returns after a loss. Most tests build a sword board with Board and
 * send it off with Launch, which drives SwordsGenerator directly instead of clicking the launch
 * button. They then break swords by hand or step frames until the state changes. GameManager,
 * SwordsGenerator and the camera controller are reached through their static instances, which the
 * GameFixture must have set up first.
 */
using System.Numerics;
using Cameras;
using Enemies;
using Engine;
using static SwordDays.Tests.Battlefield;

namespace SwordDays.Tests.Battle;

public class BattleEndTests
{
    /// <summary>
    /// A negative tier makes an empty slot, which still takes up its place: Board(0, -1, -1) is one
    /// sword of tier 0 followed by two gaps.
    /// </summary>
    private static List<Template<SwordController>?> Board(params int[] tiers)
    {
        var list = new List<Template<SwordController>?>();
        foreach (var t in tiers) list.Add(t < 0 ? null : SwordTier(t));
        return list;
    }

    /// <summary>
    /// Enters the battle state, then makes and launches the swords. It does not call the enemy
    /// generator, so a test that needs the enemies launched does that itself.
    /// </summary>
    private static void Launch(List<Template<SwordController>?> board)
    {
        GameManager.Instance.SetState(GameManager.GameState.SlashState);
        SwordsGenerator.instance.Generate(board);
        SwordsGenerator.instance.Launch();
    }

    [Fact]
    public void FromAFreshStoreTheFirstLaunchWinsDayOneAndThePlainClaimStoresDayTwo()
    {
        using var g = new GameFixture();
        g.Host.StepSeconds(1f);
        g.Host.Click("launchButton");
        Assert.True(g.Host.StepUntil(() => GameManager.Instance.currentState == GameManager.GameState.WinState, 30f), "day 1 was not won");
        Assert.True(g.Host.StepUntil(() => UiLookup.Find("endMenu/claimButton") != null, 5f));
        g.Host.Click("endMenu/claimButton");
        g.Host.StepFrames(3);
        Assert.Equal(2, Prefs.GetInt("level"));
    }

    [Fact]
    public void TheGridKeepsSlotPlacesAndTheLastFlyingSwordBreakingWhileOthersRestWinsTheDay()
    {
        using var g = new GameFixture();
        ClearTrack();
        var gen = SwordsGenerator.instance;
        // Slots 0, 4 and 8 are filled, so there are three swords but nine start positions, and the
        // second sword stands at position 4, not 1.
        Launch(Board(0, -1, -1, -1, 0, -1, -1, -1, 0));
        Assert.Equal(3, gen.swords.Count);
        Assert.Equal(9, gen.startPositions.Count);
        // A sword is raised by its own yOffset, which is taken off again to compare it with the
        // bare slot position.
        Assert.Equal(gen.startPositions[4], gen.swords[1].transform.position - Vector3.UnitY * gen.swords[1].yOffset);
        var (a, b, c) = (gen.swords[0], gen.swords[1], gen.swords[2]);
        // Clearing launched makes a and b count as resting, which leaves c as the last one flying.
        // Its end decides the battle at once, without a frame being stepped.
        a.launched = false;
        b.launched = false;
        c.DestroySword();
        Assert.Equal(GameManager.GameState.WinState, GameManager.Instance.currentState);

        var wide = gen.GetStartPositionsSideMerge(12);
        // With three slots to a row, index 9 opens the fourth row, three row offsets from the
        // first.
        Assert.Equal(gen.firstRowPosition.Z + 3 * gen.rowOffset.Z, wide[9].Z);
    }

    [Fact]
    public void EverySwordBreakingLosesOnceAndTheCameraReturnsToTheBoardInThatFrame()
    {
        using var g = new GameFixture();
        ClearTrack();
        var gen = SwordsGenerator.instance;
        var cams = ImprovedCameraController.instance!;
        Launch(Board(0, 0, -1));
        Assert.Equal(2, gen.swords.Count);
        Assert.True(cams.SwordsCamera!.gameObject.activeSelf);
        int loses = 0;
        // The listener is added after the launch and counts changes to the lose state, so a loss
        // announced twice would show as 2.
        GameManager.Instance.onStateChanged.AddListener(s => { if (s == GameManager.GameState.LoseState) loses++; });
        gen.swords[0].DestroySword();
        Assert.True(cams.SwordsCamera.gameObject.activeSelf, "a sword is left: the camera follows it");
        Assert.Same(gen.swords[0].transform, cams.CurrentSword);
        // The broken sword has left the list, so index 0 is now the second sword.
        gen.swords[0].DestroySword();
        Assert.Empty(gen.swords);
        Assert.Equal(1, loses);
        Assert.True(cams.MergeCamera!.gameObject.activeSelf);
        Assert.False(cams.SwordsCamera.gameObject.activeSelf);
        // With no swords left, a late win check must not turn the loss into a win.
        gen.CheckWin();
        Assert.Equal(GameManager.GameState.LoseState, GameManager.Instance.currentState);
    }

    [Fact]
    public void TheBonusSwordLeadsTheLaunchFromSevenUnitsAheadAtTripleStrength()
    {
        using var g = new GameFixture();
        ClearTrack();
        Prefs.SetInt(SwordsGenerator.HorizontalSwordPref, 1);
        // The board state is entered again after the value is stored, so that the bonus sword is
        // made from it before the launch.
        GameManager.Instance.SetState(GameManager.GameState.MergeState);
        var gen = SwordsGenerator.instance;
        var bonus = gen.HorizontalSword!;
        Launch(Board(0, -1, -1));
        Assert.Same(bonus, gen.swords[0]);
        // The stored number is a tier index: 1 gives the sword of tier 1 at three times its
        // strength.
        Assert.Equal(SwordTier(1).strength * 3, bonus.strength);
        Assert.Equal(0f, bonus.transform.position.X);
        Assert.Equal(gen.firstRowPosition.Z + 7f, bonus.transform.position.Z, 0.01f);
        Assert.Same(bonus.transform, ImprovedCameraController.instance!.CurrentSword);
        Assert.Same(bonus.transform, gen.GetFirstSword());
    }

    [Fact]
    public void AStoredBonusTierPastTheTierListGivesTheLastTierWithALogLine()
    {
        using var g = new GameFixture();
        Prefs.SetInt(SwordsGenerator.HorizontalSwordPref, 99);
        GameManager.Instance.SetState(GameManager.GameState.MergeState);
        var bonus = SwordsGenerator.instance.HorizontalSword!;
        // The highest valid index is Count - 1, and the tripling applies to the clamped tier as
        // well.
        Assert.Equal(SwordTier(Battlefield.Content.Swords.Count - 1).strength * 3, bonus.strength);
        Assert.Contains(Log.Entries, l => l.Level == LogLevel.Error && l.Text.Contains("horizontal_sword 99 is past the last sword tier"));
    }

    [Fact]
    public void ALaunchWithNoSwordAtAllIsLostAndTheBoardComesBack()
    {
        using var g = new GameFixture();
        // With nine empty slots no sword can ever break, so the loss has to come from the launch
        // itself.
        Launch(Board(-1, -1, -1, -1, -1, -1, -1, -1, -1));
        g.Host.StepFrames(2);
        Assert.Equal(GameManager.GameState.LoseState, GameManager.Instance.currentState);
        // A button of the lose menu or a return to the board state is accepted, whichever comes
        // first.
        Assert.True(g.Host.StepUntil(() => UiLookup.Find("loseMenu/claimButton") != null || UiLookup.Find("loseMenu/noThanksButton") != null
            || GameManager.Instance.currentState == GameManager.GameState.MergeState, 10f));
    }

    [Fact]
    public void AFullDayWithEnemiesInTheWayIsLostAndRegeneratedWithTheSameLineUp()
    {
        using var g = new GameFixture();
        var gm = GameManager.Instance;
        var enemies = DayNineLineUp(g);
        // Names and positions are copied into a list now, because the generator's own list holds
        // other enemies after the loss.
        var before = enemies.enemies.Select(e => (e.name, e.transform.position)).ToList();
        Launch(Board(0, -1, -1));
        Assert.True(g.Host.StepUntil(() => gm.currentState == GameManager.GameState.LoseState, 20f));
        Assert.All(enemies.enemies, e => Assert.False(e.run));
        g.Host.StepSeconds(2f);
        var after = enemies.enemies.Select(e => (e.name, e.transform.position)).ToList();
        Assert.Equal(before, after);
        // Strength is compared with the hit points of the enemy's kind, so wounds from the lost
        // battle must not carry over.
        Assert.All(enemies.enemies, e => Assert.Equal(((SwordDays.Art.KindTemplate<Enemy>)Battlefield.Content.EnemyTemplates[KindOf(e)]).Kind.hp, e.strength));
    }

    [Fact]
    public void TheLineUpStoodUpAfterALossIsBuiltAtLaunchSoTheBattleBuildsNothing()
    {
        using var g = new GameFixture();
        var gm = GameManager.Instance;
        var enemies = DayNineLineUp(g);
        int count = enemies.enemies.Count;
        Launch(Board(0, -1, -1));
        enemies.Launch();
        // The launched enemies are active, so the inactive ones are the spare line-up that the
        // launch has built.
        var standby = AllEnemies().Where(e => !e.gameObject.activeSelf).ToHashSet();
        Assert.Equal(count, standby.Count);
        Assert.True(g.Host.StepUntil(() => gm.currentState == GameManager.GameState.LoseState, 20f));
        g.Host.StepSeconds(2f);
        Assert.Equal(count, enemies.enemies.Count);
        // The enemies standing after the loss must be these same objects. New ones of equal kind
        // would mean that they were built during the battle.
        Assert.All(enemies.enemies, e => Assert.Contains(e, standby));
        Assert.All(enemies.enemies, e => Assert.True(e.gameObject.activeInHierarchy && e.animator != null));
        // The next launch runs them and builds the next standby line-up.
        gm.SetState(GameManager.GameState.MergeState);
        Launch(Board(0, -1, -1));
        enemies.Launch();
        Assert.All(enemies.enemies, e => Assert.True(e.run));
        // The first spares are in use by now, so they are left out and only newly built inactive
        // enemies count.
        Assert.Equal(count, AllEnemies().Count(e => !e.gameObject.activeSelf && !standby.Contains(e)));
    }

    private static EnemyGenerator DayNineLineUp(GameFixture g)
    {
        var gm = GameManager.Instance;
        // The level list starts at 0, so index 8 is day nine. Forcing it makes
        // GetCurrentLevelConfig return it, here and when the line-up is generated again after a
        // loss.
        gm.forceLevel = Battlefield.Content.Levels[8];
        gm.enemyGenerator.Generate(gm.GetCurrentLevelConfig(), true);
        g.Host.StepFrames(2);
        return gm.enemyGenerator;
    }

    /// <summary>
    /// Searches the whole runtime and not the generator's list, so inactive spares are found too.
    /// Destroyed enemies are dropped, and so are bosses, since a Boss is also an Enemy.
    /// </summary>
    private static IEnumerable<Enemy> AllEnemies()
        => Runtime.AllObjects().Select(o => o.GetComponent<Enemy>()).OfType<Enemy>().Where(e => e.IsAlive && e is not Boss);

    /// <summary>
    /// Templates are looked up by id but an enemy carries its kind's name, so this maps the name
    /// back. It throws when no kind has that name.
    /// </summary>
    private static string KindOf(Enemy e) => Battlefield.Content.Enemies.Values.First(k => k.name == e.name).id;
}

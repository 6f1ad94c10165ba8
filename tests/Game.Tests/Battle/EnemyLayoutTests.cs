/*
 * Checks where EnemyGenerator puts enemies, chests and the boss for a given day, and what it keeps
 * when the same day is generated again. Each layout test makes a small LevelConfig, passes it to
 * Generate and reads the positions and scales from the generator's lists, mostly without stepping
 * a frame. The second argument of Generate matters: true lays out a new day, while false repeats
 * the last order and keeps the boss. The remaining tests cover winning a day without enemies and
 * the boss's hit point panel.
 */
using System.Numerics;
using Config;
using Enemies;
using Engine;
using static SwordDays.Tests.Battlefield;

namespace SwordDays.Tests.Battle;

public class EnemyLayoutTests
{
    /// <summary>
    /// Shuffle is off, so enemies come in squad order and can be checked by index. A count of 0
    /// adds no squad at all, and a null boss leaves the day without one.
    /// </summary>
    private static LevelConfig Level(int count, string kind = "zombie", bool mobsScale = false, bool bigZombies = false, string? boss = null)
    {
        var level = new LevelConfig { name = "test day", shuffle = false, withMobsScale = mobsScale, withBigZombies = bigZombies };
        if (count > 0) level.enemiesSquads.Add(new LevelEnemies { count = count, enemyTemplate = EnemyKind(kind) });
        if (boss != null) level.boss = BossKind(boss);
        return level;
    }

    /// <summary>
    /// Compares each axis to three decimals, because positions summed from spacings and scales
    /// carry float rounding.
    /// </summary>
    private static void AssertAt(Vector3 expected, Vector3 actual)
    {
        Assert.Equal(expected.X, actual.X, 3);
        Assert.Equal(expected.Y, actual.Y, 3);
        Assert.Equal(expected.Z, actual.Z, 3);
    }

    // The track's lanes stand at x = -1.8, 0 and 1.8 on z = 0, and lines are 3.5 apart (assets/track.json, tuning.json).

    [Fact]
    public void SevenEnemiesFillTwoLinesAndStartAThirdWithTheChestsTwoLinesBehind()
    {
        using var g = new GameFixture();
        var gen = GameManager.Instance.enemyGenerator;
        gen.Generate(Level(7), true);
        // Seven enemies on three lanes need three lines, the last holding one enemy.
        Assert.Equal(3, gen.linesCount);
        var expected = new Vector3[]
        {
            new(-1.8f, 0, 0), new(0, 0, 0), new(1.8f, 0, 0),
            new(-1.8f, 0, 3.5f), new(0, 0, 3.5f), new(1.8f, 0, 3.5f),
            new(-1.8f, 0, 7f),
        };
        Assert.Equal(expected.Length, gen.enemies.Count);
        for (int k = 0; k < expected.Length; k++) AssertAt(expected[k], gen.enemies[k].transform.position);
        Assert.Equal(3, gen.chests.Count);
        foreach (var chest in gen.chests)
        {
            Assert.True(chest.gameObject.activeSelf);
            // The last line stands at 7, and two more lines of 3.5 give 14.
            Assert.Equal(14f, chest.transform.position.Z, 3);
        }
    }

    [Fact]
    public void MobsGrowEveryThreeAndTheBigZombieOfLineSixIsDoubleUnlessMobsScale()
    {
        using var g = new GameFixture();
        var gen = GameManager.Instance.enemyGenerator;
        gen.Generate(Level(9, mobsScale: true), true);
        // Each line of three adds 0.15 to the scale, starting from 1 for the first line.
        Assert.Equal(new[] { 1f, 1f, 1f, 1.15f, 1.15f, 1.15f, 1.3f, 1.3f, 1.3f }, gen.enemies.Select(e => MathF.Round(e.transform.localScale.X, 3)));
        // A grown enemy stands further back, by 2.5 per unit of growth.
        AssertAt(new Vector3(-1.8f, 0, 3.875f), gen.enemies[3].transform.position);
        // The third line stands at 7, and its growth of 0.3 times 2.5 adds 0.75.
        AssertAt(new Vector3(1.8f, 0, 7.75f), gen.enemies[8].transform.position);

        gen.Generate(Level(21, bigZombies: true), true);
        Assert.Equal(2f, gen.enemies[19].transform.localScale.X);
        Assert.Equal(1, gen.enemies.Count(e => e.transform.localScale.X == 2f));
        gen.Generate(Level(21, bigZombies: true, mobsScale: true), true);
        // With growing mobs the same enemy only gets its line's scale, 1 + 6 * 0.15 = 1.9, and is
        // not doubled.
        Assert.Equal(1.9f, gen.enemies[19].transform.localScale.X, 3);
    }

    [Fact]
    public void NoTemplatesPutTheChestsOrTheBossTwoLinesFromTheStart()
    {
        using var g = new GameFixture();
        var gen = GameManager.Instance.enemyGenerator;
        gen.Generate(Level(0), true);
        Assert.Equal(0, gen.linesCount);
        Assert.Empty(gen.enemies);
        // With no enemy lines the two-line gap is measured from the start: 2 * 3.5 = 7.
        Assert.All(gen.chests, c => Assert.Equal(7f, c.transform.position.Z, 3));

        gen.Generate(Level(0, boss: "ogre"), true);
        // On a boss day the chests are hidden and the boss takes the place two lines on.
        Assert.All(gen.chests, c => Assert.False(c.gameObject.activeSelf));
        AssertAt(new Vector3(0, 0, 7f), gen.levelBoss!.transform.position);
    }

    [Fact]
    public void ARegenerationKeepsTheOrderAndTheBossKeepsItsLostHitPoints()
    {
        using var g = new GameFixture();
        var gen = GameManager.Instance.enemyGenerator;
        var level = Level(0, boss: "ogre");
        // Shuffling is turned on so that the order is worth checking: a second shuffle would very
        // likely change it.
        level.shuffle = true;
        level.enemiesSquads.Add(new LevelEnemies { count = 3, enemyTemplate = EnemyKind("zombie") });
        level.enemiesSquads.Add(new LevelEnemies { count = 3, enemyTemplate = EnemyKind("skeleton") });
        level.enemiesSquads.Add(new LevelEnemies { count = 3, enemyTemplate = EnemyKind("orc") });
        gen.Generate(level, true);
        g.Host.StepFrames(2);
        var order = gen.enemies.Select(e => e.name).ToList();
        var boss = gen.levelBoss!;
        // The wound comes before the second Generate, which must keep this boss and its lost hit
        // points instead of making a fresh one.
        boss.Impact(30);
        gen.Generate(level, false);
        g.Host.StepFrames(2);
        Assert.Equal(order, gen.enemies.Select(e => e.name).ToList());
        Assert.Same(boss, gen.levelBoss);
        Assert.Single(Runtime.AllObjects().Select(o => o.GetComponent<Boss>()).OfType<Boss>().Distinct());
        Assert.Equal(boss.totalHp - 30, boss.strength);

        GameManager.Instance.SetState(GameManager.GameState.SlashState);
        gen.Launch();
        Assert.True(gen.bossUI!.gameObject.activeSelf);
        // The panel has to open with the share that is left, cut to a whole number: with a total
        // of 80, the remaining 50 would be 62.5 and read 62%.
        Assert.Equal((int)((float)(boss.totalHp - 30) / boss.totalHp * 100f) + "%", gen.bossUI.hpPercentText!.text);
    }

    [Fact]
    public void ShortLaneListsAndEmptyDaysAreLoggedAndStillLaidOut()
    {
        using var g = new GameFixture();
        var gen = GameManager.Instance.enemyGenerator;
        gen.startPositions = gen.startPositions.Take(2).ToList();
        gen.Generate(Level(9), true);
        // Two lanes hold two enemies in each of the three lines, so six of the nine are placed and
        // the rest are left out.
        Assert.Equal(6, gen.enemies.Count);
        Assert.Contains(Log.Entries, l => l.Level == LogLevel.Error && l.Text.Contains("only 2 lane(s) for 9 enemies"));

        // The list shrinks from step to step: two lanes, then one, then none. A single lane is too
        // few for a boss day, yet the boss is still made.
        gen.startPositions = gen.startPositions.Take(1).ToList();
        gen.Generate(Level(2, boss: "ogre"), true);
        Assert.NotNull(gen.levelBoss);
        Assert.Contains(Log.Entries, l => l.Level == LogLevel.Error && l.Text.Contains("a boss day needs two lane start positions"));

        gen.startPositions = new List<Vector3>();
        gen.Generate(Level(3), true);
        // Without a lane there is nowhere to stand, so the enemy list ends up empty instead of
        // Generate throwing.
        Assert.Empty(gen.enemies);
        Assert.Contains(Log.Entries, l => l.Level == LogLevel.Error && l.Text.Contains("no lane start positions"));
    }

    [Fact]
    public void ADayWithNoSquadsIsWonByTheSwordsReachingTheChests()
    {
        using var g = new GameFixture();
        var gm = GameManager.Instance;
        // The empty level is forced as well as generated, so the game treats it as the current day
        // when the button launches the battle.
        gm.forceLevel = Level(0);
        gm.enemyGenerator.Generate(gm.forceLevel, true);
        g.Host.StepSeconds(1f);
        g.Host.Click("launchButton");
        Assert.True(g.Host.StepUntil(() => gm.currentState == GameManager.GameState.WinState, 20f));
    }

    /// <summary>
    /// 37 of 200 is 18.5 percent: the text drops the fraction and reads 18%, while the bar keeps
    /// the exact 0.185. The second case checks that an empty bar reads 0%.
    /// </summary>
    [Theory]
    [InlineData(37, 200, "18%", 0.185f)]
    [InlineData(0, 200, "0%", 0f)]
    public void TheBossPanelTruncatesItsPercentage(int hp, int total, string text, float fill)
    {
        using var g = new GameFixture();
        var ui = GameManager.Instance.enemyGenerator.bossUI!;
        ui.Show("Ogre King", hp, total);
        Assert.Equal(text, ui.hpPercentText!.text);
        Assert.Equal(fill, ui.hpProgress!.fillAmount, 5);
        Assert.Equal("Ogre King", ui.bossNameText!.text);
    }
}

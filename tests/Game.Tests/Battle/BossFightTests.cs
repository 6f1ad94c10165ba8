using Engine;
using SwordDays.Tests.Board;

namespace SwordDays.Tests.Battle;

/// <summary>DAY 5's real fight against the Ogre King (80 hit points), launched from a stored board.</summary>
public class BossFightTests
{
    private static GameFixture Day5(int tier) => new(s => s.Set("push.permissionAnswer", "deny"), prefs: () =>
    {
        Prefs.SetInt("level", 5);
        Prefs.SetInt("tutor", 2);
        BoardHelpers.Stores(BoardHelpers.Nine(tier, tier, tier, tier, tier, tier, tier, tier, tier))();
    });

    private static void Launch(GameFixture g)
    {
        // The rating dialog comes 1.5 s into the day and covers the board until answered.
        Assert.True(g.Host.StepUntil(() => UiLookup.Find("rateUs/noButton") != null, 5f));
        g.Host.Click("rateUs/noButton");
        g.Host.Click("launchButton");
    }

    // How far the boss's figure has toppled, in degrees.
    private static float Fall(Enemies.Boss boss)
    {
        var r = boss.transform.Find("Rig")!.localRotation;
        return 2f * MathF.Acos(Math.Clamp(MathF.Abs(r.W), 0f, 1f)) * 180f / MathF.PI;
    }

    [Fact]
    public void ThePanelStaysWithTheShareLeftWhileTheBossStandsThroughTheFight()
    {
        // Tier-2 swords wound the boss and all break on it: the panel shows what is left until the day is lost.
        using var g = Day5(2);
        var gen = GameManager.Instance.enemyGenerator;
        var boss = gen.levelBoss!;
        var panel = gen.bossUI!;
        Launch(g);
        bool hit = false;
        while (GameManager.Instance.currentState == GameManager.GameState.SlashState)
        {
            g.Host.StepFrames(1);
            hit |= boss.strength < boss.totalHp;
            Assert.True(panel.gameObject.activeInHierarchy, $"the panel went at {boss.strength}/{boss.totalHp} hit points, t = {Time.time:F2}");
            Assert.True(Time.time < 30f, "the fight did not end");
        }
        Assert.True(hit, "no sword reached the boss");
        Assert.Equal(GameManager.GameState.LoseState, GameManager.Instance.currentState);
        Assert.Equal(32, boss.strength);
        Assert.Equal("40%", panel.hpPercentText!.text);
        Assert.Equal(0f, Fall(boss));
    }

    [Fact]
    public void TheKillingHitTakesThePanelAndTheBossStaysDownUnderTheSwordsThatFollow()
    {
        // Tier-3 swords kill the boss with their first row; the rows behind still strike the fallen boss.
        using var g = Day5(3);
        var gen = GameManager.Instance.enemyGenerator;
        var boss = gen.levelBoss!;
        Launch(g);
        Assert.True(g.Host.StepUntil(() => boss.strength == 0, 20f), "the boss did not fall");
        Assert.False(gen.bossUI!.gameObject.activeSelf);
        Assert.Equal(GameManager.GameState.WinState, GameManager.Instance.currentState);
        g.Host.StepFrames(5);
        float fall = Fall(boss);
        for (int i = 0; i < 90; i++)
        {
            // A sword striking the fallen boss, as the rows behind the killing one do.
            if (i % 10 == 0) Assert.Equal(0, boss.Impact(20));
            g.Host.StepFrames(1);
            float now = Fall(boss);
            Assert.True(now >= fall - 0.01f, $"the fallen boss rose again from {fall:F1} to {now:F1} degrees");
            fall = now;
        }
        Assert.True(fall > 75f, $"the boss lies at {fall:F1} degrees");
        // It lies across the track: the battle camera looks along it, and a fall along it reads as standing.
        var head = boss.transform.Find("Rig")!.Find("Head")!.position - boss.transform.position;
        Assert.True(MathF.Abs(head.X) > 2f * MathF.Abs(head.Z), $"the boss's head lies at {head}");
    }
}

/*
 * Checks how strengths, money and looks change when a sword meets an enemy, the boss or a coin.
 * The collision tests clear the track, stand a target in the sword's path, launch the sword and
 * step frames until the hit is over, then compare both sides. In a hit the sword loses the
 * strength its target had, and the target loses the sword's, stopping at zero. The tests reach the
 * game through singletons such as GameManager.Instance, so the fixture is created before anything
 * else.
 */
using System.Numerics;
using Engine;
using static SwordDays.Tests.Battlefield;

namespace SwordDays.Tests.Battle;

public class HitExchangeTests
{
    /// <summary>
    /// The enemy's remainder stops at zero while the sword's may go below it: 4 against 10 leaves
    /// the enemy 6 and the sword 4 - 10 = -6. A sword at zero or less is destroyed, so 5 against 5
    /// removes both.
    /// </summary>
    [Theory]
    [InlineData(10, 4, 0, 6)]
    [InlineData(4, 10, 6, -6)]
    [InlineData(5, 5, 0, 0)]
    public void ASwordTradesItsStrengthForTheEnemysHitPoints(int strength, int hp, int enemyLeft, int swordLeft)
    {
        using var g = new GameFixture();
        ClearTrack();
        var enemy = Standing(g.Host, EnemyKind("zombie"), new Vector3(10, 0, 5), hp);
        int money = ShopController.instance.money;
        var sword = Sword(strength, new Vector3(10, 0.9f, 0));
        // A destroyed sword is judged by the strength it had when OnDestroyed fired. The start
        // value matches no expected result, so a sword that vanished without raising the event
        // fails the comparison.
        int left = int.MinValue;
        sword.OnDestroyed.AddListener(() => left = sword.strength);
        sword.Launch();
        FlyUntilSettled(g.Host, sword, 8f);
        g.Host.StepFrames(1);

        Assert.Equal(enemyLeft, enemy.strength);
        Assert.Equal(enemyLeft == 0, !enemy.IsAlive);
        Assert.Equal(swordLeft <= 0, !sword.IsAlive);
        Assert.Equal(swordLeft, sword.IsAlive ? sword.strength : left);
        Assert.Equal(money + (enemyLeft == 0 ? enemy.money : 0), ShopController.instance.money);
    }

    /// <summary>
    /// Against 100 hit points, 30 leaves the boss 70 and costs the sword its life, while 120 leaves
    /// the boss 0 and the sword 20, still alive and parented to the boss.
    /// </summary>
    [Theory]
    [InlineData(30, 70, false)]
    [InlineData(120, 0, true)]
    public void TheBossTakesTheHitAndAStrongEnoughSwordSticksInIt(int strength, int bossLeft, bool sticks)
    {
        using var g = new GameFixture();
        ClearTrack();
        var boss = Standing(g.Host, BossKind("ogre"), new Vector3(0, 0, 6), 100);
        var sword = Sword(strength, new Vector3(0, 0.9f, 0));
        sword.Launch();
        FlyUntilSettled(g.Host, sword, 10f);
        g.Host.StepFrames(1);

        Assert.Equal(bossLeft, boss.strength);
        Assert.True(boss.IsAlive, "a dead boss stays where it fell");
        Assert.Equal(sticks, sword.IsAlive);
        if (!sticks) return;
        Assert.Equal(20, sword.strength);
        Assert.False(sword.launched);
        Assert.Same(boss.bossParent, sword.transform.parent);

        // Hit again after its death: the boss gives nothing more, so a sword keeps its strength.
        var second = Sword(50, new Vector3(0.5f, 0.9f, 0));
        second.Launch();
        FlyUntilSettled(g.Host, second, 10f);
        Assert.Equal(50, second.strength);
        Assert.Equal(0, boss.strength);
    }

    /// <summary>
    /// 7 times 1.5 is 10.5, which must become 10 and not 11.
    /// </summary>
    [Theory]
    [InlineData(1.5f, 7, 10, true)]
    [InlineData(1f, 7, 7, false)]
    public void SetupAppliesThePowerFactorWithItsGlowAndOutline(float factor, int strength, int expected, bool boosted)
    {
        using var g = new GameFixture();
        GameManager.Instance.SwordPowerFactor = factor;
        var sword = Sword(strength, new Vector3(0, 0.9f, -30));
        // Switched on by hand so that the row with factor 1 proves Setup turns the glow off, not
        // merely that it leaves it alone.
        sword.meshRenderer!.material!.EnableKeyword("_EMISSION");
        sword.Setup();
        Assert.Equal(expected, sword.strength);
        Assert.Equal(boosted, sword.meshRenderer!.material!.IsKeywordEnabled("_EMISSION"));
        Assert.Equal(boosted, sword.gameObject.layer == Layers.NameToLayer("OutlineSwords"));
        Assert.Contains(Layers.NameToLayer("OutlineSwords"), RenderSettings.outlineLayers);
    }

    [Fact]
    public void AtTheHighestSpeedOfTheLongestTrackASwordStillHitsAThinEnemyInALongFrame()
    {
        using var g = new GameFixture();
        ClearTrack();
        var c = GameManager.Instance.gameConstants;
        // The longest day's chests stand about 70 units from the last row; at the end of that flight the
        // sword is at its fastest. The slowest frame the clock allows is the longest step it can take.
        float distance = 75f;
        // Solves distance = v·t + a·t²/2 for its positive root, the flight time over that
        // distance; the next line turns the time into the speed reached.
        float seconds = (-c.swordSpeed + MathF.Sqrt(c.swordSpeed * c.swordSpeed + 2 * c.swordAcceleration * distance)) / c.swordAcceleration;
        float top = c.swordSpeed + c.swordAcceleration * seconds;
        var enemy = Standing(g.Host, EnemyKind("zombie"), new Vector3(20, 0, 5f), 1);
        var sword = Sword(5, new Vector3(20, 0.9f, 0));
        sword.Launch();
        // The enemy stands only 5 units away, too near to gain this speed in flight, so it is set
        // directly.
        sword.speed = top;
        sword.rotationSpeed = 0f;
        // Guards the test's own premise: with a shorter step the sword could not pass the enemy
        // between two frames, and the hit would prove nothing about long frames.
        Assert.True(top * Time.maximumDeltaTime > 3f, "the test's frame must move the sword further than an enemy is deep");
        for (int i = 0; i < 6 && enemy.IsAlive; i++) g.Host.Frame(Time.maximumDeltaTime);
        Assert.False(enemy.IsAlive);
        Assert.Equal(4, sword.strength);
    }

    [Fact]
    public void TheBonusSwordHitsWithoutAPunchAndACoinIsCollectedEvenByALandedSword()
    {
        using var g = new GameFixture();
        ClearTrack();
        Prefs.SetInt(SwordsGenerator.HorizontalSwordPref, 0);
        GameManager.Instance.SetState(GameManager.GameState.MergeState);
        var bonus = SwordsGenerator.instance.HorizontalSword!;
        Assert.Equal(Battlefield.SwordTier(0).strength * 3, bonus.strength);
        float scale = bonus.transform.localScale.X;
        var enemy = Standing(g.Host, EnemyKind("zombie"), bonus.transform.position + new Vector3(0, -0.9f, 3), 1);
        bonus.Launch();
        g.Host.StepUntil(() => !enemy.IsAlive, 3f);
        g.Host.StepFrames(3);
        // Exact equality a few frames after the kill: a punch still running would have left the
        // scale off its start value.
        Assert.Equal(scale, bonus.transform.localScale.X);

        var landed = Sword(5, new Vector3(-20, 0.9f, 0));
        // Marks the sword as no longer flying; the coin is then placed 0.2 units from it and must
        // still be collected.
        landed.launched = false;
        int money = ShopController.instance.money;
        var coin = SwordDays.Art.PickupLooks.Coin(10).Instantiate();
        coin.transform.position = new Vector3(-20, 0.9f, 0.2f);
        g.Host.StepFrames(2);
        Assert.False(coin.IsAlive);
        Assert.Equal(money + 10, ShopController.instance.money);
    }
}

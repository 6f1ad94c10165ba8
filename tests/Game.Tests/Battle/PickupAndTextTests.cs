/*
 * Exercises chests, coins and killed enemies, and the floating texts that announce their money, by
 * calling the paying method directly instead of flying a sword into it. Payouts are read as the
 * change in ShopController's balance, and texts are found by searching the live objects for
 * MessageUI components. The text objects are pooled: one that has played out is hidden and
 * emptied, then handed out again. Two helpers therefore look at them differently, Texts by wording
 * and Shown by being active.
 */
using System.Numerics;
using Engine;
using UI;
using static SwordDays.Tests.Battlefield;

namespace SwordDays.Tests.Battle;

public class PickupAndTextTests
{
    /// <summary>
    /// Counts hidden texts too, so a result of zero means the wording was cleared, not just that
    /// the object was switched off. Distinct keeps a component reached through several objects from
    /// counting twice.
    /// </summary>
    private static int Texts(string text)
        => Runtime.AllObjects().Select(o => o.GetComponent<MessageUI>()).OfType<MessageUI>().Distinct().Count(m => m.messageText!.text == text);

    /// <summary>
    /// Opening is not a one-time event: three calls on a chest worth 20 pay 60 at once. The reward
    /// particles come later, still idle after 0.3 s and playing by 0.45 s, when the texts are gone.
    /// </summary>
    [Fact]
    public void EveryLandingPaysTheChestAgainWithItsOwnTextAndLaterItsOwnReward()
    {
        using var g = new GameFixture();
        var chest = GameManager.Instance.enemyGenerator.chests[0];
        chest.rewardValue = 20;
        int money = ShopController.instance.money;
        for (int i = 0; i < 3; i++) chest.OpenChest();
        Assert.Equal(money + 60, ShopController.instance.money);
        Assert.Equal(3, Texts("+$20"));
        Assert.True(chest.animator!.GetBool("Opening"));
        g.Host.StepSeconds(0.3f);
        Assert.False(chest.chestRewardParticles!.isPlaying);
        g.Host.StepSeconds(0.15f);
        Assert.True(chest.chestRewardParticles.isPlaying);
        Assert.Equal(0, Texts("+$20"));
    }

    // Texts wait hidden in the builder's pool (some made when the scene starts): the ones on show.
    private static IEnumerable<MessageUI> Shown()
        => Runtime.AllObjects().Select(o => o.GetComponent<MessageUI>()).OfType<MessageUI>().Where(m => m.gameObject.activeSelf);

    [Fact]
    public void AFloatingTextPopsFadesAndIsGoneAfterPointFourFiveSeconds()
    {
        using var g = new GameFixture();
        MessageBuilderUI.instance!.ShowMessage("+$7", new Vector3(0, 2, 0));
        MessageBuilderUI.instance.ShowMessage("+$7", new Vector3(0, 2, 0));
        var m = Shown().First();
        var label = m.messageText!;
        Assert.Equal(0.5f, m.transform.localScale.X);
        g.Host.StepSeconds(0.1f);
        // The pop has grown the text from 0.5 to 0.8 within the first tenth of a second, compared
        // to two decimals.
        Assert.Equal(0.8f, m.transform.localScale.X, 2);
        Assert.True(label.color.a < m.startColor.a);
        Assert.Equal(2, Texts("+$7"));
        g.Host.StepSeconds(0.4f);
        // Played out: hidden and emptied, kept for the next text.
        Assert.False(m.gameObject.activeSelf);
        Assert.False(label.gameObject.activeSelf);
        Assert.Equal(0, Texts("+$7"));
    }

    [Fact]
    public void AFloatingTextShownAgainStartsFreshAndTheEarlierFadeNoLongerTouchesIt()
    {
        using var g = new GameFixture();
        MessageBuilderUI.instance!.ShowMessage("+$7", new Vector3(0, 2, 0));
        var m = Shown().Single();
        var label = m.messageText!;
        // Read before any frame is stepped, so this is the colour with its alpha not yet faded,
        // the reference for the second showing.
        var full = label.color;
        // Gone at 0.45 s while its 0.8 s fade would still run.
        g.Host.StepSeconds(0.5f);
        Assert.False(m.gameObject.activeSelf);
        MessageBuilderUI.instance.ShowMessage("+$9", new Vector3(0, 2, 0));
        // Single together with Same shows that the pool handed back the very object that had just
        // played out.
        Assert.Same(m, Shown().Single());
        Assert.True(m.gameObject.activeSelf);
        Assert.True(label.gameObject.activeSelf);
        Assert.Equal("+$9", label.text);
        Assert.Equal(full, label.color);
        Assert.Equal(0.5f, m.transform.localScale.X);
        // An eighth of the fade leaves 0.875 squared, about 0.77 of the alpha, inside the range
        // below. A leftover first fade would have pulled it lower.
        g.Host.StepSeconds(0.1f);
        // One fade only: after 0.1 s of a 0.8 s out-quad fade the label keeps most of its alpha.
        Assert.InRange(label.color.a, full.a * 0.7f, full.a * 0.8f);
        g.Host.StepSeconds(0.4f);
        Assert.False(m.gameObject.activeSelf);
        Assert.Equal(0, Texts("+$9"));
    }

    /// <summary>
    /// A coin worth nothing must stay silent, so the null row looks for "+$0" and expects none.
    /// </summary>
    [Theory]
    [InlineData(10, 10, "+$10")]
    [InlineData(0, 0, null)]
    public void ACollectedCoinPaysAndShowsItsValue(int value, int paid, string? text)
    {
        using var g = new GameFixture();
        var coin = SwordDays.Art.PickupLooks.Coin(value).Instantiate();
        int money = ShopController.instance.money;
        // Destroying the coin is what pays: the balance changes at once, while the object is only
        // checked as gone a frame later.
        coin.Destroy();
        Assert.Equal(money + paid, ShopController.instance.money);
        Assert.Equal(text == null ? 0 : 1, text == null ? Texts("+$0") : Texts(text));
        g.Host.StepFrames(1);
        Assert.False(coin.IsAlive);
    }

    [Fact]
    public void AKilledEnemyShowsItsWorthThrowsItsHeadAndPaysAndAnEnemyWithoutADebrisPieceIsLogged()
    {
        using var g = new GameFixture();
        ClearTrack();
        var enemy = Standing(g.Host, EnemyKind("skeleton"), new Vector3(0, 0, 5), 10);
        var head = enemy.head!;
        int money = ShopController.instance.money;
        // Impact returns the strength the enemy had before the hit, not the damage done: a hit of
        // 3 on 10 returns 10 and leaves 7, and a hit of 15 on 7 returns 7.
        Assert.Equal(10, enemy.Impact(3));
        Assert.Equal(7, enemy.strength);
        // The hit swaps in the flash material, and the enemy's own is back within 0.1 s.
        Assert.Same(Palette(), enemy.meshRenderer!.material);
        g.Host.StepSeconds(0.1f);
        Assert.Same(enemy.originalMaterial, enemy.meshRenderer.material);
        Assert.Equal(7, enemy.Impact(15));
        Assert.Equal(1, Texts("+$" + enemy.money));
        Assert.Equal(money + enemy.money, ShopController.instance.money);
        Assert.True(head.gameObject.activeSelf);
        // The head has left the enemy's hierarchy, so it flies on its own and has to be cleaned up
        // separately.
        Assert.Null(head.transform.parent);
        Assert.True(head.velocity.Y > 5f);
        g.Host.StepSeconds(1.8f);
        Assert.False(head.IsAlive);

        var bare = Standing(g.Host, EnemyKind("zombie"), new Vector3(0, 0, 5), 1);
        Component.Destroy(bare.head!.gameObject);
        // Lets the head's removal take effect before the killing hit looks for it.
        g.Host.StepFrames(1);
        bare.Impact(5);
        Assert.Contains(Log.Entries, l => l.Level == LogLevel.Error && l.Text.Contains("has no debris piece"));
    }

    private static Material Palette() => SwordDays.Art.Palette.Flash;
}

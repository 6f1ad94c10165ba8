using Engine;
using Merge;

namespace SwordDays.Tests.Battle;

/// <summary>
/// A run's first game scene plays its battles without allocating: the launch, the fight, the loss and its
/// lose screen, then (back on the board with stronger swords) a second launch, the win and its screen.
/// What the first battle of a run used to make mid-fight (pools, comparers, texts, room in lists) is made
/// while the board shows.
/// </summary>
public class FreshBattleAllocationTests
{
    private const int Day = 30;

    private readonly record struct Allocating(int Frame, GameManager.GameState State, long Bytes);

    /// <summary>Nine swords of the tiers from <paramref name="low"/> to <paramref name="high"/> on the board, as purchases put them.</summary>
    private static void Board(GameFixture g, int low, int high)
    {
        var board = MergeController.instance;
        foreach (var slot in board.mergeArea.Slots)
            if (Component.Alive(slot.swordUI)) Component.Destroy(slot.swordUI!.gameObject);
        g.Host.StepFrames(1);
        for (int k = 0; k < 9; k++) board.CraftSword(board.availableSwords[low + k % (high - low + 1)], null);
        board.SaveSwords();
        g.Host.StepFrames(2);
    }

    /// <summary>
    /// Clicks the button, then steps until <paramref name="done"/> holds; returns the frames that allocated,
    /// leaving out those that ended on the board (the press before the launch, the way back to the board).
    /// </summary>
    private static List<Allocating> Play(GameFixture g, string button, Func<bool> done, float seconds)
    {
        var found = new List<Allocating>(64);
        var gm = GameManager.Instance;
        int frame = 0;
        Assert.Null(UiLookup.CoverOf(g.Host.Element(button)));
        foreach (var _ in PointerGestures.Click(g.Host.CenterOf(button))) Step();
        double until = Time.unscaledTimeAsDouble + seconds;
        while (!done() && Time.unscaledTimeAsDouble < until) Step();
        Assert.True(done(), $"not done {seconds} s after '{button}'");
        return found;

        void Step()
        {
            long before = GC.GetAllocatedBytesForCurrentThread();
            g.Host.Frame(1f / 60f);
            long bytes = GC.GetAllocatedBytesForCurrentThread() - before;
            if (bytes > 0 && gm.currentState != GameManager.GameState.MergeState && found.Count < found.Capacity)
                found.Add(new Allocating(frame, gm.currentState, bytes));
            frame++;
        }
    }

    [Fact]
    public void AFreshSceneLosesThenWinsWithoutAllocatingInAnyBattleFrame()
    {
        using var g = new GameFixture(prefs: () =>
        {
            Prefs.SetInt(StoreKeys.Level, Day);
            // The rating dialog answered: it would cover the board under the clicks.
            Prefs.SetInt(StoreKeys.RateUs, 0);
        });
        // The run's first game scene, its own start over (the standby line-up is built a second in).
        g.Host.StepSeconds(2.5f);
        var gm = GameManager.Instance;
        Board(g, 3, 8);

        var lost = Play(g, "launchButton", () => g.IsActive("loseMenu/claimButton"), 20f);
        Assert.Empty(lost);
        var back = Play(g, "loseMenu/claimButton", () => gm.currentState == GameManager.GameState.MergeState, 5f);
        Assert.Empty(back);

        // The respawn took the standby line-up; the next is built while the board shows.
        g.Host.StepSeconds(2f);
        Board(g, 9, 11);
        var won = Play(g, "launchButton", () => g.IsActive("endMenu/claimButton"), 30f);
        Assert.Equal(GameManager.GameState.WinState, gm.currentState);
        Assert.Empty(won);
    }
}

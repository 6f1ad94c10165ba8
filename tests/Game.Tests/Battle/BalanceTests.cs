/*
 * Plays whole battles with an automatic player to check that the game's difficulty holds: day 1
 * can be won at once, losses come later, and progress does not stall. GreedyPlayer buys, merges
 * and fights, and keeps its battles, current day and any failure for the assertions. The last test
 * runs BalanceRun instead and compares its printed tables.
 */
using SwordDays.Balance;
using Xunit.Abstractions;

namespace SwordDays.Tests.Battle;

public class BalanceTests
{
    private readonly ITestOutputHelper _out;
    public BalanceTests(ITestOutputHelper output) { _out = output; }

    [Fact]
    public void ANewPlayerWhoDoesWhatTheTutorialShowsWinsDayOne()
    {
        using var player = new GreedyPlayer();
        Assert.Null(player.Failure);
        Assert.True(player.BuyOne());
        Assert.True(player.MergeOne());
        Assert.True(player.Fight(), player.Failure);
        Assert.True(player.Battles[0].Won);
        Assert.Equal(2, player.Day);
    }

    [Fact]
    [Trait("Category", "Slow")]
    public void TheGreedyPlayerWinsDayOneAtOnceMeetsLossesAndReachesDayFifteenInAHundredBattles()
    {
        using var player = new GreedyPlayer();
        // A failure ends the loop early, so the assertion after it reports the cause instead of a
        // day that is too low.
        for (int i = 0; i < 100 && player.Failure == null; i++)
        {
            player.Shop();
            player.Fight();
        }
        Assert.Null(player.Failure);
        for (int i = 0; i < player.Battles.Count; i += 10)
        {
            var chunk = player.Battles.Skip(i).Take(10).ToList();
            // Prints the day reached after the chunk: a chunk whose last battle was a win on day 4
            // shows day 5, a loss shows day 4.
            _out.WriteLine($"battles {i + 1}-{i + chunk.Count}: day {chunk[^1].Day + (chunk[^1].Won ? 1 : 0)}, losses {chunk.Count(b => !b.Won)}");
        }
        Assert.True(player.Battles[0].Won, "day 1 is lost at its first launch");
        Assert.Contains(player.Battles, b => !b.Won);
        Assert.True(player.Day >= 15, $"only day {player.Day} after 100 battles");
    }

    [Fact]
    [Trait("Category", "Slow")]
    public void OneSeedPrintsTheSameBalanceTableTwice()
    {
        // Both runs share one process, so state left over from the first, or a random draw outside
        // the seed, would show as a difference in the text.
        string Table()
        {
            var output = new StringWriter();
            Assert.Equal(0, BalanceRun.Play(20, seed: 11, verbose: true, output));
            return output.ToString();
        }
        string first = Table();
        Assert.Equal(first, Table());
        Assert.Contains("day reached after 20 battles", first);
    }
}

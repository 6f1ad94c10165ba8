namespace SwordDays.Balance;

/// <summary>Plays battles with the greedy player and prints the curve: the day reached and the losses per ten battles.</summary>
public static class BalanceRun
{
    /// <returns>0 when every battle was played, 1 when the run stopped early</returns>
    public static int Play(int battles, int? seed, bool verbose, TextWriter output)
    {
        using var player = new GreedyPlayer(seed: seed);
        for (int i = 0; i < battles && player.Failure == null; i++)
        {
            player.Shop();
            player.Fight();
            if (verbose && player.Battles.Count > 0)
            {
                var b = player.Battles[^1];
                output.WriteLine($"battle {b.Number,3}: day {b.Day,2} {(b.Won ? "won " : "lost")} board {b.Board} money {b.Money}");
            }
        }
        if (player.Failure != null) output.WriteLine("stopped: " + player.Failure);
        output.WriteLine("battles   day reached   losses");
        for (int i = 0; i < player.Battles.Count; i += 10)
        {
            var chunk = player.Battles.Skip(i).Take(10).ToList();
            int reached = chunk[^1].Day + (chunk[^1].Won ? 1 : 0);
            output.WriteLine($"{i + 1,3}-{i + chunk.Count,-3}   {reached,6}        {chunk.Count(b => !b.Won),3}");
        }
        output.WriteLine($"day reached after {player.Battles.Count} battles: {player.Day}; losses: {player.Battles.Count(b => !b.Won)}");
        return player.Failure == null ? 0 : 1;
    }
}

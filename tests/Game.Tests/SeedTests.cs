/*
 * Starts the game with the seed setting absent, usable or unusable, then checks the generator's
 * seed, the log line for replaying the run, and that an error is logged only for an unusable
 * value.
 */
using Engine;

namespace SwordDays.Tests;

/// <summary>Where a run's random seed comes from: a fixed one headless, else the "seed" setting.</summary>
public class SeedTests
{
    /// <summary>
    /// "2.5" and "1e12" are numbers but not plain integers, so they fall back to 1 just as "lots"
    /// does.
    /// </summary>
    [Theory]
    [InlineData(null, 1, false)]
    [InlineData("5", 5, false)]
    [InlineData("-12", -12, false)]
    [InlineData("lots", 1, true)]
    [InlineData("2.5", 1, true)]
    [InlineData("1e12", 1, true)]
    public void TheSettingSeedsTheRunAndAnUnusableOneKeepsTheFixedSeed(string? setting, int seed, bool complains)
    {
        using var game = new GameFixture(s => { if (setting != null) s.Set(GameApp.SeedKey, setting); }, enterGame: false);
        Assert.Equal(seed, Rand.CurrentSeed);
        Assert.Contains(Log.Entries, e => e.Text == $"Random seed {seed} (replay this run with --seed {seed})");
        Assert.Equal(complains, Log.Entries.Any(e => e.Level == LogLevel.Error && e.Text.Contains($"Setting seed = '{setting}'")));
    }
}

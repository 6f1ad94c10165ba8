using Engine;
using Managers;

namespace SwordDays.Tests;

/// <summary>
/// The game scene often opens before the remote fetch ends (the consent step is quicker). The values the
/// last fetch brought are then what it reads, as on a device, instead of every switch reading off.
/// </summary>
public class RemoteCacheTests
{
    private static Action<Platform.Settings> SlowFetch => s => s.Set("remote.latencySeconds", "4");

    private static bool InGame => SceneManager.activeScene?.name == SceneNames.Game && Component.Alive(GameManager.Instance);

    [Fact]
    public void ALaterStartReadsTheLastFetchedValuesBeforeItsOwnFetchEnds()
    {
        using var g = new GameFixture(SlowFetch, enterGame: false);
        Assert.True(g.Host.StepUntil(() => InGame, 2f));
        Assert.True(g.Host.StepUntil(() => FirebaseManager.Instance.IsUsingClient, 3f));
        Assert.False(FirebaseManager.Instance.StartupDone);
        // Nothing fetched yet on this folder: a switch the service holds no value for reads off.
        Assert.False(FirebaseManager.Instance.GetPowerUpSwordsReward());
        Assert.True(g.Host.StepUntil(() => FirebaseManager.Instance.StartupDone, 6f));
        Assert.True(FirebaseManager.Instance.GetPowerUpSwordsReward());
        Assert.True(File.Exists(Path.Combine(g.Dir.Path, Platform.Remote.LocalRemoteConfig.CacheFileName)));

        g.Restart(enterGame: false);
        Assert.True(g.Host.StepUntil(() => InGame && FirebaseManager.Instance.IsUsingClient, 3f));
        Assert.False(FirebaseManager.Instance.StartupDone);
        Assert.True(FirebaseManager.Instance.GetPowerUpSwordsReward());
        Assert.True(FirebaseManager.Instance.GetShowExtraCellsOffer());
        Assert.Equal(120L, FirebaseManager.Instance.GetOpenAdDelay());
    }

    [Theory]
    [InlineData("not json")]
    [InlineData("[1, 2]")]
    [InlineData("{\"swords_powerup_reward\": \"true\", \"swords_powerup_reward\": \"false\"}")]
    public void KeptValuesThatCannotBeReadAreLoggedAndTheFetchBringsThemAgain(string kept)
    {
        using var dir = new TempDir();
        var file = Path.Combine(dir.Path, Platform.Remote.LocalRemoteConfig.CacheFileName);
        File.WriteAllText(file, kept);
        using var g = new GameFixture(SlowFetch, dir: dir, enterGame: false);
        Assert.True(g.Host.StepUntil(() => InGame, 2f));
        Assert.True(g.Host.StepUntil(() => FirebaseManager.Instance.StartupDone, 6f));
        Assert.True(FirebaseManager.Instance.GetPowerUpSwordsReward());
        Assert.Contains("\"swords_powerup_reward\":\"true\"", File.ReadAllText(file));
    }

    [Theory]
    [InlineData("{\"swords_powerup_reward\": \"true\", \"swords_powerup_reward\": \"false\", \"offer_day\": \"4\"}", "\"swords_powerup_reward\" is given more than once")]
    [InlineData("{\"swords_powerup_reward\": [\"true\"], \"offer_day\": \"4\"}", "\"swords_powerup_reward\" holds a list, not a single value")]
    public void AKeptValueGivenTwiceOrOfTheWrongTypeIsNamedInOneLineAndTheRestKept(string kept, string said)
    {
        using var dir = new TempDir();
        var file = Path.Combine(dir.Path, Platform.Remote.LocalRemoteConfig.CacheFileName);
        File.WriteAllText(file, kept);
        using var g = new GameFixture(SlowFetch, dir: dir, enterGame: false);
        var line = Assert.Single(Log.Entries, e => e.Level == LogLevel.Error && e.Text.Contains(said, StringComparison.Ordinal));
        Assert.StartsWith(file + ": ", line.Text);
        // The other kept values are the head start, until this run's fetch.
        Assert.Equal("4", GameServices.RemoteConfig.DefaultInstance.GetValue("offer_day"));
    }
}

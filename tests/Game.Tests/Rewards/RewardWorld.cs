using Engine;
using Merge;

namespace SwordDays.Tests.Rewards;

/// <summary>The real game with the ad kit in place before the game scene starts, and the board as the player sees it.</summary>
public sealed class RewardWorld : IDisposable
{
    public GameFixture G { get; }
    public AdKit Ads { get; } = new();
    private readonly bool _rewardedReady, _interstitialAvailable;

    public RewardWorld(bool rewardedReady = true, bool interstitialAvailable = false, Action? prefs = null, params (string key, string value)[] remote)
    {
        _rewardedReady = rewardedReady;
        _interstitialAvailable = interstitialAvailable;
        var remoteValues = remote.Length > 0 ? GameFixture.Remote(WithDesignedValues(remote)) : null;
        // The first start's notification banner lies over the top of the offer window; these days are long past it.
        // Nor does the rating dialog stand over the board: this player has declined it.
        G = new GameFixture(s => { remoteValues?.Invoke(s); s.Set("push.permissionAnswer", "deny"); },
            () => { Prefs.SetInt("rateus", 0); prefs?.Invoke(); }, enterGame: false);
        Prepare();
        G.EnterGame();
        G.Host.StepSeconds(0.5f);
    }

    /// <summary>The designed remote values with the given ones changed (a key the service lacks reads as off).</summary>
    internal static (string, string)[] WithDesignedValues((string key, string value)[] changed)
    {
        var values = System.Text.Json.JsonSerializer.Deserialize<Dictionary<string, string>>(File.ReadAllText(Data.AssetPaths.File("remote-config.json")))!;
        foreach (var (key, value) in changed) values[key] = value;
        return values.Select(v => (v.Key, v.Value)).ToArray();
    }

    private void Prepare()
    {
        Ads.Install(G);
        Ads.MakeRewardedReady(_rewardedReady);
        Ads.MakeRewardedInterstitialAvailable(_interstitialAvailable);
    }

    /// <summary>Closes the game and starts it again on the same data, with the same ads.</summary>
    public void Restart(Action? prefs = null)
    {
        G.Restart(enterGame: false, prefs: prefs);
        Prepare();
        G.EnterGame();
        G.Host.StepSeconds(0.5f);
    }

    public GameManager Manager => GameManager.Instance;

    /// <summary>Tiles on the board, counted over the active cells.</summary>
    public static int Tiles => MergeController.instance.mergeArea.Slots.Count(s => Component.Alive(s.swordUI));

    public static int Cells => MergeController.instance.mergeArea.Slots.Count;

    /// <summary>A battle lost by every sword breaking: the flow's own loss, and its return 1.5 s later.</summary>
    public void LoseBattle()
    {
        Manager.SetState(GameManager.GameState.SlashState);
        Manager.Lose();
    }

    public void Dispose()
    {
        Ads.Dispose();
        G.Dispose();
    }
}

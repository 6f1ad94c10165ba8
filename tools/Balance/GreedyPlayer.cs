using System.Globalization;
using System.Text.Json;
using Engine;
using Merge;
using SwordDays.Data;

namespace SwordDays.Balance;

/// <summary>
/// Plays the real game headless from a fresh store the way a greedy player does: buys while the sword on
/// sale is affordable, merges every equal pair, launches, and takes the plain claim on every end screen.
/// Pop-ups that only offer extras (daily rewards, the town) are switched off in its remote values;
/// the rating prompt is answered in its store before it starts.
/// </summary>
public sealed class GreedyPlayer : IDisposable
{
    public sealed record Battle(int Number, int Day, bool Won, int Money, string Board);

    private readonly string _dir;
    private readonly GameHeadlessHost _host;
    public readonly List<Battle> Battles = new();
    public string? Failure { get; private set; }

    /// <param name="seed">the run's random seed (headless runs default to a fixed one)</param>
    public GreedyPlayer(string? dataDir = null, int? seed = null)
    {
        _dir = dataDir ?? Path.Combine(Path.GetTempPath(), "sworddays-balance-" + Guid.NewGuid().ToString("N")[..8]);
        Directory.CreateDirectory(_dir);
        var values = JsonSerializer.Deserialize<Dictionary<string, string>>(File.ReadAllText(AssetPaths.File("remote-config.json")))!;
        values["show_daily_rewards"] = "false";
        values["show_building_stage"] = "false";
        var valuesFile = Path.Combine(_dir, "remote-values.json");
        File.WriteAllText(valuesFile, JsonSerializer.Serialize(values));
        var settings = AutomationSettings.Load(valuesFile);
        // Ads stay on, but short: a frozen game beneath an ad tells nothing about balance.
        settings.Set("ads.countdownSeconds", "0.5");
        Log.ToStandardError = false;
        _host = GameApp.Headless(Path.Combine(_dir, "data"), settings);
        // This player has already declined the rating prompt, so it never stands over the board from DAY 5.
        Prefs.SetInt(StoreKeys.RateUs, 0);
        if (seed is int n) _host.Seed = n;
        _host.Start();
        if (!WaitForBoard()) Failure = "the game scene did not load";
    }

    public int Day => Prefs.GetInt(StoreKeys.Level, 1);

    private bool WaitForBoard()
    {
        // Start-up has settled (the consent step may load the game scene once more) and no ad covers the game.
        bool ok = _host.StepUntil(() => StartupSequence.Settled && !Application.isPaused && SceneManager.activeScene?.name == SceneNames.Game
            && Component.Alive(GameManager.Instance) && GameManager.Instance.currentState == GameManager.GameState.MergeState
            && Component.Alive(ShopController.instance) && ShopController.instance.currentCraftButtonSword != null, 20f);
        _host.StepSeconds(0.3f);
        return ok;
    }

    public bool BuyOne()
    {
        var shop = ShopController.instance;
        var tier = shop.currentCraftButtonSword;
        if (tier == null || shop.money < tier.price || !HasEmptyUnlockedCell()) return false;
        int before = shop.money;
        shop.craftButton.Click();
        _host.StepFrames(2);
        return ShopController.instance.money < before;
    }

    private static bool HasEmptyUnlockedCell()
    {
        foreach (var s in MergeController.instance.mergeArea.Slots)
            if (!Component.Alive(s.swordUI) && s.IsUnlocked) return true;
        return false;
    }

    /// <summary>Drops one tile on an equal one (the later onto the earlier, so merged swords move to the front).</summary>
    public bool MergeOne()
    {
        var board = MergeController.instance;
        var slots = board.mergeArea.Slots;
        int last = board.availableSwords.Count - 1;
        for (int i = 0; i < slots.Count; i++)
        {
            var a = slots[i].swordUI;
            if (!Component.Alive(a) || a!.swordConfig.index >= last) continue;
            for (int j = i + 1; j < slots.Count; j++)
            {
                var b = slots[j].swordUI;
                if (!Component.Alive(b) || b!.swordConfig.index != a.swordConfig.index) continue;
                slots[i].CheckDrop(b);
                _host.StepFrames(2);
                return true;
            }
        }
        return false;
    }

    public string BoardText()
    {
        var parts = new List<string>();
        foreach (var s in MergeController.instance.mergeArea.Slots)
            parts.Add(Component.Alive(s.swordUI) ? s.swordUI!.swordConfig.index.ToString(CultureInfo.InvariantCulture) : ".");
        return string.Join("", parts);
    }

    /// <summary>Buys and merges until neither is possible.</summary>
    public void Shop()
    {
        for (int guard = 0; guard < 200; guard++)
            if (!BuyOne() && !MergeOne()) return;
    }

    /// <summary>Launches and plays the battle to its end screen and back to the board; false if it never ended.</summary>
    public bool Fight()
    {
        int day = Day;
        string board = BoardText();
        GameManager.Instance.Launch();
        if (!_host.StepUntil(() => GameManager.Instance.currentState is GameManager.GameState.WinState or GameManager.GameState.LoseState, 120f))
        {
            Failure = $"the battle of day {day} did not end";
            return false;
        }
        bool won = GameManager.Instance.currentState == GameManager.GameState.WinState;
        if (won)
        {
            if (!_host.StepUntil(() => !Application.isPaused && (Visible("endMenu/noThanksButton") || Visible("endMenu/claimButton")), 20f)) { Failure = "no win screen"; return false; }
            _host.Click(Visible("endMenu/claimButton") ? "endMenu/claimButton" : "endMenu/noThanksButton");
        }
        else
        {
            _host.StepUntil(() => !Application.isPaused && (Visible("loseMenu/noThanksButton") || Visible("loseMenu/claimButton") || GameManager.Instance.currentState == GameManager.GameState.MergeState), 20f);
            if (GameManager.Instance.currentState != GameManager.GameState.MergeState)
                _host.Click(Visible("loseMenu/claimButton") ? "loseMenu/claimButton" : "loseMenu/noThanksButton");
        }
        if (!WaitForBoard()) { Failure = $"no board after the battle of day {day}"; return false; }
        Battles.Add(new Battle(Battles.Count + 1, day, won, ShopController.instance.money, board));
        return true;
    }

    private static bool Visible(string path) => UiLookup.Find(path) != null;

    public void Dispose()
    {
        _host.Dispose();
        try { Directory.Delete(_dir, true); } catch (IOException) { } catch (UnauthorizedAccessException) { }
    }
}

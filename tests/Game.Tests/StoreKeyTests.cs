/*
 * Plays a whole session and compares the keys found in the preference store with those the game
 * defines, so a key written under a stray name fails. Keys are gathered at every look of the
 * session, which also catches one that is deleted later.
 */
using System.Reflection;
using System.Text.Json.Nodes;
using Buildings;
using Engine;

namespace SwordDays.Tests;

public class StoreKeyTests
{
    /// <summary>The keys StoreKeys defines, the buildings' own for the town's ids.</summary>
    private static HashSet<string> Defined()
    {
        // IsLiteral keeps only the const fields, whose values can be read without an instance.
        var keys = typeof(StoreKeys).GetFields(BindingFlags.Public | BindingFlags.Static)
            .Where(f => f.IsLiteral).Select(f => (string)f.GetRawConstantValue()!).ToHashSet(StringComparer.Ordinal);
        foreach (var b in BuildingManager.Instance.buildings)
        {
            keys.Add(StoreKeys.Building(b.id));
            keys.Add(StoreKeys.BuildingRewardTimer(b.id));
        }
        return keys;
    }

    private static IEnumerable<string> Stored()
    {
        var store = JsonNode.Parse(Prefs.Serialize())!.AsObject();
        return store.SelectMany(section => section.Value!.AsObject().Select(entry => entry.Key));
    }

    [Fact]
    public void EveryKeyAPlayedSessionStoresIsOneOfTheGamesDefinedKeys()
    {
        var written = new SortedSet<string>(StringComparer.Ordinal);
        HashSet<string>? defined = null;
        PlayedSession.Play(g =>
        {
            // The first looks come before the game scene, when there are no buildings to take ids
            // from, so the defined set is built once, at the first look that has them.
            if (Component.Alive(BuildingManager.Instance)) defined ??= Defined();
            written.UnionWith(Stored());
        });
        Assert.Empty(written.Except(defined!));
        // The session reached what it plays: the loss's free sword, the town, the daily rewards, the offers.
        Assert.Empty(new[] { "LastLaunchDate_RewardedInterstitial", "LastLaunchDate_Interstitial", "building_1",
            "building_reward_timer_1", "town_build_tapped", "CurrentDay", "showRateUsLater", "sound_master", "sound_music", "sword_power_tries", "extra_cells", "level_unclaimed" }.Except(written));
    }
}

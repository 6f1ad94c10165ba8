/*
 * Scans the live objects by reflection for public reference fields that are still null and fails
 * with their names, so a field added to a component is covered without touching the test. The scan
 * runs at three points of one game: at start-up, after entering the game scene, and with a sword
 * in flight, because an object can be checked only once it exists. A null passes only through an
 * entry of EmptyByDesign, matched against the text that UnsetReferences builds.
 */
using System.Reflection;
using Engine;

namespace SwordDays.Tests;

/// <summary>
/// Every reference the scene builders wire is set: each public field of reference type on each component of
/// the built scenes (start-up, board, battle, a boss day), but for the few that are empty by design.
/// </summary>
public class SceneWiringTests
{
    // "Type.field" for any object, or "Type.field on object" for that object only.
    private static readonly (string field, string why)[] EmptyByDesign =
    {
        ("Engine.UI.Image.sprite", "an image without a sprite is a plain coloured panel"),
        ("Engine.UI.Button.targetGraphic on tutorCraftButton", "a full-screen click catcher has nothing to tint"),
        ("Engine.UI.Button.targetGraphic on tutorLaunchButton", "a full-screen click catcher has nothing to tint"),
        ("Engine.UI.Button.targetGraphic on newWeaponScreen", "a full-screen click catcher has nothing to tint"),
        ("Engine.UI.Slider.targetGraphic on levelProgress", "the day's progress bar is shown, never handled"),
        ("Engine.UI.Slider.targetGraphic on rewardSlider", "the reward gauge moves by itself, never handled"),
        ("Engine.UI.Slider.fillRect on rewardSlider", "the reward gauge shows its zones and a marker, no fill"),
        ("Engine.VirtualCamera.follow on BoardCamera", "the board view stands still"),
        ("Engine.VirtualCamera.lookAt on BoardCamera", "the board view stands still"),
        ("Engine.VirtualCamera.follow on TownCamera", "the town view orbits a fixed point"),
        ("Engine.VirtualCamera.lookAt on TownCamera", "the town view orbits a fixed point"),
        ("UI.LevelMenu.EndMenu.rewardBlocksText on loseMenu", "a lost day pays no blocks"),
        ("UI.LevelMenu.EndMenu.mobPreview on loseMenu", "a lost day previews no enemy"),
        ("SwordDays.SwordController.destroyParticles", "kept for the templates, read by nothing"),
        ("SwordDays.GameManager.forceLevel", "a day forced in place of the stored one, for tests only"),
        // The run's state, filled in while playing rather than by the scene.
        ("SwordDays.ShopController.currentCraftButtonSword", "the tier on sale, set once the shop opens"),
        ("Merge.CraftButton.swordConfig", "the tier on sale, set once the shop opens"),
        ("Merge.CraftButton.clickAction", "the purchase, set once the shop opens"),
        ("Merge.SlotUI.swordUI", "the sword in the cell, if any"),
        ("Enemies.EnemyGenerator.levelBoss", "the boss of a boss day only"),
        ("Enemies.Enemy.animator", "taken when the enemy starts; the line-up kept asleep for a respawn after a loss starts later"),
        ("Enemies.Enemy.originalMaterial", "taken when the enemy starts; the line-up kept asleep for a respawn after a loss starts later"),
        ("Other.Chest.animator", "taken when the chest starts; a chest hidden on a boss day never starts"),
        ("Buildings.Building.lastRewardTimeString", "the time of the last reward, once the building is finished"),
        ("AppServices.Ads.AppOpenAdController.ad", "the app-open ad held, once one has loaded"),
        ("AppServices.Ads.AdManager.OnBannerEnable", "told when the banner shows; nobody listens yet"),
        ("AppServices.Ads.AdOverlay.adScreen", "only the simulated network has a screen to draw; the tests' ad client has none"),
        ("AppServices.Ads.RewardedAdController.iosAdUnitId", "the other phone platform's unit id; the desktop plays the first"),
    };

    /// <summary>
    /// Entries read "Type.field on object", so an exception that names an object matches by
    /// equality, and one that does not matches by prefix on any object. The " on " closes the field
    /// name: the exception for a field "ad" does not also excuse one called "adUnitId".
    /// </summary>
    private static bool Allowed(string entry) => EmptyByDesign.Any(a => entry == a.field || entry.StartsWith(a.field + " on ", StringComparison.Ordinal));

    /// <summary>
    /// Inherited public fields are scanned too, and an entry carries the component's runtime type,
    /// so an exception for a field declared in a base class must name the derived class.
    /// </summary>
    private static List<string> UnsetReferences()
    {
        // Objects that share a name collapse into one entry, and ordinal order keeps the failure
        // message stable.
        var unset = new SortedSet<string>(StringComparer.Ordinal);
        var components = new List<Component>();
        foreach (var go in Runtime.AllObjects())
        {
            components.Clear();
            go.GetComponents(components);
            foreach (var c in components)
                foreach (var f in c.GetType().GetFields(BindingFlags.Public | BindingFlags.Instance))
                {
                    // Value types are skipped, which includes a Nullable field holding null. The
                    // test is for null alone, so an empty string or list counts as set.
                    if (f.FieldType.IsValueType || f.GetValue(c) != null) continue;
                    var entry = $"{c.GetType().FullName}.{f.Name} on {go.name}";
                    if (!Allowed(entry)) unset.Add(entry);
                }
        }
        return unset.ToList();
    }

    [Theory]
    [InlineData(1)]
    [InlineData(5)]
    public void EverySceneWiredReferenceIsSetOnTheBoardAndInTheBattle(int day)
    {
        // The day is stored before the first scene loads, so the scenes are built for it, and
        // enterGame: false leaves the first scan to see the game before the board is entered.
        using var g = new GameFixture(prefs: () => Prefs.SetInt("level", day), enterGame: false);
        Assert.Empty(UnsetReferences());
        g.EnterGame();
        Assert.Empty(UnsetReferences());
        g.Host.Click("craftButton");
        g.Host.Click("launchButton");
        g.Host.StepSeconds(0.5f);
        Assert.Equal(GameManager.GameState.SlashState, g.Manager.currentState);
        // Proves that a launched sword is among the objects; without one the last scan would pass
        // having never looked at a sword in flight.
        Assert.Contains(Runtime.AllObjects(), o => o.GetComponent<SwordController>() is { launched: true });
        Assert.Empty(UnsetReferences());
    }
}

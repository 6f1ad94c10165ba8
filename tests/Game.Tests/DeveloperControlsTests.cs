/*
 * Runs the game and presses the developer keys to see whether money, blocks, sword tier and
 * network state change. The first test varies the setting, the second reloads the scene to look
 * for keys that act twice, and the third checks what applies when the setting is absent. Values
 * are read before the keys are pressed and compared as differences, so the starting amounts do not
 * matter.
 */
using Buildings;
using Engine;
using Services;
using Services.Network;
using SwordDays.Data;

namespace SwordDays.Tests;

/// <summary>The WIN button and the developer keys answer only when "dev.controls" asks for them.</summary>
public class DeveloperControlsTests
{
    [Theory]
    [InlineData(null, true)]
    [InlineData("true", true)]
    [InlineData("false", false)]
    public void TheWinButtonAndTheKeysFollowTheSetting(string? setting, bool shown)
    {
        using var g = new GameFixture(s =>
        {
            // Forcing the state makes the reachability service the ForcedReachability that the
            // cast below expects.
            s.Set("reachability.force", "online");
            if (setting != null) s.Set("dev.controls", setting);
        });
        // The craft button gets its sword only after some frames, and the tier is read from it
        // below.
        Assert.True(g.Host.StepUntil(() => ShopController.instance.currentCraftButtonSword != null, 3f));
        Assert.Equal(shown, g.IsActive("cheatWinButton"));
        int money = ShopController.instance.Money;
        int blocks = BuildingManager.Instance.BlocksCount;
        int tier = ShopController.instance.currentCraftButtonSword!.index;
        var network = (ForcedReachability)GameServices.Reachability;
        var before = network.Value;
        // All four keys are pressed in both cases; with the controls off, none of the four values
        // may move.
        foreach (var key in new[] { "G", "H", "B", "N" }) g.Host.PressKey(key);
        Assert.Equal(shown ? money + 500 : money, ShopController.instance.Money);
        Assert.Equal(shown ? blocks + 100 : blocks, BuildingManager.Instance.BlocksCount);
        Assert.Equal(shown ? tier + 1 : tier, ShopController.instance.currentCraftButtonSword!.index);
        Assert.Equal(shown, network.Value != before);
    }

    [Fact]
    public void AfterTheGameSceneIsLoadedAgainEachKeyCountsOnce()
    {
        using var g = new GameFixture();
        // A handler left over from an earlier load would pay again, giving 1000 coins for one
        // press instead of 500.
        for (int load = 0; load < 2; load++)
        {
            SceneManager.LoadScene(SceneNames.Game);
            // The static instance can still refer to the shop of the unloaded scene, so it must
            // also be alive before its sword is examined.
            Assert.True(g.Host.StepUntil(() => Component.Alive(ShopController.instance) && ShopController.instance.currentCraftButtonSword != null, 3f));
        }
        g.Host.StepFrames(2);
        var monument = Runtime.FindObjectOfType<MeshRendererPercentage>()!;
        int money = ShopController.instance.Money;
        int blocks = BuildingManager.Instance.BlocksCount;
        float raised = monument.percentage;
        g.Host.PressKey("G");
        g.Host.PressKey("B");
        Assert.Equal(money + 500, ShopController.instance.Money);
        Assert.Equal(blocks + 100, BuildingManager.Instance.BlocksCount);
        // The raise is a float sum, so it is compared to five decimal places.
        Assert.Equal(raised + 0.01f, monument.percentage, 5);
    }

    [Fact]
    public void APlayersRunHasThemOffAndTheShippedSettingsLeaveThemOff()
    {
        // With the key absent, the automated flag decides: false leaves the keys off and true
        // turns them on.
        var shipped = Settings.Load(AssetPaths.File("../src/Desktop/settings.json"));
        // Absent, not false: a copy of the shipped file run by a script keeps its WIN button.
        Assert.False(shipped.Has("dev.controls"));
        using var dir = new TempDir();
        var scheduler = new SteppedScheduler();
        Log.ToStandardError = false;
        // Each host is disposed before the next is created, and Enabled is read while its own host
        // still exists.
        using (GameApp.CreateHost(list => new GameHeadlessHost(dir.Path, list, scheduler, null), shipped, scheduler, automated: false))
            Assert.False(DeveloperKeys.Enabled);
        using (GameApp.CreateHost(list => new GameHeadlessHost(dir.Path, list, scheduler, null), shipped, scheduler, automated: true))
            Assert.True(DeveloperKeys.Enabled);
        Log.ToStandardError = true;
    }
}

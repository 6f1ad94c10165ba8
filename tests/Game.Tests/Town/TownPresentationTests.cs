using System.Numerics;
using Buildings;
using Engine;
using Engine.UI;
using SwordDays.Data;
using static SwordDays.Tests.Town.TownHelpers;
using BuildingState = Buildings.Building.BuildingState;

namespace SwordDays.Tests.Town;

/// <summary>What the player sees of the town: the hint hand, the first look, a building finished.</summary>
public class TownPresentationTests
{
    private static readonly DateTime Noon = new(2026, 3, 10, 12, 0, 0);

    private static bool HandShown => Towns.buildingMenu.pointer.gameObject.GetComponent<Image>()!.enabled;

    [Fact]
    public void TheHandOverBuildGoesAtTheFirstPressAndNeverComesBack()
    {
        using var g = Open(blocks: 5);
        g.Host.StepFrames(2);
        Assert.True(HandShown, "a new town shows the hand over BUILD");
        g.Host.Click("buildingMenu/buildButton");
        Assert.False(HandShown);

        // Not on the arrows' refresh, not on the next opening, not on the next day.
        g.Host.Click("buildingMenu/nextButton");
        g.Host.Click("buildingMenu/prevButton");
        Assert.Equal(4, Towns.buildingMenu.pointer.GetInteger("stage"));
        Assert.False(HandShown);
        g.Host.Click("buildingMenu/closeButton");
        Towns.ShowBuildingMenu(true);
        g.Host.StepFrames(2);
        Assert.False(HandShown);
        g.Restart(prefs: () => Prefs.SetInt(StoreKeys.LevelEnd, 1));
        // The second start of the day brings the daily rewards first; the town opens once they are claimed.
        Assert.True(g.Host.StepUntil(() => g.IsActive("dailyRewardsManager/claimButton"), 2f));
        g.Host.Click("dailyRewardsManager/claimButton");
        Assert.True(g.Host.StepUntil(() => g.Manager.currentState == GameManager.GameState.BuildingStage, 2f));
        g.Host.StepFrames(2);
        Assert.False(HandShown);
    }

    [Fact]
    public void ATownAlreadyBuiltOnShowsNoHand()
    {
        // A store from before the press was kept: blocks placed mean BUILD has been pressed.
        using var g = Open(blocks: 5, more: () => Placed(1, 12));
        g.Host.StepFrames(2);
        Assert.False(HandShown);
    }

    // The first look, once the camera has come over from the board: the building under construction stands
    // in the middle of the picture above the panel, drawn in outline where its blocks are still missing,
    // and the monument is out of the picture.
    [Theory]
    [InlineData(0, 0)]                       // the Cottage, an empty lot
    [InlineData(CottageBlocks, 1)]           // the Bakery, the Cottage finished
    public void TheFirstLookIsOfTheBuildingUnderConstruction(int cottage, int current)
    {
        using var g = Open(blocks: 5, more: () => Placed(1, cottage));
        var brain = Runtime.Find("Main Camera")!.GetComponent<CameraBrain>()!;
        Assert.True(g.Host.StepUntil(() => !brain.IsBlending, 2f));
        Assert.Same(B(current), Towns.CurrentBuilding);
        var camera = Runtime.Find("Main Camera")!.GetComponent<Camera>()!;
        var screen = Input.screenSize;
        float panelTop = g.Host.Element("buildingMenu/card").transform.rect!.screenRect.y;

        var site = TownContent.Shared.buildings[current];
        var middle = camera.WorldToScreenPoint(B(current).transform.position + new Vector3(0, site.size.Y / 2f, 0));
        Assert.InRange(middle.X, screen.X * 0.35f, screen.X * 0.65f);
        Assert.InRange(middle.Y, panelTop * 0.3f, panelTop * 0.85f);

        var monument = Runtime.Find("Monument")!.transform.position;
        foreach (var y in new[] { 0f, 4f, 8f })
        {
            var p = camera.WorldToScreenPoint(monument + new Vector3(0, y, 0));
            Assert.False(p.Z > 0 && p.X >= 0 && p.X <= screen.X && p.Y >= 0 && p.Y <= panelTop, $"the monument shows at {p}");
        }

        var outlines = Runtime.AllObjects().Select(o => o.GetComponent<ConstructionSite>()).OfType<ConstructionSite>().ToList();
        Assert.Equal(4, outlines.Count);
        Assert.Equal(new[] { B(current) }, outlines.Where(s => s.outline.enabled).Select(s => s.building));
    }

    [Fact]
    public void ATapThatPlacesTheLastBlockCelebratesAndShowsTheClaimBeforeTheTownMovesOn()
    {
        using var clock = new ManualClock(Noon);
        using var g = Open(blocks: 5, more: () => Placed(1, CottageBlocks - 1));
        int wins = Board.BoardHelpers.Plays(SoundConfig.SoundType.LevelWin);
        var burst = Towns.finishBurst!;
        Assert.False(burst.isPlaying);

        g.Host.Click("buildingMenu/buildButton");
        Assert.Equal($"{CottageBlocks}/{CottageBlocks}", Progress(g));
        Assert.Equal(wins + 1, Board.BoardHelpers.Plays(SoundConfig.SoundType.LevelWin));
        // The burst goes off over the roof as the last block lands there.
        g.Host.StepSeconds(0.45f);
        Assert.True(burst.isPlaying);
        var roof = B(0).blocks.Max(b => b.transform.position.Y);
        Assert.InRange(burst.transform.position.Y, roof, roof + 2f);
        // Its first period ran out a day ago: the claim is up at once.
        Assert.Equal(BuildingState.Reward, B(0).buildingState);
        Assert.Equal((false, false, false, true), Widgets(g));
        Assert.Equal("Claim $100", g.Text("buildingMenu/claimButton/Text"));

        g.Host.StepSeconds(0.85f);
        Assert.Same(B(0), Towns.CurrentBuilding);
        g.Host.StepSeconds(0.2f);
        Assert.Same(B(1), Towns.CurrentBuilding);
        Assert.Equal("Bakery", g.Text("buildingMenu/nameText"));
    }
}

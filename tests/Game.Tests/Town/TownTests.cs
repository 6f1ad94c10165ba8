/*
 * Runs the real town in a headless game and checks what the player gets from it: placed blocks,
 * building states, panel widgets, rewards, cameras and the monument. Most tests store prefs, open
 * the town through TownHelpers.Open, act by clicks, keys or direct BuildingManager calls, then
 * read both the live objects and the stored values. Towns, B and Blocks go through
 * BuildingManager.Instance, so a fixture has to be running before they are used. Two kinds of time
 * are in play: ManualClock sets the date and time that reward periods are measured by, while
 * Host.StepSeconds and StepFrames advance game time for animations, cameras and refreshes.
 */
using Buildings;
using Engine;
using static SwordDays.Tests.Town.TownHelpers;
using BuildingState = Buildings.Building.BuildingState;
using GameState = SwordDays.GameManager.GameState;

namespace SwordDays.Tests.Town;

public class TownTests
{
    /// <summary>
    /// Stored timers and clock jumps are both counted from this one moment, so a period's remaining
    /// time follows from the minutes added to it.
    /// </summary>
    private static readonly DateTime Noon = new(2026, 3, 10, 12, 0, 0);

    [Fact]
    public void AWonDayOpensTheTownHalfASecondIntoTheNextDayOnTheFirstBuilding()
    {
        // The fixture stops short of entering the game, so the test can catch the moment the
        // manager becomes active and time the opening from there.
        using var g = new GameFixture(prefs: AfterWin(0), enterGame: false);
        Assert.True(g.Host.StepUntil(() => Component.Alive(GameManager.Instance) && GameManager.Instance.isActiveAndEnabled, 10f));
        // Loading is over at this point and does not count towards the half second.
        float start = Time.time;
        Assert.True(g.Host.StepUntil(() => g.Manager.currentState == GameState.BuildingStage, 2f));
        // The opening can only fall on a frame, so a band around 0.5 s is accepted rather than an
        // exact value.
        Assert.InRange(Time.time - start, 0.45f, 0.6f);
        // AfterWin stored 1 here; opening the town uses it up. The default of -1 tells a stored 0
        // from a missing key.
        Assert.Equal(0, Prefs.GetInt(StoreKeys.LevelEnd, -1));
        g.Host.StepFrames(2);

        Assert.Equal(new[] { BuildingState.Building, BuildingState.Locked, BuildingState.Locked, BuildingState.Locked }, Towns.buildings.Select(b => b.buildingState));
        Assert.Same(B(0), Towns.CurrentBuilding);
        Assert.Equal("Cottage", g.Text("buildingMenu/nameText"));
        Assert.Equal("0/93", Progress(g));
        Assert.Equal((false, true, false, false), Widgets(g));
        Assert.False(Shown(g, "prevButton"));
        Assert.True(Shown(g, "nextButton"));
        Assert.Equal(4, Towns.buildingMenu.pointer.GetInteger("stage"));
        Assert.False(g.IsActive("launchButton"));
        // The town camera is live and looks at the building shown.
        Assert.Same(g.Manager.improvedCameraController.buildingCamera, CameraBrain.PickLive());
        Assert.Same(B(0).transform, Towns.buildingCamera.camera.lookAt);
        // Blocks not yet placed exist as inactive objects, so the active ones are the placed ones.
        Assert.Equal(0, B(0).blocks.Count(b => b.activeSelf));
    }

    /// <summary>
    /// Starts on DAY 4 before the win and stores no blocks, so the ten blocks can only come from
    /// the win itself. The whole path is then clicked: win, claim, daily rewards, town.
    /// </summary>
    [Fact]
    public void TheWinOfDay4PaysTenBlocksAndTheNextDayOpensTheTown()
    {
        using var g = new GameFixture(prefs: () =>
        {
            Prefs.SetInt(StoreKeys.Level, 4);
            Prefs.SetInt(StoreKeys.Tutor, 2);
        });
        g.Host.StepSeconds(1f);
        Assert.Equal(GameState.MergeState, g.Manager.currentState);
        g.Host.Click("cheatWinButton");
        g.Host.StepSeconds(0.5f);
        g.Host.Click("endMenu/claimButton");
        // The daily rewards come first on this scene, and the town waits until they are claimed.
        Assert.True(g.Host.StepUntil(() => g.IsActive("dailyRewardsManager/claimButton"), 2f), "no daily rewards on DAY 5");
        // A second is twice the town's usual delay, so still being on the board means that the
        // town is held back, not merely late.
        g.Host.StepSeconds(1f);
        Assert.Equal(GameState.MergeState, g.Manager.currentState);
        g.Host.Click("dailyRewardsManager/claimButton");
        Assert.True(g.Host.StepUntil(() => g.Manager.currentState == GameState.BuildingStage, 2f), "the town did not open on DAY 5");
        g.Host.StepFrames(2);
        Assert.Equal("DAY 5", g.Text("levelText"));
        Assert.Equal("10", g.Text("blocksText"));
        Assert.Equal("0/93", Progress(g));
        // One tap moves one block from the wallet to the building: 10 becomes 9 and 0/93 becomes
        // 1/93.
        g.Host.Click("buildingMenu/buildButton");
        Assert.Equal("1/93", Progress(g));
        Assert.Equal("9", g.Text("blocksText"));
    }

    /// <summary>
    /// There are exactly as many blocks as taps, so a lost tap would leave the wallet above 0 and a
    /// tap that placed two would empty it early. The count is checked in the prefs, on the panel
    /// and in the active block objects, before and after the restart.
    /// </summary>
    [Fact]
    public void SixtyTapsOfTheBuildButtonPlaceSixtyBlocksThatSurviveARestart()
    {
        using var g = Open(blocks: 60);
        // The closing wait gives the last tap half a second to play out before anything is read.
        var script = string.Join("\n", Enumerable.Repeat("click buildingMenu/buildButton", 60)) + "\nwait 0.5";
        // RunScript returns null when every step went through, and the text of the failure
        // otherwise.
        Assert.Null(g.Host.RunScript(ScriptRunner.Parse(script, out var error)));
        Assert.Null(error);
        Assert.Equal(0, Prefs.GetInt(BuildingManager.BlocksCountPrefs, -1));
        Assert.Equal(60, Prefs.GetInt("building_1", -1));
        Assert.Equal("0", g.Text("blocksText"));
        Assert.Equal("60/93", Progress(g));
        Assert.Equal(60, B(0).blocks.Count(b => b.activeSelf));
        Assert.False(Towns.IsBuilding);

        g.Restart();
        Assert.Equal(60, Prefs.GetInt("building_1", -1));
        Assert.Equal(0, Blocks);
        // The first opening already used up the won day, so after the restart the town is opened
        // by hand.
        Towns.ShowBuildingMenu(true);
        g.Host.StepFrames(1);
        Assert.Equal("60/93", Progress(g));
        Assert.Equal(60, B(0).blocks.Count(b => b.activeSelf));
    }

    /// <summary>
    /// Follows a single block through its flight. Growing takes 0.2 s and falling takes longer, so
    /// the two are checked at different moments.
    /// </summary>
    [Fact]
    public void EachBlockFliesInFromAboveAndGrowsFromNothing()
    {
        using var g = Open(blocks: 5);
        var first = B(0).blocks[0].transform;
        // The resting place has to be read before StartBuilding, which lifts the block 15 units
        // above it.
        var rest = first.position;
        // The first block is paid for, stored and put at its starting pose within this call,
        // before any frame runs.
        Towns.StartBuilding();
        Assert.Equal(4, Blocks);
        Assert.Equal(1, Prefs.GetInt("building_1"));
        Assert.Equal(rest.Y + 15f, first.position.Y, 3);
        Assert.Equal(0f, first.localScale.X);
        g.Host.StepSeconds(0.21f);
        Assert.Equal(1f, first.localScale.X, 3);
        Assert.True(first.position.Y > rest.Y + 0.1f, "still on its way down after 0.2 s");
        // At 0.42 s in all the block has landed, and the next one of a held button, due at 0.5 s,
        // has not yet started.
        g.Host.StepSeconds(0.21f);
        Assert.Equal(rest, first.position);
        Towns.StopBuilding();
    }

    /// <summary>
    /// With 90 of 93 blocks placed and 10 in the wallet, the run ends because the Cottage is full,
    /// not because the blocks run out: 3 are spent and 7 remain.
    /// </summary>
    [Fact]
    public void HoldingBuildPlacesABlockEveryHalfSecondThenFinishesAndMovesOn()
    {
        using var clock = new ManualClock(Noon);
        using var g = Open(blocks: 10, more: () => Placed(1, CottageBlocks - 3));
        var placed = new List<float>();
        float start = Time.time;
        // Read before StartBuilding, so the block placed at once is seen as a change on the first
        // pass and recorded at 0 s.
        int last = B(0).CurrentCount;
        Towns.StartBuilding();
        // The limit of 1.6 s only ends a run that fails to finish; a good one leaves through the
        // break at about 1.5 s.
        while (Time.time - start < 1.6f)
        {
            // Expected entries are about 0, 0.5 and 1.0 s. Recording comes before the state check,
            // so a block placed in the finishing frame would still be counted.
            if (B(0).CurrentCount != last) { placed.Add(Time.time - start); last = B(0).CurrentCount; }
            if (B(0).buildingState != BuildingState.Building) break;
            g.Host.StepFrames(1);
        }
        Assert.Equal(3, placed.Count);
        Assert.InRange(placed[1], 0.48f, 0.54f);
        Assert.InRange(placed[2], 0.98f, 1.05f);
        // The state changes one more half second after the third block, not at the moment it is
        // placed.
        Assert.InRange(Time.time - start, 1.48f, 1.56f);
        // Marked built and shown again: its first period, a day ago, is already over.
        Assert.Equal(BuildingState.Reward, B(0).buildingState);
        Assert.Equal((false, false, false, true), Widgets(g));
        Assert.Equal(7, Blocks);
        Assert.True(Towns.IsBuilding, "finished, but building stops only on letting go");
        // A further press on the finished building must not take a block, so the wallet stays at
        // 7.
        Towns.StartBuilding();
        Assert.Equal(7, Blocks);

        Towns.StopBuilding();
        // No frame has run since the finish, so these steps measure the pause before the town
        // moves on: longer than 1.35 s and at most 1.45 s.
        g.Host.StepSeconds(1.35f);
        Assert.Same(B(0), Towns.CurrentBuilding);
        g.Host.StepSeconds(0.1f);
        Assert.Same(B(1), Towns.CurrentBuilding);
        Assert.Equal(BuildingState.Building, B(1).buildingState);
        Assert.Equal("Bakery", g.Text("buildingMenu/nameText"));
    }

    /// <summary>
    /// Tries to build on a counting, a locked and a due building in turn. Each attempt has to be
    /// refused without starting a hold or touching the 50 blocks.
    /// </summary>
    [Fact]
    public void BuildingOnlyWorksOnTheBuildingUnderConstruction()
    {
        using var clock = new ManualClock(Noon);
        using var g = Open(blocks: 50, more: () =>
        {
            Placed(1, CottageBlocks);
            // A stored timer makes the Cottage's period run from noon; without one it would be due
            // as soon as it is shown.
            Prefs.SetString("building_reward_timer_1", Building.FormatTime(Noon));
        });
        Assert.Equal(new[] { BuildingState.Built, BuildingState.Building, BuildingState.Locked, BuildingState.Locked }, Towns.buildings.Select(b => b.buildingState));
        Assert.Same(B(1), Towns.CurrentBuilding);
        clock.Now = Noon.AddMinutes(5);
        // The Cottage comes up twice: 5 minutes after noon its ten-minute period is still running,
        // 20 minutes after noon it is over.
        foreach (var (i, state) in new[] { (0, BuildingState.Built), (2, BuildingState.Locked), (0, BuildingState.Reward) })
        {
            if (state == BuildingState.Reward) clock.Now = Noon.AddMinutes(20);
            // No frame is stepped after the clock moves, so SetBuilding itself has to bring the
            // state up to date.
            Towns.SetBuilding(B(i));
            Assert.Equal(state, B(i).buildingState);
            Towns.StartBuilding();
            Assert.False(Towns.IsBuilding);
            Assert.Equal(50, Blocks);
        }
    }

    /// <summary>
    /// Covers two stores, one with a gap and one complete. Placed takes ids from 1 while B takes
    /// indexes from 0, so Placed(3, 173) fills B(2).
    /// </summary>
    [Fact]
    public void BuildingsAreSetUpInListOrderAndTheLastIsShownWhenAllAreDone()
    {
        using var clock = new ManualClock(Noon);
        using (var g = Open(more: () => { Placed(1, CottageBlocks); Placed(3, 173); }))
        {
            // The first unfinished building is the one under construction. A finished one after it
            // stays Built, and the next unfinished one is Locked.
            Assert.Equal(new[] { BuildingState.Built, BuildingState.Building, BuildingState.Built, BuildingState.Locked }, Towns.buildings.Select(b => b.buildingState));
            Assert.Same(B(1), Towns.CurrentBuilding);
        }
        // The first game is disposed at the end of its block, before this one starts on the same
        // prefs and static instances.
        using (var g = Open(more: () => { Placed(1, 93); Placed(2, 174); Placed(3, 173); Placed(4, 233); }))
        {
            Assert.Same(B(3), Towns.CurrentBuilding);
            // A day's period, first entered a day ago: due at once.
            Assert.Equal(BuildingState.Reward, B(3).buildingState);
            // These are finished as well but have not been shown, so they have not turned to
            // Reward yet.
            Assert.Equal(new[] { BuildingState.Built, BuildingState.Built, BuildingState.Built }, Towns.buildings.Take(3).Select(b => b.buildingState));
            // The walk does not wrap around: at the last building the call changes nothing and the
            // arrow is hidden.
            Towns.NextBuilding();
            Assert.Same(B(3), Towns.CurrentBuilding);
            Assert.False(Shown(g, "nextButton"));
            Assert.True(Shown(g, "prevButton"));
        }
    }

    /// <summary>
    /// Follows one full reward cycle of the Cottage: due, claimed, counting down, due again.
    /// </summary>
    [Fact]
    public void TheCountdownRunsThenTheClaimPaysIntoTheWalletAndStartsItAgain()
    {
        using var clock = new ManualClock(Noon);
        using var g = Open(more: () => { Placed(1, CottageBlocks); Prefs.SetInt(StoreKeys.Money, 250); });
        // The finished Cottage is not what the town opens on, since the Bakery is under
        // construction, so it has to be selected first.
        Towns.SetBuilding(B(0));
        // Right after the town opens a due building shows its claim and an empty countdown.
        Assert.Equal(BuildingState.Reward, B(0).buildingState);
        Assert.Equal((false, false, false, true), Widgets(g));
        Assert.Equal("Claim $100", g.Text("buildingMenu/claimButton/Text"));

        g.Host.Click("buildingMenu/claimButton");
        // 250 plus the reward of 100, checked in the live wallet and in the store.
        Assert.Equal(350, ShopController.instance.Money);
        Assert.Equal(350, Prefs.GetInt(StoreKeys.Money));
        Assert.Equal(BuildingState.Built, B(0).buildingState);
        Assert.Equal((false, false, true, false), Widgets(g));
        Assert.Equal("Reward in:  10 m", Countdown(g));

        // Moving the clock does not redraw the label; that takes game time, hence the step of just
        // over a second. Ten minutes less 4 m 30 s leaves 5 m 30 s.
        clock.Now = Noon.AddMinutes(4).AddSeconds(30);
        g.Host.StepSeconds(1.05f);
        Assert.Equal("Reward in:  5 m 30 s", Countdown(g));
        // Exactly ten minutes after the claim already counts as due.
        clock.Now = Noon.AddMinutes(10);
        g.Host.StepSeconds(1.05f);
        Assert.Equal(BuildingState.Reward, B(0).buildingState);
        Assert.Equal((false, false, false, true), Widgets(g));
        Assert.Equal("Reward in: ", Countdown(g));
    }

    /// <summary>
    /// The Cottage stands at 40 of 93, so the Bakery is still locked; it can be looked at but not
    /// built.
    /// </summary>
    [Fact]
    public void TheArrowsWalkThroughTheTownAndTheCloseButtonReturnsToTheBoard()
    {
        using var clock = new ManualClock(Noon);
        using var g = Open(more: () => Placed(1, 40));
        g.Host.Click("buildingMenu/nextButton");
        Assert.Same(B(1), Towns.CurrentBuilding);
        Assert.Equal((true, false, false, false), Widgets(g));
        Assert.Equal("0/174", Progress(g));
        Assert.Same(B(1).transform, Towns.buildingCamera.camera.follow);
        // Each change of building starts the circling again at -180 degrees.
        Assert.InRange(Towns.buildingCamera.camera.heading, -180f, -179f);
        g.Host.StepSeconds(1f);
        // One second at 15 degrees a second turns -180 into -165.
        Assert.InRange(Towns.buildingCamera.camera.heading, -166f, -164f);
        g.Host.Click("buildingMenu/prevButton");
        Assert.Same(B(0), Towns.CurrentBuilding);
        Assert.Equal("40/93", Progress(g));
        Assert.InRange(Towns.buildingCamera.camera.heading, -180f, -179f);

        g.Host.Click("buildingMenu/closeButton");
        Assert.Equal(GameState.MergeState, g.Manager.currentState);
        Assert.False(g.IsActive("buildingMenu"));
        Assert.True(g.IsActive("launchButton"));
        Assert.Same(g.Manager.improvedCameraController.MergeCamera, CameraBrain.PickLive());
    }

    /// <summary>
    /// Goes through the offer with no ad ready, with an ad watched, and declined.
    /// </summary>
    [Fact]
    public void OutOfBlocksTheFreeBlocksOfferTakesOverAndItsAdPaysAHundred()
    {
        using var g = Open(blocks: 0);
        using var ads = new TestAds().Install(g);
        // With an empty wallet the press neither places a block nor starts a hold.
        g.Host.Click("buildingMenu/buildButton");
        Assert.Equal(0, B(0).CurrentCount);
        Assert.False(Towns.IsBuilding);

        // No ad ready: nothing is shown and nothing is granted.
        ads.Ready = false;
        Towns.FreeBlocksClaim();
        g.Host.StepFrames(2);
        Assert.Empty(ads.Requests);
        Assert.Equal(0, Blocks);
        ads.Ready = true;
        FreeBlocksAd(ads);
        Assert.Equal(100, Blocks);
        Assert.Equal(100, Prefs.GetInt(BuildingManager.BlocksCountPrefs));
        Assert.Equal(GameState.BuildingStage, g.Manager.currentState);

        // Declining the offer closes the town.
        Towns.FreeBlocksClose();
        g.Host.StepFrames(1);
        Assert.Equal(GameState.MergeState, g.Manager.currentState);
        Assert.False(g.IsActive("buildingMenu"));
    }

    /// <summary>The offer's claim: its rewarded ad is shown, then watched to the end and closed.</summary>
    private static void FreeBlocksAd(TestAds ads)
    {
        Towns.FreeBlocksClaim();
        // There must be one request and no earlier one. The entry is a callback, and calling it
        // completes the ad.
        Assert.Single(ads.Requests);
        ads.Requests[0]();
    }

    /// <summary>
    /// Each press adds 100 blocks and 0.01 to the monument, whether or not the monument is being
    /// drawn.
    /// </summary>
    [Fact]
    public void KeyBAddsAHundredBlocksAndRaisesTheMonumentOnTheBoardAndInTheTown()
    {
        using var g = new GameFixture();
        var monument = Runtime.FindObjectOfType<MeshRendererPercentage>()!;
        var view = Runtime.FindObjectOfType<TownView>()!;
        // Counts the triangles of the mesh in use at the moment of the call, so it follows the
        // mesh as the percentage changes.
        int Triangles() => monument.GetComponent<MeshRenderer>()!.mesh!.triangles.Length;
        Assert.False(view.Visible);
        Assert.Equal(0.5f, monument.percentage);
        int half = Triangles();

        // On the board the town is out of the frame; the monument still takes the key, only undrawn.
        g.Host.PressKey("B");
        Assert.Equal(100, Blocks);
        Assert.Equal(0.51f, monument.percentage, 5);
        Assert.False(monument.GetComponent<MeshRenderer>()!.enabled);
        Towns.ShowBuildingMenu(true);
        // The renderer is switched on by the running frames, not by the opening call.
        g.Host.StepFrames(2);
        Assert.True(monument.GetComponent<MeshRenderer>()!.enabled);
        Assert.Equal(0.51f, monument.percentage, 5);
        g.Host.PressKey("B");
        Assert.Equal(200, Blocks);
        Assert.Equal("200", g.Text("blocksText"));
        Assert.Equal(0.52f, monument.percentage, 5);
        Assert.True(Triangles() >= half);

        // Back on the board: the next presses raise it again.
        Towns.ShowBuildingMenu(false);
        // The town stays visible while the camera travels back, so the presses wait until it is
        // hidden.
        Assert.True(g.Host.StepUntil(() => !view.Visible, 3f));
        for (int i = 0; i < 5; i++) g.Host.PressKey("B");
        // Five presses on top of 0.52 and 200 blocks give 0.57 and 700.
        Assert.Equal(0.57f, monument.percentage, 5);
        Assert.Equal(700, Blocks);
    }

    /// <summary>
    /// The heading keeps turning although the camera component is off, so only an opening puts it
    /// back to the start.
    /// </summary>
    [Fact]
    public void TheTownCameraCirclesOnWhileTheTownIsClosedAndStartsAgainFromBehindAtTheNextOpening()
    {
        using var g = Open();
        var orbit = Towns.buildingCamera;
        var view = Runtime.FindObjectOfType<TownView>()!;
        g.Host.Click("buildingMenu/closeButton");
        Assert.True(g.Host.StepUntil(() => !view.Visible, 3f));
        Assert.False(orbit.camera.isActiveAndEnabled, "the town camera is off on the board");
        float before = orbit.camera.heading;
        g.Host.StepSeconds(2f);
        // 15 degrees a second (assets/town.json), on the board as in the town.
        Assert.InRange(orbit.camera.heading - before, 29.5f, 30.5f);
        Towns.ShowBuildingMenu(true);
        // Read with no frame in between: the opening itself resets the heading.
        Assert.Equal(BuildingCamera.StartHeading, orbit.camera.heading);
    }

    /// <summary>
    /// Visibility follows the camera's move, not the menu: closing the menu leaves the town drawn
    /// until the board camera has taken over. The count of active house objects shows that the
    /// whole set is switched together.
    /// </summary>
    [Fact]
    public void TheTownIsDrawnOnlyWhileItsCameraLooksAtIt()
    {
        using var g = Open();
        var view = Runtime.FindObjectOfType<TownView>()!;
        Assert.True(view.Visible);
        Assert.True(B(0).gameObject.activeInHierarchy);
        Assert.Equal(346, Runtime.AllObjects().Count(o => o.name.StartsWith("house", StringComparison.Ordinal) && o.activeInHierarchy));
        // Lets the camera finish its move into the town, so that closing starts a full move back.
        g.Host.StepSeconds(1f);
        g.Host.Click("buildingMenu/closeButton");
        // Still there while the camera moves back to the board, gone once it has arrived.
        Assert.True(view.Visible);
        g.Host.StepSeconds(1f);
        Assert.False(view.Visible);
        Assert.False(B(0).gameObject.activeInHierarchy);
        Assert.Equal(0, Runtime.AllObjects().Count(o => o.name.StartsWith("house", StringComparison.Ordinal) && o.activeInHierarchy));
        Towns.ShowBuildingMenu(true);
        g.Host.StepFrames(2);
        Assert.True(view.Visible);
        Assert.Equal(346, Runtime.AllObjects().Count(o => o.name.StartsWith("house", StringComparison.Ordinal) && o.activeInHierarchy));
    }

    /// <summary>
    /// No won day is stored, so the town cannot open by itself and the click on the tutorial's
    /// button has to do it.
    /// </summary>
    [Fact]
    public void TheBuildingPointerOfTheTutorialOpensTheRealTown()
    {
        using var g = new GameFixture(prefs: () =>
        {
            Prefs.SetInt(StoreKeys.Tutor, 0);
            Prefs.SetInt(BuildingManager.BlocksCountPrefs, 60);
            Prefs.SetString(StoreKeys.Swords, "{\"swordLevels\":[0,-1,-1,-1,-1,-1,-1,-1,-1],\"mergedSwords\":[]}");
        });
        g.Host.StepSeconds(0.5f);
        g.Host.Click("tutorial/tutorBuildButton");
        Assert.Equal(GameState.BuildingStage, g.Manager.currentState);
        Assert.True(g.IsActive("buildingMenu/buildButton"));
        Assert.Equal("0/93", Progress(g));
    }
}

/*
 * Walks through the tutorial hand: first crafting, merging and launching, and later a separate
 * pointer to building. Progress is read from two places, the animator's "stage" number (1 after
 * crafting, 2 after the merge, 3 for building) and the record under StoreKeys.Tutor, which decides
 * what a later start may show. Start, Restart and Settle bring the game to a steady state before
 * the checks, and stored boards or block counts select the situation.
 */
using Engine;
using Merge;
using static SwordDays.Tests.Board.BoardHelpers;
using GameState = SwordDays.GameManager.GameState;

namespace SwordDays.Tests.Board;

public class TutorialTests
{
    /// <summary>
    /// Looked up afresh each time, because several tests restart the game and then ask again.
    /// </summary>
    private static TutorialManager Tutor => MergeController.instance.tutorialManager;
    private static int Stage => Tutor.pointerAnimator.GetInteger("stage");
    /// <summary>
    /// The place among the siblings decides what is drawn over what, so a change here shows the
    /// tutorial moving behind or in front of other elements.
    /// </summary>
    private static int Layer => Tutor.transform.GetSiblingIndex();

    [Fact]
    public void TheFirstTutorialLeadsFromCraftingThroughTheMergeToTheLaunch()
    {
        using var g = Start();
        // The record is written as soon as the tutorial appears, not when it is finished; -1 would
        // mean it is missing.
        Assert.Equal(0, Prefs.GetInt(StoreKeys.Tutor, -1));
        Assert.True(g.IsActive("tutorial/tutorCraftButton"));
        Assert.False(Tutor.pointerAnimator.GetBool("horizontal"));
        int layer = Layer;

        // The tutorial's own button sits over the craft button and buys like it.
        g.Host.Click("craftButton");
        Assert.Equal(Nine(0, 0), Tiers());
        Assert.Equal(90, Money);
        Assert.Equal(1, Stage);
        Assert.False(g.IsActive("tutorCraftButton"));
        // During the merge step the tutorial sits one place lower, and it returns to its old place
        // once the swords are merged.
        Assert.Equal(layer - 1, Layer);

        g.Host.Drag("Slot1", "Slot0");
        Assert.Equal(2, Stage);
        Assert.True(g.IsActive("tutorLaunchButton"));
        Assert.Equal(layer, Layer);

        g.Host.StepSeconds(0.4f);
        g.Host.Click("okButton");
        g.Host.Click("launchButton");
        Assert.False(Tutor.gameObject.activeSelf);
        Assert.False(Tutor.pointerAnimator.gameObject.activeSelf);
        Assert.Equal(GameState.SlashState, g.Manager.currentState);
    }

    [Fact]
    public void TheHandFollowsItsTargetsOnTheScreen()
    {
        using var g = Start();
        var hand = g.Host.Element("tutorial/pointer").transform.rect!;
        var craft = g.Host.Element("craftButton").transform.rect!.screenRect;
        Assert.True(craft.Contains(hand.screenPivot), "the hand points at the craft button");
        g.Host.Click("craftButton");
        g.Host.StepSeconds(1.0f);
        var from = g.Host.Element("Slot1").transform.rect!.screenRect;
        var to = g.Host.Element("Slot0").transform.rect!.screenRect;
        var at = hand.screenPivot;
        Assert.InRange(at.Y, to.y, to.yMax);
        // The hand travels between the two slots and its exact phase is not fixed, so the range
        // covers the whole way from the left edge of Slot0 to the right edge of Slot1.
        Assert.InRange(at.X, to.x, from.xMax);
    }

    [Fact]
    public void ARestartBeforeAnyChangeGivesTheFreeSwordAgainButNotTheTutorial()
    {
        using var g = Start();
        Restart(g);
        // The untouched board was not stored, so the start counts as new for the free sword, while
        // the tutorial record from the first start holds the tutorial back.
        Assert.Equal(Nine(0), Tiers());
        Assert.False(Tutor.gameObject.activeSelf);
        Assert.Equal(0, Prefs.GetInt(StoreKeys.Tutor, -1));
    }

    [Fact]
    public void APlayerWithAStoredBoardAndNoTutorialRecordSeesNeitherTutorial()
    {
        // 80 blocks are more than the 50 the building pointer asks for, so only the missing record
        // can be what keeps it hidden.
        using var g = Start(() => { Stores(Nine(1))(); Prefs.SetInt("blocks_count", 80); });
        Assert.False(Tutor.gameObject.activeSelf);
        Assert.False(Prefs.HasKey(StoreKeys.Tutor));
    }

    [Fact]
    public void TheBuildingPointerShowsOnceFiftyBlocksAreHeldAndNeverAgain()
    {
        // The record of 0 lets the building pointer follow, and 49 blocks stay one short of its
        // threshold.
        using var g = Start(() => { Stores(Nine(1))(); Prefs.SetInt(StoreKeys.Tutor, 0); Prefs.SetInt("blocks_count", 49); });
        Assert.False(Tutor.gameObject.activeSelf);
        Restart(g, () => Prefs.SetInt("blocks_count", 50));
        Assert.True(Tutor.gameObject.activeSelf);
        Assert.Equal(3, Stage);
        Assert.True(g.IsActive("tutorBuildButton"));
        Assert.False(g.IsActive("tutorCraftButton"));
        // The record moves to 2 while the pointer is still up, before the click, and the last
        // restart then finds it.
        Assert.Equal(2, Prefs.GetInt(StoreKeys.Tutor));
        g.Host.Click("tutorBuildButton");
        Assert.False(Tutor.gameObject.activeSelf);
        Restart(g);
        Assert.False(Tutor.gameObject.activeSelf);
    }

    [Fact]
    public void WithTheTutorialSwitchedOffNothingShowsYetTheBuildingPointerStillFollows()
    {
        // The game is held before entry because skipTutor has to be set after the controller
        // exists but before the start-up reads it.
        using var g = new GameFixture(enterGame: false);
        Assert.True(g.Host.StepUntil(() => Component.Alive(MergeController.instance) && MergeController.instance.tutorialManager != null));
        Tutor.skipTutor = true;
        Settle(g);
        Assert.False(Tutor.gameObject.activeSelf);
        // Skipping still writes the record of 0, which the building pointer needs after the
        // restart below.
        Assert.Equal(0, Prefs.GetInt(StoreKeys.Tutor, -1));
        g.Host.Click("craftButton");
        Assert.Equal(Nine(0, 0), Tiers());
        Restart(g, () => Prefs.SetInt("blocks_count", 60));
        Assert.Equal(3, Stage);
        Assert.True(Tutor.gameObject.activeSelf);
    }

    [Fact]
    public void AMergeAfterTheTutorialRepeatsItsMergeStepsOnTheHiddenLayer()
    {
        using var g = Start(Stores(Nine(0, 0)));
        g.Host.Drag("Slot1", "Slot0");
        Assert.False(Tutor.gameObject.activeSelf);
        // activeSelf ignores the parents, so the button can count as switched on while the hidden
        // tutorial keeps it off the screen.
        Assert.True(Tutor.launchButton.gameObject.activeSelf);
        // Already the top layer of the launch menu, it stays there.
        Assert.Equal(Tutor.transform.parent!.childCount - 1, Layer);
        Assert.Equal(2, Stage);
    }
}

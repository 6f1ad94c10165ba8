/*
 * Tests the town's building panel and the camera that circles a building, each put together by
 * hand in a TownWorld without the town's own scene. The panel tests call one setter or SetupState
 * and read back the widgets it changed. The camera tests give BuildingCamera a virtual camera and
 * a speed, then step frames and read the heading, which turns only once SetTargetBuilding has been
 * called.
 */
using Buildings;
using Engine;
using Engine.UI;
using BuildingState = Buildings.Building.BuildingState;

namespace SwordDays.Tests.Town;

public class PanelAndCameraTests
{
    /// <summary>
    /// Gives the panel the widgets these tests touch, each as an object of its own, so what is
    /// shown or hidden can be read from that object alone.
    /// </summary>
    private static BuildingMenu Panel()
    {
        GameObject O(string name) => GameObject.CreateUI(name);
        var go = O("panel");
        var m = go.AddComponent<BuildingMenu>();
        m.progressFiller = O("fill").AddComponent<Image>();
        m.progressText = O("progress").AddComponent<Text>();
        m.nameText = O("name").AddComponent<Text>();
        m.lockedIcon = O("lock");
        m.tutorialText = O("tutorial");
        m.pointer = O("pointer").AddComponent<Animator>();
        m.rewardTimerHolder = O("timer");
        m.rewardTimerText = O("timerText").AddComponent<Text>();
        m.receiveRewardButton = O("claim").AddComponent<Button>();
        m.rewardButtonText = O("claimText").AddComponent<Text>();
        m.prevButton = O("prev");
        m.nextButton = O("next");
        return m;
    }

    [Fact]
    public void TheProgressCaptionAndArrowsShowWhatTheyAreGiven()
    {
        BuildingMenu m = null!;
        using var w = new TownWorld(() => m = Panel());
        // Full progress comes first and shows the timer; the call with 0 of 12 then has to hide it
        // again.
        m.SetBuildingProgress(12, 12);
        Assert.Equal((1f, "12/12", true), (m.progressFiller.fillAmount, m.progressText.text, m.rewardTimerHolder.activeSelf));
        m.SetBuildingProgress(0, 12);
        Assert.Equal((0f, "0/12", false), (m.progressFiller.fillAmount, m.progressText.text, m.rewardTimerHolder.activeSelf));
        m.SetBuildingProgress(3, 12);
        Assert.Equal(0.25f, m.progressFiller.fillAmount);
        m.SetRewardText(250);
        Assert.Equal("Claim $250", m.rewardButtonText.text);
        m.SetArrows(false, true);
        // Setting the arrows also moves the pointer's animator: with only the next arrow shown,
        // its "stage" is 4.
        Assert.Equal((false, true, 4), (m.prevButton.activeSelf, m.nextButton.activeSelf, m.pointer.GetInteger("stage")));
    }

    /// <summary>
    /// One column is true in each row, so a state that leaves another state's widget visible fails.
    /// </summary>
    [Theory]
    [InlineData(BuildingState.Locked, true, false, false, false)]
    [InlineData(BuildingState.Building, false, true, false, false)]
    [InlineData(BuildingState.Built, false, false, true, false)]
    [InlineData(BuildingState.Reward, false, false, false, true)]
    public void EachStateShowsItsOneWidget(BuildingState state, bool locked, bool tutorial, bool timer, bool claim)
    {
        BuildingMenu m = null!;
        using var w = new TownWorld(() => m = Panel());
        m.SetupState(state);
        Assert.Equal((locked, tutorial, timer, claim),
            (m.lockedIcon.activeSelf, m.tutorialText.activeSelf, m.rewardTimerHolder.activeSelf, m.receiveRewardButton.gameObject.activeSelf));
    }

    [Fact]
    public void TheClaimButtonRaisesThePanelsEvent()
    {
        BuildingMenu m = null!;
        using var w = new TownWorld(() => m = Panel());
        int raised = 0;
        m.onClickRewardButton.AddListener(() => raised++);
        // Invokes the button's own event, so the test covers the link from the button to the
        // panel's event without a real click.
        m.receiveRewardButton.onClick.Invoke();
        Assert.Equal(1, raised);
    }

    /// <summary>
    /// Each frame lasts half a second, so a speed of 30 turns 15 degrees. From 170 the heading
    /// would be 185 and becomes -180, not -175: the excess is dropped. Reaching exactly 180 wraps
    /// as well. Going down there is no wrap, and -170 runs on to -185 and -200.
    /// </summary>
    [Theory]
    [InlineData(30f, 170f, new[] { -180f, -165f })]
    [InlineData(30f, 150f, new[] { 165f, -180f })]
    [InlineData(-30f, -170f, new[] { -185f, -200f })]
    public void TheOrbitWrapsToMinus180OnlyOnTheWayUp(float speed, float from, float[] after)
    {
        BuildingCamera orbit = null!;
        Transform target = null!;
        using var w = new TownWorld(() =>
        {
            target = new GameObject("target").transform;
            orbit = new GameObject("orbit").AddComponent<BuildingCamera>();
            orbit.camera = new GameObject("cam").AddComponent<VirtualCamera>();
            orbit.rotationSpeed = speed;
        });
        float saved = Time.maximumDeltaTime;
        w.Host.FixedStep = 0.5f;
        // Raised to the length of the fixed step, so that a half-second frame is not cut short.
        // The setting is static, so the finally block restores it for later tests.
        Time.maximumDeltaTime = 0.5f;
        try
        {
            orbit.SetTargetBuilding(target);
            Assert.Equal((-180f, target, target), (orbit.camera.heading, orbit.camera.follow, orbit.camera.lookAt));
            // Set after SetTargetBuilding, which puts the heading at -180 and would overwrite an
            // earlier value.
            orbit.camera.heading = from;
            foreach (float expected in after)
            {
                w.Host.StepFrames(1);
                Assert.Equal(expected, orbit.camera.heading, 3);
            }
        }
        finally { Time.maximumDeltaTime = saved; }
    }

    [Fact]
    public void NothingTurnsBeforeTheFirstBuildingIsShown()
    {
        BuildingCamera orbit = null!;
        using var w = new TownWorld(() =>
        {
            orbit = new GameObject("orbit").AddComponent<BuildingCamera>();
            orbit.camera = new GameObject("cam").AddComponent<VirtualCamera>();
            orbit.rotationSpeed = 30;
        });
        // At this speed a second would turn 30 degrees, so a heading of 0 shows that the camera
        // stood still without a target.
        w.Host.StepSeconds(1f);
        Assert.Equal(0f, orbit.camera.heading);
        Assert.Null(orbit.Orbital);
    }
}

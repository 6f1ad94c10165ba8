/*
 * Checks which camera is live in each phase of the game and how the cameras follow a sword. The
 * controller switches camera objects on and off at once, while CameraBrain picks the live one and
 * blends to it as frames are stepped, so the tests step the host before they read the brain. The
 * last test covers the older CameraController, which moves its own transform.
 */
using System.Numerics;
using Cameras;
using Engine;
using static SwordDays.Tests.Battlefield;

namespace SwordDays.Tests.Battle;

public class CameraTests
{
    [Fact]
    public void EachPhaseSwitchesOnItsCameraAndTheBrainShowsTheLiveOne()
    {
        using var g = new GameFixture();
        var cams = ImprovedCameraController.instance!;
        // State() below reports these three in the order board, battle, town.
        var board = cams.MergeCamera!.gameObject; var battle = cams.SwordsCamera!.gameObject; var town = cams.buildingCamera!.gameObject;
        (bool, bool, bool) State() => (board.activeSelf, battle.activeSelf, town.activeSelf);
        var brain = Camera.main!.GetComponent<CameraBrain>()!;

        Assert.Equal((true, false, false), State());
        var sword = Sword(5, new Vector3(0, 0.9f, -15));
        cams.SetTarget(sword.transform);
        Assert.Equal((false, true, false), State());
        g.Host.StepFrames(1);
        Assert.Same(cams.SwordsCamera, brain.ActiveVirtualCamera);

        cams.EnableBuildingCamera();
        // The town camera comes on while the battle camera stays on, so it is the brain's choice
        // that decides which one is shown.
        Assert.Equal((false, true, true), State());
        g.Host.StepFrames(1);
        Assert.Same(cams.buildingCamera, brain.ActiveVirtualCamera);

        // A target that has been destroyed must not be followed: SetTarget then falls back to the
        // board camera.
        Component.Destroy(sword.gameObject);
        g.Host.StepFrames(1);
        cams.SetTarget(sword.transform);
        Assert.Equal((true, false, false), State());
        GameManager.Instance.SetState(GameManager.GameState.MergeState);
        Assert.Equal((true, false, false), State());
        // Gives the blend time to end. Only then does the main camera stand exactly where the
        // board camera does.
        g.Host.StepSeconds(1.5f);
        Assert.Same(cams.MergeCamera, brain.ActiveVirtualCamera);
        Assert.False(brain.IsBlending);
        Assert.Equal(cams.MergeCamera.transform.position, Camera.main.transform.position);
    }

    [Fact]
    public void TheFollowerTrailsTheSwordAndTheHeadingIsClampedAndOnlyRecordedWhileFollowing()
    {
        using var g = new GameFixture();
        var cams = ImprovedCameraController.instance!;
        // Nothing is being followed yet, so the heading is ignored and stays 0.
        cams.SetRotation(1.5f);
        Assert.Equal(0f, cams.currentRotation.Y);

        ClearTrack();
        var sword = Sword(5, new Vector3(0, 0.9f, -15));
        sword.Launch();
        sword.speed = 10f;
        var constants = GameManager.Instance.gameConstants;
        float acceleration = constants.swordAcceleration;
        // Without acceleration the sword keeps its speed of 10 and the gap can settle. The
        // constants object belongs to the game, so the finally block puts the value back.
        constants.swordAcceleration = 0f;
        try
        {
            cams.SetTarget(sword.transform);
            g.Host.StepSeconds(1.5f);
            float gap = sword.transform.position.Z - cams.swordFollower!.position.Z;
            Assert.InRange(gap, 0.5f, 5f);
            g.Host.StepSeconds(0.5f);
            float gap2 = sword.transform.position.Z - cams.swordFollower.position.Z;
            // Half a second later the gap is the same to one decimal, so the follower keeps pace
            // and neither lags nor catches up.
            Assert.Equal(gap, gap2, 1);
        }
        finally { constants.swordAcceleration = acceleration; }

        // The sword is still the target, so the heading is now recorded, but held between the
        // preset's start and end values.
        cams.SetRotation(1.5f);
        Assert.Equal(cams.cameraPreset.endRotationValue, cams.currentRotation.Y);
        cams.SetRotation(-0.2f);
        Assert.Equal(cams.cameraPreset.startRotationValue, cams.currentRotation.Y);
    }

    [Fact]
    public void TheOlderFollowCameraReturnsToItsStartButOtherwiseOnlyMovesForward()
    {
        using var g = new GameFixture();
        var older = CameraController.instance!;
        var start = older.startCamPos!;
        // Placed 10 units ahead with no target set, the camera has to come back to within one unit
        // of its start.
        older.transform.position = start.position + new Vector3(0, 0, 10);
        g.Host.StepSeconds(3f);
        Assert.True(older.transform.position.Z < start.position.Z + 1f);

        var behind = new GameObject("behind").transform;
        behind.position = start.position - new Vector3(0, 0, 20);
        older.SetTarget(behind);
        float z = older.transform.position.Z;
        g.Host.StepSeconds(1f);
        // The target lies 20 units behind the start. Z must be exactly unchanged, since following
        // never moves this camera backwards.
        Assert.Equal(z, older.transform.position.Z);
    }
}

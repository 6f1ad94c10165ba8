/*
 * Assembles the battle half of the game scene from two shared configurations, BattleTrack for the
 * layout and CameraRigConfig for the views. Build makes the objects in dependency order:
 * generators and chests first, then the markers that hang on them, then the cameras, and last the
 * display that needs markers and cameras. The enemy generator and the camera controller are handed
 * to the game through ctx.Manager. The private helpers each create or fit one piece and know
 * nothing of the others.
 */
using System.Numerics;
using Cameras;
using Enemies;
using Engine;
using Engine.UI;
using SwordDays.Art;
using SwordDays.Data;
using UI;

namespace SwordDays.Scenes;

/// <summary>
/// The battle part of the game scene: the track with its chests and coins, the sword and enemy
/// generators, the floating texts, the boss panel and progress bar, and the camera rig.
/// </summary>
public static class BattleSetup
{
    /// <summary>
    /// Expects the context to hold its world, content, manager and canvas already. It adds objects
    /// without looking for earlier ones, so a second call on the same scene would build a second
    /// battle.
    /// </summary>
    public static void Build(GameSceneContext ctx)
    {
        var track = BattleTrack.Shared;
        var rigConfig = CameraRigConfig.Shared;
        BattleLayers.Configure();
        // Gravity and the spin speed below are static values: they apply to the whole running
        // game, not just to the objects built here.
        Physics.gravity = new Vector3(0, -22f, 0);
        SwordLooks.SpinDegreesPerSecond = track.swordSpin;
        FitFloor(ctx.World, track);

        // A root of its own: every battle object is one level nearer the top, and cheaper to place.
        var battle = new GameObject("Battle");

        // The sword grid and the bonus sword.
        var swords = battle.AddComponent<SwordsGenerator>();
        swords.firstRowPosition = track.firstRowPosition;
        swords.rowOffset = track.rowOffset;
        // With no sword kinds loaded the template is left unset. Otherwise only its rotation may
        // be read: the factory given to it throws as soon as something tries to create a sword
        // from it.
        if (ctx.Content.SwordKinds.Count > 0)
            swords.swordTemplate = new SwordTemplate(ctx.Content.SwordKinds[0], _ => throw new InvalidOperationException("the grid's sword template only lends its rotation"))
            { rotation = MathUtil.FromEuler(track.swordRotation) };

        // The track: lanes, chests at their end, coins along it.
        var enemiesParent = new GameObject("Enemies", battle.transform).transform;
        var generator = battle.AddComponent<EnemyGenerator>();
        generator.enemiesParent = enemiesParent;
        // Copied into a new list, so that changes the generator makes to its start positions do
        // not reach the shared track.
        generator.startPositions = new List<Vector3>(track.lanes);
        // These two are the generator's own templates, with a chest reward of 0 and a coin worth
        // 10. The chests and coins placed below use the amounts of their spots instead.
        generator.chestTemplate = PickupLooks.Chest(0);
        generator.coinTemplate = PickupLooks.Coin(10);
        var chestRow = new GameObject("Chests", battle.transform).transform;
        // The row of chests stands 10 units beyond the first lane's start: a lane starting at Z 60
        // puts it at 70. With no lanes it stands at Z 10.
        float chestZ = (track.lanes.Count > 0 ? track.lanes[0].Z : 0f) + 10f;
        foreach (var spot in track.chests)
        {
            var chest = PickupLooks.Chest(spot.Reward).Instantiate(chestRow);
            // A chest spot gives only X and a reward; the depth is common to the whole row. Coin
            // spots carry their own Z.
            chest.transform.position = new Vector3(spot.X, 0f, chestZ);
            generator.chests.Add(chest);
        }
        var coins = new GameObject("Coins", battle.transform).transform;
        foreach (var spot in track.coins)
        {
            var coin = PickupLooks.Coin(spot.Money).Instantiate(coins);
            // Coins take the height of the first sword row, so that they lie level with the
            // swords.
            coin.transform.position = new Vector3(spot.X, track.firstRowPosition.Y, spot.Z);
        }
        ctx.Manager.enemyGenerator = generator;

        // Track markers for the progress bar: the first row, and the chests wherever they are moved.
        var startMarker = new GameObject("TrackStart", battle.transform).transform;
        startMarker.position = track.startMarker;
        // Integer division picks the middle chest, index 2 of 5 and also index 2 of 4. Being its
        // child, the marker travels with that chest. Without chests it hangs on the battle root
        // instead.
        var endMarker = new GameObject("TrackEnd", generator.chests.Count > 0 ? generator.chests[generator.chests.Count / 2].transform : battle.transform).transform;
        // Local, not world, position: zero puts the marker exactly on its parent.
        endMarker.localPosition = Vector3.Zero;

        // Floating texts: world objects whose labels sit on a canvas under the menus.
        var textsCanvas = Ui.Canvas("BattleTexts", 5);
        var builder = new GameObject("MessageBuilder", battle.transform).AddComponent<MessageBuilderUI>();
        builder.messageTemplate = new Template<MessageUI>("message", parent =>
        {
            // Runs for each message created. The message object goes under the given parent in the
            // world, but its label goes on the shared canvas, so messageText is what ties the two
            // together: moving or hiding the object does not by itself move or hide the label.
            var go = new GameObject("Message", parent);
            var label = Ui.Label("MessageText", textsCanvas.transform, "", 100, Ui.Gold);
            label.outlineWidth = 5;
            label.outlineColor = new Color(0.25f, 0.12f, 0f, 0.9f);
            label.rectTransform.sizeDelta = new Vector2(420, 140);
            var m = go.AddComponent<MessageUI>();
            m.messageText = label;
            return m;
        });

        // Cameras: the brain on the main camera shows the live one of the board, battle and town cameras.
        var mainCam = ctx.World.Find("Main Camera")?.GetComponent<Camera>() ?? Camera.main;
        // Without a main camera the brain is skipped, and the virtual cameras and their controller
        // are still built.
        if (mainCam != null)
        {
            var brain = mainCam.gameObject.AddComponent<CameraBrain>();
            brain.outputCamera = mainCam;
            brain.defaultBlend = rigConfig.blendSeconds;
        }
        var rigRoot = new GameObject("CameraRig", battle.transform);
        var follower = new GameObject("SwordFollower", rigRoot.transform).transform;
        // The follow cameras aim at this object rather than at a sword. It starts in the middle of
        // the track, at the depth of the first row.
        follower.position = new Vector3(0, 0, track.firstRowPosition.Z);
        var board = FixedCamera("BoardCamera", rigRoot.transform, rigConfig.board);
        var launch = FollowCamera("LaunchCamera", rigRoot.transform, follower, rigConfig.launch);
        // Starts switched off, although it is listed for the controller below together with the
        // swords camera.
        launch.gameObject.SetActive(false);
        var swordsCam = FollowCamera("SwordsCamera", rigRoot.transform, follower, rigConfig.battle);
        var town = FixedCamera("TownCamera", rigRoot.transform, rigConfig.town);
        var cameras = rigRoot.AddComponent<ImprovedCameraController>();
        cameras.mergeCameras = new List<VirtualCamera> { board };
        cameras.swordsCameras = new List<VirtualCamera> { launch, swordsCam };
        cameras.buildingCamera = town;
        cameras.swordFollower = follower;
        cameras.cameraPreset = rigConfig.preset;
        ctx.Manager.improvedCameraController = cameras;

        var followCam = new GameObject("FollowCamera", rigRoot.transform);
        followCam.transform.position = rigConfig.preset.startPosition;
        followCam.transform.eulerAngles = rigConfig.preset.startRotation;
        // The start pose has an object of its own beside the camera, not under it, so it stays put
        // when the camera moves.
        var startPoint = new GameObject("FollowCameraStart", rigRoot.transform).transform;
        startPoint.position = rigConfig.preset.startPosition;
        var older = followCam.AddComponent<CameraController>();
        older.startCamPos = startPoint;
        older.speed = rigConfig.followSpeed;
        older.cameraPreset = rigConfig.preset;

        // The battle display: the progress bar and the boss panel, under the top bar.
        var hud = Ui.Rect("BattleHud", ctx.Canvas.transform);
        hud.Stretch();
        // The first sibling is drawn first, which puts the battle display beneath everything else
        // on this canvas.
        hud.transform.SetAsFirstSibling();
        var progress = hud.gameObject.AddComponent<LevelProgressUI>();
        progress.levelProgressSlider = ProgressBar(hud.transform);
        progress.levelProgressSlider.gameObject.SetActive(false);
        progress.startLevelTransform = startMarker;
        progress.endLevelTransform = endMarker;
        // Despite its name, this field takes the camera controller, not a Camera.
        progress.mainCamera = cameras;
        generator.bossUI = BossPanel(hud.transform);
        generator.bossUI.gameObject.SetActive(false);
    }

    /// <summary>
    /// Stretches the world's floor from floorFromZ to floorToZ and does nothing if there is no
    /// object named Floor. From -10 to 90, for instance, the Z scale is 100 and the centre is at
    /// 40. A range that is reversed or shorter than 1 still gives a scale of 1, so the floor never
    /// collapses or flips.
    /// </summary>
    private static void FitFloor(Transform world, BattleTrack track)
    {
        var floor = world.Find("Floor");
        if (floor == null) return;
        float length = MathF.Max(1f, track.floorToZ - track.floorFromZ);
        floor.localScale = new Vector3(track.floorWidth, 1, length);
        floor.position = new Vector3(0, 0, (track.floorFromZ + track.floorToZ) / 2f);
    }

    private static VirtualCamera FixedCamera(string name, Transform parent, CameraRigConfig.Fixed config)
    {
        var go = new GameObject(name, parent);
        go.transform.position = config.position;
        // Must follow the position, because the direction to the look-at point is worked out from
        // where the camera stands.
        go.transform.LookAt(config.lookAt);
        var v = go.AddComponent<VirtualCamera>();
        v.priority = config.priority;
        v.fieldOfView = config.fieldOfView;
        return v;
    }

    /// <summary>
    /// Sets no position of its own: the view comes from the follower and the configured offsets, so
    /// moving the follower is what moves this camera.
    /// </summary>
    private static VirtualCamera FollowCamera(string name, Transform parent, Transform follower, CameraRigConfig.Follow config)
    {
        var go = new GameObject(name, parent);
        var v = go.AddComponent<VirtualCamera>();
        v.follow = follower;
        v.lookAt = follower;
        v.followOffset = config.offset;
        v.lookAtOffset = config.lookAhead;
        v.fieldOfView = config.fieldOfView;
        v.damping = config.damping;
        v.priority = config.priority;
        return v;
    }

    private static Slider ProgressBar(Transform parent)
    {
        var bg = Ui.Image("levelProgress", parent, Ui.Shade, 0.5f);
        // The bar occupies 222 to 266 below the top and the boss panel starts at 290, so both can
        // be shown at once.
        bg.rectTransform.Place(new Vector2(0.5f, 0), new Vector2(0, 222), new Vector2(640, 44), new Vector2(0.5f, 0));
        var fill = Ui.Image("Fill", bg.transform, Ui.Gold, 0.5f);
        var handle = Ui.Image("Handle", bg.transform, Color.white, 1f);
        handle.outlineWidth = 5;
        handle.outlineColor = Ui.Ink;
        handle.rectTransform.sizeDelta = new Vector2(60, 60);
        var slider = bg.gameObject.AddComponent<Slider>();
        // The slider is only a display: the player must not be able to drag the progress.
        slider.interactable = false;
        slider.fillRect = fill.rectTransform;
        slider.handleRect = handle.rectTransform;
        var chest = Ui.Image("EndIcon", bg.transform, Color.Hex("#a0672f"), 0.25f);
        chest.outlineWidth = 4;
        chest.outlineColor = Ui.Gold;
        // Anchored to the bar's right end, with its centre 44 units past it, so it marks the goal
        // without covering the fill.
        chest.rectTransform.Place(new Vector2(1, 0.5f), new Vector2(44, 0), new Vector2(56, 46), new Vector2(0.5f, 0.5f));
        return slider;
    }

    private static BossUI BossPanel(Transform parent)
    {
        var panel = Ui.Image("bossPanel", parent, Ui.Shade, 0.3f);
        panel.rectTransform.Place(new Vector2(0.5f, 0), new Vector2(0, 290), new Vector2(720, 150), new Vector2(0.5f, 0));
        var ui = panel.gameObject.AddComponent<BossUI>();
        var name = Ui.Label("bossName", panel.transform, "BOSS", 54, Color.white);
        name.outlineWidth = 3;
        name.rectTransform.Place(new Vector2(0.5f, 0), new Vector2(0, 12), new Vector2(680, 62), new Vector2(0.5f, 0));
        var barBg = Ui.Image("hpBar", panel.transform, new Color(0.15f, 0.05f, 0.05f, 0.9f), 0.5f);
        barBg.rectTransform.Place(new Vector2(0.5f, 0), new Vector2(0, 84), new Vector2(660, 48), new Vector2(0.5f, 0));
        var fill = Ui.Image("hpFill", barBg.transform, Ui.Red, 0.5f);
        // The health bar empties by drawing a smaller share of the picture from one side. Its
        // rectangle keeps its full size, 4 units inside the background.
        fill.type = ImageType.Filled;
        fill.fillMethod = FillMethod.Horizontal;
        fill.rectTransform.Stretch(4, 4, 4, 4);
        // Uses BossUI's own formatter, so the first text has the same form as other text made with
        // it.
        var percent = Ui.Label("bossHpPercent", barBg.transform, BossUI.Percent(100), 38, Color.white);
        percent.outlineWidth = 3;
        percent.rectTransform.Stretch();
        ui.bossNameText = name;
        ui.hpProgress = fill;
        ui.hpPercentText = percent;
        return ui;
    }
}

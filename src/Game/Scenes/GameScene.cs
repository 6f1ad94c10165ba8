/*
 * Assembles the playable scene in one pass and connects its scripts by setting their fields
 * directly. The managers share one object, with GameManager added first; the world, camera, top
 * bar and launch menu follow. The main pieces then go into a GameSceneContext, which the screen
 * builders receive in turn to add the board, battle, end, reward and town parts. The order
 * matters, because the builders work from that context and the closing registrations read menus
 * that have to be stored by then.
 */
using System.Numerics;
using Engine;
using Engine.UI;
using SwordDays.Content;
using UI.LevelMenu;

namespace SwordDays.Scenes;

/// <summary>
/// Builds "GameScene": the world, the camera, the managers and every screen, and wires the references
/// the scripts expect to find set on their objects.
/// </summary>
public static class GameScene
{
    public static void Build(Scene scene)
    {
        var content = GameContent.Shared;

        // Managers first: their Awake order is creation order.
        var managers = new GameObject("Managers");
        var gm = managers.AddComponent<GameManager>();
        gm.gameConstants = content.Constants;
        gm.levels = content.Levels;
        gm.haptics = GameServices.Haptics;
        gm.leaderboard = GameServices.Leaderboard;

        // Created only when no live player exists, so building this scene again while one is alive
        // does not add a second.
        if (!Component.Alive(SoundManager.instance)) SoundSetup.CreatePlayer();

        var world = new GameObject("World").transform;
        var cam = new GameObject("Main Camera", world).AddComponent<Camera>();
        cam.gameObject.tag = "MainCamera";
        cam.fieldOfView = 55f;
        cam.transform.position = new Vector3(0, 9, -9);
        // From 9 up and 9 back, the target lies 15 ahead and 9 below, so the camera looks down at
        // about 31 degrees.
        cam.transform.LookAt(new Vector3(0, 0, 6));
        var floor = new GameObject("Floor", world);
        floor.transform.localScale = new Vector3(14, 1, 120);
        floor.transform.position = new Vector3(0, 0, 50);
        var floorRenderer = floor.AddComponent<MeshRenderer>();
        floorRenderer.mesh = Primitives.Quad;
        // The first preset supplies the starting floor, so the preset list must not be empty or
        // the index throws. MapManager gets this same renderer below, together with the full list.
        floorRenderer.material = content.MapPresets[0].floorMaterial;

        var mapManager = managers.AddComponent<MapManager>();
        mapManager.mapPresets = content.MapPresets;
        mapManager.floorMeshRenderer = floorRenderer;
        gm.mapManager = mapManager;

        var canvas = Ui.Canvas("Canvas", 0);
        var overlay = Ui.Canvas("Overlay", 10);

        // Top bar: balance, day, blocks.
        var top = Ui.Rect("TopBar", canvas.transform);
        top.anchorMin = new Vector2(0, 0); top.anchorMax = new Vector2(1, 0); top.pivot = new Vector2(0.5f, 0);
        top.sizeDelta = new Vector2(0, 190); top.anchoredPosition = Vector2.Zero;
        var dayPlate = Ui.Image("DayPlate", top.transform, Ui.Shade, 0.5f);
        dayPlate.rectTransform.Place(new Vector2(0.5f, 0), new Vector2(0, 36), new Vector2(330, 110), new Vector2(0.5f, 0));
        var levelText = Ui.Label("levelText", dayPlate.transform, "DAY 1", 72, Color.white);
        levelText.outlineWidth = 4;
        levelText.rectTransform.Stretch();
        gm.levelText = levelText;

        var moneyPlate = Ui.Image("MoneyPlate", top.transform, Ui.Shade, 0.5f);
        moneyPlate.rectTransform.Place(new Vector2(0, 0), new Vector2(30, 46), new Vector2(300, 90), new Vector2(0, 0));
        var moneyText = Ui.Label("moneyText", moneyPlate.transform, "$0", 60, Ui.Gold);
        moneyText.outlineWidth = 3;
        moneyText.rectTransform.Stretch(16, 0, 16, 0);

        var blocksPlate = Ui.Image("BlocksPlate", top.transform, Ui.Shade, 0.5f);
        blocksPlate.rectTransform.Place(new Vector2(1, 0), new Vector2(-30, 46), new Vector2(220, 90), new Vector2(1, 0));
        var blockIcon = Ui.Image("BlockIcon", blocksPlate.transform, Color.Hex("#e58e26"), 0.2f);
        blockIcon.rectTransform.Place(new Vector2(0, 0.5f), new Vector2(22, 0), new Vector2(52, 52), new Vector2(0, 0.5f));
        var blocksText = Ui.Label("blocksText", blocksPlate.transform, "0", 56, Color.white, TextAnchor.MiddleRight);
        blocksText.rectTransform.Stretch(80, 0, 22, 0);

        var shop = managers.AddComponent<ShopController>();
        shop.moneyText = moneyText;
        var buildings = managers.AddComponent<Buildings.BuildingManager>();
        buildings.blocksCountText = blocksText;
        gm.buildingManager = buildings;

        // The developer win: a small control in the corner that ends the day as won at once.
        var cheat = Ui.Button("cheatWinButton", top.transform, "WIN", new Color(0.2f, 0.2f, 0.25f, 0.55f), 30);
        cheat.rectTransform.Place(new Vector2(1, 0), new Vector2(-30, 146), new Vector2(110, 56), new Vector2(1, 0));
        cheat.onClick.AddConfiguredListener(gm.CheatWin);
        // The button is built either way; only its visibility depends on the developer switch.
        cheat.gameObject.SetActive(DeveloperKeys.Enabled);

        // The merge board and the launch menu.
        var mergeArea = Ui.Rect("mergeArea", canvas.transform);
        // The 220 at the top clears the 190-high bar, and the 420 at the bottom clears the launch
        // button, whose upper edge is 190 + 170 = 360 above the canvas's lower edge.
        mergeArea.Stretch(0, 220, 0, 420);
        var launchRoot = Ui.Rect("launchMenu", canvas.transform);
        launchRoot.Stretch();
        var launchMenu = launchRoot.gameObject.AddComponent<LaunchMenu>();
        // The board is a sibling of the launch menu, not its child, so switching the menu's object
        // on or off does not affect it; the menu needs this reference to reach it.
        launchMenu.mergeAreaObj = mergeArea.gameObject;
        gm.launchMenu = launchMenu;
        var launch = Ui.Button("launchButton", launchRoot.transform, "LAUNCH", Ui.Green, 72);
        // Above the banner strip at the bottom.
        launch.rectTransform.Place(new Vector2(0.5f, 1), new Vector2(0, -190), new Vector2(560, 170), new Vector2(0.5f, 1));
        launch.onClick.AddConfiguredListener(gm.Launch);

        var ctx = new GameSceneContext
        {
            Content = content, Manager = gm, World = world, Canvas = canvas, Overlay = overlay,
            TopBar = top, LaunchMenu = launchMenu, MergeArea = mergeArea.gameObject,
        };

        // The builders share one context and store results on its objects. EndScreens.Build sets
        // gm.endMenu and gm.loseMenu, so it must run before the AddScreen calls below;
        // buildings.buildingMenu is read there too and must be set by then.
        BoardScreen.Build(ctx);
        BattleSetup.Build(ctx);
        EndScreens.Build(ctx);
        BetweenDays.Build(ctx);
        PlatformScreens.NoInternet(ctx);
        RewardScreens.Build(ctx);
        TownSetup.Build(ctx);

        // The screens the player opens: no window that opens by itself comes up over them.
        UI.WindowTurns.AddScreen(gm.endMenu);
        UI.WindowTurns.AddScreen(gm.loseMenu);
        UI.WindowTurns.AddScreen(buildings.buildingMenu);
    }
}

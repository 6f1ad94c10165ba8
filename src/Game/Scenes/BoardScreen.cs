/*
 * Builds the merge board and everything the player touches around it, then wires the pieces to the
 * controllers on the game manager's object. Build calls one helper per piece, and the order
 * matters twice: it decides what is drawn on top, and later helpers take objects made by earlier
 * ones. The notice layer fills in the trash's price fields, and the tutorial points at the craft
 * button and at two board slots. Pop-ups, switches and the tutorial start hidden, and the tiles
 * are created later from a template.
 */
using System.Numerics;
using Engine;
using Engine.UI;
using Merge;
using SwordDays.Art;
using UI.GameMenu;

namespace SwordDays.Scenes;

/// <summary>
/// The merge board screen: the 3 x 4 grid of cells and the tiles' layer, the craft button under it,
/// the trash, the settings button with its switches, the new-sword pop-up and the tutorial layer.
/// </summary>
public static class BoardScreen
{
    public const float CellSize = 240f;
    public const float CellSpacing = 20f;
    /// <summary>
    /// Three columns by four rows. The grid's size in BuildBoard and the length of UnlockDays have
    /// to agree with this number.
    /// </summary>
    public const int Cells = 12;
    /// <summary>
    /// Halved by integer division for the painted faces, 560 x 190 becoming 280 x 95, so even
    /// numbers keep the picture's proportions.
    /// </summary>
    internal const int CraftWidth = 560, CraftHeight = 190;

    /// <summary>The tiles' plate, shared with the start-up painting.</summary>
    internal static Sprite PlateFace() => BoardPictures.TilePlate(Color.Hex("#8fd0ff"));

    /// <summary>The craft button's face, painted at half its size on screen.</summary>
    internal static Sprite CraftFace(bool available) => available
        ? BoardPictures.Button("craft on", CraftWidth / 2, CraftHeight / 2, Ui.Green)
        : BoardPictures.Button("craft off", CraftWidth / 2, CraftHeight / 2, Color.Hex("#8a8698"));
    /// <summary>Days from which the last cells of the first three rows open while cells are locked.</summary>
    private static readonly int[] UnlockDays = { 1, 1, 1, 1, 1, 1, 2, 3, 4, 1, 1, 1 };

    /// <summary>
    /// Needs a manager object that already has its ShopController and its building manager, and a
    /// launch menu that already has its button. The merge controller and the settings manager are
    /// added here.
    /// </summary>
    public static void Build(GameSceneContext ctx)
    {
        // Stops with a clear message before anything is built, since a merge board without sword
        // tiers has nothing to show.
        if (ctx.Content.Swords.Count == 0) throw new InvalidDataException("swords.json holds no sword tiers");
        var managers = ctx.Manager.gameObject;
        var shop = managers.GetComponent<ShopController>() ?? throw new InvalidOperationException("the game scene has no shop");
        var merge = managers.AddComponent<MergeController>();
        merge.availableSwords = ctx.Content.Swords;
        // Read once: replacing GameServices.Haptics after the scene is built does not reach this
        // controller.
        merge.haptics = GameServices.Haptics;

        // Drawing order: the craft row, then the board (so a dragged tile passes over the trash), then
        // the settings, whose switches open over the board.
        var root = ctx.MergeArea.transform;
        shop.craftButton = BuildCraftButton(root);
        var trash = BuildTrash(root);
        var area = BuildBoard(root);
        merge.mergeAreas = new List<MergeArea> { area };
        // The single board is both the only entry of the list and the current area, so the two
        // must refer to the same object.
        merge.mergeArea = area;
        merge.swordUITemplate = TileTemplate();
        BuildSettings(root, managers);
        // Comes after the settings so that notices are drawn over the open switches too. It takes
        // the trash because the price plate lives on this layer, not under the trash.
        BuildNotice(root, trash);
        merge.newWeaponScreen = BuildNewWeaponScreen(ctx.Overlay.transform);
        // Last, because it needs the finished craft button and the board's slots as targets for
        // the pointing hand.
        merge.tutorialManager = BuildTutorial(ctx, shop.craftButton, area);
    }

    private static MergeArea BuildBoard(Transform root)
    {
        var boardRect = Ui.Rect("board", root);
        boardRect.Stretch();
        var area = boardRect.gameObject.AddComponent<MergeArea>();
        // The cells plus the gaps between them: 3 x 240 + 2 x 20 = 760 wide and 4 x 240 + 3 x 20 =
        // 1020 tall. There is no margin outside the cells.
        var size = new Vector2(3 * CellSize + 2 * CellSpacing, 4 * CellSize + 3 * CellSpacing);

        var gridRect = Ui.Rect("grid", boardRect.transform);
        gridRect.Place(new Vector2(0.5f, 0), new Vector2(0, 20), size, new Vector2(0.5f, 0));
        var grid = gridRect.gameObject.AddComponent<GridLayoutGroup>();
        grid.cellSize = new Vector2(CellSize, CellSize);
        grid.spacing = new Vector2(CellSpacing, CellSpacing);
        grid.constraintCount = 3;
        area.grid = grid;

        for (int k = 0; k < Cells; k++)
        {
            var cell = Ui.Image("Slot" + k, gridRect.transform, Color.white, raycast: true);
            cell.sprite = BoardPictures.Cell(false);
            cell.preserveAspect = false;
            var slot = cell.gameObject.AddComponent<SlotUI>();
            // Slots 6, 7 and 8 get the levels 2, 3 and 4; the others get 1. UnlockDays must have
            // an entry for each slot, or this lookup throws.
            slot.unlockLevel = UnlockDays[k];
            var label = Ui.Label("openLevelText", cell.transform, "", 44, Color.Hex("#c9c2e6"), TextAnchor.LowerCenter);
            label.outlineWidth = 3;
            label.rectTransform.Stretch(8, 8, 8, 34);
            // A child of the label, so showing or hiding the label does the same to the lock.
            var lockIcon = Ui.Image("lock", label.transform, Color.white);
            lockIcon.sprite = BoardPictures.Lock();
            lockIcon.rectTransform.Place(new Vector2(0.5f, 0), new Vector2(0, 44), new Vector2(96, 96), new Vector2(0.5f, 0));
            label.gameObject.SetActive(false);
            slot.openLevelText = label;
            // A slot's place in this list matches its name, Slot0 to Slot11. The tutorial relies
            // on indexes 0 and 1.
            area.slots.Add(slot);
        }

        // Tiles live above the cells, in a layer laid over the grid exactly.
        var swords = Ui.Rect("swords", boardRect.transform);
        // Copies the placement of the grid, which must be set before this. As both rectangles
        // share a parent, a position within one is the same spot in the other, so a tile can be
        // put on a cell without conversion.
        swords.Place(gridRect.anchorMin, gridRect.anchoredPosition, gridRect.sizeDelta, gridRect.pivot);
        area.swordsParent = swords.transform;
        return area;
    }

    /// <summary>
    /// The factory runs for every tile created. The root is an invisible touch area, the plate,
    /// icon and badge are drawn as its children, and SwordUI holds the parts that change.
    /// </summary>
    private static Template<SwordUI> TileTemplate() => new("swordUI", parent =>
    {
        var go = GameObject.CreateUI("swordUI", parent);
        var hit = go.AddComponent<Image>();
        // Fully transparent, yet it still takes raycasts: this is what makes the whole square of
        // the tile respond to a finger, whatever the icon's shape.
        hit.color = Color.clear;
        hit.raycastTarget = true;
        var r = go.transform.rect!;
        // Anchored to the corner of the tile layer with the pivot in the middle, so a tile's
        // position is its centre measured from that corner.
        r.anchorMin = r.anchorMax = Vector2.Zero;
        r.pivot = new Vector2(0.5f, 0.5f);
        // A tile is 228 units across, which leaves a rim of 6 units of the 240-unit cell visible
        // around it.
        r.sizeDelta = new Vector2(CellSize - 12, CellSize - 12);
        go.AddComponent<CanvasGroup>();

        var plate = Ui.Image("plate", go.transform, Color.white);
        plate.sprite = PlateFace();
        plate.preserveAspect = false;
        plate.rectTransform.Stretch();
        var icon = Ui.Image("iconImage", go.transform, Color.white);
        icon.rectTransform.Stretch(14, 10, 14, 18);
        var badge = Ui.Image("badge", go.transform, Color.white);
        badge.sprite = BoardPictures.Badge();
        badge.rectTransform.Place(new Vector2(1, 1), new Vector2(-6, -6), new Vector2(78, 78), new Vector2(1, 1));
        var level = Ui.Label("levelText", badge.transform, "0", 44, Color.white);
        level.outlineWidth = 4; level.outlineColor = Ui.Ink;
        level.rectTransform.Stretch();
        var burstRect = Ui.Rect("particle", go.transform);
        burstRect.Stretch();
        var burst = burstRect.gameObject.AddComponent<UIParticleBurst>();
        burst.spark = BoardPictures.Spark();

        var tile = go.AddComponent<SwordUI>();
        tile.iconImage = icon;
        tile.levelText = level;
        tile.particle = burst;
        return tile;
    });

    private static CraftButton BuildCraftButton(Transform root)
    {
        // Local copies of the size constants, which the faces are painted from as well, so that
        // the button and its pictures keep the same proportions.
        const int w = CraftWidth, h = CraftHeight;
        var face = Ui.Image("craftButton", root, Color.white, raycast: true);
        face.preserveAspect = false;
        face.rectTransform.Place(new Vector2(0.5f, 1), new Vector2(0, -14), new Vector2(w, h), new Vector2(0.5f, 1));
        var button = face.gameObject.AddComponent<Button>();
        button.targetGraphic = face;
        var craft = face.gameObject.AddComponent<CraftButton>();
        craft.buttonImage = face;
        craft.availableBtnSprite = CraftFace(true);
        craft.unavailableBtnSprite = CraftFace(false);
        // Starts with the unavailable face, so the button does not promise a purchase before the
        // price and the free cells have been looked at.
        face.sprite = craft.unavailableBtnSprite;

        var iconBack = Ui.Image("iconBack", face.transform, Color.Hex("#2b2140").WithAlpha(0.35f), 0.5f);
        iconBack.rectTransform.Place(new Vector2(0, 0.5f), new Vector2(22, -4), new Vector2(150, 150), new Vector2(0, 0.5f));
        var icon = Ui.Image("swordIcon", iconBack.transform, Color.white);
        icon.rectTransform.Stretch(6, 6, 6, 6);
        craft.swordIcon = icon;
        var badge = Ui.Image("levelBadge", face.transform, Color.white);
        badge.sprite = BoardPictures.Badge();
        // Overlaps the icon's right side on purpose: the icon spans 22 to 172 and the badge 124 to
        // 188. The price text starts just after it, at 196.
        badge.rectTransform.Place(new Vector2(0, 0.5f), new Vector2(124, 40), new Vector2(64, 64), new Vector2(0, 0.5f));
        var level = Ui.Label("swordLevel", badge.transform, "0", 36, Color.white);
        level.outlineWidth = 3; level.outlineColor = Ui.Ink;
        level.rectTransform.Stretch();
        craft.swordLevel = level;

        var price = Ui.Label("priceText", face.transform, "$0", 84, Color.white);
        price.outlineWidth = 5; price.outlineColor = Ui.Ink;
        price.rectTransform.Place(new Vector2(0, 0), new Vector2(196, 14), new Vector2(344, 100), new Vector2(0, 0));
        craft.priceText = price;

        var counterPlate = Ui.Image("counter", face.transform, new Color(0.1f, 0.06f, 0.2f, 0.45f), 0.5f);
        // Sits under the price, which ends at 14 + 100 = 114, and itself ends at 168 of the
        // button's 190 units.
        counterPlate.rectTransform.Place(new Vector2(0, 0), new Vector2(236, 116), new Vector2(264, 52), new Vector2(0, 0));
        var counter = Ui.Label("swordsCounter", counterPlate.transform, "0/25", 38, Color.white);
        counter.rectTransform.Stretch();
        craft.swordsCounter = counter;

        var banner = Ui.Image("freeSwordBanner", face.transform, Ui.Red, 0.4f);
        banner.outlineWidth = 4; banner.outlineColor = Ui.Ink;
        // Hangs over the button's upper right corner, 20 units past the side and 30 above the top.
        banner.rectTransform.Place(new Vector2(1, 0), new Vector2(20, -30), new Vector2(200, 68), new Vector2(1, 0));
        var adMark = Ui.Image("adMark", banner.transform, Color.white);
        adMark.sprite = BoardPictures.AdMark();
        adMark.rectTransform.Place(new Vector2(0, 0.5f), new Vector2(12, 0), new Vector2(60, 45), new Vector2(0, 0.5f));
        var free = Ui.Label("freeText", banner.transform, "FREE", 40, Color.white);
        free.outlineWidth = 3; free.outlineColor = Ui.Ink;
        // The left inset of 76 clears the ad mark, which ends at 12 + 60 = 72.
        free.rectTransform.Stretch(76, 0, 8, 0);
        banner.gameObject.SetActive(false);
        craft.freeSwordBanner = banner.gameObject;
        return craft;
    }

    /// <summary>
    /// Shared by the trash and by its price plate in BuildNotice, so moving or resizing the trash
    /// carries the plate along.
    /// </summary>
    private const float TrashSize = 170, TrashRight = 36, TrashBottom = 24;

    private static Trash BuildTrash(Transform root)
    {
        // The touch area is a clear square and the icon is drawn 10 units inside it, so a drop
        // near the edge of the picture still meets the trash.
        var hit = Ui.Image("trash", root, Color.clear, raycast: true);
        hit.rectTransform.Place(new Vector2(1, 1), new Vector2(-TrashRight, -TrashBottom), new Vector2(TrashSize, TrashSize), new Vector2(1, 1));
        hit.gameObject.AddComponent<CanvasGroup>();
        var icon = Ui.Image("icon", hit.transform, Color.white);
        icon.sprite = BoardPictures.Trash();
        icon.rectTransform.Stretch(10, 10, 10, 10);
        return hit.gameObject.AddComponent<Trash>();
    }

    /// <summary>
    /// Wires three switches to two owners: the effects and music switches go to the SettingMenu,
    /// the master switch to the SettingsManager. Both owners get the same mixer.
    /// </summary>
    private static void BuildSettings(Transform root, GameObject managers)
    {
        var mixer = SoundSetup.Mixer;
        var settingsRoot = Ui.Rect("settings", root);
        settingsRoot.Place(new Vector2(0, 1), new Vector2(36, -30), new Vector2(150, 150), new Vector2(0, 1));
        var menu = settingsRoot.gameObject.AddComponent<UI.SettingMenu>();
        menu.audioMixer = mixer;

        var gear = Ui.Image("settingsButton", settingsRoot.transform, Color.white, raycast: true);
        gear.sprite = BoardPictures.Gear();
        gear.rectTransform.Stretch(6, 6, 6, 6);
        var gearButton = gear.gameObject.AddComponent<Button>();
        gearButton.targetGraphic = gear;
        gearButton.onClick.AddConfiguredListener(menu.ClickSettingsMenu);

        // The switches open upwards over the board's left column, on a solid panel that hides the tiles beneath.
        var panel = Ui.Image("settingsButtonsParent", settingsRoot.transform, Ui.Ink, 0.18f, raycast: true);
        panel.outlineWidth = 5; panel.outlineColor = new Color(1, 1, 1, 0.15f);
        // The panel's lower left corner is tied to the upper left corner of the settings square,
        // 20 units above it, so its 450 units extend upwards. The third row ends at 18 + 2 x 140 +
        // 128 = 426, which leaves room for three rows and no more.
        panel.rectTransform.Place(new Vector2(0, 0), new Vector2(-6, -20), new Vector2(380, 450), new Vector2(0, 1));
        menu.settingsButtonsParent = panel.gameObject;

        var master = Switch(panel.transform, "masterRow", "soundButton", "SOUND", 0, BoardPictures.SwitchIcon.Speaker, StoreKeys.SoundMaster);
        var effects = Switch(panel.transform, "effectsRow", "effectsButton", "EFFECTS", 1, BoardPictures.SwitchIcon.Effects, StoreKeys.SoundEffects);
        var music = Switch(panel.transform, "musicRow", "musicButton", "MUSIC", 2, BoardPictures.SwitchIcon.Music, StoreKeys.SoundMusic);
        // The menu's soundButton is the effects switch, not the one named soundButton above; that
        // one is the master and is handed over below.
        menu.soundButton = effects;
        menu.musicButton = music;
        panel.gameObject.SetActive(false);

        // Placed on the managers' object and not on the panel, so hiding the panel does not
        // deactivate it.
        var settings = managers.AddComponent<SettingsManager>();
        settings.audioMixer = mixer;
        settings.soundButton = master;
    }

    /// <summary>
    /// Over everything on the board: the word that says why a move cannot be made, and the trash's price,
    /// high enough above the trash that the sword held on it leaves it in view.
    /// </summary>
    private static void BuildNotice(Transform root, Trash trash)
    {
        var layer = Ui.Rect("boardNotice", root);
        layer.Stretch();
        var pricePlate = Ui.Inked("trashPrice", layer.transform, Ui.Ink, 0.5f, 4);
        // Centred over the trash: 36 + 170 / 2 = 121 units from the right edge. Its lower edge is
        // 24 + 170 + 240 / 2 = 314 units above the bottom, half a cell higher than the top of the
        // trash.
        pricePlate.rectTransform.Place(new Vector2(1, 1), new Vector2(-TrashRight - TrashSize / 2, -TrashBottom - TrashSize - CellSize / 2), new Vector2(210, 84), new Vector2(0.5f, 1));
        var price = Ui.Label("priceText", pricePlate.transform, "", 54, Ui.Gold);
        price.outlineWidth = 3; price.outlineColor = Ui.Ink;
        price.rectTransform.Stretch(16, 6, 16, 6);
        pricePlate.gameObject.SetActive(false);
        // The trash was built before this layer existed, so its price fields stay empty until
        // here.
        trash.pricePlate = pricePlate.gameObject;
        trash.priceText = price;

        var plate = Ui.Inked("plate", layer.transform, Ui.Red, 0.5f, 6);
        // The pivot is the middle of the lower edge, so the plate stands above the point it is
        // positioned at instead of covering it.
        plate.rectTransform.Place(new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(420, 100), new Vector2(0.5f, 1));
        var label = Ui.Label("noticeText", plate.transform, "", 56, Color.white);
        label.outlineWidth = 4; label.outlineColor = Ui.Ink;
        label.rectTransform.Stretch(24, 8, 24, 8);
        // The component sits on the layer, which stays active, while only the plate is switched
        // off. On the plate itself it would be deactivated together with it.
        var notice = layer.gameObject.AddComponent<BoardNotice>();
        notice.plate = plate.rectTransform;
        notice.label = label;
        notice.group = plate.gameObject.AddComponent<CanvasGroup>();
        plate.gameObject.SetActive(false);
    }

    /// <summary>
    /// Builds one row of the settings panel: a square button with an on and an off picture, and a
    /// caption beside it. The prefs argument is the storage key given to the switch, so two rows
    /// with the same key would share one setting.
    /// </summary>
    private static SwitchSettingsButton Switch(Transform panel, string rowName, string name, string caption, int row, BoardPictures.SwitchIcon icon, string prefs)
    {
        var rowRect = Ui.Rect(rowName, panel);
        // Rows are 140 apart and 128 tall, which leaves 12 between them: row 0 starts at 18, row 1
        // at 158 and row 2 at 298.
        rowRect.Place(new Vector2(0, 0), new Vector2(18, 18 + row * 140), new Vector2(344, 128), new Vector2(0, 0));
        var face = Ui.Image(name, rowRect.transform, Color.white, raycast: true);
        face.rectTransform.Place(new Vector2(0, 0.5f), Vector2.Zero, new Vector2(124, 124), new Vector2(0, 0.5f));
        var button = face.gameObject.AddComponent<Button>();
        button.targetGraphic = face;
        var sw = face.gameObject.AddComponent<SwitchSettingsButton>();
        sw.activeSprite = BoardPictures.Switch(icon, true);
        sw.inactiveSprite = BoardPictures.Switch(icon, false);
        sw.prefsProperty = prefs;
        // Shows the active picture at first, whatever may be stored under the key.
        face.sprite = sw.activeSprite;
        var label = Ui.Label("label", rowRect.transform, caption, 40, Color.white, TextAnchor.MiddleLeft);
        label.outlineWidth = 3;
        label.rectTransform.Stretch(144, 0, 0, 0);
        return sw;
    }

    private static NewWeaponScreen BuildNewWeaponScreen(Transform overlay)
    {
        var shade = Ui.Image("newWeaponScreen", overlay, Ui.Shade, raycast: true);
        shade.rectTransform.Stretch();
        var screen = shade.gameObject.AddComponent<NewWeaponScreen>();
        // The whole shade is a button, so a tap on the darkened background closes the pop-up just
        // as the button on the card does.
        shade.gameObject.AddComponent<Button>().onClick.AddConfiguredListener(screen.Close);

        var card = Ui.Image("card", shade.transform, Ui.Panel, 0.12f);
        card.outlineWidth = 8; card.outlineColor = Ui.Ink;
        // Anchored at 0.45 of the height, which lifts the card's centre slightly above the middle
        // of the screen.
        card.rectTransform.Place(new Vector2(0.5f, 0.45f), Vector2.Zero, new Vector2(760, 900), new Vector2(0.5f, 0.5f));
        screen.card = card.transform;
        var title = Ui.Label("title", card.transform, "NEW SWORD!", 88, Ui.Gold);
        title.outlineWidth = 6; title.outlineColor = Ui.Ink;
        title.rectTransform.Place(new Vector2(0.5f, 0), new Vector2(0, 40), new Vector2(720, 130), new Vector2(0.5f, 0));
        var glow = Ui.Image("glow", card.transform, Ui.Gold.WithAlpha(0.25f), 0.5f);
        glow.rectTransform.Place(new Vector2(0.5f, 0), new Vector2(0, 190), new Vector2(440, 440), new Vector2(0.5f, 0));
        var preview = Ui.Image("weaponPreviewImage", glow.transform, Color.white);
        preview.rectTransform.Stretch(20, 20, 20, 20);
        screen.weaponPreviewImage = preview;
        var tier = Ui.Label("tierText", card.transform, "Tier 1", 76, Ui.Ink);
        tier.rectTransform.Place(new Vector2(0.5f, 0), new Vector2(0, 640), new Vector2(700, 100), new Vector2(0.5f, 0));
        screen.tierText = tier;
        var ok = Ui.Button("okButton", card.transform, "GREAT!", Ui.Green, 64);
        ok.rectTransform.Place(new Vector2(0.5f, 1), new Vector2(0, -36), new Vector2(420, 130), new Vector2(0.5f, 1));
        ok.onClick.AddConfiguredListener(screen.Close);
        // Switched off once the fields are filled and both close handlers are attached, so showing
        // the object again is enough to have a working pop-up.
        shade.gameObject.SetActive(false);
        return screen;
    }

    private static TutorialManager BuildTutorial(GameSceneContext ctx, CraftButton craft, MergeArea area)
    {
        var launchRoot = ctx.LaunchMenu.transform;
        // Found by name, so renaming the launch button in its menu stops the scene here with an
        // exception instead of leaving the tutorial pointing at nothing.
        var launch = launchRoot.Find("launchButton")?.rect ?? throw new InvalidOperationException("the launch menu has no launchButton");
        var layerRect = Ui.Rect("tutorial", launchRoot);
        layerRect.Stretch();
        var tutor = layerRect.gameObject.AddComponent<TutorialManager>();

        // The layer's own buttons lie over the real ones and do what they do, so the hand is followed.
        var craftRect = craft.transform.rect!;
        var tutorCraft = Overlay(layerRect.transform, "tutorCraftButton", craftRect);
        // Calls the real button's Click, so a purchase made in the tutorial goes through the same
        // path as any other.
        tutorCraft.onClick.AddConfiguredListener(craft.Click);
        tutor.craftButton = tutorCraft;

        var tutorLaunch = Overlay(layerRect.transform, "tutorLaunchButton", launch);
        tutorLaunch.onClick.AddConfiguredListener(ctx.Manager.Launch);
        // Only the craft overlay stays on within the layer at first. The launch overlay, the town
        // button and the hand each need their own activation, besides that of the layer.
        tutorLaunch.gameObject.SetActive(false);
        tutor.launchButton = tutorLaunch;

        var build = Ui.Button("tutorBuildButton", layerRect.transform, "TOWN", Color.Hex("#e58e26"), 52);
        // Beside the launch button and under the settings gear: it and the hand tapping it stay above the banner strip.
        build.rectTransform.Place(new Vector2(0, 1), new Vector2(36, -300), new Vector2(200, 140), new Vector2(0, 1));
        // Read now and kept by the handler, so the building manager must already be set on the
        // game manager. If it were missing, nothing would show until the button was tapped.
        var town = ctx.Manager.buildingManager;
        build.onClick.AddConfiguredListener(() => town.ShowBuildingMenu(true));
        build.gameObject.SetActive(false);
        tutor.buildButton = build;

        var handImage = Ui.Image("pointer", layerRect.transform, Color.white);
        // The pivot is about 70 units from the left and 17 from the top of the 170-unit picture,
        // so it is that point near the top of the hand, not its middle, that lands on a target.
        handImage.rectTransform.Place(Vector2.Zero, Vector2.Zero, new Vector2(170, 170), new Vector2(0.41f, 0.1f));
        var animator = handImage.gameObject.AddComponent<Animator>();
        // The clips hold the rectangles themselves, so the craft button, the slots, the launch
        // button and the town button must exist before this. The dragging hand goes from the
        // second slot to the first.
        animator.controller = new TutorialPointerClips
        {
            hand = handImage.rectTransform, handImage = handImage,
            handDown = BoardPictures.Hand(false), handSide = BoardPictures.Hand(true),
            craftTarget = craftRect, dragFrom = area.slots[1].transform.rect, dragTo = area.slots[0].transform.rect,
            launchTarget = launch, buildTarget = build.rectTransform,
        };
        handImage.sprite = BoardPictures.Hand(false);
        handImage.gameObject.SetActive(false);
        tutor.pointerAnimator = animator;
        // Hides the layer with all its overlay buttons, so that they do not lie over the real ones
        // outside the tutorial.
        layerRect.gameObject.SetActive(false);
        return tutor;
    }

    /// <summary>
    /// Makes an invisible button that takes the taps meant for another one. FollowRect is given the
    /// rectangle to cover; with a null rectangle it is not added, and the button keeps the
    /// placement it was created with.
    /// </summary>
    private static Button Overlay(Transform parent, string name, RectTransform? over)
    {
        var img = Ui.Image(name, parent, Color.clear, raycast: true);
        if (over != null) img.gameObject.AddComponent<FollowRect>().target = over;
        return img.gameObject.AddComponent<Button>();
    }
}

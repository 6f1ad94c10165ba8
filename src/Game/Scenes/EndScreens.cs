/*
 * Builds the two screens that close a day, one for a win and one for a loss, hidden on the
 * overlay, and stores them on the game manager. Screen lays out both from the same numbers; its
 * win flag adds the block reward, the enemy preview and the shifts that make room for it. Helpers
 * build the plates, preview, stars and gauge, and Screen gathers the results in an EndMenu.
 * Offsets count downwards, so a negative y means up, and the heights depend on one another:
 * changing one means checking its neighbours.
 */
using System.Numerics;
using AppServices.Ads;
using Engine;
using Engine.UI;
using SwordDays.Art;
using UI.LevelMenu;

namespace SwordDays.Scenes;

/// <summary>
/// The win and lose screens on the overlay: a big title, the reward with its icons, the next day's new
/// enemy (win only), the multiplier gauge, the claim buttons and the no-thanks button.
/// </summary>
public static class EndScreens
{
    // The gauge's zones, lowest bound first: the middle pays most, the ends least.
    private static readonly (float from, int factor, Color color)[] Zones =
    {
        (0.0f, 2, Color.Hex("#3c8ce7")),
        (0.2f, 3, Color.Hex("#46b35a")),
        (0.4f, 5, Color.Hex("#f6b93b")),
        (0.6f, 3, Color.Hex("#46b35a")),
        (0.8f, 2, Color.Hex("#3c8ce7")),
    };
    private const float SliderSpeed = 0.9f;

    /// <summary>
    /// Needs ctx.Manager and ctx.Overlay to be set already. GameScene reads endMenu and loseMenu
    /// once its builders have run, so this call has to come before that point.
    /// </summary>
    public static void Build(GameSceneContext ctx)
    {
        ctx.Manager.endMenu = Screen(ctx, "endMenu", win: true);
        ctx.Manager.loseMenu = Screen(ctx, "loseMenu", win: false);
    }

    private static EndMenu Screen(GameSceneContext ctx, string name, bool win)
    {
        // The shade spans the window and takes raycasts, so touches beside the card stop here
        // instead of reaching the controls underneath.
        var root = Ui.Image(name, ctx.Overlay.transform, Ui.Shade, raycast: true);
        root.rectTransform.Stretch();
        var menu = root.gameObject.AddComponent<EndMenu>();
        // The reference-sized column the screen is laid out in; the canvas keeps it in view.
        var frame = Ui.Rect("Frame", root.transform);
        frame.Place(Ui.V(0.5f, 0.5f), Vector2.Zero, Ui.V(1080, 1920), Ui.V(0.5f, 0.5f));

        menu.dayText = Ui.Label("dayText", frame.transform, "", 104, win ? Ui.Gold : Ui.Red);
        menu.dayText.outlineWidth = 7; menu.dayText.outlineColor = Ui.Ink;
        // Both screens are centred on the window; the win screen's card opens up for the next day's new
        // enemy, and a day that brings none leaves the card as short as the lose screen's.
        float top = 400;
        menu.dayText.rectTransform.Place(Ui.V(0.5f, 0), Ui.V(0, top), Ui.V(1040, 190), Ui.V(0.5f, 0));

        // With top at 400 the title ends at 590, the card runs from 620 to 1400 and the no-thanks
        // button from 1450 to 1570, which centres the block near 985 in the 1920-high frame.
        float cardTop = top + 220, cardHeight = 780;
        var card = Ui.Image("Card", frame.transform, Ui.Panel, 0.08f);
        card.outlineWidth = 8; card.outlineColor = Ui.Ink;
        card.rectTransform.Place(Ui.V(0.5f, 0), Ui.V(0, cardTop), Ui.V(940, cardHeight), Ui.V(0.5f, 0));

        var caption = Ui.Label("RewardCaption", card.transform, "YOUR REWARD", 46, Ui.Ink.WithAlpha(0.6f));
        caption.rectTransform.Place(Ui.V(0.5f, 0), Ui.V(0, 30), Ui.V(800, 70), Ui.V(0.5f, 0));

        if (win)
        {
            // Plates 400 wide, centred at -215 and 215, leave 30 between them and 55 to each card
            // edge. This branch alone sets rewardBlocksText and mobPreview; the lose screen leaves
            // here without them, so code that reads them has to allow for that.
            menu.rewardMoneyText = AmountPlate("CoinPlate", "rewardMoneyText", card.transform, RewardIcons.Coin, Ui.V(-215, 115), 400);
            menu.rewardBlocksText = AmountPlate("BlockPlate", "rewardBlocksText", card.transform, RewardIcons.Block, Ui.V(215, 115), 400);
            menu.mobPreview = Preview(card.transform, 300);
        }
        else menu.rewardMoneyText = AmountPlate("CoinPlate", "rewardMoneyText", card.transform, RewardIcons.Coin, Ui.V(0, 115), 460);

        // Stars fill the gauge's place on the screens that open without it; the gauge covers them.
        const float gaugeTop = 310;
        // The row must be created before the gauge, because later siblings draw on top. Its
        // centre, 310 + 100 = 410, is also the gauge's middle, and the gauge's backing plate, from
        // 300 to 520, hides the 180-high row.
        var stars = Stars(card.transform, gaugeTop + 100, win ? RewardIcons.Star : RewardIcons.DullStar);
        menu.rewardSlider = Gauge(card.transform, gaugeTop);

        // Both claim buttons share this place, so they are alternatives and claimButton starts
        // hidden. Anchored to the card's bottom edge, they follow it when the card grows and need
        // no shift of their own.
        var buttonPlace = (anchor: Ui.V(0.5f, 1), offset: Ui.V(0, -55), size: Ui.V(720, 180));
        menu.claimAdButton = Ui.Button("claimAdButton", card.transform, "", Ui.Green, 72);
        menu.claimAdButton.rectTransform.Place(buttonPlace.anchor, buttonPlace.offset, buttonPlace.size, Ui.V(0.5f, 1));
        var adIcon = Ui.Image("AdIcon", menu.claimAdButton.transform, Color.white);
        adIcon.sprite = RewardIcons.Play;
        adIcon.rectTransform.Place(Ui.V(0, 0.5f), Ui.V(36, 0), Ui.V(104, 104), Ui.V(0, 0.5f));
        // The label is found by its child name "Text", so Ui.Button has to keep that name; the
        // exclamation marks only quiet the compiler, and a missing child would throw here. The
        // left margin of 150 set below clears the icon, which ends at 36 + 104 = 140.
        menu.claimButtonText = menu.claimAdButton.transform.Find("Text")!.gameObject.GetComponent<Text>()!;
        menu.claimButtonText.text = "Claim";
        menu.claimButtonText.rectTransform.Stretch(150, 10, 24, 10);

        menu.claimButton = Ui.Button("claimButton", card.transform, "CLAIM", Ui.Green, 80);
        menu.claimButton.rectTransform.Place(buttonPlace.anchor, buttonPlace.offset, buttonPlace.size, Ui.V(0.5f, 1));
        menu.claimButton.gameObject.SetActive(false);

        menu.noThanksButton = Ui.Button("noThanksButton", frame.transform, "No, thanks", Ui.Ink, 52);
        menu.noThanksButton.rectTransform.Place(Ui.V(0.5f, 0), Ui.V(0, cardTop + cardHeight + 50), Ui.V(480, 120), Ui.V(0.5f, 0));
        menu.noThanksButton.gameObject.SetActive(false);

        if (win)
        {
            // The preview's room: the card grows by it, half upwards, and what lies below it moves down.
            var room = menu.mobPreview!.gameObject.AddComponent<RoomWhileShown>();
            // 310 + 20 gives a growth of 330 and a half of 165. The title rises from 400 to 235
            // and the card from 620 to 455, its bottom drops from 1400 to 1565 and the no-thanks
            // button from 1450 to 1615, so the block keeps its centre.
            float grow = PreviewHeight + 20, half = grow / 2f;
            room.shifts.Add((menu.dayText.rectTransform, Ui.V(0, -half), Vector2.Zero));
            room.shifts.Add((card.rectTransform, Ui.V(0, -half), Ui.V(0, grow)));
            // Stars and gauge are children of the card and measured from its top, so they take the
            // full 330, while the no-thanks button hangs from the frame and takes half. The gauge
            // then starts at 640, clear of the preview's end at 610.
            room.shifts.Add((stars, Ui.V(0, grow), Vector2.Zero));
            room.shifts.Add((menu.rewardSlider.transform.rect!, Ui.V(0, grow), Vector2.Zero));
            room.shifts.Add((menu.noThanksButton.rectTransform, Ui.V(0, half), Vector2.Zero));
        }

        root.gameObject.SetActive(false);
        return menu;
    }

    /// <summary>An icon and an amount on a soft plate; returns the amount's label.</summary>
    private static Text AmountPlate(string name, string textName, Transform parent, Sprite icon, Vector2 offset, float width)
    {
        var plate = Ui.Image(name, parent, Color.Hex("#f1e2c2"), 0.4f);
        plate.rectTransform.Place(Ui.V(0.5f, 0), offset, Ui.V(width, 150), Ui.V(0.5f, 0));
        var img = Ui.Image("Icon", plate.transform, Color.white);
        img.sprite = icon;
        img.rectTransform.Place(Ui.V(0, 0.5f), Ui.V(24, 0), Ui.V(110, 110), Ui.V(0, 0.5f));
        var text = Ui.Label(textName, plate.transform, "0", 92, Ui.Ink);
        text.rectTransform.Stretch(140, 10, 20, 10);
        return text;
    }

    /// <summary>
    /// Sets both the panel's height and the card's growth in Screen, so the two stay in step when
    /// it changes.
    /// </summary>
    private const float PreviewHeight = 310;

    /// <summary>The next day's new enemy; hidden until a day that brings one shows it.</summary>
    private static MobPreview Preview(Transform parent, float top)
    {
        var panel = Ui.Image("mobPreview", parent, Color.Hex("#ece3fb"), 0.14f);
        panel.rectTransform.Place(Ui.V(0.5f, 0), Ui.V(0, top), Ui.V(860, PreviewHeight), Ui.V(0.5f, 0));
        var preview = panel.gameObject.AddComponent<MobPreview>();
        var halo = Ui.Image("Halo", panel.transform, Color.white.WithAlpha(0.7f), 0.5f);
        halo.rectTransform.Place(Ui.V(0, 0.5f), Ui.V(30, 0), Ui.V(260, 260), Ui.V(0, 0.5f));
        preview.mobPreview = Ui.Image("Picture", halo.transform, Color.white);
        preview.mobPreview.rectTransform.Stretch(10, 10, 10, 10);
        var caption = Ui.Label("Caption", panel.transform, "TOMORROW'S ENEMY", 40, Ui.Ink.WithAlpha(0.6f), TextAnchor.MiddleLeft);
        // The text column starts at 320, past the halo's end at 290, and its 510 width stops 30
        // short of the panel's edge.
        caption.rectTransform.Place(Ui.V(0, 0), Ui.V(320, 50), Ui.V(510, 60), Ui.V(0, 0));
        preview.mobNameText = Ui.Label("mobNameText", panel.transform, "Unknown", 80, Ui.Red, TextAnchor.MiddleLeft);
        preview.mobNameText.outlineWidth = 4; preview.mobNameText.outlineColor = Ui.Ink;
        preview.mobNameText.rectTransform.Place(Ui.V(0, 0), Ui.V(320, 125), Ui.V(510, 120), Ui.V(0, 0));
        panel.gameObject.SetActive(false);
        return preview;
    }

    private static RectTransform Stars(Transform parent, float centerY, Sprite star)
    {
        var row = Ui.Rect("Stars", parent);
        row.Place(Ui.V(0.5f, 0), Ui.V(0, centerY), Ui.V(520, 180), Ui.V(0.5f, 0.5f));
        foreach (var (x, y, size) in new[] { (-170f, 18f, 130f), (170f, 18f, 130f), (0f, -6f, 170f) })
        {
            var img = Ui.Image("Star", row.transform, Color.white);
            img.sprite = star;
            img.rectTransform.Place(Ui.V(0.5f, 0.5f), Ui.V(x, y), Ui.V(size, size), Ui.V(0.5f, 0.5f));
        }
        return row;
    }

    /// <summary>The multiplier gauge: zone labels over a striped track and a marker that sweeps it.</summary>
    private static RewardSlider Gauge(Transform parent, float top)
    {
        var area = Ui.Rect("rewardSlider", parent);
        area.Place(Ui.V(0.5f, 0), Ui.V(0, top), Ui.V(840, 200), Ui.V(0.5f, 0));
        var slider = area.gameObject.AddComponent<Slider>();
        // The range matches the bounds in Zones, which serve both as anchors and as slider values.
        // The slider is not interactable, so the player cannot drag the marker to a better factor.
        slider.minValue = 0; slider.maxValue = 1;
        slider.interactable = false;
        var gauge = area.gameObject.AddComponent<RewardSlider>();
        gauge.slider = slider;
        gauge.sliderSpeed = SliderSpeed;

        var plate = Ui.Image("Plate", area.transform, Ui.Panel);
        plate.rectTransform.Stretch(-10, -10, -10, -10);
        var track = Ui.Image("Track", area.transform, Ui.Ink, 0.5f);
        track.rectTransform.Place(Ui.V(0.5f, 0), Ui.V(0, 84), Ui.V(840, 92), Ui.V(0.5f, 0));
        var stripes = Ui.Rect("Zones", track.transform);
        stripes.Stretch(8, 8, 8, 8);
        for (int i = 0; i < Zones.Length; i++)
        {
            // A zone ends where the next begins and the last ends at 1, so Zones must stay in
            // ascending order and start at 0. For i = 2 this gives 0.4 to 0.6, with the label
            // anchored at 0.5; i = 4 has no successor and gets 0.8 to 1.
            float from = Zones[i].from, to = i + 1 < Zones.Length ? Zones[i + 1].from : 1f;
            var zone = Ui.Image("Zone" + i, stripes.transform, Zones[i].color, 0.3f);
            var r = zone.rectTransform;
            r.anchorMin = Ui.V(from, 0); r.anchorMax = Ui.V(to, 1); r.pivot = Ui.V(0.5f, 0.5f);
            // The anchors carry the width, so -6 trims 3 from each side and leaves a gap of 6
            // between neighbours.
            r.sizeDelta = Ui.V(-6, 0); r.anchoredPosition = Vector2.Zero;

            var label = Ui.Label("x" + i, area.transform, "", 58, Color.white);
            label.outlineWidth = 5; label.outlineColor = Ui.Ink;
            var lr = label.rectTransform;
            lr.anchorMin = lr.anchorMax = Ui.V((from + to) / 2f, 0); lr.pivot = Ui.V(0.5f, 0);
            lr.sizeDelta = Ui.V(160, 76); lr.anchoredPosition = Vector2.Zero;
            gauge.xValues.Add(new RewardSlider.SliderValueFactor { valueText = label, factor = Zones[i].factor, sliderValue = from });
        }

        // The marker rides on the track; the slider sets its anchor from the value.
        var marker = Ui.Image("Marker", stripes.transform, Color.white, 0.45f);
        marker.outlineWidth = 6; marker.outlineColor = Ui.Ink;
        marker.rectTransform.sizeDelta = Ui.V(34, 132);
        slider.handleRect = marker.rectTransform;
        // Puts the marker at the starting value, which needs handleRect to be set first.
        slider.UpdateVisuals();
        return gauge;
    }
}

/*
 * Builds the board's ad-reward screens and hands them to the components that run them. Build makes
 * the countdown window and the offers window on the overlay canvas and the power button under the
 * launch menu, then fills an AdOffersManager from the shared offer content. The game manager
 * receives the countdown window and the offers manager, while the power button is reached through
 * its own click. Both windows start switched off, with their component on the very object that is
 * switched off. GameSceneContext must already hold the manager, overlay and launch menu.
 */
using System.Globalization;
using System.Numerics;
using AppServices.Ads;
using AppServices.Ads.AdOffer;
using Engine;
using Engine.UI;
using SwordDays.Content;

namespace SwordDays.Scenes;

/// <summary>
/// What ads pay for on the board: the countdown before the free-sword video after a lost day, the
/// sword-power button beside LAUNCH, and the offers window with its manager.
/// </summary>
public static class RewardScreens
{
    /// <summary>Seconds the countdown shows before the free-sword video.</summary>
    public const int CountdownSeconds = 3;
    /// <summary>
    /// Build-time settings: PowerButton copies this factor and the number of tries onto the
    /// SwordPowerReward component, which works from its own fields afterwards.
    /// </summary>
    public const float PowerFactor = 2f;
    public const int PowerTries = 3;
    /// <summary>The power button's lift off the bottom: clear of the banner strip, level with LAUNCH.</summary>
    public const float BannerClearance = AdScreens.BannerStripHeight + 10f;

    public static void Build(GameSceneContext ctx)
    {
        ctx.Manager.interstitialRewardWindow = CountdownWindow(ctx.Overlay.transform);
        // The returned component is not kept: it lives on the button's object, and the button's
        // click listener calls it.
        PowerButton(ctx.LaunchMenu.transform);
        var window = OfferWindow(ctx.Overlay.transform);
        var content = OfferContent.Shared;
        var manager = new GameObject("adOffersManager").AddComponent<AdOffersManager>();
        manager.adOfferWindow = window;
        manager.extraCellsOffer = content.ExtraCells;
        manager.freeBlocksOffer = content.FreeBlocks;
        // A new list for the manager, so adding or removing entries there leaves the shared
        // content's collection as it was. The offers inside are the same objects, though, and a
        // change to one of them shows in both.
        manager.horizontalWeaponOffers = new List<AdOffer>(content.HorizontalSwords);
        manager.extraCellsSprites = new List<Sprite?>(content.ExtraCellsPictures);
        ctx.Manager.adOffersManager = manager;
    }

    private static InterstitialRewardWindow CountdownWindow(Transform overlay)
    {
        var shade = Ui.Image("interstitialRewardWindow", overlay, Ui.Shade, raycast: true);
        shade.rectTransform.Stretch();
        var window = shade.gameObject.AddComponent<InterstitialRewardWindow>();
        // The same constant sets the component's seconds and the first text in the ring, so the
        // two agree before the countdown has run.
        window.seconds = CountdownSeconds;

        var card = Ui.Inked("card", shade.transform, Ui.Panel, 0.12f, 8);
        // The anchor puts the card's centre at 45% of the height. On a 1920-high screen that is
        // 864, so the 900-high card spans 414 to 1314.
        card.rectTransform.Place(Ui.V(0.5f, 0.45f), Vector2.Zero, Ui.V(820, 900), Ui.V(0.5f, 0.5f));
        Ribbon(card.transform, Ui.Blue, 680, "FREE SWORD!");

        // The sentence is finished by the number in the ring below it: "a new sword in", then 3.
        // Keep the ring directly under the text if either moves.
        var hint = Ui.Label("hint", card.transform, "A short video brings you a new sword in", 50, Ui.Ink, bold: false);
        hint.wrap = true;
        hint.rectTransform.Place(Ui.V(0.5f, 0), Ui.V(0, 120), Ui.V(700, 150), Ui.V(0.5f, 0));
        var ring = Ui.Inked("ring", card.transform, Ui.Gold, 0.5f, 10);
        ring.rectTransform.Place(Ui.V(0.5f, 0), Ui.V(0, 300), Ui.V(300, 300), Ui.V(0.5f, 0));
        var timer = Ui.Label("timerText", ring.transform, CountdownSeconds.ToString(CultureInfo.InvariantCulture), 180, Color.white);
        timer.outlineWidth = 8; timer.outlineColor = Ui.Ink;
        timer.rectTransform.Stretch();
        window.timerText = timer;

        var skip = Ui.Button("skipButton", card.transform, "No, thanks", Ui.Ink, 56);
        skip.rectTransform.Place(Ui.V(0.5f, 1), Ui.V(0, -60), Ui.V(480, 130), Ui.V(0.5f, 1));
        skip.onClick.AddConfiguredListener(window.SkipAd);
        shade.gameObject.SetActive(false);
        return window;
    }

    private static SwordPowerReward PowerButton(Transform launchMenu)
    {
        var holder = Ui.Image("swordPowerButton", launchMenu, Color.white, raycast: true);
        holder.preserveAspect = false;
        // Anchored to the bottom right corner, where a negative y lifts the button, hence the
        // minus before BannerClearance.
        holder.rectTransform.Place(Ui.V(1, 1), Ui.V(-22, -BannerClearance), Ui.V(224, 234), Ui.V(1, 1));
        var button = holder.gameObject.AddComponent<Button>();
        button.targetGraphic = holder;
        var power = holder.gameObject.AddComponent<SwordPowerReward>();
        power.powerFactor = PowerFactor;
        power.tries = PowerTries;
        power.holderImage = holder;
        // Both pictures are handed over at once so the component can swap them on holderImage. The
        // holder is given the inactive one here, so it has a picture from the start.
        power.inactiveHolderSprite = OfferPictures.PowerHolder(false);
        power.activeHolderSprite = OfferPictures.PowerHolder(true);
        holder.sprite = power.inactiveHolderSprite;
        button.onClick.AddConfiguredListener(power.Click);

        // "3 Tries Left" on one line with room at its ends.
        var text = Ui.Label("powerText", holder.transform, "", 32, Color.white);
        text.outlineWidth = 4; text.outlineColor = Ui.Ink;
        text.wrap = true;
        text.rectTransform.Place(Ui.V(0.5f, 1), Ui.V(0, -22), Ui.V(204, 80), Ui.V(0.5f, 1));
        power.powerText = text;
        var ad = Ui.Image("adLabel", holder.transform, Color.white);
        ad.sprite = BoardPictures.AdMark();
        // The mark overhangs the button's top right corner by 14 each way. It is passed on as a
        // whole object, so it can be switched on and off apart from the button.
        ad.rectTransform.Place(Ui.V(1, 0), Ui.V(14, -14), Ui.V(72, 54), Ui.V(1, 0));
        power.adLabel = ad.gameObject;
        return power;
    }

    private static AdOfferWindow OfferWindow(Transform overlay)
    {
        var shade = Ui.Image("adOfferWindow", overlay, Ui.Shade, raycast: true);
        shade.rectTransform.Stretch();
        var window = shade.gameObject.AddComponent<AdOfferWindow>();

        // The card sits a little above the middle so that it stays clear of the banner at the bottom.
        var card = Ui.Inked("holder", shade.transform, Ui.Panel, 0.08f, 8);
        // Low enough that its close button stands clear of the town's, which it covers when blocks run out.
        card.rectTransform.Place(Ui.V(0.5f, 0.52f), Vector2.Zero, Ui.V(900, 1240), Ui.V(0.5f, 0.5f));
        window.holder = card.transform;

        // The title starts empty and the window keeps the label, since its text depends on the
        // offer shown. The countdown's ribbon has a fixed text, so its label is not kept.
        window.title = Ribbon(card.transform, Ui.Red, 720, "");

        var glow = Ui.Image("imageBack", card.transform, Ui.Gold.WithAlpha(0.18f), 0.2f);
        // Vertical plan of the 1240-high card: picture 110 to 670, description 690 to 940, claim
        // button 1000 to 1180. The picture itself is inset by 20 on each side, which leaves it 720
        // by 520.
        glow.rectTransform.Place(Ui.V(0.5f, 0), Ui.V(0, 110), Ui.V(760, 560), Ui.V(0.5f, 0));
        var image = Ui.Image("image", glow.transform, Color.white);
        image.rectTransform.Stretch(20, 20, 20, 20);
        window.image = image;

        var description = Ui.Label("description", card.transform, "", 52, Ui.Ink, bold: false);
        description.wrap = true;
        description.rectTransform.Place(Ui.V(0.5f, 0), Ui.V(0, 690), Ui.V(800, 250), Ui.V(0.5f, 0));
        window.description = description;

        var claim = Ui.Button("claimOfferButton", card.transform, "", Ui.Green, 72);
        claim.rectTransform.Place(Ui.V(0.5f, 1), Ui.V(0, -60), Ui.V(600, 180), Ui.V(0.5f, 1));
        // Relies on Ui.Button naming its caption child "Text". The ! marks only quiet the
        // compiler: if that name changed, this would fail with a null reference while the scene is
        // built.
        var claimText = claim.transform.Find("Text")!.GetComponent<Text>()!;
        // The wide left inset moves the caption over to make room for the ad mark at the button's
        // left edge.
        claimText.rectTransform.Stretch(110, 6, 24, 6);
        window.claimButtonText = claimText;
        var adMark = Ui.Image("adMark", claim.transform, Color.white);
        adMark.sprite = BoardPictures.AdMark();
        adMark.rectTransform.Place(Ui.V(0, 0.5f), Ui.V(34, 0), Ui.V(88, 66), Ui.V(0, 0.5f));
        window.claimOfferButton = claim;

        var close = Ui.Button("closeButton", card.transform, "X", Ui.Ink, 64);
        close.rectTransform.Place(Ui.V(1, 0), Ui.V(30, -30), Ui.V(120, 120), Ui.V(1, 0));
        // The close button starts hidden, and the window gets the button itself so that it can
        // show it. No listener is added here for it or for the claim button.
        close.gameObject.SetActive(false);
        window.closeButton = close;

        shade.gameObject.SetActive(false);
        return window;
    }

    /// <summary>The title ribbon across the top edge of a card.</summary>
    private static Text Ribbon(Transform card, Color color, float width, string text)
    {
        // The ribbon straddles the card's top edge: 150 high and raised by 70, it covers the
        // card's first 80. Content should start below that, as the countdown's hint at 120 and the
        // offer's picture at 110 do.
        var ribbon = Ui.Inked("ribbon", card, color, 0.4f, 7);
        ribbon.rectTransform.Place(Ui.V(0.5f, 0), Ui.V(0, -70), Ui.V(width, 150), Ui.V(0.5f, 0));
        var title = Ui.Label("title", ribbon.transform, text, 80, Ui.Gold);
        title.outlineWidth = 6; title.outlineColor = Ui.Ink;
        title.rectTransform.Stretch(16, 8, 16, 8);
        return title;
    }
}

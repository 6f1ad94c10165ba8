/*
 * Builds the canvas that carries the simulated banner, the full-screen ad and the consent form,
 * and returns the AdOverlay component that holds references to their widgets. Build attaches the
 * two client screens to the overlay first, then three helpers each create one part and store the
 * objects to be switched or filled in later. The parts start hidden, so nothing shows until
 * something activates their root objects. Positions are in canvas units, with y growing downwards
 * from the anchor.
 */
using System.Numerics;
using AppServices.Ads;
using Engine;
using Engine.UI;
using Platform.Ads;
using Platform.Consent;

namespace SwordDays.Scenes;

/// <summary>
/// The top canvas of the ad and consent clients: full-screen ad ("adOverlay"), banner strip
/// ("bannerStrip") and consent form ("consentForm"), drawn above every scene.
/// </summary>
public static class AdScreens
{
    /// <summary>The banner's height on the canvas: 50 points on a 360-point-wide phone, scaled to 1080 units.</summary>
    public const float BannerStripHeight = BannerAdController.Height * 3f;

    /// <summary>
    /// Either screen may be null, as it is when the run's client is not one the game can draw. The
    /// widgets are built all the same, and the null is passed on to the overlay.
    /// </summary>
    public static AdOverlay Build(IAdScreen? ads, IConsentScreen? consent)
    {
        var canvas = Ui.Canvas("AdCanvas", 1000);
        var overlay = canvas.gameObject.AddComponent<AdOverlay>();
        overlay.adScreen = ads;
        overlay.consentScreen = consent;
        Runtime.BuildBatch(() =>
        {
            // Later siblings are drawn over earlier ones, so this order puts the full-screen ad
            // above the banner and the consent form above both.
            BuildBanner(canvas.transform, overlay);
            BuildFullScreen(canvas.transform, overlay);
            BuildConsentForm(canvas.transform, overlay);
        });
        return overlay;
    }

    private static void BuildBanner(Transform root, AdOverlay overlay)
    {
        // The strip catches taps, as a real banner does: the screens keep their buttons above it.
        var strip = Ui.Image("bannerStrip", root, Color.Hex("#f2f2f2"), raycast: true);
        // Anchor and pivot are both the middle of the bottom edge, so the strip rests on the
        // bottom of the canvas and grows upwards. Width and height share the factor of 3 to keep
        // the banner's proportions.
        strip.rectTransform.Place(new Vector2(0.5f, 1), Vector2.Zero, new Vector2(BannerAdController.Width * 3f, BannerStripHeight), new Vector2(0.5f, 1));
        strip.outlineWidth = 3; strip.outlineColor = new Color(0, 0, 0, 0.3f);
        var tag = Ui.Image("adTag", strip.transform, Color.Hex("#f6b93b"), 0.3f);
        tag.rectTransform.Place(new Vector2(0, 0.5f), new Vector2(24, 0), new Vector2(96, 64), new Vector2(0, 0.5f));
        var tagText = Ui.Label("Text", tag.transform, "AD", 40, Ui.Ink);
        tagText.rectTransform.Stretch();
        var text = Ui.Label("bannerText", strip.transform, "Simulated banner ad  -  320 x 50", 44, Ui.Ink, TextAnchor.MiddleLeft, bold: false);
        // The left inset of 150 clears the tag, which ends at 24 + 96 = 120, and leaves a gap of
        // 30.
        text.rectTransform.Stretch(150, 0, 20, 0);
        overlay.banner = strip.gameObject;
        strip.gameObject.SetActive(false);
    }

    private static void BuildFullScreen(Transform root, AdOverlay overlay)
    {
        // The shade covers the whole canvas and takes raycasts, so taps do not fall through to the
        // game while an ad is up.
        var shade = Ui.Image("adOverlay", root, Color.Hex("#101018"), raycast: true);
        shade.rectTransform.Stretch();
        overlay.adRoot = shade.gameObject;

        var card = Ui.Image("adCard", shade.transform, Color.Hex("#3c8ce7"), 0.06f);
        card.outlineWidth = 8; card.outlineColor = Color.white.WithAlpha(0.8f);
        card.rectTransform.Place(new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(900, 1300), new Vector2(0.5f, 0.5f));
        var tag = Ui.Image("adTag", card.transform, Ui.Gold, 0.3f);
        tag.rectTransform.Place(new Vector2(0, 0), new Vector2(36, 36), new Vector2(120, 70), new Vector2(0, 0));
        Ui.Label("Text", tag.transform, "AD", 46, Ui.Ink).rectTransform.Stretch();

        // Sized for the longest title, "Rewarded interstitial ad", with room at its ends.
        overlay.adTitle = Ui.Label("adTitle", card.transform, "", 68, Color.white);
        overlay.adTitle.outlineWidth = 5; overlay.adTitle.outlineColor = Ui.Ink;
        overlay.adTitle.rectTransform.Place(new Vector2(0.5f, 0), new Vector2(0, 200), new Vector2(840, 160), new Vector2(0.5f, 0));
        var pitch = Ui.Label("adText", card.transform, "This is a simulated ad.\nNo network was asked.", 54, Color.white, bold: false);
        pitch.wrap = true;
        pitch.rectTransform.Place(new Vector2(0.5f, 0), new Vector2(0, 420), new Vector2(780, 320), new Vector2(0.5f, 0));
        var picture = Ui.Image("adPicture", card.transform, Ui.Gold.WithAlpha(0.9f), 0.5f);
        // The card is stacked by hand from its top edge: title 200 to 360, text 420 to 740,
        // picture 780 to 1040. The countdown hangs from the bottom edge and begins at 1300 - 70 -
        // 110 = 1120. Moving or enlarging one piece means checking its neighbours.
        picture.rectTransform.Place(new Vector2(0.5f, 0), new Vector2(0, 780), new Vector2(260, 260), new Vector2(0.5f, 0));
        picture.sprite = Content.RewardIcons.Play;

        overlay.adCountdown = Ui.Label("countdown", card.transform, "", 60, Color.white);
        overlay.adCountdown.outlineWidth = 4; overlay.adCountdown.outlineColor = Ui.Ink;
        overlay.adCountdown.rectTransform.Place(new Vector2(0.5f, 1), new Vector2(0, -70), new Vector2(800, 110), new Vector2(0.5f, 1));

        // A child of the shade and not of the card, so it sits in the corner of the screen, 40 in
        // from the right and 60 down.
        overlay.closeButton = Ui.Button("closeButton", shade.transform, "X", Ui.Ink, 72);
        overlay.closeButton.rectTransform.Place(new Vector2(1, 0), new Vector2(-40, 60), new Vector2(150, 150), new Vector2(1, 0));
        // Hidden by its own flag as well as through the shade: activating adRoot alone does not
        // bring up the close button, which has to be activated separately.
        overlay.closeButton.gameObject.SetActive(false);
        shade.gameObject.SetActive(false);
    }

    private static void BuildConsentForm(Transform root, AdOverlay overlay)
    {
        var shade = Ui.Image("consentForm", root, Ui.Shade, raycast: true);
        shade.rectTransform.Stretch();
        // The overlay keeps the shade, not the card, so hiding the form also removes the layer
        // that blocks taps.
        overlay.consentForm = shade.gameObject;
        var card = Ui.Inked("consentCard", shade.transform, Ui.Panel, 0.06f, 8);
        card.rectTransform.Place(new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(940, 1000), new Vector2(0.5f, 0.5f));
        var title = Ui.Label("title", card.transform, "Your privacy", 80, Ui.Ink);
        title.rectTransform.Place(new Vector2(0.5f, 0), new Vector2(0, 50), new Vector2(860, 130), new Vector2(0.5f, 0));
        var body = Ui.Label("body", card.transform,
            "Sword Days is funded by ads. May our ad partners use data from this device to choose the ads you see and to measure them?\n\nYou can play either way.",
            46, Ui.Ink.WithAlpha(0.85f), TextAnchor.UpperLeft, bold: false);
        body.wrap = true;
        body.rectTransform.Place(new Vector2(0.5f, 0), new Vector2(0, 210), new Vector2(820, 400), new Vector2(0.5f, 0));
        overlay.consentButton = Ui.Button("consentButton", card.transform, "Consent", Ui.Green, 60);
        // Both buttons are measured up from the bottom of the 1000-unit card. This one spans 630
        // to 780 and the decline button 810 to 950, while the text above ends at 210 + 400 = 610.
        // Longer wording has only 20 units to spare before it meets the button.
        overlay.consentButton.rectTransform.Place(new Vector2(0.5f, 1), new Vector2(0, -220), new Vector2(700, 150), new Vector2(0.5f, 1));
        overlay.declineButton = Ui.Button("declineButton", card.transform, "Do not consent", Ui.Ink, 52);
        overlay.declineButton.rectTransform.Place(new Vector2(0.5f, 1), new Vector2(0, -50), new Vector2(700, 140), new Vector2(0.5f, 1));
        shade.gameObject.SetActive(false);
    }
}

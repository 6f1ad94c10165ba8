/*
 * Builds two screens that start hidden, a no-internet panel on the main canvas and a rating dialog
 * on the overlay canvas, and connects each to the components that run it. The components sit on
 * objects of their own, outside the graphics, and get the root to show or hide as a field. Their
 * outside services come from GameServices. Each method returns the component, through which the
 * caller reaches the screen. Nothing is remembered between calls, so a second call builds a second
 * set.
 */
using System.Numerics;
using Engine;
using Managers;
using RateUs;
using SwordDays.Art;

namespace SwordDays.Scenes;

/// <summary>The game scene's no-internet overlay and rating dialog, with the managers behind them.</summary>
public static class PlatformScreens
{
    /// <summary>The overlay over the board, below the top bar so the day and the balance stay in view.</summary>
    public static InternetManager NoInternet(GameSceneContext ctx)
    {
        var panel = Ui.Image("noInternetPanel", ctx.Canvas.transform, Ui.Shade, raycast: true);
        // Offsets run downwards from the top edge, so the panel starts 200 below it. Of a
        // 1920-high screen that leaves 1720, the height of the frame centred in the panel: change
        // the two numbers together.
        panel.rectTransform.Stretch(0, 200, 0, 0);
        var frame = Ui.Rect("Frame", panel.transform);
        frame.Place(Ui.V(0.5f, 0.5f), Vector2.Zero, Ui.V(1080, 1720), Ui.V(0.5f, 0.5f));

        var card = Ui.Inked("Card", frame.transform, Ui.Panel, 0.08f, 8);
        card.rectTransform.Place(Ui.V(0.5f, 0.5f), Ui.V(0, -80), Ui.V(880, 640), Ui.V(0.5f, 0.5f));
        Ui.Ribbon(card.transform, "NO INTERNET", Ui.Red, Color.white, Ui.V(720, 150), 84);
        var badge = Ui.Badge("Badge", card.transform, Ui.Red, "!", 170, 120);
        // The badge already has its size from Ui.Badge. Passing sizeDelta back in keeps it while
        // the anchor, offset and pivot are set.
        badge.rectTransform.Place(Ui.V(0.5f, 0), Ui.V(0, 120), badge.rectTransform.sizeDelta, Ui.V(0.5f, 0));

        var text = Ui.Label("Message", card.transform, "No internet connection.", 60, Ui.Ink);
        text.rectTransform.Place(Ui.V(0.5f, 0), Ui.V(0, 330), Ui.V(820, 90), Ui.V(0.5f, 0));
        var hint = Ui.Label("Hint", card.transform, "The board opens again as soon\nas you are back online.", 44, Ui.Ink.WithAlpha(0.65f), bold: false);
        hint.rectTransform.Place(Ui.V(0.5f, 0), Ui.V(0, 440), Ui.V(820, 150), Ui.V(0.5f, 0));

        panel.gameObject.SetActive(false);
        // An object apart from the panel, because a component on the panel would go inactive with
        // it at the SetActive(false) above.
        var go = new GameObject("InternetManager");
        var manager = go.AddComponent<InternetManager>();
        manager.noInternetPanel = panel.gameObject;
        manager.reachability = GameServices.Reachability;
        go.AddComponent<DeveloperNetworkKey>();
        return manager;
    }

    /// <summary>The rating dialog on the overlay, and the review manager the "yes" answer goes to.</summary>
    public static RateUsWindow RateUs(GameSceneContext ctx)
    {
        var settings = GameServices.Settings;
        var managerObject = new GameObject("RateUsManager");
        var manager = managerObject.AddComponent<RateUs.RateUsManager>();
        manager.client = GameServices.Review;
        manager.opener = GameServices.UrlOpener;
        manager.applicationId = settings.GetString("app.id", "");
        manager.storePageUrl = settings.GetString("review.storePageUrl", "");

        var root = Ui.Image("rateUs", ctx.Overlay.transform, Ui.Shade, raycast: true);
        root.rectTransform.Stretch();
        // The window component shares the manager's object and not the root it controls, so it
        // stays active while the dialog is switched off.
        var window = managerObject.AddComponent<RateUsWindow>();
        window.window = root.gameObject;
        window.delayHours = 3;

        var frame = Ui.Rect("Frame", root.transform);
        frame.Place(Ui.V(0.5f, 0.5f), Vector2.Zero, Ui.V(1080, 1920), Ui.V(0.5f, 0.5f));
        var card = Ui.Inked("Card", frame.transform, Ui.Panel, 0.07f, 8);
        card.rectTransform.Place(Ui.V(0.5f, 0.5f), Ui.V(0, 20), Ui.V(920, 1180), Ui.V(0.5f, 0.5f));
        Ui.Ribbon(card.transform, "RATE US", Ui.Blue, Ui.Gold, Ui.V(720, 160), 92);

        var close = Ui.Button("closeButton", card.transform, "X", Ui.Red, 60);
        close.rectTransform.Place(Ui.V(1, 0), Ui.V(30, -50), Ui.V(110, 110), Ui.V(1, 0));
        // The X calls ShowMenu(false) and not SetAnswer, so closing this way passes on neither a
        // yes nor a no.
        close.onClick.AddConfiguredListener(() => window.ShowMenu(false));

        var question = Ui.Label("Question", card.transform, "Enjoying Sword Days?", 66, Ui.Ink);
        question.rectTransform.Place(Ui.V(0.5f, 0), Ui.V(0, 130), Ui.V(860, 100), Ui.V(0.5f, 0));
        // A picture, not a rating row (the store's sheet takes the rating): the stars rise in an arch
        // over a glow, the middle one largest.
        var stars = Ui.Rect("Stars", card.transform);
        stars.Place(Ui.V(0.5f, 0), Ui.V(0, 250), Ui.V(800, 150), Ui.V(0.5f, 0));
        var glow = Ui.Image("Glow", stars.transform, Ui.Gold.WithAlpha(0.22f), 1f);
        glow.rectTransform.Place(Ui.V(0.5f, 0.5f), Ui.V(0, 6), Ui.V(640, 150), Ui.V(0.5f, 0.5f));
        // The three arrays are read with one index and need five entries each. A larger lift means
        // lower on the screen, which makes the arch: the first star is 84 wide at x -250, 26 below
        // the middle one. It spans -292 to -208 and the second, 112 wide at -140, starts at -196,
        // so they stand 12 apart.
        float[] sizes = { 84, 112, 150, 112, 84 };
        float[] xs = { -250, -140, 0, 140, 250 };
        float[] lifts = { 26, 8, 0, 8, 26 };
        for (int i = 0; i < 5; i++)
        {
            var star = Ui.Image("Star" + (i + 1), stars.transform, Color.white);
            star.sprite = RewardIcons.Star;
            star.preserveAspect = true;
            star.rectTransform.Place(Ui.V(0.5f, 0.5f), Ui.V(xs[i], lifts[i]), Ui.V(sizes[i], sizes[i]), Ui.V(0.5f, 0.5f));
        }
        var hint = Ui.Label("Hint", card.transform, "A rating helps us make\nmore days of swords!", 46, Ui.Ink.WithAlpha(0.65f), bold: false);
        hint.rectTransform.Place(Ui.V(0.5f, 0), Ui.V(0, 420), Ui.V(860, 150), Ui.V(0.5f, 0));

        // The buttons stack by offsets from the card's top: 620 to 790, 820 to 950 and 985 to
        // 1095, in a card 1180 high. A taller button means moving those below it.
        var yes = Ui.Button("yesButton", card.transform, "RATE NOW", Ui.Green, 72);
        yes.rectTransform.Place(Ui.V(0.5f, 0), Ui.V(0, 620), Ui.V(640, 170), Ui.V(0.5f, 0));
        yes.onClick.AddConfiguredListener(() => window.SetAnswer(true));
        var later = Ui.Button("laterButton", card.transform, "LATER", Ui.Blue, 60);
        later.rectTransform.Place(Ui.V(0.5f, 0), Ui.V(0, 820), Ui.V(640, 130), Ui.V(0.5f, 0));
        later.onClick.AddConfiguredListener(window.ShowLater);
        var no = Ui.Button("noButton", card.transform, "NO, THANKS", new Color(0.55f, 0.53f, 0.64f), 50);
        no.rectTransform.Place(Ui.V(0.5f, 0), Ui.V(0, 985), Ui.V(480, 110), Ui.V(0.5f, 0));
        no.onClick.AddConfiguredListener(() => window.SetAnswer(false));

        root.gameObject.SetActive(false);
        return window;
    }
}

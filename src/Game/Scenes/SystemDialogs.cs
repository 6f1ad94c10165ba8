/*
 * Builds one canvas with two hidden prompts, a notification request and a star rating sheet, and
 * returns the view that takes their answers. Create makes the canvas and the view first, because
 * the buttons in both prompts call back into that view. It then marks the canvas to survive scene
 * loads and remembers the view in a static field, so later calls return the same one while it is
 * alive. The view sits on the canvas object, which stays active while either prompt is switched
 * off.
 */
using System.Numerics;
using Engine;
using Engine.UI;
using Platform.Push;
using Platform.Review;
using SwordDays.Content;
using UI;

namespace SwordDays.Scenes;

/// <summary>
/// The canvas of the system's own prompts (notification permission, the store's rating sheet), above
/// the game's screens and kept across scene loads; made once per process.
/// </summary>
public static class SystemDialogs
{
    public const int SortingOrder = 50;
    private static SystemDialogsView? _view;

    public static SystemDialogsView Create()
    {
        // Alive is asked instead of a plain null test because the static field can outlast the
        // object: after the view is destroyed, the next call builds a new one.
        if (Component.Alive(_view)) return _view!;
        var canvas = Ui.Canvas("SystemDialogs", SortingOrder);
        var view = canvas.gameObject.AddComponent<SystemDialogsView>();
        // The as casts give null when the service is some other implementation, so the view's push
        // and review fields can be null.
        view.push = GameServices.Push as LocalPushClient;
        view.review = GameServices.Review as LocalReviewClient;
        view.pushPrompt = PushPrompt(canvas.transform, view);
        view.reviewSheet = ReviewSheet(canvas.transform, view);
        Component.DontDestroyOnLoad(canvas.gameObject);
        // Stored last, so if building throws, the field still holds no live view and the next call
        // starts over.
        return _view = view;
    }

    /// <summary>
    /// A banner in the gap between the top bar and the board. Like a desktop's permission prompt it does
    /// not stop the game: only its two buttons take clicks.
    /// </summary>
    private static GameObject PushPrompt(Transform parent, SystemDialogsView view)
    {
        var column = Ui.Rect("pushPermission", parent);
        column.Place(Ui.V(0.5f, 0), Vector2.Zero, Ui.V(1080, 1920), Ui.V(0.5f, 0));
        var card = Ui.Inked("Card", column.transform, Ui.Panel, 0.3f, 6);
        // The card spans 208 to 358 from the top of the screen.
        card.rectTransform.Place(Ui.V(0.5f, 0), Ui.V(0, 208), Ui.V(1040, 150), Ui.V(0.5f, 0));
        var bell = Ui.Badge("Bell", card.transform, Ui.Gold, "!", 100, 64);
        bell.rectTransform.Place(Ui.V(0, 0.5f), Ui.V(22, 0), bell.rectTransform.sizeDelta, Ui.V(0, 0.5f));

        var title = Ui.Label("Title", card.transform, "Allow notifications?", 40, Ui.Ink, TextAnchor.MiddleLeft);
        title.rectTransform.Place(Ui.V(0, 0), Ui.V(140, 18), Ui.V(470, 60), Ui.V(0, 0));
        var text = Ui.Label("Text", card.transform, "Sword Days would like to notify you.", 30, Ui.Ink.WithAlpha(0.7f), TextAnchor.MiddleLeft, bold: false);
        text.rectTransform.Place(Ui.V(0, 0), Ui.V(140, 78), Ui.V(490, 50), Ui.V(0, 0));

        var deny = Ui.Button("denyButton", card.transform, "NO", new Color(0.55f, 0.53f, 0.64f), 40);
        // Widths along the 1040-wide card: the text ends at 630, NO runs from 642 to 812 and ALLOW
        // from 822 to 1018. With gaps of 12 and 10, a longer caption or a wider button needs the
        // others moved.
        deny.rectTransform.Place(Ui.V(1, 0.5f), Ui.V(-228, 0), Ui.V(170, 104), Ui.V(1, 0.5f));
        deny.onClick.AddConfiguredListener(() => view.AnswerPush(false));
        var allow = Ui.Button("allowButton", card.transform, "ALLOW", Ui.Green, 40);
        allow.rectTransform.Place(Ui.V(1, 0.5f), Ui.V(-22, 0), Ui.V(196, 104), Ui.V(1, 0.5f));
        allow.onClick.AddConfiguredListener(() => view.AnswerPush(true));

        column.gameObject.SetActive(false);
        // Returns the whole column and not the card, since the column is the object that was
        // switched off and has to be switched on again.
        return column.gameObject;
    }

    /// <summary>The store's rating sheet: five stars, then submit or not now. It covers the game while it is up.</summary>
    private static GameObject ReviewSheet(Transform parent, SystemDialogsView view)
    {
        var root = Ui.Image("reviewSheet", parent, Ui.Shade, raycast: true);
        root.rectTransform.Stretch();
        var frame = Ui.Rect("Frame", root.transform);
        frame.Place(Ui.V(0.5f, 1), Vector2.Zero, Ui.V(1080, 1920), Ui.V(0.5f, 1));
        var card = Ui.Inked("Card", frame.transform, Ui.Panel, 0.06f, 8);
        // Clear of the banner strip at the bottom, as every screen's buttons are.
        card.rectTransform.Place(Ui.V(0.5f, 1), Ui.V(0, -AdScreens.BannerStripHeight - 40), Ui.V(1000, 640), Ui.V(0.5f, 1));

        var title = Ui.Label("Title", card.transform, "Rate Sword Days", 68, Ui.Ink);
        title.rectTransform.Place(Ui.V(0.5f, 0), Ui.V(0, 40), Ui.V(900, 100), Ui.V(0.5f, 0));
        var hint = Ui.Label("Hint", card.transform, "Tap a star to rate it in the store.", 40, Ui.Ink.WithAlpha(0.65f), bold: false);
        hint.rectTransform.Place(Ui.V(0.5f, 0), Ui.V(0, 140), Ui.V(900, 70), Ui.V(0.5f, 0));

        for (int i = 0; i < 5; i++)
        {
            // Each listener needs its own number. A for loop has a single i, which is 5 by the
            // time a star is clicked, so a lambda using i would give the same result for all of
            // them. This copy is new on each pass.
            int count = i + 1;
            var star = Ui.Image("star" + count, card.transform, Color.white, raycast: true);
            star.sprite = RewardIcons.DullStar;
            star.preserveAspect = true;
            // Counting from the middle star gives x offsets of -350, -175, 0, 175 and 350. Stars
            // 150 wide then stand 25 apart and reach 425 from the centre, inside the card's 500.
            star.rectTransform.Place(Ui.V(0.5f, 0), Ui.V((i - 2) * 175, 250), Ui.V(150, 150), Ui.V(0.5f, 0));
            var button = star.gameObject.AddComponent<Button>();
            button.targetGraphic = star;
            button.onClick.AddConfiguredListener(() => view.ChooseStars(count));
            // Added from left to right, so the star for a given count is at index count - 1. The
            // view's list depends on this order.
            view.stars.Add(star);
        }

        var notNow = Ui.Button("notNowButton", card.transform, "NOT NOW", new Color(0.55f, 0.53f, 0.64f), 54);
        notNow.rectTransform.Place(Ui.V(0.5f, 1), Ui.V(-230, -50), Ui.V(400, 140), Ui.V(0.5f, 1));
        notNow.onClick.AddConfiguredListener(() => view.CloseSheet(false));
        var submit = Ui.Button("submitButton", card.transform, "SUBMIT", Ui.Blue, 54);
        submit.rectTransform.Place(Ui.V(0.5f, 1), Ui.V(230, -50), Ui.V(400, 140), Ui.V(0.5f, 1));
        // Only true is passed, not a number of stars: the count reaches the view earlier, through
        // ChooseStars.
        submit.onClick.AddConfiguredListener(() => view.CloseSheet(true));

        root.gameObject.SetActive(false);
        return root.gameObject;
    }
}

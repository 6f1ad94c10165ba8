using Engine;

namespace SwordDays.Scenes;

/// <summary>The start-up scene: the long-lived managers and a title card while the remote values arrive.</summary>
public static class BootScene
{
    public static void Build(Scene scene)
    {
        // The game's content is read and painted on a worker while this card shows.
        bool dailyWindow = DailyRewards.DailyRewardsManager.MayOpenToday(Prefs.GetInt(StoreKeys.Level, 1));
        SwordDays.Data.GameContent.Preload(() => ScreenPictures.Prepaint(dailyWindow));
        var cam = new GameObject("Main Camera").AddComponent<Camera>();
        cam.gameObject.tag = "MainCamera";
        cam.backgroundColor = Color.Hex("#2b2140");

        var canvas = Ui.Canvas("BootCanvas", 0);
        var bg = Ui.Image("Background", canvas.transform, Color.Hex("#2b2140"));
        bg.rectTransform.Stretch();
        var title = Ui.Label("Title", canvas.transform, "SWORD DAYS", 120, Ui.Gold);
        title.outlineWidth = 6;
        title.rectTransform.Place(Ui.V(0.5f, 0.42f), Ui.V(0, 0), Ui.V(1000, 200), Ui.V(0.5f, 0.5f));
        var sub = Ui.Label("Loading", canvas.transform, "Loading...", 48, Color.white, bold: false);
        sub.rectTransform.Place(Ui.V(0.5f, 0.55f), Ui.V(0, 0), Ui.V(800, 80), Ui.V(0.5f, 0.5f));

        StartupSequence.StartServices();
    }
}

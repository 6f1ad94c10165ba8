using System.Numerics;
using Engine;
using Engine.UI;

namespace SwordDays.Scenes;

/// <summary>The win and lose screens. STAND-IN until the end-screens issue: title, coins and one claim button.</summary>
public static class EndScreens
{
    public static void Build(GameSceneContext ctx)
    {
        ctx.Manager.endMenu = Screen(ctx, "endMenu", win: true);
        ctx.Manager.loseMenu = Screen(ctx, "loseMenu", win: false);
    }

    private static EndMenu Screen(GameSceneContext ctx, string name, bool win)
    {
        var root = Ui.Image(name, ctx.Overlay.transform, Ui.Shade, raycast: true);
        root.rectTransform.Stretch();
        var menu = root.gameObject.AddComponent<EndMenu>();
        var card = Ui.Image("Card", root.transform, Ui.Panel, 0.12f);
        card.outlineWidth = 8; card.outlineColor = Ui.Ink;
        card.rectTransform.Place(new Vector2(0.5f, 0.45f), Vector2.Zero, new Vector2(900, 900), new Vector2(0.5f, 0.5f));
        menu.dayText = Ui.Label("dayText", card.transform, "", 84, win ? Ui.Gold : Ui.Red);
        menu.dayText.outlineWidth = 5; menu.dayText.outlineColor = Ui.Ink;
        menu.dayText.rectTransform.Place(new Vector2(0.5f, 0), new Vector2(0, 60), new Vector2(860, 140), new Vector2(0.5f, 0));
        menu.rewardMoneyText = Ui.Label("rewardMoneyText", card.transform, "$0", 96, Ui.Ink);
        menu.rewardMoneyText.rectTransform.Place(new Vector2(0.5f, 0), new Vector2(0, 300), new Vector2(700, 130), new Vector2(0.5f, 0));
        if (win)
        {
            menu.rewardBlocksText = Ui.Label("rewardBlocksText", card.transform, "0", 72, Ui.Ink);
            menu.rewardBlocksText.rectTransform.Place(new Vector2(0.5f, 0), new Vector2(0, 460), new Vector2(700, 110), new Vector2(0.5f, 0));
        }
        menu.claimButton = Ui.Button("claimButton", card.transform, "CLAIM", Ui.Green, 68);
        menu.claimButton.rectTransform().Place(new Vector2(0.5f, 1), new Vector2(0, -70), new Vector2(520, 160), new Vector2(0.5f, 1));
        root.gameObject.SetActive(false);
        return menu;
    }
}

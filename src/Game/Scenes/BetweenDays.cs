/*
 * Builds the daily streak window, attaches the review prompt, and hands both to the game manager.
 * The streak window is one DailyRewardsManager with a list of day cells, whose order is the order
 * of the days. DailyWindow lays out the card and fills the list, and Cell makes a single day in
 * either a narrow or a wide form. The window is left hidden, with its cells already showing a
 * streak that begins today.
 */
using System.Numerics;
using DailyRewards;
using Engine;
using Engine.UI;
using SwordDays.Content;

namespace SwordDays.Scenes;

/// <summary>
/// What comes between days: the daily streak window and the review prompt.
/// </summary>
public static class BetweenDays
{
    /// <summary>
    /// Counts the wide last cell too: six cells go into the grid and the seventh below it.
    /// </summary>
    private const int StreakCells = 7;
    /// <summary>The six day cells and the wide last one (their cards are painted at these sizes).</summary>
    internal static readonly Vector2 CellSize = Ui.V(270, 330), LastCellSize = Ui.V(870, 230);

    public static void Build(GameSceneContext ctx)
    {
        ctx.Manager.dailyRewardsManager = DailyWindow(ctx);

        ctx.Manager.rateUsWindow = PlatformScreens.RateUs(ctx);
    }

    /// <summary>The streak window: six days in a grid, the open-ended last day across the bottom, one claim.</summary>
    private static DailyRewardsManager DailyWindow(GameSceneContext ctx)
    {
        var root = Ui.Image("dailyRewardsManager", ctx.Overlay.transform, Ui.Shade, raycast: true);
        root.rectTransform.Stretch();
        var manager = root.gameObject.AddComponent<DailyRewardsManager>();
        var frame = Ui.Rect("Frame", root.transform);
        // A fixed 1080 x 1920 frame in the middle of the screen. The card is placed within it, so
        // the layout stays the same on taller or wider canvases, while the shade still covers
        // everything.
        frame.Place(Ui.V(0.5f, 0.5f), Vector2.Zero, Ui.V(1080, 1920), Ui.V(0.5f, 0.5f));

        var card = Ui.Image("Card", frame.transform, Ui.Panel, 0.07f);
        card.outlineWidth = 8; card.outlineColor = Ui.Ink;
        card.rectTransform.Place(Ui.V(0.5f, 0), Ui.V(0, 300), Ui.V(960, 1420), Ui.V(0.5f, 0));

        var ribbon = Ui.Image("Ribbon", card.transform, Ui.Blue, 0.4f);
        ribbon.outlineWidth = 7; ribbon.outlineColor = Ui.Ink;
        // Starts 75 above the card's top edge and is 160 tall, so it overlaps the card by 85. The
        // hint at 105 therefore stays clear of it.
        ribbon.rectTransform.Place(Ui.V(0.5f, 0), Ui.V(0, -75), Ui.V(780, 160), Ui.V(0.5f, 0));
        var title = Ui.Label("Title", ribbon.transform, "DAILY REWARDS", 88, Ui.Gold);
        title.outlineWidth = 6; title.outlineColor = Ui.Ink;
        title.rectTransform.Stretch(20, 8, 20, 8);
        var hint = Ui.Label("Hint", card.transform, "Come back every day for a bigger reward!", 40, Ui.Ink.WithAlpha(0.65f), bold: false);
        hint.rectTransform.Place(Ui.V(0.5f, 0), Ui.V(0, 105), Ui.V(900, 60), Ui.V(0.5f, 0));

        var cellSize = CellSize;
        var grid = Ui.Rect("Cells", card.transform);
        // Exactly the room the six cells need: 3 x 270 + 2 x 30 = 870 across and 2 x 330 + 30 =
        // 690 down. Changing the cell size or the spacing means changing this too.
        grid.Place(Ui.V(0.5f, 0), Ui.V(0, 190), Ui.V(870, 690), Ui.V(0.5f, 0));
        var layout = grid.gameObject.AddComponent<GridLayoutGroup>();
        layout.constraintCount = 3;
        layout.cellSize = cellSize;
        layout.spacing = Ui.V(30, 30);

        // Index i in the list is day i + 1, so the cells must be added in this order and the last
        // day after the loop.
        for (int i = 0; i < StreakCells - 1; i++)
            manager.dailyRewardItems.Add(Cell(grid.transform, "Day" + (i + 1), cellSize, wide: false));
        var lastSize = LastCellSize;
        // Put on the card and not in the grid, whose layout would force it to the size of the
        // others. Its top at 910 is the grid's end, 190 + 690, plus the usual gap of 30.
        var last = Cell(card.transform, "Day" + StreakCells, lastSize, wide: true);
        last.transform.rect!.Place(Ui.V(0.5f, 0), Ui.V(0, 910), lastSize, Ui.V(0.5f, 0));
        manager.dailyRewardItems.Add(last);

        manager.claimButton = Ui.Button("claimButton", card.transform, "CLAIM", Ui.Green, 80);
        manager.claimButton.rectTransform.Place(Ui.V(0.5f, 1), Ui.V(0, -60), Ui.V(620, 180), Ui.V(0.5f, 1));

        // Until the first evaluation fills them in, the cells read as a fresh streak.
        for (int i = 0; i < manager.dailyRewardItems.Count; i++)
            manager.dailyRewardItems[i].Setup(i + 1, manager.CalculateReward(i + 1), i == 0, i == manager.dailyRewardItems.Count - 1);

        // Hidden only after the cells have been set up, so the window is ready when it is first
        // opened.
        root.gameObject.SetActive(false);
        return manager;
    }

    /// <summary>
    /// Creates the widgets of one day and leaves the texts empty for Setup to fill. The cell is
    /// sized here but not positioned: the grid's layout places the small ones, and the caller
    /// places the wide one.
    /// </summary>
    private static DailyRewardItem Cell(Transform parent, string name, Vector2 size, bool wide)
    {
        var holder = Ui.Image(name, parent, Color.white);
        holder.preserveAspect = false;
        holder.rectTransform.sizeDelta = size;
        var item = holder.gameObject.AddComponent<DailyRewardItem>();
        item.holderImage = holder;
        // The three backgrounds are painted at the cell's exact size, so a new cell size also
        // needs newly painted cards.
        item.lockedSprite = RewardIcons.Cell((int)size.X, (int)size.Y, RewardIcons.CellLook.Locked);
        item.unlockedSprite = RewardIcons.Cell((int)size.X, (int)size.Y, RewardIcons.CellLook.Unlocked);
        item.todaySprite = RewardIcons.Cell((int)size.X, (int)size.Y, RewardIcons.CellLook.Today);

        var coin = Ui.Image("Coin", holder.transform, Color.white);
        coin.sprite = RewardIcons.Coin;
        // The wide card reads from left to right: day, coin, reward. The narrow one stacks the
        // same three from top to bottom.
        if (wide)
        {
            item.dayText = Ui.Label("dayText", holder.transform, "", 68, Ui.Ink, TextAnchor.MiddleLeft);
            item.dayText.rectTransform.Place(Ui.V(0, 0.5f), Ui.V(50, 0), Ui.V(300, 100), Ui.V(0, 0.5f));
            coin.rectTransform.Place(Ui.V(0.5f, 0.5f), Ui.V(-20, 0), Ui.V(140, 140), Ui.V(0.5f, 0.5f));
            item.rewardText = Ui.Label("rewardText", holder.transform, "", 80, Ui.Ink, TextAnchor.MiddleRight);
            item.rewardText.rectTransform.Place(Ui.V(1, 0.5f), Ui.V(-50, 0), Ui.V(300, 100), Ui.V(1, 0.5f));
        }
        else
        {
            item.dayText = Ui.Label("dayText", holder.transform, "", 54, Ui.Ink);
            item.dayText.rectTransform.Place(Ui.V(0.5f, 0), Ui.V(0, 22), Ui.V(240, 70), Ui.V(0.5f, 0));
            coin.rectTransform.Place(Ui.V(0.5f, 0.5f), Ui.V(0, 5), Ui.V(120, 120), Ui.V(0.5f, 0.5f));
            item.rewardText = Ui.Label("rewardText", holder.transform, "", 62, Ui.Ink);
            item.rewardText.rectTransform.Place(Ui.V(0.5f, 1), Ui.V(0, -22), Ui.V(240, 80), Ui.V(0.5f, 1));
        }

        // The day claimed now: a tag across the bottom edge of its card (the card itself turns green-rimmed).
        var tag = Ui.Image("todayMark", holder.transform, Ui.Green, 0.5f);
        tag.outlineWidth = 4; tag.outlineColor = Ui.Ink;
        // The tag's centre is anchored to the bottom edge, so half of its 54 units hang below the
        // card.
        tag.rectTransform.Place(Ui.V(0.5f, 1), Vector2.Zero, Ui.V(wide ? 230 : 200, 54), Ui.V(0.5f, 0.5f));
        var tagText = Ui.Label("Text", tag.transform, "TODAY", 34, Color.white);
        tagText.outlineWidth = 3; tagText.outlineColor = Ui.Ink;
        tagText.rectTransform.Stretch(16, 4, 16, 4);
        item.todayMark = tag.gameObject;
        tag.gameObject.SetActive(false);

        // A day claimed before: a tick stamped on its coin.
        var tick = Ui.Image("claimedMark", holder.transform, Color.white);
        tick.sprite = RewardIcons.Tick;
        // Measured from the coin, which must be placed first. The tick's centre lands at (32, 40)
        // from the card's centre on the wide card and at (46, 41) on a narrow one, to the lower
        // right of the coin.
        var tickAt = coin.rectTransform.anchoredPosition + (wide ? Ui.V(52, 40) : Ui.V(46, 36));
        tick.rectTransform.Place(Ui.V(0.5f, 0.5f), tickAt, wide ? Ui.V(86, 86) : Ui.V(78, 78), Ui.V(0.5f, 0.5f));
        item.claimedMark = tick.gameObject;
        tick.gameObject.SetActive(false);
        return item;
    }
}

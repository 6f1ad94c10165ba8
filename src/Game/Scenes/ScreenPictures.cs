using SwordDays.Art;

namespace SwordDays.Scenes;

/// <summary>
/// The pictures the game scene's screens are built with, painted on workers while the start-up card shows,
/// so that building the first game scene finds them ready. Each is painted once per process; one not
/// listed here is painted on the spot as before.
/// </summary>
public static class ScreenPictures
{
    /// <param name="dailyWindow">whether the daily window will open with the game screen (told on the main thread)</param>
    public static void Prepaint(bool dailyWindow)
    {
        Parallel.Invoke(
            () => BoardScreen.CraftFace(true), () => BoardScreen.CraftFace(false),
            () => BoardPictures.Cell(false), () => BoardPictures.Lock(), () => BoardPictures.Badge(),
            () => BoardPictures.AdMark(), () => BoardPictures.Trash(), () => BoardPictures.Gear(),
            () => BoardPictures.Hand(false), () => BoardPictures.Hand(true), () => BoardPictures.Spark(),
            () => BoardScreen.PlateFace(),
            () => Switches(BoardPictures.SwitchIcon.Speaker), () => Switches(BoardPictures.SwitchIcon.Effects),
            () => Switches(BoardPictures.SwitchIcon.Music),
            () => _ = RewardIcons.Coin, () => _ = RewardIcons.Block, () => _ = RewardIcons.Star,
            () => _ = RewardIcons.Tick);
        // The daily window's cards (and the sword power's holders) are painted when first drawn. The
        // window opens with the game screen, so on a day it does its cards are painted now, not in its
        // first frames.
        if (dailyWindow)
            foreach (var size in new[] { BetweenDays.CellSize, BetweenDays.LastCellSize })
                foreach (var look in Enum.GetValues<RewardIcons.CellLook>())
                    PicturesOnDemand.Wanted(RewardIcons.Cell((int)size.X, (int)size.Y, look));
    }

    private static void Switches(BoardPictures.SwitchIcon icon)
    {
        BoardPictures.Switch(icon, true);
        BoardPictures.Switch(icon, false);
    }
}

using Engine;
using SwordDays;

namespace RateUs;

/// <summary>
/// The rating dialog from DAY 5 on: opens unless the player has answered, or said "later" no more than
/// <see cref="delayHours"/> hours ago. The answers and the close control are bound to its buttons.
/// </summary>
public sealed class RateUsWindow : Behaviour, UI.IQueuedWindow
{
    public GameObject window = null!;
    public int delayHours = 3;

    private const string _rateusPref = StoreKeys.RateUs;
    private const string _showLaterTimePref = StoreKeys.ShowRateUsLater;

    public void ShowRateMenu()
    {
        if (Prefs.HasKey(_rateusPref)) return;
        if (IsAvailableToShow()) UI.WindowTurns.Ask(this);
    }

    public string WindowName => "RATE US";
    public void OpenWindow() => window.SetActive(true);
    // After a "yes" the store's sheet follows; the next window waits for it too.
    public bool WindowUp => window.activeSelf || (Alive(RateUsManager.instance) && RateUsManager.instance.Reviewing);

    private bool IsAvailableToShow()
    {
        if (!Prefs.HasKey(_showLaterTimePref)) return true;
        var now = GameServices.Clock.Now;
        // A "later" after now (the clock was set back) counts as now: the wait starts again from now.
        if (!Utils.TimeUtils.TryLoadTime(_showLaterTimePref, now, out var later))
        {
            // Damaged: the "later" can no longer be honoured, so ask.
            Log.Error($"Rate us: the stored time '{Prefs.GetString(_showLaterTimePref)}' of the last \"later\" cannot be read; the dialog may open");
            return true;
        }
        return now - later > TimeSpan.FromHours(delayHours);
    }

    public void ShowMenu(bool show) => window.SetActive(show);

    public void ShowLater()
    {
        Utils.TimeUtils.StoreTime(_showLaterTimePref, GameServices.Clock.Now);
        window.SetActive(false);
    }

    public void SetAnswer(bool isYes)
    {
        window.SetActive(false);
        if (isYes) RateUs.RateUsManager.instance.RateAndReview();
        Prefs.SetInt(_rateusPref, isYes ? 1 : 0);
    }
}

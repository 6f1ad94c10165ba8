using System.Collections;
using System.Globalization;
using Engine;
using Engine.UI;

namespace AppServices.Ads;

/// <summary>
/// The countdown before the rewarded interstitial that follows a lost day: it counts whole seconds down
/// in game time and, at 0, runs its caller's action (which shows the ad). Skipping closes it with no ad.
/// A window counts down once in its life; the next load of the game scene brings a new one.
/// </summary>
public sealed class InterstitialRewardWindow : Behaviour, UI.IQueuedWindow
{
    public Text timerText = null!;
    public int seconds;
    private bool _showed;
#pragma warning disable IDE1006 // the name the game's design gives this field
    private readonly WaitForSeconds second = new(1f);
#pragma warning restore IDE1006

    public void StartTimer(Action action)
    {
        if (_showed) return;
        _showed = true;
        _action = action;
        // The count starts when the window is up, after any window above it has closed.
        UI.WindowTurns.Ask(this);
    }

    private Action? _action;

    public string WindowName => "FREE SWORD!";
    public bool WindowUp => gameObject.activeSelf;

    public void OpenWindow()
    {
        if (_action == null) return;
        gameObject.SetActive(true);
        StartRoutine(Timer(_action));
        _action = null;
    }

    public IEnumerator Timer(Action action)
    {
        int value = seconds;
        if (value < 0)
        {
            // A count below 0 would never reach 0: the ad comes at once instead of never.
            Log.Error($"InterstitialRewardWindow: seconds is {value}; counting from 0");
            value = 0;
        }
        while (true)
        {
            timerText.text = value.ToString(CultureInfo.InvariantCulture);
            if (value == 0)
            {
                action();
                gameObject.SetActive(false);
                yield break;
            }
            yield return second;
            value--;
        }
    }

    public void SkipAd()
    {
        StopAllRoutines();
        gameObject.SetActive(false);
    }
}

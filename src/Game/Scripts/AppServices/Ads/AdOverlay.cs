using Engine;
using Engine.UI;
using Services.Ads;
using Services.Consent;

namespace AppServices.Ads;

/// <summary>
/// Draws what the ad and consent clients have on screen, on a top canvas that survives scene loads:
/// the full-screen ad (with its countdown and, once it has run, the close button), the banner strip and
/// the consent form. While a full-screen ad or the form is up the game beneath is paused, as a phone
/// pauses an app.
/// </summary>
public sealed class AdOverlay : Behaviour
{
    public IAdScreen? adScreen;
    public IConsentScreen? consentScreen;

    public GameObject adRoot = null!;
    public Text adTitle = null!;
    public Text adCountdown = null!;
    public Button closeButton = null!;
    public GameObject banner = null!;
    public GameObject consentForm = null!;
    public Button consentButton = null!;
    public Button declineButton = null!;

    private int _shownSeconds = -1;

    protected override void Awake()
    {
        DontDestroyOnLoad(gameObject);
        closeButton.onClick.AddConfiguredListener(() => adScreen?.CloseShowing());
        consentButton.onClick.AddConfiguredListener(() => consentScreen?.Answer(true));
        declineButton.onClick.AddConfiguredListener(() => consentScreen?.Answer(false));
        Refresh();
    }

    protected override void Update() => Refresh();
    // Again after the frame's delayed calls, so an ad asked for by one of them covers the game at once.
    protected override void LateUpdate() => Refresh();

    private void Refresh()
    {
        var shown = adScreen?.Showing;
        bool form = consentScreen?.FormShowing == true;
        // The consent form holds the game as well: the first start's one-time steps (the board and its
        // tutorial) wait for the answer, which loads the game scene afresh.
        Application.isPaused = shown != null || form;
        SetActive(adRoot, shown != null);
        if (shown is { } showing)
        {
            adTitle.text = showing.Title;
            int seconds = (int)Math.Ceiling(showing.SecondsLeft);
            if (seconds != _shownSeconds || closeButton.gameObject.activeSelf != showing.CanClose)
            {
                _shownSeconds = seconds;
                bool rewarded = showing.Format is AdFormat.Rewarded or AdFormat.RewardedInterstitial;
                if (showing.CanClose) adCountdown.text = rewarded ? "Reward earned" : "You can close the ad";
                else adCountdown.SetText(rewarded ? "Reward in " : "Close in ", seconds);
            }
            SetActive(closeButton.gameObject, showing.CanClose);
        }
        SetActive(banner, adScreen?.Banner != null);
        SetActive(consentForm, form);
    }

    private static void SetActive(GameObject go, bool on)
    {
        if (go.activeSelf != on) go.SetActive(on);
    }

    protected override void OnDestroy() => Application.isPaused = false;
}

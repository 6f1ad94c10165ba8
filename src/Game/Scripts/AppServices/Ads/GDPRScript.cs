using Engine;
using Services.Consent;

namespace AppServices.Ads;

/// <summary>
/// The consent step of start-up: asks for the consent information, shows the form while consent is
/// required, then loads the game scene (build index 1) whatever happened. It outlives the start-up
/// scene, since the remote configuration may load the game scene first.
/// </summary>
public sealed class GDPRScript : Behaviour, UI.IQueuedWindow
{
    /// <summary>The consent client; set by the start-up scene.</summary>
    public IConsentClient client = null!;
    private IConsentForm? _consentForm;

    /// <summary>True once the step has loaded the game scene.</summary>
    public bool Ended { get; private set; }

    protected override void Awake()
    {
        // Kept through a game-scene load by the remote configuration, which may come first.
        DontDestroyOnLoad(gameObject);
        Ask();
    }

    private bool _asked;

    /// <summary>
    /// Asks for the consent information, once. The start-up scene asks as soon as the step exists, before
    /// the rest of the scene is built: the form (or the board, once answered) waits on these answers.
    /// </summary>
    public void Ask()
    {
        if (_asked) return;
        _asked = true;
        var parameters = new ConsentRequestParameters { TagForUnderAgeOfConsent = false };
        client.Update(parameters, e => MainThread.Post(() => OnConsentInfoUpdated(e)));
    }

    public void OnConsentInfoUpdated(FormError? error)
    {
        if (error != null)
        {
            LoadGame();
            Log.Error(error.ToString());
            return;
        }
        if (client.IsConsentFormAvailable) LoadConsentForm();
        else LoadGame();
    }

    public void LoadConsentForm() => client.LoadForm((form, e) => MainThread.Post(() => OnLoadConsentForm(form, e)));

    public void OnLoadConsentForm(IConsentForm? form, FormError? error)
    {
        if (error != null)
        {
            Log.Error(error.ToString());
            LoadGame();
            return;
        }
        _consentForm = form;
        if (client.Status == ConsentStatus.Required && _consentForm != null) UI.WindowTurns.Ask(this);
        else LoadGame();
    }

    public string WindowName => "consent form";
    public bool WindowUp => _formUp;
    private bool _formUp;

    public void OpenWindow()
    {
        _formUp = true;
        _consentForm!.Show(e => MainThread.Post(() => { _formUp = false; OnShowForm(e); }));
    }

    public void OnShowForm(FormError? error)
    {
        if (error != null)
        {
            LoadGame();
            Log.Error(error.ToString());
            return;
        }
        LoadConsentForm();
    }

    private void LoadGame()
    {
        if (Ended) return;
        Ended = true;
        SceneManager.LoadScene(1);
        Destroy(gameObject);
    }
}

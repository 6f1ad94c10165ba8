/*
 * Checks the consent step of start-up by counting form loads, form shows and scene loads against a
 * client whose answers the test decides. ScriptedConsent is put in place before the game starts.
 * It completes its update and form load at once through TestAdClient.OnClientThread, but a form
 * that shows only parks its dismissal callback. The test then sets the status and invokes that
 * callback, so the status found after the dismissal decides between another form and the game
 * scene.
 */
using Engine;
using Platform.Consent;

namespace SwordDays.Tests.Ads;

/// <summary>The consent step against a consent client the test drives.</summary>
public class ConsentStepTests
{
    private sealed class ScriptedConsent : IConsentClient
    {
        public ConsentStatus Status { get; set; } = ConsentStatus.Required;
        public bool IsConsentFormAvailable { get; set; } = true;
        public int FormLoads, FormShows;
        public string? ShowError;
        /// <summary>
        /// Null until a form has shown without ShowError, and replaced by each later show; invoke
        /// it only once FormShows has risen.
        /// </summary>
        public Action<FormError?>? Dismiss;

        public void Update(ConsentRequestParameters parameters, Action<FormError?> onComplete)
        {
            Assert.False(parameters.TagForUnderAgeOfConsent);
            TestAdClient.OnClientThread(() => onComplete(null));
        }

        public void LoadForm(Action<IConsentForm?, FormError?> onComplete)
        {
            FormLoads++;
            TestAdClient.OnClientThread(() => onComplete(new Form(this), null));
        }

        private sealed class Form : IConsentForm
        {
            private readonly ScriptedConsent _c;
            public Form(ScriptedConsent c) { _c = c; }
            public void Show(Action<FormError?> onDismissed)
            {
                _c.FormShows++;
                if (_c.ShowError != null) TestAdClient.OnClientThread(() => onDismissed(new FormError(_c.ShowError)));
                else _c.Dismiss = onDismissed;
            }
        }
    }

    private static GameFixture Start(ScriptedConsent consent)
        => new(enterGame: false, prefs: () => GameServices.Consent = consent);

    [Fact]
    public void WhileConsentStaysRequiredEachDismissalLoadsAndShowsTheFormAgainThenTheSceneLoadsOnce()
    {
        var consent = new ScriptedConsent();
        using var g = Start(consent);
        // The remote fetch enters the game scene beside the form, whichever comes first: counted from there.
        Assert.True(g.Host.StepUntil(() => consent.FormShows == 1 && Managers.FirebaseManager.Instance.StartupDone, 3f));
        int loads = SceneManager.loadCount;
        // The status is still Required, so both dismissals bring up a new form: FormShows goes
        // from 1 to 3 while no scene loads.
        for (int i = 0; i < 2; i++)
        {
            TestAdClient.OnClientThread(() => consent.Dismiss!(null));
            g.Host.StepFrames(4);
        }
        Assert.Equal(3, consent.FormShows);
        Assert.Equal(loads, SceneManager.loadCount);
        // Must change before the dismissal, because the step consults the status afterwards.
        consent.Status = ConsentStatus.Obtained;
        TestAdClient.OnClientThread(() => consent.Dismiss!(null));
        g.EnterGame();
        // One load at the start and one after each of the three dismissals make 4. The last form
        // is loaded but not shown, as consent is now obtained, so the shows stay at 3.
        Assert.Equal(4, consent.FormLoads);
        Assert.Equal(3, consent.FormShows);
        g.Host.StepSeconds(1);
        Assert.Equal(loads + 1, SceneManager.loadCount);
    }

    [Fact]
    public void AFormThatFailsToShowIsLoggedAndTheSceneLoads()
    {
        var consent = new ScriptedConsent { ShowError = "The form could not be shown." };
        using var g = Start(consent);
        g.EnterGame();
        Assert.True(Log.Contains("The form could not be shown.", LogLevel.Error));
        Assert.Equal(1, consent.FormShows);
    }

    [Theory]
    [InlineData(ConsentStatus.NotRequired, true)]
    [InlineData(ConsentStatus.Required, false)]
    public void AFormThatIsNotNeededIsNeverShown(ConsentStatus status, bool available)
    {
        var consent = new ScriptedConsent { Status = status, IsConsentFormAvailable = available };
        using var g = Start(consent);
        g.EnterGame();
        Assert.Equal(0, consent.FormShows);
        // An available form is loaded even when the status does not call for it; with none
        // available nothing is loaded, although the status is Required.
        Assert.Equal(available ? 1 : 0, consent.FormLoads);
    }
}

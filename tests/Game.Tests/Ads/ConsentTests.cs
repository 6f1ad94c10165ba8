/*
 * Runs start-up with the simulated consent client, which writes the answer to a file of its own in
 * the fixture's directory. Asked turns the form on and leaves the answer to the test, which clicks
 * a button, restarts the game or prepares a damaged answer file beforehand. The remote
 * configuration can enter the game scene while the form is still up, so the tests look at the
 * form, the pause and the number of scene loads together.
 */
using Engine;
using Merge;
using Services.Consent;

namespace SwordDays.Tests.Ads;

/// <summary>The consent step of start-up with the simulated consent client, which keeps the answer itself.</summary>
public class ConsentTests
{
    /// <summary>
    /// The extra pairs are set last, so a test can replace a default, as the one passing
    /// consent.autoAnswer again does.
    /// </summary>
    private static Action<Services.Settings> Asked(params (string key, string value)[] more) => s =>
    {
        s.Set("consent.required", "true");
        s.Set("consent.autoAnswer", "ask");
        foreach (var (k, v) in more) s.Set(k, v);
    };

    private static bool FormUp => UiLookup.Find("consentForm") != null;

    [Fact]
    public void TheFormShowsAtTheFirstStartTheAnswerStartsTheGameAfreshAndIsNotAskedAgain()
    {
        using var g = new GameFixture(Asked(), enterGame: false);
        Assert.True(g.Host.StepUntil(() => FormUp, 3f));
        // The remote configuration entered the game beneath; the form covers it.
        Assert.Equal(SceneNames.Game, SceneManager.activeScene!.name);
        Assert.True(g.IsActive("consentForm/consentButton"));
        Assert.True(g.IsActive("consentForm/declineButton"));
        var before = GameManager.Instance;
        // Counted with the game scene already loaded beneath the form, so the one load expected
        // later is the fresh start after the answer.
        int loads = SceneManager.loadCount;
        g.Host.Click("consentForm/declineButton");
        g.EnterGame();
        Assert.False(FormUp);
        Assert.NotSame(before, GameManager.Instance);
        Assert.Equal(loads + 1, SceneManager.loadCount);
        Assert.Contains("\"answer\":\"decline\"", File.ReadAllText(g.Dir.File(SimulatedConsent.FileName)));
        // The game stores nothing of it.
        Assert.DoesNotContain("consent", File.ReadAllText(g.Dir.File("prefs.json")));

        g.Restart(enterGame: false);
        // Wait for start-up to settle first: a form missing before that would prove nothing.
        Assert.True(g.Host.StepUntil(() => StartupSequence.Settled, 3f));
        Assert.False(FormUp);
        g.EnterGame();
        Assert.False(FormUp);
    }

    [Fact]
    public void AnErrorFromTheUpdateIsLoggedAndTheGameSceneLoadsOnce()
    {
        using var g = new GameFixture(Asked(("consent.updateError", "The consent service is offline.")));
        Assert.True(Log.Contains("The consent service is offline.", LogLevel.Error));
        Assert.False(FormUp);
        // The extra second gives a surplus scene load time to happen before the count is checked.
        g.Host.StepSeconds(1);
        Assert.Equal(2, SceneManager.loadCount);
    }

    [Theory]
    [InlineData("{ \"answer\": ")]
    [InlineData("{ \"answer\": 7 }")]
    [InlineData("")]
    public void AnUnreadableAnswerFileIsLoggedAndTheUserIsAskedAgain(string content)
    {
        // Created by the test rather than the fixture, so that the damaged file is there before
        // the game first starts.
        using var dir = new TempDir();
        File.WriteAllText(dir.File(SimulatedConsent.FileName), content);
        using var g = new GameFixture(Asked(), dir: dir, enterGame: false);
        Assert.True(g.Host.StepUntil(() => FormUp, 3f));
        Assert.Contains(Log.Entries, e => e.Level == LogLevel.Error && e.Text.StartsWith("The consent file", StringComparison.Ordinal) && e.Text.EndsWith("consent will be asked again", StringComparison.Ordinal));
        g.Host.Click("consentForm/consentButton");
        g.EnterGame();
        Assert.Contains("\"answer\":\"consent\"", File.ReadAllText(dir.File(SimulatedConsent.FileName)));
    }

    [Fact]
    public void TheGameWaitsBeneathTheFormSoTheFirstStartsTutorialIsShownAfterTheAnswer()
    {
        using var g = new GameFixture(Asked(), enterGame: false);
        Assert.True(g.Host.StepUntil(() => FormUp && Component.Alive(MergeController.instance), 3f));
        g.Host.StepSeconds(2);
        Assert.True(Application.isPaused);
        // Two seconds have been stepped, yet the tutorial has stored nothing, because the game is
        // paused under the form.
        Assert.False(Prefs.HasKey(StoreKeys.Tutor));
        g.Host.Click("consentForm/consentButton");
        g.EnterGame();
        g.Host.StepSeconds(0.5f);
        Assert.False(Application.isPaused);
        Assert.True(MergeController.instance.tutorialManager.gameObject.activeSelf);
        // The default of -1 tells a stored 0 from a missing key.
        Assert.Equal(0, Prefs.GetInt(StoreKeys.Tutor, -1));
    }

    [Fact]
    public void OnceAnsweredALaterStartWithTheShippedLatenciesEntersTheGameSceneOnce()
    {
        // Consent answers after 0.05 s and the remote fetch after 0.3 s, so the two ways into the
        // game scene finish at different moments and must still lead to one entry.
        using var g = new GameFixture(Asked(("consent.autoAnswer", "consent"), ("remote.latencySeconds", "0.3"), ("consent.latencySeconds", "0.05")));
        g.Restart();
        g.Host.StepSeconds(1);
        Assert.Equal(2, SceneManager.loadCount);
    }
}

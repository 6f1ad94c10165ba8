/*
 * Follows the push permission request from the game's start to the kept answer. Starting a
 * GameFixture runs the start-up that initialises the push client and asks for permission, so most
 * tests assert straight after construction. They compare the client's counters for initialisations
 * and requests with whether the prompt is on screen. Settings passed to the fixture, or a client
 * put in place before the start, choose the path: prompt, preset answer, malformed id or failing
 * request.
 */
using Engine;
using Managers;
using Services.Push;

namespace SwordDays.Tests.PlatformServices;

public class PushPromptTests
{
    /// <summary>
    /// Reads GameServices afresh on each use, so after a restart it looks at the client then in
    /// place. The cast fails if another kind of client was installed.
    /// </summary>
    private static LocalPushClient Push => (LocalPushClient)GameServices.Push;
    private static bool PromptShown => UiLookup.Find("pushPermission/allowButton") != null;
    /// <summary>
    /// Looks through all live objects, so a second manager left by loading the start-up scene again
    /// would be counted.
    /// </summary>
    private static int Managers => Runtime.AllObjects().Count(o => o.GetComponent<OneSignalManager>() != null && o.IsAlive);

    [Theory]
    [InlineData("pushPermission/allowButton", "granted")]
    [InlineData("pushPermission/denyButton", "denied")]
    public void TheFirstStartAsksOnceTheAnswerIsKeptAndChangesNothingInTheGame(string button, string kept)
    {
        using var g = new GameFixture();
        Assert.True(PromptShown);
        Assert.Equal((1, 1), (Push.Initialisations, Push.Requests));
        Assert.Equal(g.Settings.GetString("push.appId", ""), Push.AppId);

        // The prompt does not hold up the game: the board beneath it still plays.
        g.Host.StepSeconds(0.5f);
        // Crafting brings the money to 90. The same figure is checked again after the prompt is
        // answered, to show that the answering click did not also reach the board.
        g.Host.Click("craftButton");
        Assert.Equal(90, ShopController.instance.Money);

        g.Host.Click(button);
        Assert.False(PromptShown);
        Assert.Equal(kept, File.ReadAllText(g.Dir.File(PlatformSetup.PushAnswerFile)).Trim());
        Assert.Equal(90, ShopController.instance.Money);
        Assert.True(GameManager.Instance.currentState == GameManager.GameState.MergeState);

        // The restarted game finds the stored answer, so no prompt appears and the request count
        // is still 1.
        g.Restart();
        Assert.False(PromptShown);
        Assert.Equal((1, 1), (Push.Initialisations, Push.Requests));
        Assert.Equal(kept == "granted", Push.StoredAnswer);
    }

    /// <summary>
    /// The manager from the first start must outlive both scene loads. The open prompt must survive
    /// as well and still take its answer, since no second request would bring it back.
    /// </summary>
    [Fact]
    public void LoadingTheStartUpSceneAgainNeitherInitialisesNorAsksASecondTime()
    {
        using var g = new GameFixture();
        var first = OneSignalManager.Instance;
        SceneManager.LoadScene(SceneNames.Boot);
        g.Host.StepFrames(5);
        SceneManager.LoadScene(SceneNames.Game);
        g.EnterGame();
        Assert.Same(first, OneSignalManager.Instance);
        Assert.Equal(1, Managers);
        Assert.Equal((1, 1), (Push.Initialisations, Push.Requests));
        Assert.True(PromptShown);
        g.Host.Click("pushPermission/allowButton");
        Assert.False(PromptShown);
    }

    /// <summary>
    /// The request is still made once; the setting supplies the answer to it in place of the two
    /// buttons.
    /// </summary>
    [Theory]
    [InlineData("allow", true)]
    [InlineData("deny", false)]
    public void AHeadlessRunAnswersBySettingWithoutAPrompt(string setting, bool granted)
    {
        using var g = new GameFixture(s => s.Set("push.permissionAnswer", setting));
        Assert.False(PromptShown);
        Assert.Equal(1, Push.Requests);
        Assert.Equal(granted, Push.StoredAnswer);
    }

    /// <summary>
    /// The id is rejected before the client is touched, hence zero initialisations as well as zero
    /// requests. The game still reaches the board.
    /// </summary>
    [Theory]
    [InlineData("not-a-uuid")]
    [InlineData("5f3c2a9e-8d41-4b7a-9c2e-1a6b0d4e7f8")]
    [InlineData("")]
    public void AMalformedApplicationIdIsLoggedAndTheGameGoesOnWithoutAPrompt(string appId)
    {
        using var g = new GameFixture(s => s.Set("push.appId", appId));
        Assert.False(PromptShown);
        Assert.Equal((0, 0), (Push.Initialisations, Push.Requests));
        Assert.Contains(Log.Entries, e => e.Level == LogLevel.Error && e.Text.Contains("is not of the form"));
        Assert.Equal(GameManager.GameState.MergeState, GameManager.Instance.currentState);
    }

    [Fact]
    public void ARequestThatFailsIsRaisedOnTheMainThreadAndLogged()
    {
        var failing = new FailingPush();
        // The failing client is installed in the prefs callback because the request is made while
        // the fixture starts the game; setting it afterwards would be too late.
        using var g = new GameFixture(prefs: () => GameServices.Push = failing);
        Assert.Equal(1, failing.Requests);
        Assert.Contains(Log.Entries, e => e.Level == LogLevel.Error && e.Text.Contains("OneSignalManager") && e.Text.Contains("push service is down"));
        Assert.Equal(GameManager.GameState.MergeState, GameManager.Instance.currentState);
    }

    /// <summary>
    /// Plays both the client and its notifications, so one object counts the requests and fails
    /// them.
    /// </summary>
    private sealed class FailingPush : IPushClient, IPushNotifications
    {
        public int Requests;
        public IPushNotifications Notifications => this;
        public void Initialize(string appId) { }
        public Task<bool> RequestPermission(bool fallbackToSettings)
        {
            Requests++;
            Assert.False(fallbackToSettings);
            // Returns a failed task instead of throwing, so the error reaches the log only if the
            // caller observes the task's result.
            return Task.FromException<bool>(new IOException("push service is down"));
        }
    }
}

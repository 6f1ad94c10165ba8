using System.Text.Json;
using Engine;
using Platform;

namespace SwordDays.Tests;

/// <summary>Starts the real game headless in a fresh data folder and steps it into the game scene.</summary>
public sealed class GameFixture : IDisposable
{
    public TempDir Dir { get; }
    public GameHeadlessHost Host { get; private set; } = null!;
    public Settings Settings { get; }
    /// <summary>The ad client of this run: a double the test drives, unless the simulated network was asked for.</summary>
    public TestAdClient Ads { get; private set; } = null!;
    public Platform.Ads.SimulatedAdNetwork? Network => GameServices.Ads as Platform.Ads.SimulatedAdNetwork;
    private readonly bool _ownsDir;
    private readonly bool _simulatedAds;

    /// <param name="configure">changes to the settings before the run starts</param>
    /// <param name="prefs">values put in the preference store before the first scene loads</param>
    /// <param name="simulatedAds">play with the simulated ad network of the settings instead of the test's ad client</param>
    public GameFixture(Action<Settings>? configure = null, Action? prefs = null, TempDir? dir = null, bool enterGame = true, bool simulatedAds = false)
    {
        _ownsDir = dir == null;
        _simulatedAds = simulatedAds;
        Dir = dir ?? new TempDir();
        Settings = AutomationSettings.Load();
        // Tests decide the network themselves, whatever the machine's state.
        Settings.Set("reachability.force", "online");
        Settings.Set("opener.command", "");
        // Consent is not asked by default: the step then loads the game scene before the remote fetch
        // ends, so each run enters the game scene once. Tests of the consent step ask for it.
        Settings.Set("consent.required", "false");
        Settings.Set("consent.latencySeconds", "0");
        configure?.Invoke(Settings);
        Log.ToStandardError = false;
        Host = GameApp.Headless(Dir.Path, Settings);
        UseAdClient();
        prefs?.Invoke();
        Host.Start();
        if (enterGame) EnterGame();
    }

    /// <summary>Settings that serve these remote values (and nothing else) from a file of the test's own.</summary>
    public static Action<Settings> Remote(params (string key, string value)[] values) => s =>
    {
        var file = Path.Combine(Path.GetTempPath(), "sworddays-remote-" + Guid.NewGuid().ToString("N")[..8] + ".json");
        File.WriteAllText(file, JsonSerializer.Serialize(values.ToDictionary(v => v.key, v => v.value)));
        s.Set("remote.valuesFile", file);
    };

    public void EnterGame()
    {
        Assert.True(Host.StepUntil(() => StartupSequence.Settled && SceneManager.activeScene?.name == SceneNames.Game && Component.Alive(GameManager.Instance), 10f), "the game scene did not load");
        Host.StepFrames(2);
    }

    /// <summary>Ends this run the way closing the window does and starts a new one on the same data folder.</summary>
    public void Restart(bool enterGame = true, Action? prefs = null)
    {
        Host.Dispose();
        Host = GameApp.Headless(Dir.Path, Settings);
        UseAdClient();
        prefs?.Invoke();
        Host.Start();
        if (enterGame) EnterGame();
    }

    private void UseAdClient()
    {
        if (_simulatedAds) return;
        Ads = new TestAdClient();
        GameServices.Ads = Ads;
        GameServices.AdScreen = null;
    }

    public GameManager Manager => GameManager.Instance;
    public string Text(string path) => Host.Element(path).GetComponent<Engine.UI.Text>()!.text;
    public bool IsActive(string path) => UiLookup.Find(path) != null;

    /// <summary>The object's names from its root down, for messages.</summary>
    public static string PathOf(GameObject o)
    {
        var names = new List<string>();
        for (var t = o.transform; t != null; t = t.parent) names.Insert(0, t.gameObject.name);
        return string.Join("/", names);
    }

    public void Dispose()
    {
        Host.Dispose();
        Log.ToStandardError = true;
        if (_ownsDir) Dir.Dispose();
    }
}

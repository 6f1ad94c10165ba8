using Engine;
using Platform;

namespace SwordDays.Tests;

/// <summary>Starts the real game headless in a fresh data folder and steps it into the game scene.</summary>
public sealed class GameFixture : IDisposable
{
    public TempDir Dir { get; }
    public GameHeadlessHost Host { get; private set; } = null!;
    public Settings Settings { get; }
    private readonly bool _ownsDir;

    public GameFixture(Action<Settings>? configure = null, TempDir? dir = null, bool enterGame = true)
    {
        _ownsDir = dir == null;
        Dir = dir ?? new TempDir();
        Settings = Settings.Load(Content.AssetPaths.File("../src/Desktop/settings.json"));
        Settings.Set("remote.latencySeconds", "0");
        Settings.Set("remote.valuesFile", Content.AssetPaths.File("remote-config.json"));
        configure?.Invoke(Settings);
        Log.ToStandardError = false;
        Host = GameApp.Headless(Dir.Path, Settings);
        Host.Start();
        if (enterGame) EnterGame();
    }

    public void EnterGame()
    {
        Assert.True(Host.StepUntil(() => SceneManager.activeScene?.name == SceneNames.Game && Component.Alive(GameManager.Instance), 10f), "the game scene did not load");
        Host.StepFrames(2);
    }

    /// <summary>Ends this run the way closing the window does and starts a new one on the same data folder.</summary>
    public void Restart(bool enterGame = true)
    {
        Host.Dispose();
        Host = GameApp.Headless(Dir.Path, Settings);
        Host.Start();
        if (enterGame) EnterGame();
    }

    public string Text(string path) => Host.Element(path).GetComponent<Engine.UI.Text>()!.text;

    public void Dispose()
    {
        Host.Dispose();
        Log.ToStandardError = true;
        if (_ownsDir) Dir.Dispose();
    }
}

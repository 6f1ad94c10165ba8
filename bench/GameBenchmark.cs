using BenchmarkDotNet.Attributes;
using Engine;

namespace SwordDays.Bench;

/// <summary>A benchmark on the real game, started headless once per run in a data folder of its own.</summary>
public abstract class GameBenchmark
{
    private string _dir = null!;
    public GameHeadlessHost Host { get; private set; } = null!;

    [GlobalSetup]
    public void StartGame()
    {
        // A benchmark runs in a process of its own, which starts here.
        Desktop.Os.SystemCalls.Install();
        _dir = Path.Combine(Path.GetTempPath(), "sworddays-bench-" + Guid.NewGuid().ToString("N")[..8]);
        Log.ToStandardError = false;
        Host = GameApp.Headless(_dir, AutomationSettings.Load());
        Host.Start();
        Host.StepUntil(() => SceneManager.activeScene?.name == SceneNames.Game && Component.Alive(GameManager.Instance), 20f);
    }

    [GlobalCleanup]
    public void Stop()
    {
        Host.Dispose();
        try { Directory.Delete(_dir, true); } catch (IOException) { }
    }
}

using System.Numerics;

namespace Engine;

/// <summary>
/// The frame loop without a window, at a fixed step; tests click and drag elements by name. Each stepping
/// call returns once the preference store's writes are on disk, so a test reads the file the frames left.
/// </summary>
public class HeadlessHost : EngineHost
{
    /// <summary>The seed of headless runs and tests unless one is given, so that they replay alike.</summary>
    public const int DefaultSeed = 1;

    public HeadlessHost(string? dataDir, IEnumerable<(string name, Action<Scene> build)> buildList, Vector2? screen = null)
        : base(dataDir, buildList, screen) => Seed = DefaultSeed;

    public void StepFrames(int frames) { for (int i = 0; i < frames; i++) Frame(FixedStep); Prefs.WaitForWrites(); }

    /// <summary>Steps whole frames until at least <paramref name="seconds"/> of unscaled time have passed.</summary>
    public void StepSeconds(float seconds)
    {
        double until = Time.unscaledTimeAsDouble + seconds;
        while (Time.unscaledTimeAsDouble < until - 1e-5) Frame(FixedStep);
        Prefs.WaitForWrites();
    }

    /// <summary>Steps until the condition holds; false if it did not within the time limit.</summary>
    public bool StepUntil(Func<bool> condition, float maxSeconds = 60f)
    {
        double until = Time.unscaledTimeAsDouble + maxSeconds;
        try
        {
            while (!condition())
            {
                if (Time.unscaledTimeAsDouble >= until) return false;
                Frame(FixedStep);
            }
            return true;
        }
        finally { Prefs.WaitForWrites(); }
    }

    public GameObject Element(string path)
        => UiLookup.Find(path) ?? throw new InvalidOperationException($"no active element named '{path}'");

    public Vector2 CenterOf(string path) => Element(path).transform.rect!.screenRect.center;

    /// <summary>Presses and releases on the element, through the input queue and the event system.</summary>
    public void Click(string path)
    {
        foreach (var _ in PointerGestures.Click(CenterOf(path))) Frame(FixedStep);
        Prefs.WaitForWrites();
    }

    /// <summary>Presses on one element, moves over several frames and releases over the other.</summary>
    public void Drag(string from, string to, int moves = PointerGestures.DragMoves)
    {
        foreach (var _ in PointerGestures.Drag(CenterOf(from), () => CenterOf(to), moves)) Frame(FixedStep);
        Prefs.WaitForWrites();
    }

    public void PressKey(string key) { Input.QueueKey(key); Frame(FixedStep); Prefs.WaitForWrites(); }

    /// <summary>Runs a whole script as fast as the fixed step allows; returns its failure, or null.</summary>
    public string? RunScript(ScriptRunner script, float maxSeconds = 600f)
    {
        Script = script;
        double until = Time.unscaledTimeAsDouble + maxSeconds;
        try
        {
            while (!script.Finished && !Application.quitRequested)
            {
                if (Time.unscaledTimeAsDouble >= until) return "script did not finish in time";
                Frame(FixedStep);
            }
            return script.Failure;
        }
        finally { Prefs.WaitForWrites(); }
    }
}

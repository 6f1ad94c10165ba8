using System.Globalization;
using System.Numerics;

namespace Engine;

/// <summary>
/// Runs an automation script, one step a line: wait SECONDS, click NAME, drag NAME NAME, key KEY,
/// screenshot FILE, quit. Blank lines and lines starting with # are skipped. Pointer steps go through
/// the real input queue and event system, spread over frames like a person's hand.
/// </summary>
public sealed class ScriptRunner
{
    public sealed record Step(int Line, string Verb, string[] Args, string Text);

    private readonly List<Step> _steps;
    private int _index;
    private IEnumerator<bool>? _current;
    /// <summary>Called with a file name for a screenshot step (the desktop saves the window; headless ignores it).</summary>
    public Action<string>? Screenshot;
    public string? Failure { get; private set; }
    public bool Finished => _index >= _steps.Count && _current == null || Failure != null;
    public bool QuitRequested { get; private set; }

    private ScriptRunner(List<Step> steps) { _steps = steps; }

    public static ScriptRunner Parse(string text, out string? error)
    {
        error = null;
        var steps = new List<Step>();
        var lines = text.Replace("\r\n", "\n").Split('\n');
        for (int i = 0; i < lines.Length; i++)
        {
            var line = lines[i].Trim();
            if (line.Length == 0 || line.StartsWith('#')) continue;
            var parts = line.Split((char[]?)null, StringSplitOptions.RemoveEmptyEntries);
            var verb = parts[0].ToLowerInvariant();
            var args = parts.Skip(1).ToArray();
            int want = verb switch { "wait" => 1, "click" => 1, "drag" => 2, "key" => 1, "screenshot" => 1, "quit" => 0, _ => -1 };
            if (want < 0) { error ??= $"line {i + 1}: unknown step '{parts[0]}'"; continue; }
            if (args.Length != want) { error ??= $"line {i + 1}: '{verb}' takes {want} argument(s): {line}"; continue; }
            if (verb == "wait" && (!float.TryParse(args[0], NumberStyles.Float, CultureInfo.InvariantCulture, out var w) || w < 0 || !float.IsFinite(w)))
            { error ??= $"line {i + 1}: 'wait' needs a number of seconds: {line}"; continue; }
            steps.Add(new Step(i + 1, verb, args, line));
        }
        return new ScriptRunner(steps);
    }

    /// <summary>Advances by one frame; call it before each frame of the loop.</summary>
    public void Tick()
    {
        if (Finished) return;
        while (true)
        {
            if (_current == null)
            {
                if (_index >= _steps.Count) return;
                _current = Run(_steps[_index]).GetEnumerator();
            }
            bool more;
            more = _current.MoveNext() && _current.Current;
            if (Failure != null) { _current = null; return; }
            if (more) return;          // the step waits for the next frame
            _current = null;
            _index++;
            if (QuitRequested) { _index = _steps.Count; return; }
        }
    }

    private IEnumerable<bool> Run(Step s)
    {
        switch (s.Verb)
        {
            case "wait":
            {
                double until = Time.unscaledTimeAsDouble + float.Parse(s.Args[0], CultureInfo.InvariantCulture);
                while (Time.unscaledTimeAsDouble < until - 1e-5) yield return true;
                break;
            }
            case "click":
            {
                foreach (var waiting in Reach(s, s.Args[0])) yield return waiting;
                if (Failure != null) yield break;
                foreach (var frame in PointerGestures.Click(_reached)) yield return frame;
                break;
            }
            case "drag":
            {
                // Both ends must take the pointer before the press: a drop on a covered cell lands elsewhere.
                foreach (var waiting in Reach(s, s.Args[0])) yield return waiting;
                if (Failure != null) yield break;
                foreach (var waiting in Reach(s, s.Args[1])) yield return waiting;
                if (Failure != null) yield break;
                var from = UiLookup.Find(s.Args[0])!.transform.rect!.screenRect.center;
                foreach (var frame in PointerGestures.Drag(from, () => Resolve(s, s.Args[1]))) yield return frame;
                break;
            }
            case "key":
                Input.QueueKey(s.Args[0]);
                yield return true;
                break;
            case "screenshot":
                Screenshot?.Invoke(s.Args[0]);
                break;
            case "quit":
                QuitRequested = true;
                break;
        }
    }

    /// <summary>How long a pointer step waits, in the script's own time, for its element to come out from under a cover.</summary>
    public const float CoveredWaitSeconds = 8f;
    private Vector2 _reached;

    /// <summary>
    /// Waits until the named element takes the pointer at its centre (nothing of another window lies over
    /// it), then leaves its centre in <see cref="_reached"/>. An element still covered after
    /// <see cref="CoveredWaitSeconds"/> stops the script, naming what covers it.
    /// </summary>
    private IEnumerable<bool> Reach(Step s, string name)
    {
        double until = Time.unscaledTimeAsDouble + CoveredWaitSeconds;
        while (true)
        {
            var go = UiLookup.Find(name);
            if (go == null)
            {
                Failure = $"script line {s.Line}: '{s.Text}': no active element named '{name}'";
                yield break;
            }
            var cover = UiLookup.CoverOf(go);
            if (cover == null)
            {
                _reached = go.transform.rect!.screenRect.center;
                yield break;
            }
            if (Time.unscaledTimeAsDouble >= until - 1e-5)
            {
                Failure = $"script line {s.Line}: '{s.Text}': '{name}' is covered by '{UiLookup.PathOf(cover)}' and took no pointer for {CoveredWaitSeconds:0} seconds";
                yield break;
            }
            yield return true;
        }
    }

    private Vector2? Resolve(Step s, string name)
    {
        var go = UiLookup.Find(name);
        if (go == null)
        {
            Failure = $"script line {s.Line}: '{s.Text}': no active element named '{name}'";
            return null;
        }
        return go.transform.rect!.screenRect.center;
    }
}

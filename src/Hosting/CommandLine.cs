using System.Globalization;

namespace Hosting;

/// <summary>The program's command line, parsed without touching the window or the game.</summary>
public sealed class CommandLine
{
    public const int DefaultHeadlessFrames = 600;
    public const int DefaultScreenshotFrames = 180;

    public string? DataDir { get; private set; }
    public string? SettingsFile { get; private set; }
    public bool Headless { get; private set; }
    /// <summary>Frames to run, when given (or implied by a screenshot).</summary>
    public int? Frames { get; private set; }
    public string? ScreenshotFile { get; private set; }
    public string? ScriptFile { get; private set; }
    /// <summary>The random seed, when given; it wins over the "seed" setting.</summary>
    public int? Seed { get; private set; }
    public bool Help { get; private set; }

    /// <summary>
    /// A run no player watches: headless, or driven by a script. The one answer the seed (1 rather than
    /// the clock) and the services' defaults (consent, ads, developer controls) both take.
    /// </summary>
    public bool Automated => Headless || ScriptFile != null;

    public const string Usage =
        """
        Usage: SwordDays [options]

          --data-dir DIR      where progress, the log and records are kept
                              (default: $XDG_DATA_HOME/SwordDays)
          --settings FILE     the settings file (default: settings.json beside the program)
          --headless          run without a window, at a fixed step
          --frames N          run N frames, then exit (headless default: 600)
          --screenshot FILE   after N frames (default 180) save a PNG of the window and exit
          --script FILE       play an automation script (wait, click, drag, key, screenshot, quit)
          --seed N            seed the game's randomness with the whole number N, to replay a run
                              (default: 1 headless or with --script, else the clock;
                              the log names the seed)
          --help              show this text

        Exit codes: 0 done, 1 failure (script step, crash, no display), 2 bad command line.
        With SWORDDAYS_FRAMESTATS=1 in the environment the window keeps its frame cap (the wait left
        out of the times) and prints, when it closes, the median frame time of the game scene, the
        start-up times, the peak memory and the battle's frames, draws and allocation
        (tools/measure/vs-baseline reads them); SWORDDAYS_WINDOWSIZE=WxH beside it opens the window
        at that size.
        """;

    /// <summary>Null with an error message when the arguments are not understood.</summary>
    public static CommandLine? Parse(IReadOnlyList<string> args, out string? error)
    {
        error = null;
        var c = new CommandLine();
        var given = new HashSet<string>(StringComparer.Ordinal);
        for (int i = 0; i < args.Count; i++)
        {
            string a = args[i];
            string? key = a, inline = null;
            int eq = a.IndexOf('=');
            if (a.StartsWith("--", StringComparison.Ordinal) && eq > 2) { key = a[..eq]; inline = a[(eq + 1)..]; }
            string? optionAsValue = null;
            string? Value()
            {
                // An empty or blank value names no folder or file ("--data-dir ''" from a script's empty variable).
                var v = inline;
                if (v == null)
                {
                    if (i + 1 >= args.Count) return null;
                    v = args[++i];
                }
                if (string.IsNullOrWhiteSpace(v)) return null;
                // "--data-dir --headless" lost its folder; taking the next option as one would hide that.
                if (LooksLikeOption(v)) { optionAsValue = v; return null; }
                return v;
            }
            // A second value of the same option would silently win over the first.
            if (IsOption(key) && !given.Add(key == "-h" ? "--help" : key))
            {
                error = $"{key} is given more than once";
                return null;
            }
            switch (key)
            {
                case "--help" or "-h":
                    if (inline != null) { error = $"{key} takes no value"; return null; }
                    c.Help = true;
                    break;
                case "--headless":
                    if (inline != null) { error = $"{key} takes no value"; return null; }
                    c.Headless = true;
                    break;
                case "--data-dir":
                    if ((c.DataDir = Value()) == null) { error = Needs("--data-dir", "a folder", optionAsValue); return null; }
                    break;
                case "--settings":
                    if ((c.SettingsFile = Value()) == null) { error = Needs("--settings", "a file", optionAsValue); return null; }
                    break;
                case "--screenshot":
                    if ((c.ScreenshotFile = Value()) == null) { error = Needs("--screenshot", "a file", optionAsValue); return null; }
                    break;
                case "--script":
                    if ((c.ScriptFile = Value()) == null) { error = Needs("--script", "a file", optionAsValue); return null; }
                    break;
                case "--frames":
                {
                    var v = Value();
                    if (v == null || !int.TryParse(v, NumberStyles.None, CultureInfo.InvariantCulture, out int n) || n < 1)
                    { error = Needs("--frames", "a whole number of frames, 1 or more", optionAsValue ?? v); return null; }
                    c.Frames = n;
                    break;
                }
                case "--seed":
                {
                    var v = Value();
                    if (v == null || !int.TryParse(v, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out int seed))
                    { error = Needs("--seed", "a whole number", optionAsValue ?? v); return null; }
                    c.Seed = seed;
                    break;
                }
                default:
                    error = a.StartsWith('-') ? $"unknown option '{a}'" : $"unexpected argument '{a}'";
                    return null;
            }
        }
        if (c.Headless && c.ScreenshotFile != null)
        {
            error = "--screenshot needs a window; it cannot be used with --headless";
            return null;
        }
        return c;
    }

    private static readonly string[] Options = { "--help", "-h", "--headless", "--data-dir", "--settings", "--screenshot", "--script", "--frames", "--seed" };

    private static bool IsOption(string key) => Array.IndexOf(Options, key) >= 0;

    // A negative seed ("--seed -5") is a value; "--anything" and "-h" are not.
    private static bool LooksLikeOption(string v) => v.StartsWith("--", StringComparison.Ordinal) || v == "-h";

    private static string Needs(string option, string what, string? got)
    {
        if (got == null) return $"{option} needs {what}";
        if (LooksLikeOption(got)) return $"{option} needs {what}, not the option '{got}' (write ./{got} for a path of that name)";
        return $"{option} needs {what} (not '{got}')";
    }

    /// <summary>
    /// What makes a named path unusable, or null: a data folder that is a file or cannot be made, a
    /// settings or script file that is a folder, a device or pipe, or missing. A data folder that exists
    /// but cannot be written is usable: its progress is read and shown.
    /// </summary>
    public string? PathProblem(string dataDir)
    {
        try
        {
            var full = Path.GetFullPath(dataDir);
            var kind = Engine.FileKinds.Of(full);
            if (kind is Engine.FileKind.File or Engine.FileKind.Special)
                return $"the data folder {dataDir} is {(kind == Engine.FileKind.File ? "a file" : "a device, pipe or socket")}, not a folder";
            if (kind == Engine.FileKind.Missing)
            {
                // The nearest part of the path that exists must be a folder, or nothing can be made under it.
                var parent = Path.GetDirectoryName(full);
                while (parent != null && Engine.FileKinds.Of(parent) == Engine.FileKind.Missing) parent = Path.GetDirectoryName(parent);
                if (parent != null && Engine.FileKinds.Of(parent) != Engine.FileKind.Directory)
                    return $"the data folder {dataDir} cannot be made: {parent} is not a folder";
            }
        }
        catch (Exception e) when (e is ArgumentException or NotSupportedException or PathTooLongException or IOException or UnauthorizedAccessException)
        {
            return $"the data folder {dataDir} is not a usable path ({e.Message})";
        }
        foreach (var (what, file) in new[] { ("settings file", SettingsFile), ("script", ScriptFile) })
        {
            if (file == null) continue;
            var kind = Engine.FileKinds.Of(file);
            if (kind != Engine.FileKind.File) return $"the {what} {file} {Engine.FileKinds.Describe(kind)}";
        }
        // A screenshot replaces only a file: a device, pipe, link or folder at the path is left alone.
        if (ScreenshotFile != null && Engine.FileKinds.OfEntry(ScreenshotFile) is not (Engine.FileKind.Missing or Engine.FileKind.File) and var shot)
            return $"the screenshot {ScreenshotFile} {Engine.FileKinds.Describe(shot)}; a screenshot only replaces a file";
        return null;
    }

    /// <summary>Frames a windowed run stops after, or null to run until closed.</summary>
    public int? WindowFrameLimit => Frames ?? (ScreenshotFile != null ? DefaultScreenshotFrames : null);

    public int HeadlessFrames => Frames ?? DefaultHeadlessFrames;

    /// <summary>The screenshot path made absolute against the current folder.</summary>
    public string? ScreenshotPath => ScreenshotFile == null ? null : Path.GetFullPath(ScreenshotFile);
}

namespace Hosting;

/// <summary>
/// Frame work times (update and draw, without the wait for the frame cap), reported as medians: over
/// the game scene, over every frame, and over the battle alone with what its frames drew.
/// </summary>
public sealed class FrameStats
{
    // Room for a long run up front: the record itself must not allocate in the frames it counts.
    private const int Room = 1 << 14;
    private readonly List<double> _gameMs = new(Room);
    private readonly List<double> _allMs = new(Room);
    private readonly List<double> _battleMs = new(Room);
    private readonly List<double> _battleDrawMs = new(Room);
    private readonly List<double> _battleDrawCalls = new(Room);
    private readonly List<double> _battleInstances = new(Room);
    private readonly List<double> _battleGraphics = new(Room);
    private readonly List<double> _floorShare = new(Room);
    private readonly List<double> _plates = new(Room), _plateArea = new(Room), _sprites = new(Room), _spriteArea = new(Room);
    private readonly List<double> _labels = new(Room), _glyphs = new(Room), _labelSize = new(Room);
    private long _battleBytes, _battleScriptBytes;
    // The first battle frames that allocated (their number from the launch's frame 0, and the bytes), to hunt them down.
    private readonly (int Frame, long Bytes)[] _allocatingFrames = new (int, long)[8];
    private int _battleFramesAllocating;

    public static bool Enabled => Environment.GetEnvironmentVariable("SWORDDAYS_FRAMESTATS") == "1";

    /// <summary>A measuring run's window size from SWORDDAYS_WINDOWSIZE ("1080x1920"), or null.</summary>
    public static (int Width, int Height)? WindowSize => ParseSize(Environment.GetEnvironmentVariable("SWORDDAYS_WINDOWSIZE"));

    public static (int Width, int Height)? ParseSize(string? text)
    {
        var parts = (text ?? "").Split('x');
        var ic = System.Globalization.CultureInfo.InvariantCulture;
        return parts.Length == 2 && int.TryParse(parts[0], ic, out int w) && int.TryParse(parts[1], ic, out int h) && w > 0 && h > 0 ? (w, h) : null;
    }

    /// <summary>Seconds from the process start to the first presented frame of the boot card and of the game screen.</summary>
    public double BootFrameSeconds { get; private set; } = double.NaN;
    public double GameFrameSeconds { get; private set; } = double.NaN;
    /// <summary>Seconds to the first frame a player can use: the consent form, or the board with its swords.</summary>
    public double UsableFrameSeconds { get; private set; } = double.NaN;

    /// <summary>After a frame is presented: notes the first one of each screen.</summary>
    public void Presented(bool gameScreen, bool usable = false)
    {
        if (double.IsNaN(BootFrameSeconds)) BootFrameSeconds = SinceProcessStart();
        if (gameScreen && double.IsNaN(GameFrameSeconds)) GameFrameSeconds = SinceProcessStart();
        if (usable && double.IsNaN(UsableFrameSeconds)) UsableFrameSeconds = SinceProcessStart();
    }

    public static double SinceProcessStart()
    {
        using var p = System.Diagnostics.Process.GetCurrentProcess();
#pragma warning disable RS0030 // the process's start is given in the machine's local time
        return (DateTime.Now - p.StartTime).TotalSeconds;
#pragma warning restore RS0030
    }

    /// <summary>Answers the peak memory of the report; without one the report gives NaN.</summary>
    public IMachine? Machine { get; init; }

    private double PeakRssMb() => Machine?.PeakResidentMb() ?? double.NaN;

    public void Add(double ms, bool inGameScene)
    {
        _allMs.Add(ms);
        if (inGameScene) _gameMs.Add(ms);
    }

    /// <summary>A frame of the battle (swords launched, not yet won or lost) and what it drew.</summary>
    /// <param name="allocatedBytes">Bytes the main thread allocated in the frame (update and drawing), the script's steps left out.</param>
    /// <param name="scriptBytes">Bytes the script's own steps allocated in the frame, reported apart.</param>
    public void AddBattle(double ms, double drawMs, int drawCalls, int instances, int graphics, long allocatedBytes, long scriptBytes = 0)
    {
        _battleBytes += allocatedBytes;
        _battleScriptBytes += scriptBytes;
        if (allocatedBytes > 0)
        {
            if (_battleFramesAllocating < _allocatingFrames.Length) _allocatingFrames[_battleFramesAllocating] = (_battleMs.Count, allocatedBytes);
            _battleFramesAllocating++;
        }
        _battleMs.Add(ms);
        _battleDrawMs.Add(drawMs);
        _battleDrawCalls.Add(drawCalls);
        _battleInstances.Add(instances);
        _battleGraphics.Add(graphics);
    }

    /// <summary>What a battle frame showed, for the bare loop to draw as much: the floors' share of the screen and the interface.</summary>
    public void AddBattleScene(double floorShare, in InterfaceDrawn ui)
    {
        _floorShare.Add(floorShare);
        _plates.Add(ui.Plates); _plateArea.Add(ui.PlateArea);
        _sprites.Add(ui.Sprites); _spriteArea.Add(ui.SpriteArea);
        _labels.Add(ui.Labels); _glyphs.Add(ui.Glyphs);
        _labelSize.Add(ui.Labels > 0 ? ui.LabelSizes / ui.Labels : 0);
    }

    private InterfaceDrawn MedianInterface()
    {
        int labels = (int)Median(_labels);
        return new InterfaceDrawn
        {
            Plates = (int)Median(_plates), PlateArea = (float)Median(_plateArea),
            Sprites = (int)Median(_sprites), SpriteArea = (float)Median(_spriteArea),
            Labels = labels, Glyphs = (int)Median(_glyphs), LabelSizes = (float)Median(_labelSize) * labels,
        };
    }

    public static double Median(List<double> values)
    {
        if (values.Count == 0) return double.NaN;
        var sorted = values.Order().ToList();
        int n = sorted.Count;
        return n % 2 == 1 ? sorted[n / 2] : (sorted[n / 2 - 1] + sorted[n / 2]) / 2;
    }

    public string Report()
    {
        var ic = System.Globalization.CultureInfo.InvariantCulture;
        // The first frames of a scene upload meshes and textures; the median looks past them.
        var report = string.Format(ic, "frame stats: game scene median {0:0.00} ms over {1} frames (p90 {2:0.00} ms); all frames median {3:0.00} ms over {4}",
            Median(_gameMs), _gameMs.Count, Percentile(_gameMs, 0.9), Median(_allMs), _allMs.Count);
        var gc = GC.GetGCMemoryInfo();
        report += string.Format(ic, "\nstart: boot card {0:0.000} s, game screen {1:0.000} s, usable screen {5:0.000} s; peak RSS {2:0.0} MB (managed heap {3:0.0} MB committed, {4:0.0} MB at the last collection)",
            BootFrameSeconds, GameFrameSeconds, PeakRssMb(), gc.TotalCommittedBytes / 1048576.0, gc.HeapSizeBytes / 1048576.0, UsableFrameSeconds);
        if (_battleMs.Count > 0)
            report += string.Format(ic, "\nbattle frames: median {0:0.00} ms over {1} frames (p90 {2:0.00} ms), drawing median {3:0.00} ms; median {4:0} world draw calls, {5:0} instances, {6:0} interface graphics",
                Median(_battleMs), _battleMs.Count, Percentile(_battleMs, 0.9), Median(_battleDrawMs), Median(_battleDrawCalls), Median(_battleInstances), Median(_battleGraphics))
                + (_floorShare.Count == 0 ? "" : string.Format(ic, "\nbattle scene: floor {0:0.000} of the screen; interface {1}", Median(_floorShare), MedianInterface().Describe()))
                + string.Format(ic, "\nbattle allocation: {0} B on the main thread over {1} frames ({2} frames allocated{3}); the script's own steps {4} B", _battleBytes, _battleMs.Count, _battleFramesAllocating, AllocatingFrames(), _battleScriptBytes);
        return report;
    }

    private string AllocatingFrames()
    {
        int n = Math.Min(_battleFramesAllocating, _allocatingFrames.Length);
        if (n == 0) return "";
        var parts = new string[n];
        for (int i = 0; i < n; i++) parts[i] = $"{_allocatingFrames[i].Frame}: {_allocatingFrames[i].Bytes} B";
        return ": frame " + string.Join(", ", parts);
    }

    private static double Percentile(List<double> values, double p)
    {
        if (values.Count == 0) return double.NaN;
        var sorted = values.Order().ToList();
        return sorted[Math.Clamp((int)Math.Ceiling(p * sorted.Count) - 1, 0, sorted.Count - 1)];
    }
}

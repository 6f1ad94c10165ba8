namespace Desktop;

/// <summary>Frame work times (update and draw, without the wait for the frame cap), reported as a median.</summary>
public sealed class FrameStats
{
    private readonly List<double> _gameMs = new();
    private readonly List<double> _allMs = new();

    public static bool Enabled => Environment.GetEnvironmentVariable("SWORDDAYS_FRAMESTATS") == "1";

    public void Add(double ms, bool inGameScene)
    {
        _allMs.Add(ms);
        if (inGameScene) _gameMs.Add(ms);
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
        return string.Format(ic, "frame stats: game scene median {0:0.00} ms over {1} frames (p90 {2:0.00} ms); all frames median {3:0.00} ms over {4}",
            Median(_gameMs), _gameMs.Count, Percentile(_gameMs, 0.9), Median(_allMs), _allMs.Count);
    }

    private static double Percentile(List<double> values, double p)
    {
        if (values.Count == 0) return double.NaN;
        var sorted = values.Order().ToList();
        return sorted[Math.Clamp((int)Math.Ceiling(p * sorted.Count) - 1, 0, sorted.Count - 1)];
    }
}

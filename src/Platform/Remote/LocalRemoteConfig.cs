using Engine;

namespace Platform.Remote;

/// <summary>
/// A local stand-in for the remote configuration service: values come from a JSON file of key -> text;
/// the dependency status, the latency and a fetch failure are settings. Work happens on a service
/// thread; completions are handed to the main thread. Like the real service on a device, the client keeps
/// the values it last activated (in the data folder) and holds them from its start, so a game scene that
/// opens before this run's fetch ends reads the previous run's values, not empty ones.
/// </summary>
public sealed class LocalRemoteConfig : IRemoteConfigClient, IRemoteConfigInstance
{
    private readonly IServiceScheduler _scheduler;
    private readonly string? _valuesFile;
    private readonly DependencyStatus _status;
    private readonly double _latency;
    private readonly bool _fetchFails;
    private volatile Dictionary<string, string> _active = new();
    private LastFetchStatus _lastFetch = LastFetchStatus.Pending;
    private readonly string? _cacheFile;

    /// <summary>The values of the last successful fetch, kept in the data folder.</summary>
    public const string CacheFileName = "remote-values.json";

    public LocalRemoteConfig(IServiceScheduler scheduler, string? valuesFile, DependencyStatus status, double latencySeconds, bool fetchFails, string? dataDir = null)
    {
        _cacheFile = dataDir == null ? null : Path.Combine(dataDir, CacheFileName);
        LoadCache();
        _scheduler = scheduler;
        _valuesFile = valuesFile;
        _status = status;
        _latency = double.IsFinite(latencySeconds) ? Math.Clamp(latencySeconds, 0, MaxLatencySeconds) : 0;
        _fetchFails = fetchFails;
    }

    /// <summary>
    /// The longest answer time a setting may ask for. The start-up waits for the fetch before the game
    /// scene opens, so anything longer only shows "Loading..." to the player.
    /// </summary>
    public const double MaxLatencySeconds = 30;

    public static LocalRemoteConfig FromSettings(Settings settings, IServiceScheduler scheduler, string? dataDir = null)
    {
        var statusText = settings.GetString("remote.dependencyStatus", nameof(DependencyStatus.Available));
        if (!Enum.TryParse<DependencyStatus>(statusText, ignoreCase: true, out var status))
        {
            Log.Error($"Setting remote.dependencyStatus = '{statusText}' is not a dependency status; using Available");
            status = DependencyStatus.Available;
        }
        return new LocalRemoteConfig(scheduler,
            settings.GetPath("remote.valuesFile", "assets/remote-config.json"),
            status,
            settings.GetNumber("remote.latencySeconds", 0.2, 0, MaxLatencySeconds),
            settings.GetBool("remote.fetchFails", false),
            dataDir);
    }

    public IRemoteConfigInstance DefaultInstance => this;
    public LastFetchStatus LastFetchStatus => _lastFetch;

    public void CheckDependencies(Action<DependencyStatus> onComplete)
    {
        _scheduler.Run(_latency / 2, () =>
        {
            var status = _status;
            string? problem = null;
            // A values file that cannot be read is a broken installation of the service, not a failed
            // fetch: the client reports itself unusable so every value takes its coded fallback.
            if (status == DependencyStatus.Available)
            {
                // Any failure at all still answers: a check that never completes leaves the start-up waiting.
                try { ReadValues(_valuesFile, out _); }
                catch (Exception e)
                {
                    problem = $"Remote configuration values file {_valuesFile} could not be read: {e.Message}";
                    status = DependencyStatus.UnavailableInvalid;
                }
            }
            MainThread.Post(() =>
            {
                if (problem != null) Log.Error(problem);
                onComplete(status);
            });
        });
    }

    public void FetchAndActivate(Action<bool> onComplete)
    {
        _scheduler.Run(_latency, () =>
        {
            bool activated = false;
            string? problem = null;
            IReadOnlyList<string> keyProblems = Array.Empty<string>();
            if (_fetchFails) problem = "the fetch failed (remote.fetchFails)";
            else
            {
                try { _active = ReadValues(_valuesFile, out keyProblems); activated = true; }
                catch (Exception e) { problem = e.Message; }
            }
            string? cacheProblem = activated ? SaveCache(_active) : null;
            MainThread.Post(() =>
            {
                _lastFetch = activated ? LastFetchStatus.Success : LastFetchStatus.Failure;
                foreach (var line in keyProblems) Log.Error(line);
                if (problem != null) Log.Error($"Remote configuration values could not be fetched: {problem}");
                if (cacheProblem != null) Log.Error(cacheProblem);
                onComplete(activated);
            });
        });
    }

    private static string ToJson(Dictionary<string, string> values) => JsonText.Write(values, static (w, all) =>
    {
        w.WriteStartObject();
        foreach (var (key, value) in all) w.WriteString(key, value);
        w.WriteEndObject();
    });

    private void LoadCache()
    {
        if (_cacheFile == null || FileKinds.Of(_cacheFile) == FileKind.Missing) return;
        try
        {
            _active = ReadValues(_cacheFile, out var problems);
            // A key given twice or holding a list is left out of the head start, and said.
            foreach (var line in problems) Log.Error(line);
        }
        catch (Exception e)
        {
            // Only a head start is lost: this run's fetch brings the values again.
            Log.Error($"The kept remote values {_cacheFile} could not be read ({e.Message}); they are fetched again");
        }
    }

    /// <summary>Keeps the activated values for the next start; a problem is handed back as a line (service thread).</summary>
    private string? SaveCache(Dictionary<string, string> values)
    {
        // A game that may not write its data folder (a second game on it, a read-only disk) keeps nothing.
        if (_cacheFile == null || Prefs.ReadOnly) return null;
        try
        {
            TextFile.WriteWhole(_cacheFile, ToJson(values));
            return null;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return $"The remote values could not be kept in {_cacheFile} ({e.Message}); the next start waits for its fetch";
        }
    }

    public string GetValue(string key) => _active.TryGetValue(key, out var v) ? v : "";

    /// <summary>
    /// Key -> text; a key given twice or holding a list or object is left out with a line. The lines are
    /// handed back, not logged: this runs on the service's thread.
    /// </summary>
    private static Dictionary<string, string> ReadValues(string? file, out IReadOnlyList<string> problems)
    {
        if (file == null) throw new InvalidOperationException("no remote values file is set (remote.valuesFile)");
        var root = JsonObjectReader.ReadFile(file, out var problem, quiet: true) ?? throw new InvalidDataException($"{file} {problem}");
        var values = root.ScalarTexts("it takes its coded fallback");
        problems = root.Problems;
        return values;
    }
}

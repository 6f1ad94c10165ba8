using System.Text.Json.Nodes;

namespace Services.Analytics;

/// <summary>
/// A local analytics client: each ad-revenue report is one JSON line appended to analytics.jsonl in the
/// data folder. One client serves the whole process, as the real one does; the folder follows the run.
/// The key is checked, never written out.
/// </summary>
public sealed class JsonLinesAnalytics : IAnalyticsClient
{
    public const string FileName = "analytics.jsonl";
    private readonly object _lock = new();
    private string? _folder;
    private bool _writeFailed;

    public bool IsActivated { get; private set; }
    public int Reported { get; private set; }

    public static bool IsWellFormedKey(string? key) => UuidText.IsWellFormed(key);

    /// <summary>Where the records of this run go; null keeps them nowhere.</summary>
    public void SetFolder(string? folder)
    {
        lock (_lock)
        {
            _folder = folder; _writeFailed = false;
            if (folder == null) return;
            var path = Path.Combine(folder, FileName);
            var kind = Engine.FileKinds.OfEntry(path);
            if (kind is Engine.FileKind.File) CutTornTail(path);
            else if (kind != Engine.FileKind.Missing)
            {
                // Said at the start, once: records go nowhere until the file is a plain file again.
                Engine.Log.Error($"The analytics file {FileName} {Engine.FileKinds.Describe(kind)}; ad revenue is not recorded");
                _writeFailed = true;
            }
        }
    }

    /// <summary>
    /// A record cut off by a crash or a full disk in an earlier run (the file not ending in a newline) is
    /// taken off, so the next record starts a line of its own.
    /// </summary>
    private static void CutTornTail(string path)
    {
        try
        {
            using var file = Engine.DataFiles.OpenAppend(path);
            long length = file.Length, end = length;
            Span<byte> chunk = stackalloc byte[4096];
            while (end > 0)
            {
                int n = (int)Math.Min(chunk.Length, end);
                long from = end - n;
                int read = file.ReadAt(from, chunk[..n]);
                int at = chunk[..read].LastIndexOf((byte)'\n');
                if (at >= 0) { end = from + at + 1; break; }
                end = from;
            }
            if (end == length) return;
            file.CutTo(end);
            Engine.Log.Error($"The analytics file {FileName} ended in a record cut off by an earlier run ({length - end} bytes); it was taken off");
        }
        catch (IOException e)
        {
            Engine.Log.Error($"The analytics file {FileName} could not be checked for a cut-off record ({e.Message})");
        }
    }

    public void Activate(AnalyticsConfig config)
    {
        if (!IsWellFormedKey(config.ApiKey))
        {
            Engine.Log.Error("The analytics key is not a well-formed API key; ad revenue will not be reported");
            return;
        }
        IsActivated = true;
    }

    public void ReportAdRevenue(AdRevenue revenue)
    {
        // Before activation the client drops what it is given, as the real one does.
        if (!IsActivated) return;
        var line = new JsonObject
        {
#pragma warning disable RS0030 // a record carries the wall time it was sent at
            ["time"] = DateTime.UtcNow.ToString("O"),
#pragma warning restore RS0030
            ["revenue"] = revenue.AdRevenueMicros,
            ["currency"] = revenue.Currency,
            ["AdNetwork"] = revenue.AdNetwork,
            ["AdPlacementId"] = revenue.AdPlacementId,
            ["AdPlacementName"] = revenue.AdPlacementName,
            ["AdType"] = revenue.AdType?.ToString(),
            ["AdUnitId"] = revenue.AdUnitId,
            ["AdUnitName"] = revenue.AdUnitName,
            ["Payload"] = revenue.Payload == null ? null : new JsonObject(revenue.Payload.Select(p => KeyValuePair.Create(p.Key, (JsonNode?)JsonValue.Create(p.Value)))),
            ["Precision"] = revenue.Precision,
        }.ToJsonString();
        lock (_lock)
        {
            Reported++;
            if (_folder == null) return;
            try
            {
                // One write of the whole line: a full disk leaves the record out, never half of it.
                using var file = Engine.DataFiles.OpenAppend(Path.Combine(_folder, FileName));
                file.AppendWhole(System.Text.Encoding.UTF8.GetBytes(line + "\n"));
                _writeFailed = false;
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                // The report is the client's business: the game goes on, and the failure is said once.
                if (!_writeFailed) Engine.Log.Error($"The analytics file {FileName} could not be written ({e.Message}); ad revenue is not recorded");
                _writeFailed = true;
            }
        }
    }
}

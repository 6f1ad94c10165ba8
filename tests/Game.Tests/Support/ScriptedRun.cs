using System.Text.Json.Nodes;
using Engine;
using Hosting;

namespace SwordDays.Tests;

/// <summary>
/// Runs a script headless the way the command line runs it, with a copy of the shipped settings (some
/// keys changed) and a data folder of its own; what it wrote to standard error and stored are read after.
/// </summary>
public sealed class ScriptedRun : IDisposable
{
    private readonly TempDir _dir = new();
    public StringWriter Stderr { get; } = new();
    public string DataDir => _dir.File("data");

    public ScriptedRun() { Log.ToStandardError = false; }

    public void Dispose()
    {
        Log.ToStandardError = true;
        _dir.Dispose();
    }

    public int Run(string script, params (string key, object value)[] settings)
    {
        var shipped = (JsonObject)JsonNode.Parse(File.ReadAllText(Content.AssetPaths.File("../src/Desktop/settings.json")))!;
        shipped["remote.valuesFile"] = Content.AssetPaths.File("remote-config.json");
        foreach (var (k, v) in settings) shipped[k] = v is JsonNode node ? node.DeepClone() : JsonValue.Create(v);
        var settingsFile = _dir.File("settings.json");
        File.WriteAllText(settingsFile, shipped.ToJsonString());
        var scriptFile = _dir.File("script.txt");
        File.WriteAllText(scriptFile, script);
        var options = CommandLine.Parse(new[] { "--headless", "--data-dir", DataDir, "--settings", settingsFile, "--script", scriptFile }, out var error);
        Assert.Null(error);
        return HeadlessRun.Run(options!, Stderr);
    }

    public int Stored(string key) => (int)JsonNode.Parse(File.ReadAllText(Path.Combine(DataDir, "prefs.json")))!["ints"]![key]!;

    /// <summary>Forgets the data folder and what was written, for the next run to start afresh.</summary>
    public void Fresh()
    {
        if (Directory.Exists(DataDir)) Directory.Delete(DataDir, recursive: true);
        Stderr.GetStringBuilder().Clear();
    }
}

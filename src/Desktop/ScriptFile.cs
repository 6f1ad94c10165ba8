using Engine;

namespace Desktop;

/// <summary>Reads an automation script; a missing file or a bad step is reported with its line.</summary>
public static class ScriptFile
{
    public static ScriptRunner? Load(string path, out string? error)
    {
        string text;
        try { text = File.ReadAllText(path); }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            error = $"cannot read the script {path}: {e.Message}";
            return null;
        }
        var script = ScriptRunner.Parse(text, out var parseError);
        if (parseError != null) { error = $"script {path}: {parseError}"; return null; }
        error = null;
        return script;
    }
}

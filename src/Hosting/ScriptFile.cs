using Engine;

namespace Hosting;

/// <summary>Reads an automation script; a missing file or a bad step is reported with its line.</summary>
public static class ScriptFile
{
    public static ScriptRunner? Load(string path, out string? error)
    {
        // A pipe would wait for a writer for ever; a folder or device is named as what it is.
        if (!TextFile.TryRead(path, out var text, out var problem))
        {
            error = $"cannot read the script {path}: it {problem}";
            return null;
        }
        var script = ScriptRunner.Parse(text, out var parseError);
        if (parseError != null) { error = $"script {path}: {parseError}"; return null; }
        error = null;
        return script;
    }
}

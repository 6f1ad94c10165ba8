namespace SwordDays.Tests;

/// <summary>A fresh data folder per test, removed afterwards.</summary>
public sealed class TempDir : IDisposable
{
    public string Path { get; }
    public TempDir() : this(System.IO.Path.Combine(System.IO.Path.GetTempPath(), "sworddays-test-" + Guid.NewGuid().ToString("N")[..10])) { }
    /// <summary>A folder made elsewhere (a small disk of its own).</summary>
    public TempDir(string path) { Path = path; Directory.CreateDirectory(Path); }
    public string File(string name) => System.IO.Path.Combine(Path, name);
    public void Dispose()
    {
        try { Directory.Delete(Path, true); } catch (IOException) { } catch (UnauthorizedAccessException) { }
    }
}

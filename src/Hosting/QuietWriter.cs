using System.Text;

namespace Hosting;

/// <summary>
/// Standard output or error that can never stop the game: a closed stream (`2>&-`), a full disk
/// (`>/dev/full`) or a reader gone away is given up on at its first failed write, and the game plays on
/// (the log file still gets every line).
/// </summary>
public sealed class QuietWriter : TextWriter
{
    private readonly TextWriter _inner;
    private bool _broken;

    public QuietWriter(TextWriter inner) { _inner = inner; }

    /// <summary>Puts both standard streams of the process behind a quiet writer; the first thing the program does.</summary>
    public static void InstallOnConsole()
    {
        Console.SetOut(new QuietWriter(Console.Out));
        Console.SetError(new QuietWriter(Console.Error));
    }

    /// <summary>Whether a write has failed, after which the stream is left alone.</summary>
    public bool Broken => _broken;

    public override Encoding Encoding => _inner.Encoding;

    // Each write is guarded in place, with no closure: lines logged mid-battle allocate nothing here.
    public override void Write(char value)
    {
        if (_broken) return;
        try { _inner.Write(value); }
        catch (Exception e) when (Failed(e)) { }
    }

    public override void Write(string? value)
    {
        if (_broken) return;
        try { _inner.Write(value); }
        catch (Exception e) when (Failed(e)) { }
    }

    public override void Write(char[] buffer, int index, int count)
    {
        if (_broken) return;
        try { _inner.Write(buffer, index, count); }
        catch (Exception e) when (Failed(e)) { }
    }

    public override void WriteLine()
    {
        if (_broken) return;
        try { _inner.WriteLine(); }
        catch (Exception e) when (Failed(e)) { }
    }

    public override void WriteLine(string? value)
    {
        if (_broken) return;
        try { _inner.WriteLine(value); }
        catch (Exception e) when (Failed(e)) { }
    }

    public override void Flush()
    {
        if (_broken) return;
        try { _inner.Flush(); }
        catch (Exception e) when (Failed(e)) { }
    }

    // A closed descriptor reads as "access denied", a full disk or a gone reader as an I/O error.
    private bool Failed(Exception e)
    {
        if (e is not (IOException or UnauthorizedAccessException or ObjectDisposedException or NotSupportedException)) return false;
        _broken = true;
        return true;
    }

    protected override void Dispose(bool disposing)
    {
        if (disposing && !_broken)
        {
            try { _inner.Dispose(); }
            catch (Exception e) when (Failed(e)) { }
        }
        base.Dispose(disposing);
    }
}

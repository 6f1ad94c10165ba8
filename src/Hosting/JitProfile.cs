using System.Reflection;
using System.Runtime;

namespace Hosting;

/// <summary>
/// The methods the JIT compiled in this program's last run up to its first battle's end, compiled again
/// on a background thread from the start of the next (the runtime's multi-core JIT): the generic code
/// over the game's own types that no ahead-of-time image holds is ready before the first board and the
/// first battle call it, instead of being compiled on the main thread in the middle of them. The
/// recording ends there because later it holds the optimised recompilations of methods the image has:
/// played back, those are compiled at the first tier again and run slower than the image's code until
/// they are called often enough (days 1-100 of a headless run about 4 % slower with a profile of 300
/// days, the same as without one with a profile of the first). The profile is a cache in the user's cache
/// folder ($XDG_CACHE_HOME/SwordDays, else ~/.cache/SwordDays), one file a program; a profile of
/// another build is ignored for the assemblies that changed. Each run plays and records a copy of its
/// own and puts it in place whole on the way out, so runs side by side never read a half-written file.
/// Nothing here is logged and nothing fails the run: without the folder the run simply goes without.
/// SWORDDAYS_NOJITPROFILE=1 leaves it out (to measure without it).
/// </summary>
public sealed class JitProfile : IDisposable
{
    private readonly string _dir, _own, _kept;
    private readonly object _lock = new();
    private bool _saved;

    private JitProfile(string dir, string own, string kept)
    {
        _dir = dir;
        _own = own;
        _kept = kept;
    }

    /// <summary>Starts playing the last run's profile and recording this run's; null when there is no cache folder (or it is switched off).</summary>
    public static JitProfile? Start()
    {
        if (Environment.GetEnvironmentVariable("SWORDDAYS_NOJITPROFILE") == "1") return null;
        var dir = CacheDir();
        if (dir == null) return null;
        string program = Assembly.GetEntryAssembly()?.GetName().Name ?? "SwordDays";
        string kept = program + ".jitprofile";
        string own = program + "." + Environment.ProcessId + ".jitprofile.tmp";
        try
        {
            Directory.CreateDirectory(dir);
            SweepLeftovers(dir, program, own);
            // Whatever stands at this run's own name (a link included) is taken away, never written through.
            File.Delete(Path.Combine(dir, own));
            var keptPath = Path.Combine(dir, kept);
            if (File.Exists(keptPath)) File.Copy(keptPath, Path.Combine(dir, own), overwrite: true);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return null;
        }
        ProfileOptimization.SetProfileRoot(dir);
        ProfileOptimization.StartProfile(own);
        var profile = new JitProfile(dir, own, kept);
        // Written on a worker: the battle's end is in the middle of a frame.
        SwordDays.GameManager.BattleEnded += profile.SaveSoon;
        return profile;
    }

    private void SaveSoon()
    {
        SwordDays.GameManager.BattleEnded -= SaveSoon;
        Task.Run(Dispose);
    }

    /// <summary>Ends the recording and puts this run's profile in place of the kept one.</summary>
    public void Dispose()
    {
        SwordDays.GameManager.BattleEnded -= SaveSoon;
        lock (_lock)
        {
            if (_saved) return;
            _saved = true;
        }
        // An empty name ends the recording and writes it out.
        ProfileOptimization.StartProfile(null);
        try
        {
            var own = Path.Combine(_dir, _own);
            if (File.Exists(own)) File.Move(own, Path.Combine(_dir, _kept), overwrite: true);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // The kept profile stays as it was.
        }
    }

    private static string? CacheDir()
    {
        var xdg = Environment.GetEnvironmentVariable("XDG_CACHE_HOME");
        if (!string.IsNullOrEmpty(xdg) && Path.IsPathRooted(xdg)) return Path.Combine(xdg, "SwordDays");
        var home = Environment.GetFolderPath(Environment.SpecialFolder.UserProfile);
        return string.IsNullOrEmpty(home) ? null : Path.Combine(home, ".cache", "SwordDays");
    }

    /// <summary>
    /// The copies of other runs: a killed run's stays behind. A run still going has read its copy at its
    /// start and writes it anew on its way out, so taking it away costs that run nothing.
    /// </summary>
    private static void SweepLeftovers(string dir, string program, string own)
    {
        foreach (var f in Directory.EnumerateFiles(dir, program + ".*.jitprofile.tmp"))
            if (Path.GetFileName(f) != own) File.Delete(f);
    }
}

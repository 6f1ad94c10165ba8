using System.Diagnostics;
using System.Globalization;
using System.Text.Json;
using Engine;

namespace PrefsStress;

/// <summary>
/// Starts a child on one data folder, kills it at a random moment, opens the store the way the game
/// does and checks that every key holds the value of the last write that finished or of the one that
/// was under way; then again, on what that run left.
/// </summary>
public static class Driver
{
    public static int Run(string dir, int runs, int seed, string mode)
    {
        Directory.CreateDirectory(dir);
        Log.ToStandardError = false;
        var random = new Random(seed);
        string self = typeof(Driver).Assembly.Location;
        var clock = Stopwatch.StartNew();
        Console.WriteLine($"PrefsStress: {runs} kills of a '{mode}' child on {dir}, seed {seed}");
        for (int run = 1; run <= runs; run++)
        {
            var psi = new ProcessStartInfo("dotnet", new[] { self, mode, dir, "--seed", random.Next().ToString(CultureInfo.InvariantCulture) })
            { RedirectStandardOutput = true, RedirectStandardError = true };
            using var p = Process.Start(psi)!;
            p.ErrorDataReceived += (_, _) => { };
            p.BeginErrorReadLine();
            string? saved = null, pending = null;
            void Take(string line)
            {
                if (line.StartsWith("pending ", StringComparison.Ordinal)) pending = line[8..];
                else if (line == "saved") saved = pending;
            }
            string? first;
            // The first finished write; then a random stretch of writing before the kill.
            while ((first = p.StandardOutput.ReadLine()) != null) { Take(first); if (saved != null) break; }
            if (saved == null) return Failed(run, $"the child ended before its first write (exit {(p.HasExited ? p.ExitCode : -1)})");
            var until = Stopwatch.StartNew();
            int wait = random.Next(1, mode == "play" ? 800 : 150);
            string? line;
            while (until.ElapsedMilliseconds < wait && (line = p.StandardOutput.ReadLine()) != null) Take(line);
            p.Kill(entireProcessTree: true);
            // Lines printed before the kill landed count too.
            while ((line = p.StandardOutput.ReadLine()) != null) Take(line);
            p.WaitForExit();

            Log.Clear();
            Prefs.Open(dir);
            var problem = Check(Prefs.Serialize(), saved, pending);
            var errors = Log.Entries.Where(e => e.Level == LogLevel.Error).Select(e => e.Text).ToList();
            Prefs.Open(null);
            if (problem != null) return Failed(run, problem);
            if (errors.Count > 0) return Failed(run, "the store did not open cleanly: " + string.Join(" | ", errors));
            if (Directory.GetFiles(dir, ".prefs.json.*").Length > 0) return Failed(run, "temporary files were left after opening the store");
            if (run % 10 == 0 || run == runs) Console.WriteLine($"  {run} runs held ({clock.Elapsed.TotalSeconds:0} s)");
        }
        Console.WriteLine($"PrefsStress: all {runs} runs held: every key had its last saved value or the one being written");
        return 0;
    }

    private static int Failed(int run, string why)
    {
        Console.WriteLine($"PrefsStress: run {run} failed: {why}");
        return 1;
    }

    /// <summary>Null when every key of the store read back matches one of the two writes.</summary>
    private static string? Check(string actual, string saved, string? pending)
    {
        if (actual == saved || actual == pending) return null;
        var got = Flatten(actual);
        var a = Flatten(saved);
        var b = pending == null ? a : Flatten(pending);
        foreach (var key in got.Keys.Union(a.Keys).Union(b.Keys))
        {
            got.TryGetValue(key, out var g);
            a.TryGetValue(key, out var x);
            b.TryGetValue(key, out var y);
            if (g != x && g != y) return $"\"{key}\" read back as {g ?? "(absent)"}, but the last saved write had {x ?? "(absent)"} and the one under way {y ?? "(absent)"}";
        }
        return "the store read back differs from both writes as a whole though no single key does";
    }

    private static Dictionary<string, string?> Flatten(string store)
    {
        var d = new Dictionary<string, string?>();
        using var doc = JsonDocument.Parse(store);
        foreach (var section in doc.RootElement.EnumerateObject())
            foreach (var kv in section.Value.EnumerateObject())
                d[section.Name + "/" + kv.Name] = kv.Value.GetRawText();
        return d;
    }
}

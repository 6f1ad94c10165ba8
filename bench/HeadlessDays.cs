using System.Diagnostics;
using System.Globalization;
using Engine;
using Merge;
using SwordDays.Data;

namespace SwordDays.Bench;

/// <summary>
/// Days played headless from the process start, each as the game plays one: the game scene is loaded for
/// the day, a full board is launched, and the frames run at the fixed step until the day is won or lost.
/// The wall time of every day is kept, so the first days show what the JIT costs before it has tiered
/// the frame code up. Run it with the program's own JIT settings (no environment overrides) to see what
/// a player's process does.
/// </summary>
public static class HeadlessDays
{
    /// <param name="marks">where to write every day's start and end on the monotonic clock (the
    /// stopwatch's ticks, as <c>perf record -k mono</c> stamps its samples), or null</param>
    /// <param name="perDayOut">where to write every day's time, parts, JIT and collections, or null</param>
    public static void Run(int days, TextWriter output, TextWriter? marks = null, TextWriter? perDayOut = null)
    {
        // As the game's program does from its start.
        using var jitProfile = Hosting.JitProfile.Start();
        var wall = Stopwatch.StartNew();
        var dir = Path.Combine(Path.GetTempPath(), "sworddays-days-" + Guid.NewGuid().ToString("N")[..8]);
        Log.ToStandardError = false;
        var host = GameApp.Headless(dir, AutomationSettings.Load());
        host.Start();
        // The start-up ends as a player's does, with the board usable (its scene started, not only built).
        Until(host, () => SceneManager.activeScene?.name == SceneNames.Game && BoardUp(null), 20f);
        double startup = wall.Elapsed.TotalMilliseconds;

        var content = GameContent.Shared;
        var perDay = new List<double>(days);
        var simulated = new List<double>(days);
        var jitted = new List<(int methods, double ms, int mainMethods, double mainMs)>(days);
        var phases = new List<(double board, double crafts, double battle)>(days);
        int won = 0;
        for (int d = 0; d < days; d++)
        {
            double t0 = wall.Elapsed.TotalMilliseconds;
            marks?.WriteLine(string.Format(CultureInfo.InvariantCulture, "day {0} start {1}", d + 1, Stopwatch.GetTimestamp()));
            long jit0 = System.Runtime.JitInfo.GetCompiledMethodCount();
            var jitTime0 = System.Runtime.JitInfo.GetCompilationTime();
            long mainJit0 = System.Runtime.JitInfo.GetCompiledMethodCount(currentThread: true);
            var mainJitTime0 = System.Runtime.JitInfo.GetCompilationTime(currentThread: true);
            float s0 = Time.unscaledTime;
            Prefs.SetInt(StoreKeys.Level, d % content.Levels.Count + 1);
            Prefs.SetInt(StoreKeys.Money, 1_000_000);
            Prefs.DeleteKey(StoreKeys.Swords);
            // Swords a player would have merged up to by that day, so the battles run their length.
            Prefs.SetInt(StoreKeys.CurrentSwordTier, Math.Min(content.Swords.Count - 1, d % content.Levels.Count / 3 + 2));
            // The day's own scene: the one shown before stays alive until the load's frame.
            var shown = GameManager.Instance;
            SceneManager.LoadScene(SceneNames.Game);
            if (!Until(host, () => BoardUp(shown), 10f))
            { output.WriteLine($"day {d + 1}: the board did not come up"); break; }
            double tBoard = wall.Elapsed.TotalMilliseconds;
            // The shop fills the board as a player's clicks would; then the day is launched.
            for (int k = 0; k < 12; k++) { ShopController.instance.craftButton.Click(); host.Frame(host.FixedStep); }
            double tCrafts = wall.Elapsed.TotalMilliseconds;
            GameManager.Instance.Launch();
            if (!Until(host, () => GameManager.Instance.currentState is GameManager.GameState.WinState or GameManager.GameState.LoseState, 60f))
            { output.WriteLine($"day {d + 1}: the battle did not end"); break; }
            if (GameManager.Instance.currentState == GameManager.GameState.WinState) won++;
            double tEnd = wall.Elapsed.TotalMilliseconds;
            marks?.WriteLine(string.Format(CultureInfo.InvariantCulture, "day {0} end {1}", d + 1, Stopwatch.GetTimestamp()));
            perDay.Add(tEnd - t0);
            phases.Add((tBoard - t0, tCrafts - tBoard, tEnd - tCrafts));
            jitted.Add(((int)(System.Runtime.JitInfo.GetCompiledMethodCount() - jit0), (System.Runtime.JitInfo.GetCompilationTime() - jitTime0).TotalMilliseconds,
                (int)(System.Runtime.JitInfo.GetCompiledMethodCount(currentThread: true) - mainJit0), (System.Runtime.JitInfo.GetCompilationTime(currentThread: true) - mainJitTime0).TotalMilliseconds));
            simulated.Add(Time.unscaledTime - s0);
            if (perDayOut != null)
                perDayOut.WriteLine(string.Format(CultureInfo.InvariantCulture, "day {0}: {1:0.00} ms (board {2:0.00}, crafts {3:0.00}, battle {4:0.00}); JIT {5} methods ({6} on the main thread); GC {7}/{8}/{9}",
                    d + 1, tEnd - t0, tBoard - t0, tCrafts - tBoard, tEnd - tCrafts, jitted[^1].methods, jitted[^1].mainMethods, GC.CollectionCount(0), GC.CollectionCount(1), GC.CollectionCount(2)));
        }
        host.Dispose();
        try { Directory.Delete(dir, true); } catch (IOException) { } catch (UnauthorizedAccessException) { }

        var ic = CultureInfo.InvariantCulture;
        var env = string.Join(" ", Environment.GetEnvironmentVariables().Keys.Cast<string>()
            .Where(k => k.StartsWith("DOTNET_T", StringComparison.Ordinal) || k.StartsWith("DOTNET_ReadyToRun", StringComparison.Ordinal) || k.StartsWith("DOTNET_OSR", StringComparison.Ordinal))
            .Order().Select(k => k + "=" + Environment.GetEnvironmentVariable(k)));
        output.WriteLine(string.Format(ic, "headless days: start-up to the first board {0:0} ms; {1} days ({2} won), {3:0.0} simulated s a day; JIT: {4}",
            startup, perDay.Count, won, simulated.Count > 0 ? simulated.Average() : 0, env.Length > 0 ? env : "the program's own settings"));
        if (perDay.Count >= 3)
        {
            output.WriteLine(string.Format(ic, "  day 1: {0:0.00} ms, day 2: {1:0.00} ms, day 3: {2:0.00} ms (methods compiled by the JIT on all threads: {3}, {4}, {5}; {6:0.0}, {7:0.0}, {8:0.0} ms of JIT)",
                perDay[0], perDay[1], perDay[2], jitted[0].methods, jitted[1].methods, jitted[2].methods, jitted[0].ms, jitted[1].ms, jitted[2].ms));
            output.WriteLine(string.Format(ic, "  of them on the main thread, which the day waits for: {0}, {1}, {2}; {3:0.0}, {4:0.0}, {5:0.0} ms",
                jitted[0].mainMethods, jitted[1].mainMethods, jitted[2].mainMethods, jitted[0].mainMs, jitted[1].mainMs, jitted[2].mainMs));
            for (int d = 0; d < 3; d++)
                output.WriteLine(string.Format(ic, "  day {0}: the board up {1:0.00} ms, twelve crafts {2:0.00} ms, the battle {3:0.00} ms",
                    d + 1, phases[d].board, phases[d].crafts, phases[d].battle));
        }
        foreach (var (from, to) in new[] { (3, 30), (101, 200) })
        {
            if (phases.Count < to) continue;
            var part = phases.Skip(from - 1).Take(to - from + 1).ToList();
            output.WriteLine(string.Format(ic, "  days {0}-{1} mean: the board up {2:0.00} ms, twelve crafts {3:0.00} ms, the battle {4:0.00} ms",
                from, to, part.Average(p => p.board), part.Average(p => p.crafts), part.Average(p => p.battle)));
        }
        foreach (var (from, to) in new[] { (1, 10), (1, 100), (101, 200), (201, 300), (1, days) }.Distinct())
        {
            if (perDay.Count < to) continue;
            var slice = perDay.Skip(from - 1).Take(to - from + 1).ToList();
            double sim = simulated.Skip(from - 1).Take(to - from + 1).Sum();
            output.WriteLine(string.Format(ic, "  days {0}-{1}: mean {2:0.00} ms, median {3:0.00} ms a day; {4:0.00} ms per simulated second ({5:0}x real time)",
                from, to, slice.Average(), Median(slice), slice.Sum() / sim, sim * 1000 / slice.Sum()));
        }
    }

    /// <summary>
    /// The board of a game scene other than <paramref name="shown"/> is up: the stored swords are read and
    /// the shop puts a tier on sale, so a player's first click can buy.
    /// </summary>
    private static bool BoardUp(GameManager? shown)
        => Component.Alive(GameManager.Instance) && GameManager.Instance != shown && Component.Alive(MergeController.instance)
           && GameManager.Instance.currentState == GameManager.GameState.MergeState && Component.Alive(ShopController.instance)
           && ShopController.instance.craftButton.clickAction != null;

    /// <summary>Frames at the fixed step until the condition holds (no wait for the store's disk writes between frames).</summary>
    private static bool Until(GameHeadlessHost host, Func<bool> condition, float maxSeconds)
    {
        float until = Time.unscaledTime + maxSeconds;
        while (!condition())
        {
            if (Time.unscaledTime >= until) return false;
            host.Frame(host.FixedStep);
        }
        return true;
    }

    private static double Median(List<double> v)
    {
        var s = v.Order().ToList();
        return s.Count % 2 == 1 ? s[s.Count / 2] : (s[s.Count / 2 - 1] + s[s.Count / 2]) / 2;
    }
}

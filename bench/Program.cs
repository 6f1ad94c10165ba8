/*
 * Chooses one of three ways to run by the arguments: --days hands over to HeadlessDays and takes
 * precedence over --quick, and both return before BenchmarkDotNet starts. The quick run drives one
 * BattleFrameBenchmark by hand, in the order the attributes would otherwise impose: StartGame
 * once, a set-up before each measured stretch, Stop last. The probe switches are looked at only
 * inside it, run in source order after the three rounds, and share that benchmark's host and the
 * game's static state, so each sets up scenes of its own.
 */
using BenchmarkDotNet.Running;
using Enemies;
using SwordDays;
using SwordDays.Bench;
using UI;

// "--quick" prints a rough single run (for a look while tuning); "--days N" plays N days headless from the
// process start and prints their wall time; otherwise BenchmarkDotNet measures.
Desktop.Os.SystemCalls.Install();
int daysAt = Array.IndexOf(args, "--days");
if (daysAt >= 0)
{
    // The count must directly follow --days: "--days 50" plays 50, and --days as the last argument
    // plays 200. Marks and per-day lines go to standard error, which keeps them apart from the
    // summary on standard output.
    SwordDays.Bench.HeadlessDays.Run(daysAt + 1 < args.Length ? int.Parse(args[daysAt + 1], System.Globalization.CultureInfo.InvariantCulture) : 200, Console.Out,
        args.Contains("--marks") ? Console.Error : null, args.Contains("--per-day") ? Console.Error : null);
    return;
}
if (args.Contains("--quick"))
{
    var b = new BattleFrameBenchmark();
    b.StartGame();
    // Bytes per frame on the main thread (the game's frames) and in the whole process (with the store's
    // writer thread and the services' threads, as the memory diagnoser counts them).
    for (int run = 0; run < 3; run++)
    {
        b.SetUpFlight();
        // The count must equal the frames the method steps through, since Measure divides by it:
        // 120 for flight, 300 for a battle.
        var flight = Measure(b.SteadyFlight, 120);
        b.SetUpBattle();
        var battle = Measure(b.HeaviestBattle, 300);
        b.SetUpBattleNoAd();
        var noAd = Measure(b.HeaviestBattleNoAd, 300);
        Console.WriteLine($"flight {flight.ms:0.000} ms/frame {flight.main}/{flight.all} B/frame; battle {battle.ms:0.000} ms/frame {battle.main}/{battle.all} B/frame; without the ad {noAd.main}/{noAd.all} B/frame (main thread/all threads)");
    }
    // Gives time and bytes per frame. The clock is read before WaitForWrites, so waiting for the
    // disk stays out of the milliseconds while the writer's allocations still reach the
    // all-threads figure. The division is in whole bytes: 299 B over 300 frames shows as 0.
    static (double ms, long main, long all) Measure(Action frames, int count)
    {
        long main = GC.GetAllocatedBytesForCurrentThread(), all = GC.GetTotalAllocatedBytes(true);
        var sw = System.Diagnostics.Stopwatch.StartNew();
        frames();
        double ms = sw.Elapsed.TotalMilliseconds / count;
        Engine.Prefs.WaitForWrites();
        return (ms, (GC.GetAllocatedBytesForCurrentThread() - main) / count, (GC.GetTotalAllocatedBytes(true) - all) / count);
    }
    if (args.Contains("--frame-probe"))
    {
        // Each round prints a total, but only the third lists its frames, when one-time
        // allocations of the earlier battles are behind it.
        for (int round = 0; round < 3; round++)
        {
            b.SetUpBattle();
            var host = b.Host;
            long total = 0;
            for (int f = 0; f < 300; f++)
            {
                long a = GC.GetAllocatedBytesForCurrentThread();
                host.Frame(1f / 60f);
                long d = GC.GetAllocatedBytesForCurrentThread() - a;
                total += d;
                if (d > 0 && round == 2) Console.WriteLine($"  frame {f}: {d} B, state {GameManager.Instance.currentState}");
            }
            Console.WriteLine($"round {round}: {total} B over 300 frames");
        }
    }
    if (args.Contains("--death-probe"))
    {
        b.SetUpBattle();
        var host = b.Host;
        // Pools (delayed calls, tweens, texts) fill as their first users finish.
        for (int k = 10; k < 20; k++) GameManager.Instance.enemyGenerator.enemies[k].Impact(1);
        for (int f = 0; f < 60; f++) host.Frame(1f / 60f);
        // Enemies 0 to 3 were not hit by hand in the warm-up, which took 10 to 19 and so needs at
        // least twenty in the list.
        for (int k = 0; k < 4; k++)
        {
            var gm = GameManager.Instance;
            var e = gm.enemyGenerator.enemies[k];
            // Each reading closes one step and opens the next, so the death costs a4 - a3; the
            // line is printed after the last reading, keeping its string out of the figures.
            long a0 = GC.GetAllocatedBytesForCurrentThread();
            ShopController.instance.Money = ShopController.instance.money + 1;
            long a1 = GC.GetAllocatedBytesForCurrentThread();
            MessageBuilderUI.instance!.ShowMessage("+$5", e.transform.position);
            long a2 = GC.GetAllocatedBytesForCurrentThread();
            e.Impact(1);
            long a3 = GC.GetAllocatedBytesForCurrentThread();
            e.Impact(999999);
            long a4 = GC.GetAllocatedBytesForCurrentThread();
            host.Frame(1f / 60f);
            long a5 = GC.GetAllocatedBytesForCurrentThread();
            host.Frame(1f / 60f);
            long a6 = GC.GetAllocatedBytesForCurrentThread();
            Console.WriteLine($"money {a1 - a0}, message {a2 - a1}, hit {a3 - a2}, death {a4 - a3}, frame {a5 - a4}, next frame {a6 - a5}");
        }
    }
    if (args.Contains("--respawn-probe"))
    {
        for (int round = 0; round < 3; round++)
        {
            b.SetUpBattle();
            var gm = GameManager.Instance;
            long a0 = GC.GetAllocatedBytesForCurrentThread();
            gm.enemyGenerator.Generate(gm.GetCurrentLevelConfig(), false);
            long a1 = GC.GetAllocatedBytesForCurrentThread();
            b.Host.Frame(1f / 60f);
            long a2 = GC.GetAllocatedBytesForCurrentThread();
            b.Host.Frame(1f / 60f);
            long a3 = GC.GetAllocatedBytesForCurrentThread();
            Console.WriteLine($"respawn {a1 - a0} B, its first frame {a2 - a1} B, the next {a3 - a2} B");
            b.SetUpBattle();
            var sleeping = Engine.Runtime.AllObjects().Where(o => !o.activeSelf && o.GetComponent<Enemy>() != null).Take(3).ToList();
            foreach (var go in sleeping)
            {
                long s0 = GC.GetAllocatedBytesForCurrentThread();
                go.SetActive(true);
                long s1 = GC.GetAllocatedBytesForCurrentThread();
                go.transform.SetParent(gm.enemyGenerator.enemiesParent, true);
                long s2 = GC.GetAllocatedBytesForCurrentThread();
                Console.WriteLine($"  switch on {s1 - s0} B, reparent {s2 - s1} B");
            }
        }
    }
    if (args.Contains("--battle-probe"))
    {
        // What the battle itself still allocates, by type (sampled about every 100 KB).
        using var probe = new AllocationProbe();
        // One battle gives few samples at one per 100 KB or so; Start does not clear Types, so
        // thirty battles add up. The set-up runs with the probe off, which keeps scene loading
        // out.
        for (int i = 0; i < 30; i++)
        {
            b.SetUpBattle();
            probe.Start();
            b.HeaviestBattle();
            probe.Stop();
        }
        // The figure is samples, not objects: 5 means the type was named at five ticks, each
        // closing roughly 100 KB of allocation of mixed types.
        foreach (var kv in probe.Types.OrderByDescending(kv => kv.Value).Take(15)) Console.WriteLine($"  {kv.Value,4} {kv.Key}");
    }
    if (args.Contains("--probe"))
    {
        using var probe = new AllocationProbe();
        probe.Start();
        for (int i = 0; i < 20; i++) { b.SetUpFlight(); b.SteadyFlight(); }
        Console.WriteLine("early flight:");
        foreach (var kv in probe.Types.OrderByDescending(kv => kv.Value).Take(12)) Console.WriteLine($"  {kv.Value,4} {kv.Key}");
        probe.Types.Clear();
        b.SetUpFlight();
        foreach (var e in GameManager.Instance.enemyGenerator.enemies.ToArray()) Engine.Component.Destroy(e.gameObject);
        if (GameManager.Instance.enemyGenerator.levelBoss is { } boss) Engine.Component.Destroy(boss.gameObject);
        b.SteadyFlight();
        probe.Start();
        long a0 = GC.GetAllocatedBytesForCurrentThread();
        for (int i = 0; i < 100; i++) b.SteadyFlight();
        // 100 flights of 120 frames make 12000; the timings below use 50 flights, hence 6000.
        Console.WriteLine($"long flight: {(GC.GetAllocatedBytesForCurrentThread() - a0) / 12000} B/frame");
        foreach (var kv in probe.Types.OrderByDescending(kv => kv.Value).Take(15)) Console.WriteLine($"  {kv.Value,4} {kv.Key}");
        var sw2 = System.Diagnostics.Stopwatch.StartNew();
        for (int i = 0; i < 50; i++) b.SteadyFlight();
        Console.WriteLine($"long flight: {sw2.Elapsed.TotalMilliseconds / 6000:0.000} ms/frame, {Engine.Runtime.BehaviourCount} behaviours");
        // Only root objects are switched off, which takes their children with them; the difference
        // from the figure before is what these cost per frame.
        foreach (var name in new[] { "Canvas", "Overlay", "BattleTexts" })
            foreach (var go in Engine.Runtime.AllObjects().Where(o => o.name == name && o.transform.parent == null).Distinct().ToList()) go.SetActive(false);
        sw2.Restart();
        for (int i = 0; i < 50; i++) b.SteadyFlight();
        Console.WriteLine($"without the canvases: {sw2.Elapsed.TotalMilliseconds / 6000:0.000} ms/frame");
        b.SetUpFlight();
        // The set-up loaded a fresh scene, so enemies and canvases are back. It already moved the
        // line-up 400 further, which makes 900 with this.
        foreach (var e in GameManager.Instance.enemyGenerator.enemies) e.transform.position += new System.Numerics.Vector3(0, 0, 500);
        if (GameManager.Instance.enemyGenerator.levelBoss is { } boss2) boss2.transform.position += new System.Numerics.Vector3(0, 0, 500);
        for (int i = 0; i < 20; i++) b.SteadyFlight();
        sw2.Restart();
        for (int i = 0; i < 50; i++) b.SteadyFlight();
        Console.WriteLine($"flight with {GameManager.Instance.enemyGenerator.enemies.Count} enemies far ahead: {sw2.Elapsed.TotalMilliseconds / 6000:0.000} ms/frame");
        // The same enemies stay in the scene, so the drop against the previous figure is the cost
        // of running and animating them.
        foreach (var e in GameManager.Instance.enemyGenerator.enemies) { e.run = false; var a = e.animator; if (a != null) a.enabled = false; }
        sw2.Restart();
        for (int i = 0; i < 50; i++) b.SteadyFlight();
        Console.WriteLine($"  ... standing, without animation: {sw2.Elapsed.TotalMilliseconds / 6000:0.000} ms/frame");
        foreach (var m in Engine.Runtime.Modules) Console.WriteLine("  module " + m.GetType().Name);
    }
    b.Stop();
    return;
}
BenchmarkSwitcher.FromAssembly(typeof(BattleFrameBenchmark).Assembly).Run(args);

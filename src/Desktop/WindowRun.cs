using System.Diagnostics;
using System.Numerics;
using Engine;
using Raylib_cs;
using Services;
using SwordDays;
using SwordDays.Data;

namespace Desktop;

/// <summary>The game in its window: the frame loop with real frame times, input, drawing and screenshots.</summary>
internal static class WindowRun
{
    private const int DefaultWidth = 540, DefaultHeight = 960;

    public static int Run(CommandLine options)
    {
        var problem = DisplayCheck.Problem();
        if (problem != null) { Console.Error.WriteLine(problem); return 1; }

        ScriptRunner? script = null;
        if (options.ScriptFile != null)
        {
            script = ScriptFile.Load(options.ScriptFile, out var error);
            if (script == null) { Console.Error.WriteLine(error); return 1; }
        }

        GlibcMalloc.KeepHeap();
        bool gpu = RenderOptions.HasGpu(new LinuxMachine());
        var settings = Settings.Load(options.SettingsFile ?? GameApp.DefaultSettingsFile());
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        EngineHost? host = null;
        Renderer? renderer = null;
        bool audio = false, window = false;
        try
        {
            var dataDir = options.DataDir ?? GameApp.DefaultDataDir();
            // The game starts on a worker while the window opens here: the start-up scene's services (the
            // remote fetch, the consent step) and the content prepared beside them are under way by the
            // time the window, the sound device and the fonts are set up, and the game scene is built there
            // when the consent step is through before the window is up. The game starts at the window's
            // planned size; a size the monitor changes reaches it with the first frame's input.
            var (width, height) = (FrameStats.Enabled ? FrameStats.WindowSize : null) ?? (DefaultWidth, DefaultHeight);
            RasteriserThreads.Choose(gpu, width, height);
            using var windowUp = new ManualResetEventSlim(false);
            using var posted = new AutoResetEvent(false);
            MainThread.Posted = () => posted.Set();
            var starting = Task.Run(() =>
            {
                var h = GameApp.CreateHost(list => new EngineHost(dataDir, list, new Vector2(width, height)),
                    settings, new ServiceThreadScheduler(), automated: options.Automated);
                if (options.Seed is int seed) h.Seed = seed;
                try
                {
                    h.Start();
                    // The services' first answers (the consent step's chain) are taken as they come.
                    var handles = new[] { posted, windowUp.WaitHandle };
                    while (!windowUp.IsSet)
                    {
                        h.RunPosted();
                        WaitHandle.WaitAny(handles);
                    }
                }
                catch { h.Dispose(); throw; }
                return h;
            });
            // The fonts need no window: they are rasterised on workers while the game starts and the window
            // opens (asked once the game's worker is under way: the consent step's answers come first).
            var fonts = FontSet.Rasterise(AssetPaths.File("fonts"));

            bool msaa;
            try
            {
                msaa = RenderOptions.Msaa(settings, () => gpu);
                Raylib.SetConfigFlags(ConfigFlags.ResizableWindow | (msaa ? ConfigFlags.Msaa4xHint : 0));
                Raylib.InitWindow(width, height, "Sword Days");
                window = Raylib.IsWindowReady();
                if (window)
                {
                    Raylib.SetExitKey(KeyboardKey.Null);
                    Raylib.SetWindowMinSize(DefaultWidth / 2, DefaultHeight / 2);
                    // Automated runs keep the exact default size so their screenshots compare across machines; a
                    // timed or screenshot run is a player's window (the rule the seed and the defaults follow too).
                    if (!options.Automated) FitToMonitor();
                    // The renderer is set up while the worker still takes the services' answers (and may
                    // be building the game scene one of them asked for).
                    renderer = new Renderer(AssetPaths.File("fonts"), fonts, cachePlates: !msaa);
                    DesktopAudio.Open();
                    audio = true;
                }
            }
            finally
            {
                // From here on the game is the main thread's (also when the window failed).
                windowUp.Set();
                host = starting.GetAwaiter().GetResult();
            }
            MainThread.Posted = null;
            Log.Info($"4x MSAA {(msaa ? "on" : "off")}");
            if (renderer == null)
            {
                Console.Error.WriteLine("The game window could not be opened (no usable OpenGL 3.3 display).");
                host.Dispose();
                host = null;
                return 1;
            }

            DesktopAudio.Start();
            var r = renderer;
            r.Pacer.Attach();
            Runtime.Render = r.DrawFrame;
            if (script != null)
            {
                script.Screenshot = r.RequestScreenshot;
                host.Script = script;
            }
            int code = Loop(host, renderer, options);
            host.Dispose();
            host = null;
            return code;
        }
        catch (Exception e)
        {
            Log.Exception(e, "the game");
            Console.Error.WriteLine($"The game stopped with an error: {e.Message}");
            try { host?.Dispose(); } catch (Exception inner) { Console.Error.WriteLine($"Saving on the way out failed too: {inner.Message}"); }
            return 1;
        }
        finally
        {
            if (audio) DesktopAudio.Stop();
            renderer?.Dispose();
            if (window) Raylib.CloseWindow();
        }
    }

    /// <summary>
    /// Once the game screen shows: the building of its scene left garbage on the managed heap and freed
    /// memory on the native ones, which would otherwise stay resident all run. A full collection here
    /// takes about 4 ms, one frame's worth, once.
    /// </summary>
    private static void GiveBackStartupMemory()
    {
        GC.Collect(2, GCCollectionMode.Aggressive, blocking: true, compacting: true);
        GlibcMalloc.Trim();
    }

    private static int Loop(EngineHost host, Renderer renderer, CommandLine options)
    {
        var input = new DesktopInput();
        var stats = FrameStats.Enabled ? new FrameStats { Machine = new LinuxMachine() } : null;
        if (stats != null) renderer.MeasureFloor = true;
        int? limit = options.WindowFrameLimit;
        var clock = Stopwatch.StartNew();
        double last = clock.Elapsed.TotalSeconds;
        int frame = 0;
        int code = 0;
        bool startupDone = false;
        var heap = new HeapGiveBack(GlibcMalloc.Trim);

        while (true)
        {
            if (Raylib.WindowShouldClose()) break;
            // Measuring runs keep the player's frame rate too: the pacer waits after the frame's work is timed.
            renderer.Pacer.TargetFps = Math.Max(0, Application.targetFrameRate);

            double now = clock.Elapsed.TotalSeconds;
            // A stall (a dragged window, a slow disk) must not become one giant step of game time.
            float dt = frame == 0 ? 1f / 60f : (float)Math.Clamp(now - last, 0, 0.1);
            last = now;
            frame++;

            input.Poll(pointerFromMouse: host.Script == null || host.Script.Finished);
            bool finalFrame = limit is int n && frame >= n;
            if (finalFrame && options.ScreenshotPath != null) renderer.RequestScreenshot(options.ScreenshotPath);

            long t0 = Stopwatch.GetTimestamp();
            long bytes0 = GC.GetAllocatedBytesForCurrentThread();
            renderer.DrewThisFrame = false;
            host.Frame(dt);
            // Keeps the window alive (and polled) should the render hook ever be missing.
            if (!renderer.DrewThisFrame) renderer.DrawFrame();
            DesktopAudio.Update();
            if (!startupDone && renderer.LastDrawnScene == SceneNames.Game)
            {
                startupDone = true;
                GiveBackStartupMemory();
            }
            else heap.Frame(Stopwatch.GetElapsedTime(t0, renderer.DrawnAt).TotalMilliseconds, now);
            if (stats != null)
            {
                long allocated = GC.GetAllocatedBytesForCurrentThread() - bytes0 - host.ScriptBytes;
                stats.Presented(renderer.LastDrawnScene == SceneNames.Game, UsableScreen(renderer));
                double ms = Stopwatch.GetElapsedTime(t0).TotalMilliseconds;
                stats.Add(ms, SceneManager.activeScene?.name == SceneNames.Game);
                if (InBattle())
                {
                    stats.AddBattle(ms, renderer.LastDrawMs, renderer.WorldDrawCalls, renderer.WorldInstances, renderer.InterfaceGraphics, allocated, host.ScriptBytes);
                    stats.AddBattleScene(renderer.FloorShare, renderer.InterfaceDrawn);
                }
            }

            renderer.EndFrame();

            if (host.Script?.Failure is string failure) { Console.Error.WriteLine(failure); code = 1; break; }
            if (host.ShouldStop) { code = Application.quitRequested ? Application.exitCode : 0; break; }
            if (finalFrame)
            {
                if (host.Script != null && !host.Script.Finished)
                {
                    Console.Error.WriteLine($"The script did not finish within {limit} frames.");
                    code = 1;
                }
                break;
            }
        }
        if (renderer.ShotErrors.Count > 0)
        {
            foreach (var e in renderer.ShotErrors) Console.Error.WriteLine(e);
            code = code == 0 ? 1 : code;
        }
        if (stats != null) Console.Error.WriteLine($"{stats.Report()}\n{renderer.Summary}");
        return code;
    }

    /// <summary>The consent form is up, or the board shows with its swords loaded.</summary>
    private static bool UsableScreen(Renderer renderer)
        => GameServices.ConsentScreen?.FormShowing == true
           || renderer.LastDrawnScene == SceneNames.Game && Engine.Component.Alive(Merge.MergeController.instance)
              && Merge.MergeController.instance.swordLevels.swordLevels.Length > 0;

    private static bool InBattle()
        => SceneManager.activeScene?.name == SceneNames.Game && Engine.Component.Alive(GameManager.Instance)
           && GameManager.Instance.currentState == GameManager.GameState.SlashState;

    /// <summary>A window taller than the screen would hide the bottom of the game: shrink it, keeping portrait.</summary>
    private static void FitToMonitor()
    {
        int monitor = Raylib.GetCurrentMonitor();
        int mh = Raylib.GetMonitorHeight(monitor);
        if (mh <= 0 || mh >= DefaultHeight + 40) return;
        int h = Math.Max(DefaultHeight / 2, mh - 80);
        Raylib.SetWindowSize(h * DefaultWidth / DefaultHeight, h);
    }
}

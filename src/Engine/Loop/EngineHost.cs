using System.Numerics;

namespace Engine;

/// <summary>
/// Sets up the world for a run (data folder, log, preference store, modules, build list) and steps it.
/// The desktop drives it with real frame times; the headless host with a fixed step.
/// </summary>
public class EngineHost : IDisposable
{
    public string? DataDir { get; }
    public float FixedStep { get; set; } = 1f / 60f;
    public ScriptRunner? Script { get; set; }
    /// <summary>The seed <see cref="Rand"/> starts from; set it before <see cref="Start"/>. A window run starts from the clock.</summary>
    public int Seed { get; set; } = Rand.ClockSeed();

    public EngineHost(string? dataDir, IEnumerable<(string name, Action<Scene> build)> buildList, Vector2? screen = null)
    {
        Runtime.Reset();
        Log.Clear();
        DataDir = dataDir;
        Input.screenSize = screen ?? new Vector2(540, 960);
        bool readOnly = false;
        if (dataDir != null)
        {
            string? problem = null;
            bool exists = Directory.Exists(dataDir);
            try
            {
                Directory.CreateDirectory(dataDir);
                exists = true;
                problem = DataFiles.ProbeWritable(dataDir);
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException) { problem = e.Message; }
            if (problem != null && exists)
            {
                // Progress saved there still shows; this run only cannot add to it.
                Log.Error($"The data folder {dataDir} cannot be written ({problem}); its saved progress is read, but this run's progress will not be kept");
                readOnly = true;
            }
            else if (problem != null)
            {
                Log.Error($"The data folder {dataDir} cannot be written ({problem}); progress will not be kept after this run");
                DataDir = null;
            }
            else Log.OpenFile(Path.Combine(dataDir, "game.log"));
        }
        Application.persistentDataPath = readOnly || DataDir == null ? Path.GetTempPath() : DataDir;
        Prefs.Open(DataDir, readOnly);
        // Other writers in the folder (records, logs of services) follow the store's verdict.
        if (Prefs.ReadOnly) { Application.persistentDataPath = Path.GetTempPath(); DataDir = null; }
        Runtime.Modules.Add(new EventSystem());
        // The tween module registers itself on first use; adding it again would step every tween twice.
        _ = TweenModule.Instance;
        Runtime.Modules.Add(new PhysicsModule());
        Runtime.Modules.Add(new AnimationModule());
        Runtime.Modules.Add(new ParticleModule());
        Runtime.Modules.Add(new CameraModule());
        SceneManager.SetBuildList(buildList);
    }

    /// <summary>Seeds the random source and loads build index 0, the start-up scene.</summary>
    public void Start(int sceneIndex = 0)
    {
        Rand.Seed(Seed);
        Log.Info($"Random seed {Seed} (replay this run with --seed {Seed})");
        SceneManager.LoadNow(sceneIndex);
    }

    /// <summary>
    /// Runs what the services have posted for the game while no frame runs yet (the window still
    /// opening), on the thread that holds the game until then, and builds the scene they asked for (the
    /// game scene, once the consent step is through), so it is ready for the first frame.
    /// </summary>
    public void RunPosted()
    {
        MainThread.Drain();
        Runtime.ProcessPendingLoadBeforeFrames();
    }

    public void Frame(float dt)
    {
        if (Script != null)
        {
            // What the script's own steps make (a step's start) is the automation's, not the game's.
            long before = GC.GetAllocatedBytesForCurrentThread();
            Script.Tick();
            ScriptBytes = GC.GetAllocatedBytesForCurrentThread() - before;
        }
        Runtime.Frame(dt);
    }

    /// <summary>Bytes the script's steps allocated on the main thread in the last frame.</summary>
    public long ScriptBytes { get; private set; }

    /// <summary>True once the game, a script's quit or a script failure asked to stop.</summary>
    public bool ShouldStop => Application.quitRequested || (Script != null && (Script.QuitRequested && Script.Finished || Script.Failure != null));

    public void Dispose()
    {
        // A full disk or a vanished folder must not turn closing the game into a crash: the writer has
        // already said what it could not keep. Closing writes what is pending.
        Prefs.Close();
        Log.CloseFile();
        GC.SuppressFinalize(this);
    }
}

using Engine;
using Raylib_cs;

namespace Desktop;

/// <summary>One frame on screen: the sky, the world, the interface, then any screenshot asked for.</summary>
internal sealed class Renderer : IDisposable
{
    private readonly MeshCache _meshes = new();
    private readonly TextureCache _textures = new();
    private readonly FontSet _fonts;
    private readonly WorldRenderer _world;
    private readonly UiRenderer _ui;
    private readonly List<string> _pendingShots = new();
    private bool _compiling = true;

    /// <summary>Errors of screenshots taken this run, in order.</summary>
    public List<string> ShotErrors { get; } = new();
    public bool DrewThisFrame { get; set; }
    /// <summary>Time the last frame spent drawing, presenting included, for the frame statistics.</summary>
    public double LastDrawMs { get; private set; }
    /// <summary>When the last frame's drawing was handed over, before the wait for the next frame.</summary>
    public long DrawnAt { get; private set; }
    /// <summary>The scene the last frame showed (a scene loaded during a frame shows from the next one).</summary>
    public string? LastDrawnScene { get; private set; }
    public int WorldDrawCalls => _world.DrawCalls;
    public int WorldInstances => _world.Instances;
    public int InterfaceGraphics => _ui.Graphics;
    public Hosting.InterfaceDrawn InterfaceDrawn => _ui.Drawn;
    /// <summary>The floors' share of the screen in the last frame, when <see cref="MeasureFloor"/> is set.</summary>
    public float FloorShare => _world.FloorShare;
    public bool MeasureFloor { get => _world.MeasureFloor; set => _world.MeasureFloor = value; }

    /// <param name="cachePlates">Whether still interface plates are drawn from textures of their own (not under MSAA).</param>
    public Renderer(string fontDir, Task<FontSet.Raster[]>? fonts = null, bool cachePlates = false)
    {
        _fonts = new FontSet(fontDir, fonts);
        _world = new WorldRenderer(_meshes, _textures);
        _ui = new UiRenderer(_textures, _fonts, cachePlates);
    }

    public void RequestScreenshot(string path) => _pendingShots.Add(path);

    /// <summary>What the last frame drew, for the frame statistics.</summary>
    public string Summary => $"last frame: {_world.DrawCalls} world draw calls, {_world.Instances} instances, {_ui.Graphics} interface graphics; floor {_world.FloorShare.ToString("0.000", System.Globalization.CultureInfo.InvariantCulture)} of the screen; interface {_ui.Drawn.Describe()}; {_meshes.Count} meshes and {_textures.Count} textures on the GPU ({_meshes.Uploads} and {_textures.Uploads} uploads in the run); {_ui.CachedPlates.Plates} still plates cached ({_ui.CachedPlates.Pixels} texture pixels)";

    public void DrawFrame()
    {
        DrewThisFrame = true;
        LastDrawnScene = SceneManager.activeScene?.name;
        long start = System.Diagnostics.Stopwatch.GetTimestamp();
        int w = Raylib.GetScreenWidth(), h = Raylib.GetScreenHeight();
        Raylib.BeginDrawing();
        var camera = Camera.main;
        _world.DrawSky(camera, w, h);
        if (camera != null) _world.Draw3D(camera, w, h);
        _ui.Draw();
        if (_pendingShots.Count > 0)
        {
            foreach (var path in _pendingShots)
            {
                var error = Screenshot.Save(path);
                if (error != null) { Log.Error(error); ShotErrors.Add(error); }
            }
            _pendingShots.Clear();
        }
        DrawnAt = System.Diagnostics.Stopwatch.GetTimestamp();
        // EndDrawing in two halves: the present here, the wait for the frame cap and the input in
        // EndFrame (raylib's own cap stays off).
        Rlgl.DrawRenderBatchActive();
        Raylib.SwapScreenBuffer();
        LastDrawMs = System.Diagnostics.Stopwatch.GetElapsedTime(start).TotalMilliseconds;
        // After the frame is out: the remaining world shaders, one a frame.
        if (_compiling) _compiling = _world.CompileNext();
    }

    public FramePacer Pacer { get; } = new();

    /// <summary>The rest of a frame after its present: the wait for the frame cap, then the input.</summary>
    public void EndFrame()
    {
        Pacer.Wait();
        Raylib.PollInputEvents();
    }

    public void Dispose()
    {
        _world.Dispose();
        _ui.Dispose();
        _meshes.Dispose();
        _textures.Dispose();
        _fonts.Dispose();
        Pacer.Dispose();
    }
}

using System.Numerics;
using System.Runtime.CompilerServices;

namespace Engine;

/// <summary>Keys and the one pointer, as the host's input source reports them for the current frame.</summary>
public static class Input
{
    private static readonly HashSet<string> _keysDown = new(StringComparer.OrdinalIgnoreCase);
    private static readonly HashSet<string> _keysQueued = new(StringComparer.OrdinalIgnoreCase);
    private static bool _pressQueued, _releaseQueued, _held;
    private static Vector2 _queuedPosition;

    /// <summary>Pointer position in window pixels, y down.</summary>
    public static Vector2 pointerPosition { get; private set; }
    public static bool pointerPressedThisFrame { get; private set; }
    public static bool pointerReleasedThisFrame { get; private set; }
    public static bool pointerHeld => _held;
    public static Vector2 screenSize { get; set; } = new(540, 960);

    /// <summary>Keys are named by their letter or name ("G", "H", "Escape", "Space").</summary>
    public static bool GetKeyDown(string key) => _keysDown.Contains(key);

    // The host (window, script, test) feeds events; they take effect at the next frame's input phase.
    public static void QueueKey(string key) { lock (_keysQueued) _keysQueued.Add(key); }
    public static void QueuePointerMove(Vector2 position) => _queuedPosition = position;
    public static void QueuePointerPress(Vector2 position) { _queuedPosition = position; _pressQueued = true; }
    public static void QueuePointerRelease(Vector2 position) { _queuedPosition = position; _releaseQueued = true; }

    // Every frame: compiled optimised at its first call instead of running the image's slower code until
    // it is tiered up, which waits behind the start-up's methods for a day or thirty (bench/README).
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    internal static void BeginFrame()
    {
        _keysDown.Clear();
        lock (_keysQueued)
        {
            if (!Application.isPaused) foreach (var k in _keysQueued) _keysDown.Add(k);
            _keysQueued.Clear();
        }
        pointerPosition = _queuedPosition;
        pointerPressedThisFrame = _pressQueued;
        pointerReleasedThisFrame = _releaseQueued && !_pressQueued;
        if (_pressQueued) { _held = true; _pressQueued = false; }
        else if (_releaseQueued) { _held = false; _releaseQueued = false; }
    }

    public static void Reset()
    {
        _keysDown.Clear(); _keysQueued.Clear();
        _pressQueued = _releaseQueued = _held = false;
        pointerPressedThisFrame = pointerReleasedThisFrame = false;
    }
}

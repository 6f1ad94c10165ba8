namespace Engine;

/// <summary>
/// Frame timing. Every wait in the game runs on the scaled clock. The clocks are kept in double
/// precision: a single-precision clock stops advancing after a few days of play (a sixtieth of a second
/// is lost against 2^19 seconds), and every timer and wait with it.
/// </summary>
public static class Time
{
    private static double _time, _unscaledTime;
    private static long _frameCount;

    public static float deltaTime { get; internal set; }
    public static float unscaledDeltaTime { get; internal set; }
    /// <summary>Scaled seconds since the world started; the scripts' single-precision view.</summary>
    public static float time => (float)_time;
    public static float unscaledTime => (float)_unscaledTime;
    public static double timeAsDouble => _time;
    public static double unscaledTimeAsDouble => _unscaledTime;
    public static int frameCount => (int)Math.Min(_frameCount, int.MaxValue);
    public static long frameCountLong => _frameCount;
    public static float timeScale { get; set; } = 1f;
    /// <summary>Longest step a single frame may take, so a stall does not teleport the battle.</summary>
    public static float maximumDeltaTime { get; set; } = 1f / 10f;

    internal static void Advance(float unscaledDt)
    {
        unscaledDeltaTime = unscaledDt;
        float dt = Application.isPaused ? 0f : MathF.Min(unscaledDt, maximumDeltaTime) * MathF.Max(0f, timeScale);
        deltaTime = dt;
        _time += dt;
        _unscaledTime += unscaledDt;
        _frameCount++;
    }

    /// <summary>Moves both clocks on without running frames, as if a long session had already passed.</summary>
    internal static void Skip(double seconds)
    {
        _time += seconds;
        _unscaledTime += seconds;
    }

    internal static void Reset()
    {
        deltaTime = unscaledDeltaTime = 0f;
        _time = _unscaledTime = 0;
        _frameCount = 0;
        timeScale = 1f;
    }
}

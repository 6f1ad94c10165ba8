namespace Engine;

/// <summary>
/// The audio output of the run and the record of every play. The record is kept whether or not a
/// device listens, so tests and players without speakers see the same game.
/// </summary>
public static class Audio
{
    private static readonly object _lock = new();
    private static readonly List<AudioPlay> _plays = new();
    private static bool _outputFailedLogged;

    /// <summary>The device the host plugged in; null plays nothing aloud.</summary>
    public static IAudioOutput? Output { get; set; }
    public static int MaxKeptPlays { get; set; } = 10000;

    public static IReadOnlyList<AudioPlay> Plays
    {
        get { lock (_lock) return _plays.ToArray(); }
    }

    public static void ClearPlays() { lock (_lock) _plays.Clear(); }

    /// <summary>
    /// Makes the record's room for the whole run now (about 400 KB): growing it would allocate in the
    /// middle of a battle, and making it at the first play put it in whatever frame played first.
    /// </summary>
    public static void Prepare()
    {
        AudioModule.Ensure();
        lock (_lock)
            if (_plays.Capacity < MaxKeptPlays) _plays.Capacity = MaxKeptPlays;
    }

    internal static void Submit(in AudioPlay play)
    {
        Prepare();
        lock (_lock)
        {
            if (_plays.Count >= MaxKeptPlays) _plays.RemoveRange(0, MaxKeptPlays / 2);
            _plays.Add(play);
        }
        var output = Output;
        if (output == null) return;
        try { output.Play(play); }
        catch (Exception e)
        {
            // A broken device must not stop the game; say so once.
            if (!_outputFailedLogged) Log.Error($"The sound device failed to play '{play.Clip.name}': {e.Message}; further failures are not logged");
            _outputFailedLogged = true;
        }
    }

    internal static void ResetRun()
    {
        ClearPlays();
        _outputFailedLogged = false;
    }
}

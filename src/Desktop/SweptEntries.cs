namespace Desktop;

/// <summary>
/// GPU objects kept per engine object, looked over every 300 frames: an entry gone stale (undrawn for a
/// while, its object gone) gives its GPU object back, so levels that make new ones do not pile them up.
/// Entries are made up front and reused once given back: an object first drawn in a battle (a sword's
/// first mesh, the boss panel's labels) takes one without allocating in that frame.
/// </summary>
internal abstract class SweptEntries<TKey, TEntry> : IDisposable
    where TKey : class
    where TEntry : class, new()
{
    private const int SweepEveryFrames = 300;
    // Room for a game's worth of objects up front: growing it in the battle's first frame allocated there.
    protected readonly Dictionary<TKey, TEntry> Entries = new(256, ReferenceEqualityComparer.Instance);
    private readonly List<TKey> _stale = new();
    private readonly Stack<TEntry> _spare;

    protected SweptEntries(int spareEntries)
    {
        _spare = new Stack<TEntry>(spareEntries);
        for (int i = 0; i < spareEntries; i++) _spare.Push(new TEntry());
    }

    /// <summary>Frames begun so far.</summary>
    protected long Frame { get; private set; }

    public int Count => Entries.Count;

    protected abstract bool IsStale(TKey key, TEntry entry);
    protected abstract void Release(TEntry entry);

    /// <summary>A spare entry (one given back earlier, or made up front), or a new one when none is left.</summary>
    protected TEntry Take() => _spare.TryPop(out var spare) ? spare : new TEntry();

    public void BeginFrame()
    {
        Frame++;
        if (Frame % SweepEveryFrames != 0) return;
        _stale.Clear();
        foreach (var (key, e) in Entries) if (IsStale(key, e)) _stale.Add(key);
        foreach (var key in _stale)
        {
            var e = Entries[key];
            Release(e);
            Entries.Remove(key);
            _spare.Push(e);
        }
    }

    public void Dispose()
    {
        foreach (var e in Entries.Values) Release(e);
        Entries.Clear();
    }
}

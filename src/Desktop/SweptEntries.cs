namespace Desktop;

/// <summary>
/// GPU objects kept per engine object, looked over every 300 frames: an entry gone stale (undrawn for a
/// while, its object gone) gives its GPU object back, so levels that make new ones do not pile them up.
/// </summary>
internal abstract class SweptEntries<TKey, TEntry> : IDisposable
    where TKey : class
    where TEntry : class
{
    private const int SweepEveryFrames = 300;
    // Room for a game's worth of objects up front: growing it in the battle's first frame allocated there.
    protected readonly Dictionary<TKey, TEntry> Entries = new(256, ReferenceEqualityComparer.Instance);
    private readonly List<TKey> _stale = new();

    /// <summary>Frames begun so far.</summary>
    protected long Frame { get; private set; }

    public int Count => Entries.Count;

    protected abstract bool IsStale(TKey key, TEntry entry);
    protected abstract void Release(TEntry entry);

    public void BeginFrame()
    {
        Frame++;
        if (Frame % SweepEveryFrames != 0) return;
        _stale.Clear();
        foreach (var (key, e) in Entries) if (IsStale(key, e)) _stale.Add(key);
        foreach (var key in _stale)
        {
            Release(Entries[key]);
            Entries.Remove(key);
        }
    }

    public void Dispose()
    {
        foreach (var e in Entries.Values) Release(e);
        Entries.Clear();
    }
}

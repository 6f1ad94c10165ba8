namespace Desktop;

/// <summary>
/// GPU copies of engine objects (meshes, sprites), keyed by the object: made again when its version
/// changes, released once it has gone undrawn for a while so levels that build new ones do not pile them up.
/// </summary>
internal abstract class GpuCache<TKey, TEntry> : IDisposable
    where TKey : class
    where TEntry : GpuCacheEntry, new()
{
    private const int ReleaseAfterFrames = 1800;
    private const int SweepEveryFrames = 300;
    private readonly Dictionary<TKey, TEntry> _entries = new(ReferenceEqualityComparer.Instance);
    private readonly List<TKey> _stale = new();
    private long _frame;

    public int Count => _entries.Count;
    public int Uploads { get; private set; }

    protected abstract void Release(TEntry entry);
    /// <summary>Fills the entry from the object (its old GPU copy is already released).</summary>
    protected abstract void Upload(TKey key, TEntry entry);

    public void BeginFrame()
    {
        _frame++;
        if (_frame % SweepEveryFrames != 0) return;
        _stale.Clear();
        foreach (var (key, e) in _entries) if (_frame - e.LastUsedFrame > ReleaseAfterFrames) _stale.Add(key);
        foreach (var key in _stale) { Release(_entries[key]); _entries.Remove(key); }
    }

    /// <summary>The entry of this object, uploaded again when its version moved on.</summary>
    protected TEntry Use(TKey key, int version)
    {
        if (!_entries.TryGetValue(key, out var e))
        {
            e = new TEntry { Version = int.MinValue };
            _entries[key] = e;
        }
        if (e.Version != version)
        {
            Release(e);
            e.Version = version;
            Upload(key, e);
            Uploads++;
        }
        e.LastUsedFrame = _frame;
        return e;
    }

    public void Dispose()
    {
        foreach (var e in _entries.Values) Release(e);
        _entries.Clear();
    }
}

namespace Desktop;

/// <summary>
/// GPU copies of engine objects (meshes, sprites), keyed by the object: made again when its version
/// changes, released once it has gone undrawn for a while so levels that build new ones do not pile them up.
/// </summary>
internal abstract class GpuCache<TKey, TEntry> : SweptEntries<TKey, TEntry>
    where TKey : class
    where TEntry : GpuCacheEntry, new()
{
    private const int ReleaseAfterFrames = 1800;

    public int Uploads { get; private set; }

    // Entries made up front: the battle's first frame brings the swords' first meshes, and making their
    // entries there allocated in it.
    private const int SpareEntries = 32;

    protected GpuCache() : base(SpareEntries) { }

    /// <summary>Fills the entry from the object (its old GPU copy is already released).</summary>
    protected abstract void Upload(TKey key, TEntry entry);

    protected sealed override bool IsStale(TKey key, TEntry entry) => Frame - entry.LastUsedFrame > ReleaseAfterFrames;

    /// <summary>The entry of this object, uploaded again when its version moved on.</summary>
    protected TEntry Use(TKey key, int version)
    {
        if (!Entries.TryGetValue(key, out var e))
        {
            e = Take();
            e.Version = int.MinValue;
            Entries[key] = e;
        }
        if (e.Version != version)
        {
            Release(e);
            e.Version = version;
            Upload(key, e);
            Uploads++;
        }
        e.LastUsedFrame = Frame;
        return e;
    }
}

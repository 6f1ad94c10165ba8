using System.Collections.Concurrent;


namespace SwordDays.Art;

/// <summary>
/// Things made once per key (pictures, sounds), asked for from any thread: different keys are made at
/// the same time on different workers, one key only once, and a caller asking for one still being made
/// waits for that one only. A making that throws is not kept: the next ask tries again.
/// </summary>
public sealed class MadeOnce<TKey, TValue> where TKey : notnull
{
    private readonly ConcurrentDictionary<TKey, Lazy<TValue>> _made = new();

    public TValue Get(TKey key, Func<TKey, TValue> make)
    {
        var lazy = _made.GetOrAdd(key, static (k, m) => new Lazy<TValue>(() => m(k)), make);
        try { return lazy.Value; }
        catch
        {
            _made.TryRemove(new KeyValuePair<TKey, Lazy<TValue>>(key, lazy));
            throw;
        }
    }
}

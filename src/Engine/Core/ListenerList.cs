namespace Engine;

/// <summary>
/// Listeners of an event with a copy made only when the list changes, so raising an event every frame
/// allocates nothing; a raise in progress keeps the copy it started with.
/// </summary>
internal sealed class ListenerList<T> where T : Delegate
{
    private readonly List<T> _list = new();
    private T[]? _snapshot;

    public int Count => _list.Count;

    public void Add(T listener) { _list.Add(listener); _snapshot = null; }

    public void Remove(T listener) { if (_list.Remove(listener)) _snapshot = null; }

    public void Clear() { if (_list.Count == 0) return; _list.Clear(); _snapshot = null; }

    public T[] Snapshot() => _snapshot ??= _list.Count == 0 ? Array.Empty<T>() : _list.ToArray();
}

namespace Engine;

/// <summary>
/// Listeners of an event, kept in an array reused as listeners come and go (a screen that rewires its
/// buttons each time it opens allocates nothing once it has been open). A raise reads the array and the
/// count it started with: a listener that edits the list meanwhile works on a copy.
/// </summary>
internal sealed class ListenerList<T> where T : Delegate
{
    private T[] _items = Array.Empty<T>();
    private int _count;
    private int _raising;

    public int Count => _count;

    public void Add(T listener)
    {
        if (_raising > 0 || _count == _items.Length) Copy(_count == _items.Length ? Math.Max(4, _count * 2) : _items.Length);
        _items[_count++] = listener;
    }

    public void Remove(T listener)
    {
        int i = Array.IndexOf(_items, listener, 0, _count);
        if (i < 0) return;
        if (_raising > 0) Copy(_items.Length);
        Array.Copy(_items, i + 1, _items, i, _count - i - 1);
        _items[--_count] = null!;
    }

    public void Clear()
    {
        if (_count == 0) return;
        if (_raising > 0) _items = new T[_items.Length];
        else Array.Clear(_items, 0, _count);
        _count = 0;
    }

    /// <summary>Makes room for this many listeners, so adding them later allocates nothing.</summary>
    public void Reserve(int count)
    {
        if (_items.Length < count) Copy(count);
    }

    /// <summary>Starts a raise: the listeners as they stand now. Pair with <see cref="EndRaise"/>.</summary>
    public int BeginRaise(out T[] items)
    {
        _raising++;
        items = _items;
        return _count;
    }

    public void EndRaise() => _raising--;

    private void Copy(int capacity)
    {
        var next = new T[capacity];
        Array.Copy(_items, next, _count);
        _items = next;
    }
}

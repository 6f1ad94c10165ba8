namespace Engine;

/// <summary>
/// An event with two listener lists: those configured when the scene is built and those added by code.
/// <see cref="RemoveAllListeners"/> drops only the code-added ones.
/// </summary>
public sealed class GameEvent
{
    private readonly ListenerList<Action> _configured = new();
    private readonly ListenerList<Action> _added = new();

    public void AddConfiguredListener(Action a) => _configured.Add(a);
    public void AddListener(Action a) => _added.Add(a);
    public void RemoveListener(Action a) => _added.Remove(a);
    public void RemoveAllListeners() => _added.Clear();
    public int ListenerCount => _configured.Count + _added.Count;
    /// <summary>Makes room for this many code-added listeners, for events rewired while the game plays.</summary>
    public void ReserveListeners(int count) => _added.Reserve(count);

    public void Invoke()
    {
        // Each list is read as it stood when its turn came: a listener that edits it changes the next raise.
        Raise(_configured);
        Raise(_added);
    }

    private static void Raise(ListenerList<Action> list)
    {
        int n = list.BeginRaise(out var items);
        try { for (int i = 0; i < n; i++) items[i](); }
        finally { list.EndRaise(); }
    }
}

/// <inheritdoc cref="GameEvent"/>
public sealed class GameEvent<T>
{
    private readonly ListenerList<Action<T>> _configured = new();
    private readonly ListenerList<Action<T>> _added = new();

    public void AddConfiguredListener(Action<T> a) => _configured.Add(a);
    public void AddListener(Action<T> a) => _added.Add(a);
    public void RemoveListener(Action<T> a) => _added.Remove(a);
    public void RemoveAllListeners() => _added.Clear();
    public int ListenerCount => _configured.Count + _added.Count;
    /// <inheritdoc cref="GameEvent.ReserveListeners"/>
    public void ReserveListeners(int count) => _added.Reserve(count);

    public void Invoke(T value)
    {
        Raise(_configured, value);
        Raise(_added, value);
    }

    private static void Raise(ListenerList<Action<T>> list, T value)
    {
        int n = list.BeginRaise(out var items);
        try { for (int i = 0; i < n; i++) items[i](value); }
        finally { list.EndRaise(); }
    }
}

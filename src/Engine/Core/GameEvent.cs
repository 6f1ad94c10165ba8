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

    public void Invoke()
    {
        // Snapshots keep a listener that edits the lists from changing this raise.
        foreach (var a in _configured.Snapshot()) a();
        foreach (var a in _added.Snapshot()) a();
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

    public void Invoke(T value)
    {
        foreach (var a in _configured.Snapshot()) a(value);
        foreach (var a in _added.Snapshot()) a(value);
    }
}

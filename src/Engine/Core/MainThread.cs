using System.Collections.Concurrent;

namespace Engine;

/// <summary>
/// The hand-off from service threads to the game: posted actions run at the start of the next frame,
/// each in its own guard, so one that throws is logged and the rest still run.
/// </summary>
public static class MainThread
{
    private static readonly ConcurrentQueue<Action> _queue = new();
    private static int _mainThreadId = Environment.CurrentManagedThreadId;

    /// <summary>
    /// Told after every post, on the posting thread: the window's frame pacer ends its wait for the next
    /// frame, so an answer is taken as it arrives rather than up to a frame later.
    /// </summary>
    public static Action? Posted { get; set; }

    public static void Post(Action action)
    {
        _queue.Enqueue(action);
        Posted?.Invoke();
    }
    public static bool IsMainThread => Environment.CurrentManagedThreadId == _mainThreadId;
    public static int PendingCount => _queue.Count;

    internal static void Drain()
    {
        _mainThreadId = Environment.CurrentManagedThreadId;
        // Only what was queued before this frame: actions that post again run next frame.
        int n = _queue.Count;
        for (int i = 0; i < n && _queue.TryDequeue(out var a); i++)
        {
            try { a(); }
            catch (Exception e) { Log.Exception(e, "main-thread action"); }
        }
    }

    internal static void Clear()
    {
        while (_queue.TryDequeue(out _)) { }
        _mainThreadId = Environment.CurrentManagedThreadId;
    }
}

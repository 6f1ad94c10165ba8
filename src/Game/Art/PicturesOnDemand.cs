using Engine;


namespace SwordDays.Art;

/// <summary>
/// Pictures painted only once they are about to be seen: the renderer says so before it first uploads a
/// picture. The offers' pictures are shown by one window, one at a time and only from DAY 10 on; the daily
/// window's cards, the enemies' portraits and the sword power's holders are not seen on most days either,
/// so none of them is kept resident through battles that never show it. Until painted such a picture is
/// transparent.
/// </summary>
public static class PicturesOnDemand
{
    /// <summary>
    /// A picture of the given size, transparent until first drawn, then painted on a worker thread straight
    /// into its pixels, so no scene waits for it; it shows as soon as it is done. Pictures are painted one
    /// after another, so their working buffers are never all needed at the same moment.
    /// </summary>
    public static Sprite Later(string name, int width, int height, Action<Sprite> paint)
    {
        // A buffer never written stays untouched memory, which costs nothing resident until painted.
        var sprite = new Sprite(name, width, height, new byte[width * height * 4]);
        Register(sprite, () => Queue(sprite, paint));
        return sprite;
    }

    private static void Queue(Sprite sprite, Action<Sprite> paint)
    {
        lock (_queueGate)
            _queue = _queue.ContinueWith(_ =>
            {
                try
                {
                    paint(sprite);
                    MainThread.Post(sprite.MarkChanged);
                }
                catch (Exception e) { MainThread.Post(() => Log.Exception(e, "painting the picture " + sprite.name)); }
            }, CancellationToken.None, TaskContinuationOptions.None, TaskScheduler.Default);
    }

    private static readonly object _queueGate = new();
    private static Task _queue = Task.CompletedTask;

    /// <summary>Done once every picture queued so far is painted.</summary>
    internal static Task Painted
    {
        get { lock (_queueGate) return _queue; }
    }

    /// <summary>Holds <paramref name="paint"/> back until <paramref name="sprite"/> is first wanted.</summary>
    public static void Register(Sprite sprite, Action paint) => sprite.PaintOnFirstUse(paint);

    /// <summary>Starts painting the picture if it waits for that; nothing otherwise.</summary>
    public static void Wanted(Sprite sprite) => sprite.Wanted();

    public static bool IsWaiting(Sprite sprite) => sprite.WaitsToBePainted;
}

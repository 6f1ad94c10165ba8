using Engine;

namespace SwordDays.Content;

/// <summary>
/// Pictures painted only once they are about to be seen: the renderer says so before it first uploads a
/// picture. The offers' pictures (a dozen bonus swords among them, 0.5 MB each) are shown by one window,
/// one at a time and only from DAY 10 on; painted up front, they stayed resident through every battle.
/// Until painted such a picture is transparent, as it was while painted on a worker before.
/// </summary>
public static class PicturesOnDemand
{
    private static readonly Dictionary<Sprite, Action> _waiting = new(ReferenceEqualityComparer.Instance);

    /// <summary>Holds <paramref name="paint"/> back until <paramref name="sprite"/> is first wanted.</summary>
    public static void Register(Sprite sprite, Action paint)
    {
        lock (_waiting) _waiting[sprite] = paint;
    }

    /// <summary>Starts painting the picture if it waits for that; nothing otherwise.</summary>
    public static void Wanted(Sprite sprite)
    {
        Action? paint;
        lock (_waiting)
        {
            if (_waiting.Count == 0 || !_waiting.Remove(sprite, out paint)) return;
        }
        paint();
    }

    public static bool IsWaiting(Sprite sprite)
    {
        lock (_waiting) return _waiting.ContainsKey(sprite);
    }
}

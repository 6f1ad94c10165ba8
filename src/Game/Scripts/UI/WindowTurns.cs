using Engine;
using SwordDays;

namespace UI;

/// <summary>
/// The windows that open by themselves (consent form, app-open ad, notification prompt, town, daily
/// rewards, rating dialog, offers, countdown) come up one at a time, in the order they were asked for:
/// while one is up the next waits, and opens when the one above it closes. None opens while a
/// full-screen ad or a screen the player is answering (the win and lose screens, a town the player
/// opened) is up. Lives across scene loads; a waiting window whose scene is gone is dropped.
/// </summary>
public sealed class WindowTurns : Behaviour
{
    private static WindowTurns? _current;
    private readonly List<IQueuedWindow> _waiting = new(8);
    private readonly List<Behaviour> _screens = new(8);
    private IQueuedWindow? _up;

    /// <summary>The queue of this run, made on first use.</summary>
    public static WindowTurns Current
    {
        get
        {
            if (!Alive(_current))
            {
                var go = new GameObject("windowTurns");
                DontDestroyOnLoad(go);
                _current = go.AddComponent<WindowTurns>();
            }
            return _current!;
        }
    }

    /// <summary>Asks for a window: it opens now when nothing is up, else when its turn comes. A window already waiting or up is not asked again.</summary>
    public static void Ask(IQueuedWindow window)
    {
        var q = Current;
        if (Holds(q._waiting, window)) return;
        if (q._up == window)
        {
            if (window.WindowUp) return;
            // Asked again as it closes (an offer's close asks for the next offer).
            q._up = null;
        }
        q._waiting.Add(window);
        q.Pump();
    }

    /// <summary>A screen the player opens (not queued) that no queued window may cover while it is up.</summary>
    public static void AddScreen(Behaviour screen)
    {
        var q = Current;
        if (!Holds(q._screens, screen)) q._screens.Add(screen);
    }

    /// <summary>The window up now, if any.</summary>
    public IQueuedWindow? Up => _up;
    public IReadOnlyList<IQueuedWindow> Waiting => _waiting;

    protected override void Update() => Pump();
    // Again after the frame's delayed calls, so a window closed by one lets the next in at once.
    protected override void LateUpdate() => Pump();

    private void Pump()
    {
        if (_up == null && _waiting.Count == 0) return;
        DropGone();
        if (_up != null)
        {
            if (Gone(_up) || !_up.WindowUp) _up = null;
            else if (_up.StepsAside && (HoldersWaiting() || Covered()))
            {
                _up.StepAside();
                _waiting.Add(_up);
                _up = null;
            }
            else return;
        }
        while (_waiting.Count > 0)
        {
            if (Covered()) return;
            int next = -1;
            bool holders = HoldersWaiting();
            for (int i = 0; i < _waiting.Count && next < 0; i++)
                if (!(_waiting[i].StepsAside && holders)) next = i;
            if (next < 0) return;
            var w = _waiting[next];
            _waiting.RemoveAt(next);
            w.OpenWindow();
            // A window may find at its turn that it has nothing to show (an expired ad, a town already left).
            if (w.WindowUp) { _up = w; return; }
        }
    }

    private bool HoldersWaiting()
    {
        for (int i = 0; i < _waiting.Count; i++) if (!_waiting[i].StepsAside) return true;
        return false;
    }

    /// <summary>A full-screen ad or a screen the player is answering is up.</summary>
    private bool Covered()
    {
        for (int i = _screens.Count - 1; i >= 0; i--)
        {
            var s = _screens[i];
            if (!s.IsAlive) { _screens.RemoveAt(i); continue; }
            if (s.gameObject.activeInHierarchy) return true;
        }
        return GameServices.AdScreen?.Showing != null;
    }

    private void DropGone()
    {
        for (int i = _waiting.Count - 1; i >= 0; i--)
        {
            if (!Gone(_waiting[i])) continue;
            Log.Info($"{_waiting[i].WindowName} is dropped: its scene was unloaded before its turn");
            _waiting.RemoveAt(i);
        }
    }

    // By reference: a list's own search makes the type's equality comparer the first time, in whatever
    // frame a window first asks (the notification prompt's came in the middle of a lost battle).
    private static bool Holds<T>(List<T> list, T item) where T : class
    {
        for (int i = 0; i < list.Count; i++) if (ReferenceEquals(list[i], item)) return true;
        return false;
    }

    private static bool Gone(IQueuedWindow w) => w is Component c && !c.IsAlive;
}

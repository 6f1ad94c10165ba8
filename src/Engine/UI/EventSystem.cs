using System.Numerics;
using System.Runtime.CompilerServices;

namespace Engine.UI;

/// <summary>
/// The interface module: lays out grids, hit-tests the pointer from the top, and delivers press, click,
/// begin-drag, drag, drop and end-drag (the drop to the object under the pointer before the dragged
/// object's end-drag). Also gives the desktop the graphics in drawing order.
/// </summary>
public sealed class EventSystem : IFrameModule
{
    public static EventSystem? current => Runtime.GetModule<EventSystem>();
    /// <summary>Pointer travel, in window pixels, before a press becomes a drag.</summary>
    public float dragThreshold = 6f;

    private readonly List<Canvas> _canvases = new();
    private readonly List<GridLayoutGroup> _grids = new();
    private readonly List<Graphic> _drawList = new(256);
    private readonly PointerEventData _data = new();
    private Vector2 _lastPosition;
    private bool _pressed;

    public void ComponentAdded(Component c)
    {
        if (c is Canvas cv) _canvases.Add(cv);
        else if (c is GridLayoutGroup g) _grids.Add(g);
    }

    public void ComponentRemoved(Component c)
    {
        if (c is Canvas cv) Lists.RemoveSame(_canvases, cv);
        else if (c is GridLayoutGroup g) Lists.RemoveSame(_grids, g);
    }

    public void Reset() { _canvases.Clear(); _grids.Clear(); _drawList.Clear(); }

    // Every frame: compiled optimised at its first call instead of running the image's slower code until
    // it is tiered up, which waits behind the start-up's methods for a day or thirty (bench/README).
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public void Run(FramePhase phase)
    {
        if (phase == FramePhase.Input) { ApplyLayouts(); ProcessPointer(); }
        else if (phase == FramePhase.BeforeRender) ApplyLayouts();
    }

    /// <summary>
    /// Lays out the grids shown on a canvas. Only the grids are visited, not every element of every
    /// canvas: the board's canvases stay up through the battle.
    /// </summary>
    private void ApplyLayouts()
    {
        for (int i = 0; i < _grids.Count; i++)
        {
            var g = _grids[i];
            if (g._destroyed || !g.gameObject.activeInHierarchy || g.gameObject.GetComponentInParent<Canvas>() == null) continue;
            g.Apply();
        }
    }

    /// <summary>Every visible graphic, back to front.</summary>
    public IReadOnlyList<Graphic> DrawList()
    {
        _drawList.Clear();
        _canvases.Sort((a, b) => a.sortingOrder.CompareTo(b.sortingOrder));
        foreach (var canvas in _canvases)
        {
            if (!canvas.IsAlive || !canvas.isRootCanvas || !canvas.gameObject.activeInHierarchy) continue;
            Collect(canvas.transform, _drawList);
        }
        return _drawList;

        static void Collect(Transform t, List<Graphic> list)
        {
            var comps = t.gameObject._components;
            for (int i = 0; i < comps.Count; i++)
                if (comps[i] is Graphic g && g.enabled && !g._destroyed) list.Add(g);
            var ch = t._children;
            for (int i = 0; i < ch.Count; i++) if (ch[i].gameObject.activeSelf && !ch[i].gameObject._destroyed) Collect(ch[i], list);
        }
    }

    /// <summary>The topmost graphic that catches the pointer at a screen position, or null.</summary>
    public GameObject? RaycastTop(Vector2 screenPoint)
    {
        var list = DrawList();
        for (int i = list.Count - 1; i >= 0; i--)
        {
            var g = list[i];
            if (!g.raycastTarget || g.transform.rect == null) continue;
            if (!g.groupsAllowHits) continue;
            if (g.rectTransform.screenRect.Contains(screenPoint)) return g.gameObject;
        }
        return null;
    }

    /// <summary>The nearest object, from <paramref name="start"/> up, with a live handler of the type.</summary>
    public static GameObject? HandlerFor<T>(GameObject? start) where T : class, IEventSystemHandler
    {
        for (var t = start?.transform; t != null; t = t.parent)
        {
            foreach (var c in t.gameObject._components)
                if (c is T && !c._destroyed && (c is not Behaviour b || b.isActiveAndEnabled)) return t.gameObject;
        }
        return null;
    }

    // The calls take the event as an argument and capture nothing, so a frame without a press or a drag
    // makes no closure; they are made with the module, not at the first press of each kind.
    private static readonly Action<IPointerDownHandler, PointerEventData> _pointerDown = static (h, d) => h.OnPointerDown(d);
    private static readonly Action<IBeginDragHandler, PointerEventData> _beginDrag = static (h, d) => h.OnBeginDrag(d);
    private static readonly Action<IDragHandler, PointerEventData> _drag = static (h, d) => h.OnDrag(d);
    private static readonly Action<IPointerUpHandler, PointerEventData> _pointerUp = static (h, d) => h.OnPointerUp(d);
    private static readonly Action<IPointerClickHandler, PointerEventData> _pointerClick = static (h, d) => h.OnPointerClick(d);
    private static readonly Action<IDropHandler, PointerEventData> _drop = static (h, d) => h.OnDrop(d);
    private static readonly Action<IEndDragHandler, PointerEventData> _endDrag = static (h, d) => h.OnEndDrag(d);
    private static void Send<T>(GameObject? target, PointerEventData e, Action<T, PointerEventData> call) where T : class, IEventSystemHandler
    {
        if (target == null || !target.IsAlive) return;
        // A pooled copy: a handler may add or remove components, and a drag sends every frame.
        var comps = Runtime.CopyComponents(target);
        try
        {
            foreach (var c in comps)
            {
                if (c is not T handler || c._destroyed) continue;
                if (c is Behaviour b && !b.isActiveAndEnabled) continue;
                try { call(handler, e); }
                catch (Exception ex) { Log.Exception(ex, $"{typeof(T).Name} on '{target.name}'"); }
            }
        }
        finally { Runtime.Release(comps); }
    }

    private void ProcessPointer()
    {
        var pos = Input.pointerPosition;
        var e = _data;
        e.delta = pos - _lastPosition;
        e.position = pos;
        _lastPosition = pos;

        if (Input.pointerPressedThisFrame)
        {
            var hit = RaycastTop(pos);
            e.pointerCurrentRaycast = hit;
            e.pressPosition = pos;
            e.dragging = false;
            e.eligibleForClick = true;
            e.used = false;
            var down = HandlerFor<IPointerDownHandler>(hit);
            Send<IPointerDownHandler>(down, e, _pointerDown);
            e.pointerPress = down ?? HandlerFor<IPointerClickHandler>(hit);
            e.pointerDrag = HandlerFor<IDragHandler>(hit) ?? HandlerFor<IBeginDragHandler>(hit);
            _pressed = true;
            return;
        }
        if (!_pressed) return;

        if (Input.pointerHeld && !Input.pointerReleasedThisFrame)
        {
            if (e.pointerDrag != null && !e.dragging && Vector2.Distance(pos, e.pressPosition) >= dragThreshold)
            {
                e.dragging = true;
                e.eligibleForClick = false;
                Send<IBeginDragHandler>(e.pointerDrag, e, _beginDrag);
            }
            if (e.dragging && e.delta != Vector2.Zero)
            {
                e.pointerCurrentRaycast = RaycastTop(pos);
                Send<IDragHandler>(e.pointerDrag, e, _drag);
            }
            return;
        }

        // Released.
        _pressed = false;
        var under = RaycastTop(pos);
        e.pointerCurrentRaycast = under;
        Send<IPointerUpHandler>(e.pointerPress, e, _pointerUp);
        var clickTarget = HandlerFor<IPointerClickHandler>(under);
        if (e.eligibleForClick && e.pointerPress != null && (clickTarget == e.pointerPress || HandlerFor<IPointerDownHandler>(under) == e.pointerPress))
            Send<IPointerClickHandler>(clickTarget ?? e.pointerPress, e, _pointerClick);
        if (e.dragging)
        {
            Send<IDropHandler>(HandlerFor<IDropHandler>(under), e, _drop);
            Send<IEndDragHandler>(e.pointerDrag, e, _endDrag);
        }
        e.dragging = false;
        e.pointerPress = null;
        e.pointerDrag = null;
    }
}

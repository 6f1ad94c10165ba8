using System.Runtime.CompilerServices;
namespace Engine;

/// <summary>
/// The world: every live object, the lifecycle queues and the frame loop. Hosts (desktop, headless)
/// call <see cref="Frame"/> once per frame; one world exists per process.
/// </summary>
public static class Runtime
{
    private static readonly List<Behaviour> _behaviours = new(256);
    private static readonly List<Behaviour> _pendingStart = new(64);
    private static readonly List<Behaviour> _startBuffer = new(64);
    private static readonly List<GameObject> _pendingDestroy = new(64);
    private static readonly List<(double due, GameObject obj)> _timedDestroy = new(64);
    private static readonly List<Component> _pendingComponentDestroy = new();
    private static readonly List<GameObject> _persistent = new();
    private static List<Component>? _batch;
    private static int _batchDepth;
    private static bool _compactNeeded;

    public static readonly InvokeScheduler Scheduler = new();

    /// <summary>Hooks the optional modules plug in (UI events, physics, tweens, rendering, audio).</summary>
    public static readonly List<IFrameModule> Modules = new();
    /// <summary>Called where the frame loop renders (the desktop draws here; headless does nothing).</summary>
    public static Action? Render;
    public static Action? AfterFrame;
    public static int BehaviourCount => _behaviours.Count;
    /// <summary>Components added since the process started: when it moves, objects were made (or given parts).</summary>
    public static long ComponentsAdded { get; private set; }

    /// <summary>Clears the world: every object, queue, module and static clock.</summary>
    public static void Reset()
    {
        // Objects of the previous world test as absent, so static instances left over from it
        // (a manager's Instance field) never pass for live ones.
        foreach (var b in _behaviours) { b._destroyed = true; if (b.gameObject != null) b.gameObject._destroyed = true; }
        foreach (var g in _persistent) g._destroyed = true;
        if (SceneManager.activeScene != null) foreach (var g in SceneManager.activeScene._roots) g._destroyed = true;
        _behaviours.Clear(); _pendingStart.Clear(); _pendingDestroy.Clear(); _timedDestroy.Clear();
        _pendingComponentDestroy.Clear(); _persistent.Clear();
        _walkComponents.Clear(); _walkChildren.Clear();
        _batch = null; _batchDepth = 0;
        Scheduler.Clear();
        foreach (var m in Modules) m.Reset();
        Modules.Clear();
        Render = null; AfterFrame = null;
        SceneManager.Reset();
        Time.Reset();
        MainThread.Clear();
        Application.ResetEvents();
        Application.ResetQuit();
        RenderSettings.Reset();
        Input.Reset();
    }

    public static T? GetModule<T>() where T : class, IFrameModule
    {
        foreach (var m in Modules) if (m is T t) return t;
        return null;
    }

    // ---- registration -------------------------------------------------------------------------

    internal static void Register(GameObject go)
    {
        var scene = SceneManager.activeScene;
        go._scene = scene;
        scene?._roots.Add(go);
    }

    /// <summary>
    /// Keeps the root lists true after a parent change: only parentless objects are roots, and an object
    /// belongs where its new parent belongs (a scene, or the survivors of scene loads).
    /// </summary>
    internal static void Reparented(GameObject go, Transform? oldParent, Transform? newParent)
    {
        if (oldParent == null)
        {
            go._scene?._roots.Remove(go);
            _persistent.Remove(go);
        }
        if (newParent != null) SetMembership(go, newParent.gameObject._scene, newParent.gameObject._persistent);
        else if (go._persistent) _persistent.Add(go);
        else go._scene?._roots.Add(go);

        static void SetMembership(GameObject g, Scene? scene, bool persistent)
        {
            g._scene = scene;
            g._persistent = persistent;
            foreach (var c in g.transform._children) SetMembership(c.gameObject, scene, persistent);
        }
    }

    internal static void ComponentAdded(Component c)
    {
        ComponentsAdded++;
        foreach (var m in Modules) m.ComponentAdded(c);
        if (c is not Behaviour b) return;
        var type = b.GetType();
        b.OverridesUpdate = Overrides(type, nameof(Behaviour.Update));
        b.OverridesLateUpdate = Overrides(type, nameof(Behaviour.LateUpdate));
        _behaviours.Add(b);
        if (_batch != null) { _batch.Add(b); return; }
        Wake(b);
    }

    private static readonly Dictionary<(Type, string), bool> _overrideCache = new();
    private static bool Overrides(Type t, string method)
    {
        if (_overrideCache.TryGetValue((t, method), out var v)) return v;
        var mi = t.GetMethod(method, System.Reflection.BindingFlags.Instance | System.Reflection.BindingFlags.NonPublic | System.Reflection.BindingFlags.Public);
        v = mi != null && mi.DeclaringType != typeof(Behaviour);
        _overrideCache[(t, method)] = v;
        return v;
    }

    /// <summary>
    /// Runs <paramref name="build"/> with Awake deferred: objects created inside get their fields set
    /// first, then wake in creation order (like objects loaded with a scene or a template).
    /// </summary>
    public static void BuildBatch(Action build)
    {
        var outer = _batch;
        var batch = new List<Component>();
        _batch = batch;
        _batchDepth++;
        try { build(); }
        finally
        {
            _batchDepth--;
            _batch = outer;
        }
        if (outer != null) { outer.AddRange(batch); return; }
        foreach (var c in batch) if (c is Behaviour b) Wake(b);
    }

    private static void Wake(Behaviour b)
    {
        if (b._destroyed || !b.gameObject.activeInHierarchy) return;
        if (!b._awoken)
        {
            b._awoken = true;
            Call(b, Hook.Awake);
            if (b._destroyed || !b.gameObject.activeInHierarchy) return;
        }
        if (b.enabled && !b._enabledCalled)
        {
            b._enabledCalled = true;
            Call(b, Hook.OnEnable);
            if (!b._started && !_pendingStart.Contains(b)) _pendingStart.Add(b);
        }
    }

    internal static void NotifyEnabled(Behaviour b)
    {
        if (_batch != null && _batch.Contains(b)) return;
        Wake(b);
    }

    internal static void NotifyDisabled(Behaviour b)
    {
        if (!b._enabledCalled) return;
        b._enabledCalled = false;
        Call(b, Hook.OnDisable);
    }

    // Every frame: compiled optimised at its first call instead of running the image's slower code until
    // it is tiered up, which waits behind the start-up's methods for a day or thirty (bench/README).
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    internal static void HierarchyActiveChanged(GameObject go, bool active)
    {
        if (go._destroyed) return;
        int from = PushComponents(go), to = _walkComponents.Count;
        for (int i = from; i < to; i++)
        {
            var c = _walkComponents[i];
            foreach (var m in Modules) m.ActiveChanged(c, active);
            if (c is not Behaviour b || b._destroyed) continue;
            if (active)
            {
                if (_batch != null && _batch.Contains(b)) continue;
                Wake(b);
            }
            else NotifyDisabled(b);
        }
        PopTo(_walkComponents, from);
        from = PushChildren(go); to = _walkChildren.Count;
        for (int i = from; i < to; i++)
            if (_walkChildren[i].gameObject.activeSelf) HierarchyActiveChanged(_walkChildren[i].gameObject, active);
        PopTo(_walkChildren, from);
    }

    // ---- destruction --------------------------------------------------------------------------

    public static void Destroy(GameObject? go)
    {
        if (go == null || go._destroyPending) return;
        go._destroyPending = true;
        _pendingDestroy.Add(go);
    }

    public static void Destroy(GameObject? go, float delay)
    {
        if (go == null) return;
        if (delay <= 0f) { Destroy(go); return; }
        _timedDestroy.Add((Time.timeAsDouble + delay, go));
    }

    public static void Destroy(Component? c)
    {
        if (c == null) return;
        if (c is Transform) { Destroy(c.gameObject); return; }
        if (c._destroyPending) return;
        c._destroyPending = true;
        _pendingComponentDestroy.Add(c);
    }

    /// <summary>Makes room for this many objects waiting for a timed removal (a battle's bursts and thrown pieces).</summary>
    public static void ReserveTimedRemovals(int count)
    {
        if (_timedDestroy.Capacity < count) _timedDestroy.Capacity = count;
    }

    public static void DontDestroyOnLoad(GameObject go)
    {
        var root = go.transform;
        while (root.parent != null) root = root.parent;
        MarkPersistent(root.gameObject);
        if (!_persistent.Contains(root.gameObject)) _persistent.Add(root.gameObject);
        static void MarkPersistent(GameObject g)
        {
            g._scene?._roots.Remove(g);
            g._scene = null;
            g._persistent = true;
            foreach (var c in g.transform._children) MarkPersistent(c.gameObject);
        }
    }

    public static IReadOnlyList<GameObject> PersistentObjects => _persistent;

    /// <summary>
    /// Between frames, before the first one: what a posted answer destroyed goes and the scene it asked
    /// for is built, as at the end of a frame. The host's start-up worker runs this while the window opens.
    /// </summary>
    internal static void ProcessPendingLoadBeforeFrames()
    {
        if (!SceneManager.HasPendingLoad) return;
        ProcessDestroyed();
        SceneManager.ProcessPendingLoad();
    }

    private static void ProcessDestroyed()
    {
        for (int i = _timedDestroy.Count - 1; i >= 0; i--)
        {
            if (_timedDestroy[i].due > Time.timeAsDouble) continue;
            Destroy(_timedDestroy[i].obj);
            _timedDestroy.RemoveAt(i);
        }
        for (int i = 0; i < _pendingComponentDestroy.Count; i++)
        {
            var c = _pendingComponentDestroy[i];
            if (c._destroyed) continue;
            DestroyComponentNow(c);
            c.gameObject._components.Remove(c);
        }
        _pendingComponentDestroy.Clear();
        // Destroying may queue more (OnDestroy of a parent destroying another object): loop until stable.
        for (int i = 0; i < _pendingDestroy.Count; i++) DestroyNow(_pendingDestroy[i]);
        _pendingDestroy.Clear();
        if (_compactNeeded)
        {
            _behaviours.RemoveAll(IsDestroyed);
            _pendingStart.RemoveAll(IsDestroyed);
            _compactNeeded = false;
        }
    }

    // Made with the world: a lambda here was made at the first removal of a run (a battle's first death).
    private static readonly Predicate<Behaviour> IsDestroyed = b => b._destroyed;
    // The lists of objects, transforms and components are searched with their type's equality comparer,
    // which .NET makes on first use: made with the world too, not at the first thrown piece of a run.
    private static readonly object[] Comparers =
    [
        EqualityComparer<GameObject>.Default, EqualityComparer<Transform>.Default,
        EqualityComparer<Component>.Default, EqualityComparer<Behaviour>.Default,
    ];

    private static void DestroyNow(GameObject go)
    {
        if (go._destroyed) return;
        bool wasActive = go.activeInHierarchy;
        int from = PushChildren(go), to = _walkChildren.Count;
        for (int i = from; i < to; i++) DestroyNow(_walkChildren[i].gameObject);
        PopTo(_walkChildren, from);
        from = PushComponents(go); to = _walkComponents.Count;
        for (int i = from; i < to; i++)
        {
            var c = _walkComponents[i];
            if (c is Behaviour b && wasActive) NotifyDisabled(b);
            DestroyComponentNow(c);
        }
        PopTo(_walkComponents, from);
        go._destroyed = true;
        // Only parentless objects are roots: a child need not be searched for among them.
        bool root = go.transform.parent == null;
        go.transform.DetachForDestroy();
        if (root)
        {
            go._scene?._roots.Remove(go);
            _persistent.Remove(go);
        }
    }

    private static void DestroyComponentNow(Component c)
    {
        if (c._destroyed) return;
        if (c is Behaviour b)
        {
            if (b._enabledCalled) NotifyDisabled(b);
            if (b._awoken) Call(b, Hook.OnDestroy);
            Scheduler.RemoveOwner(b);
        }
        c._destroyed = true;
        foreach (var m in Modules) m.ComponentRemoved(c);
        _compactNeeded = true;
    }

    internal static void UnloadScene(Scene scene)
    {
        foreach (var go in scene._roots.ToArray())
            if (go.transform.parent == null && !go._persistent) DestroyNow(go);
        scene._roots.Clear();
        // Anything still queued that belonged to the scene is gone now.
        ProcessDestroyed();
    }

    // ---- the frame loop -----------------------------------------------------------------------

    /// <summary>
    /// One frame: main-thread queue, input and interface events, pending starts, Update, physics,
    /// delayed calls and routines, tweens, LateUpdate, render, end-of-frame routines, removal of
    /// destroyed objects, a pending scene load, then the preference store's flush.
    /// </summary>
    // Every frame: compiled optimised at its first call instead of running the image's slower code until
    // it is tiered up, which waits behind the start-up's methods for a day or thirty (bench/README).
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public static void Frame(float unscaledDt)
    {
        Time.Advance(unscaledDt);
        MainThread.Drain();
        Input.BeginFrame();
        RunModules(FramePhase.Input);
        RunPendingStarts();
        int count = _behaviours.Count;
        for (int i = 0; i < count; i++)
        {
            var b = _behaviours[i];
            if (!b.OverridesUpdate || !b._started || !b.isActiveAndEnabled) continue;
            // Called directly, not through Guard: a method group would allocate a delegate every frame.
            try { b.Update(); }
            catch (Exception e) { Log.Exception(e, $"{b.GetType().Name}.Update on '{b.gameObject?.name}'"); }
        }
        RunModules(FramePhase.Physics);
        Scheduler.RunDue();
        RunModules(FramePhase.Tweens);
        count = _behaviours.Count;
        for (int i = 0; i < count; i++)
        {
            var b = _behaviours[i];
            if (!b.OverridesLateUpdate || !b._started || !b.isActiveAndEnabled) continue;
            try { b.LateUpdate(); }
            catch (Exception e) { Log.Exception(e, $"{b.GetType().Name}.LateUpdate on '{b.gameObject?.name}'"); }
        }
        RunModules(FramePhase.BeforeRender);
        Render?.Invoke();
        Scheduler.RunEndOfFrame();
        ProcessDestroyed();
        SceneManager.ProcessPendingLoad();
        Prefs.FlushIfDirty();
        AfterFrame?.Invoke();
    }

    // Every frame: compiled optimised at its first call instead of running the image's slower code until
    // it is tiered up, which waits behind the start-up's methods for a day or thirty (bench/README).
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private static void RunModules(FramePhase phase)
    {
        var mods = Modules;
        for (int i = 0; i < mods.Count; i++)
        {
            try { mods[i].Run(phase); }
            catch (Exception e) { Log.Exception(e, mods[i].GetType().Name); }
        }
    }

    private static void RunPendingStarts()
    {
        // Starts may create objects whose Start then runs in the same pass, before any Update.
        while (_pendingStart.Count > 0)
        {
            _startBuffer.Clear();
            _startBuffer.AddRange(_pendingStart);
            _pendingStart.Clear();
            foreach (var b in _startBuffer)
            {
                if (b._started || b._destroyed) continue;
                if (!b.isActiveAndEnabled) continue;
                b._started = true;
                Call(b, Hook.Start);
            }
        }
    }

    private enum Hook { Awake, OnEnable, Start, OnDisable, OnDestroy }

    /// <summary>
    /// One failing script must not stop the game: the error is logged and the frame goes on. The hook is
    /// called directly: a method group would allocate a delegate each time a pooled object wakes.
    /// </summary>
    // Every frame: compiled optimised at its first call instead of running the image's slower code until
    // it is tiered up, which waits behind the start-up's methods for a day or thirty (bench/README).
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private static void Call(Behaviour b, Hook hook)
    {
        try
        {
            switch (hook)
            {
                case Hook.Awake: b.Awake(); break;
                case Hook.OnEnable: b.OnEnable(); break;
                case Hook.Start: b.Start(); break;
                case Hook.OnDisable: b.OnDisable(); break;
                case Hook.OnDestroy: b.OnDestroy(); break;
            }
        }
        catch (Exception e) { Log.Exception(e, $"{b.GetType().Name}.{hook} on '{b.gameObject?.name}'"); }
    }

    // Copies of component lists for the event system's walks, whose callbacks may change them; reused,
    // and a few made up front: the first click of a run made one.
    private static readonly Stack<List<Component>> _componentCopies = ComponentCopies(4);

    private static Stack<List<Component>> ComponentCopies(int count)
    {
        var stack = new Stack<List<Component>>(count);
        for (int i = 0; i < count; i++) stack.Push(new List<Component>(8));
        return stack;
    }

    internal static List<Component> CopyComponents(GameObject go)
    {
        var list = _componentCopies.Count > 0 ? _componentCopies.Pop() : new List<Component>(8);
        list.AddRange(go._components);
        return list;
    }

    internal static void Release(List<Component> list) { list.Clear(); _componentCopies.Push(list); }

    // The walks of activation and destruction copy what they visit onto one shared stack each, and
    // visit their own stretch of it: a callback's nested walk works above that stretch and leaves it as
    // it found it. The stacks grow to the deepest walk once, not a copy per walk.
    private static readonly List<Component> _walkComponents = new(256);
    private static readonly List<Transform> _walkChildren = new(1024);

    private static int PushComponents(GameObject go)
    {
        int from = _walkComponents.Count;
        _walkComponents.AddRange(go._components);
        return from;
    }

    private static int PushChildren(GameObject go)
    {
        int from = _walkChildren.Count;
        _walkChildren.AddRange(go.transform._children);
        return from;
    }

    private static void PopTo<T>(List<T> stack, int from) => stack.RemoveRange(from, stack.Count - from);

    /// <summary>Every live object in the active scene and among the survivors, depth first.</summary>
    public static IEnumerable<GameObject> AllObjects()
    {
        var roots = new List<GameObject>(_persistent);
        if (SceneManager.activeScene != null) roots.AddRange(SceneManager.activeScene._roots);
        foreach (var r in roots)
            foreach (var g in Walk(r)) yield return g;
        static IEnumerable<GameObject> Walk(GameObject g)
        {
            if (g._destroyed) yield break;
            yield return g;
            foreach (var c in g.transform._children.ToArray())
                foreach (var d in Walk(c.gameObject)) yield return d;
        }
    }

    public static T? FindObjectOfType<T>(bool includeInactive = false) where T : class
    {
        foreach (var g in AllObjects())
        {
            if (!includeInactive && !g.activeInHierarchy) continue;
            var c = g.GetComponent<T>();
            if (c != null) return c;
        }
        return null;
    }

    public static GameObject? Find(string name)
    {
        foreach (var g in AllObjects()) if (g.name == name && g.activeInHierarchy) return g;
        return null;
    }
}

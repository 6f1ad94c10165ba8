/*
 * Scene objects hold their components in one list whose first entry is the transform, and the
 * transforms' parent and child links form the tree that activity checks and searches walk.
 * Construction registers the object with Runtime, which is then told of attached components and of
 * changes in effective activity, and which also handles destruction. Lookups scan the list in
 * order and skip components marked destroyed, so an entry may still be listed after it has stopped
 * being found.
 */
namespace Engine;

/// <summary>A node of the scene: a name, a tag, a layer, an active flag, a transform and components.</summary>
public sealed class GameObject
{
    public string name;
    public string tag = "Untagged";
    public int layer;
    public readonly Transform transform;
    internal readonly List<Component> _components = new(4);
    private bool _activeSelf = true;
    internal bool _destroyed;
    internal bool _destroyPending;
    internal Scene? _scene;
    internal bool _persistent;

    public GameObject(string name = "GameObject", Transform? parent = null)
    {
        this.name = name;
        transform = new Transform(this);
        // Added straight to the list, not through AttachComponent, so Runtime.ComponentAdded is
        // not called for the transform.
        _components.Add(transform);
        Runtime.Register(this);
        if (parent != null) transform.SetParent(parent, false);
    }

    /// <summary>Creates an object with a rectangle transform (for interface elements).</summary>
    public static GameObject CreateUI(string name, Transform? parent = null)
    {
        var go = new GameObject(name, parent);
        go.AddComponent<RectTransform>();
        return go;
    }

    public bool IsAlive => !_destroyed;
    public bool activeSelf => _activeSelf;
    public bool activeInHierarchy
    {
        get
        {
            // An object counts as active only if its own flag and that of each ancestor are set;
            // the walk stops at the first one that is off.
            for (var t = transform; t != null; t = t.parent)
                if (!t.gameObject._activeSelf) return false;
            return true;
        }
    }
    public IReadOnlyList<Component> Components => _components;
    public Scene? scene => _scene;

    public void SetActive(bool value)
    {
        if (_activeSelf == value) return;
        // Effective activity is read before and after the flag changes, because the flag alone may
        // alter nothing: under an inactive parent both reads give false and Runtime is not
        // notified.
        bool wasActive = activeInHierarchy;
        _activeSelf = value;
        bool nowActive = activeInHierarchy;
        if (wasActive != nowActive) Runtime.HierarchyActiveChanged(this, nowActive);
    }

    public T AddComponent<T>() where T : Component, new()
    {
        var c = new T();
        AttachComponent(c);
        return c;
    }

    public T AddComponent<T>(T component) where T : Component
    {
        AttachComponent(component);
        return component;
    }

    private void AttachComponent(Component c)
    {
        // The rect, owner and list entry are set before Runtime hears of the component, so
        // whatever it calls can already use them.
        if (c is RectTransform rt) transform.rect = rt;
        c.gameObject = this;
        _components.Add(c);
        Runtime.ComponentAdded(c);
    }

    public T? GetComponent<T>() where T : class
    {
        var list = _components;
        for (int i = 0; i < list.Count; i++)
            if (list[i] is T t && !list[i]._destroyed) return t;
        return null;
    }

    public void GetComponents<T>(List<T> results) where T : class
    {
        // Appends without clearing, which lets Collect gather a whole subtree into one list.
        foreach (var c in _components) if (c is T t && !c._destroyed) results.Add(t);
    }

    public T? GetComponentInChildren<T>(bool includeInactive = false) where T : class
    {
        if (!includeInactive && !activeInHierarchy) return null;
        var own = GetComponent<T>();
        // Depth first: this object wins over its children, and a child's whole subtree is searched
        // before the next sibling.
        if (own != null) return own;
        foreach (var child in transform._children)
        {
            var found = child.gameObject.GetComponentInChildren<T>(includeInactive);
            if (found != null) return found;
        }
        return null;
    }

    public List<T> GetComponentsInChildren<T>(bool includeInactive = false) where T : class
    {
        var list = new List<T>();
        Collect(this, list, includeInactive);
        return list;

        static void Collect(GameObject go, List<T> list, bool includeInactive)
        {
            if (!includeInactive && !go._activeSelf) return;
            go.GetComponents(list);
            foreach (var child in go.transform._children) Collect(child.gameObject, list, includeInactive);
        }
    }

    public bool CompareTag(string t) => tag == t;

    public override string ToString() => name;

    public static void Destroy(GameObject? obj) => Runtime.Destroy(obj);
}

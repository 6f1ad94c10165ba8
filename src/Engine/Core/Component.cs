namespace Engine;

/// <summary>Anything attached to a <see cref="GameObject"/>.</summary>
public abstract class Component
{
    public GameObject gameObject { get; internal set; } = null!;
    public Transform transform => gameObject.transform;
    public string name => gameObject.name;
    public string tag => gameObject.tag;
    /// <summary>The interface rectangle of this component's object (interface elements only).</summary>
    public Engine.UI.RectTransform rectTransform => transform.rect ?? throw new InvalidOperationException($"'{name}' has no RectTransform");

    /// <summary>False once the component or its object has been destroyed (after the frame's callbacks).</summary>
    public bool IsAlive => !_destroyed && gameObject != null && gameObject.IsAlive;
    internal bool _destroyed;
    internal bool _destroyPending;

    public T? GetComponent<T>() where T : class => gameObject.GetComponent<T>();
    public T? GetComponentInChildren<T>(bool includeInactive = false) where T : class => gameObject.GetComponentInChildren<T>(includeInactive);

    public static void Destroy(GameObject? obj) => Runtime.Destroy(obj);
    public static void Destroy(Component? component) => Runtime.Destroy(component);
    public static void Destroy(GameObject? obj, float delay) => Runtime.Destroy(obj, delay);
    public static void DontDestroyOnLoad(GameObject obj) => Runtime.DontDestroyOnLoad(obj);
    public static T Instantiate<T>(Template<T> template, Transform? parent = null) where T : Component
        => template.Instantiate(parent);
    public static T Instantiate<T>(Template<T> template, System.Numerics.Vector3 position, System.Numerics.Quaternion rotation, Transform? parent = null) where T : Component
        => template.Instantiate(position, rotation, parent);

    /// <summary>Presence test that treats destroyed objects as absent, like the engine's null check.</summary>
    public static bool Alive(Component? c) => c != null && c.IsAlive;
    public static bool Alive(GameObject? g) => g != null && g.IsAlive;
}

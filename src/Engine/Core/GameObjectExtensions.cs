namespace Engine;

public static class GameObjectExtensions
{
    /// <summary>The nearest component of the type on this object or an ancestor.</summary>
    public static T? GetComponentInParent<T>(this GameObject go) where T : class
    {
        for (var t = go.transform; t != null; t = t.parent)
        {
            var c = t.gameObject.GetComponent<T>();
            if (c != null) return c;
        }
        return null;
    }
}

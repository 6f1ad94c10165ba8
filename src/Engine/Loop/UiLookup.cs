namespace Engine;

/// <summary>Finds interface elements by object name, or by "PARENT/NAME" (NAME somewhere under an object named PARENT).</summary>
public static class UiLookup
{
    public static GameObject? Find(string path)
    {
        var parts = path.Split('/', StringSplitOptions.RemoveEmptyEntries);
        if (parts.Length == 0) return null;
        foreach (var go in Runtime.AllObjects())
        {
            if (go.name != parts[^1] || !go.activeInHierarchy || go.transform.rect == null) continue;
            if (MatchesAncestors(go, parts)) return go;
        }
        return null;
    }

    /// <summary>
    /// What catches the pointer at the element's centre when it is not the element itself: the topmost
    /// graphic there, when it belongs to another window (another object under the canvases). Parts of
    /// the element's own window (a sword lying on its board cell) do not cover it. Null when nothing does.
    /// </summary>
    public static GameObject? CoverOf(GameObject element)
    {
        var rect = element.transform.rect;
        if (rect == null || UI.EventSystem.current is not { } events) return null;
        var hit = events.RaycastTop(rect.screenRect.center);
        if (hit == null || WindowOf(hit) == WindowOf(element) || StandsIn(hit, rect)) return null;
        return hit;
    }

    private static bool StandsIn(GameObject hit, UI.RectTransform element)
    {
        foreach (var c in hit._components)
            if (c is UI.IStandIn s && s.StandsFor == element) return true;
        return false;
    }

    /// <summary>An element's path from its window (the object right under its canvas) down, for messages.</summary>
    public static string PathOf(GameObject go)
    {
        var window = WindowOf(go);
        var path = go.name;
        for (var t = go.transform; t != window && t.parent != null; t = t.parent) path = t.parent.gameObject.name + "/" + path;
        return path;
    }

    private static Transform WindowOf(GameObject go)
    {
        var t = go.transform;
        while (t.parent != null && t.parent.parent != null) t = t.parent;
        return t;
    }

    private static bool MatchesAncestors(GameObject go, string[] parts)
    {
        var t = go.transform.parent;
        for (int i = parts.Length - 2; i >= 0; i--)
        {
            while (t != null && t.gameObject.name != parts[i]) t = t.parent;
            if (t == null) return false;
            t = t.parent;
        }
        return true;
    }
}

/*
 * Scans the runtime's objects for an active interface element bearing the path's last name, then
 * climbs its parents to confirm the earlier names; the first match wins.
 */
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

    private static bool MatchesAncestors(GameObject go, string[] parts)
    {
        var t = go.transform.parent;
        // Names are matched from the innermost outwards, and levels between them may be skipped:
        // for "A/B/C", i=1 climbs to the nearest B, then i=0 seeks A strictly above it. A single
        // name skips the loop and matches.
        for (int i = parts.Length - 2; i >= 0; i--)
        {
            while (t != null && t.gameObject.name != parts[i]) t = t.parent;
            if (t == null) return false;
            t = t.parent;
        }
        return true;
    }
}

namespace Engine.UI;

/// <summary>Something the interface draws; with <see cref="raycastTarget"/> it also catches the pointer.</summary>
public abstract class Graphic : Component
{
    public Color color = Color.white;
    public bool raycastTarget = true;
    public bool enabled = true;


    /// <summary>The alpha of every canvas group above, multiplied.</summary>
    public float groupAlpha
    {
        get
        {
            float a = 1f;
            for (var t = transform; t != null; t = t.parent)
            {
                var g = t.gameObject.GetComponent<CanvasGroup>();
                if (g != null) { a *= g.alpha; if (g.ignoreParentGroups) break; }
            }
            return a;
        }
    }

    /// <summary>False when a canvas group above stops pointer hits.</summary>
    public bool groupsAllowHits
    {
        get
        {
            for (var t = transform; t != null; t = t.parent)
            {
                var g = t.gameObject.GetComponent<CanvasGroup>();
                if (g != null) { if (!g.blocksRaycasts) return false; if (g.ignoreParentGroups) break; }
            }
            return true;
        }
    }
}

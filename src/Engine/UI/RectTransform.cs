using System.Numerics;

namespace Engine.UI;

/// <summary>
/// Interface layout: anchors (0..1 of the parent's rectangle, (0,0) top left), a pivot, the offset of
/// the pivot from its anchor and the size beyond the anchors. The object's transform scale scales the
/// element and its children around the pivot, so pop and punch tweens work on interface elements too.
/// </summary>
public sealed class RectTransform : Component
{
    public Vector2 anchorMin = new(0.5f, 0.5f);
    public Vector2 anchorMax = new(0.5f, 0.5f);
    public Vector2 pivot = new(0.5f, 0.5f);
    public Vector2 anchoredPosition;
    public Vector2 sizeDelta = new(100, 100);

    public RectTransform? parentRect => transform.parent?.rect;

    /// <summary>Stretches over the whole parent, with margins (left, top, right, bottom).</summary>
    public RectTransform Stretch(float left = 0, float top = 0, float right = 0, float bottom = 0)
    {
        anchorMin = Vector2.Zero; anchorMax = Vector2.One; pivot = new(0.5f, 0.5f);
        sizeDelta = new(-(left + right), -(top + bottom));
        anchoredPosition = new((left - right) / 2f, (top - bottom) / 2f);
        return this;
    }

    /// <summary>Anchored at one point of the parent (0..1), at an offset, with a fixed size.</summary>
    public RectTransform Place(Vector2 anchor, Vector2 offset, Vector2 size, Vector2? pivotPoint = null)
    {
        anchorMin = anchorMax = anchor;
        pivot = pivotPoint ?? anchor;
        anchoredPosition = offset;
        sizeDelta = size;
        return this;
    }

    /// <summary>The rectangle in the parent's own (unscaled) space.</summary>
    public Rect LocalRect(Rect parent)
    {
        float ax0 = parent.x + anchorMin.X * parent.width, ax1 = parent.x + anchorMax.X * parent.width;
        float ay0 = parent.y + anchorMin.Y * parent.height, ay1 = parent.y + anchorMax.Y * parent.height;
        float w = ax1 - ax0 + sizeDelta.X, h = ay1 - ay0 + sizeDelta.Y;
        float px = ax0 + (ax1 - ax0) * pivot.X + anchoredPosition.X;
        float py = ay0 + (ay1 - ay0) * pivot.Y + anchoredPosition.Y;
        return new Rect(px - w * pivot.X, py - h * pivot.Y, w, h);
    }

    /// <summary>Where this element lies on the screen, in window pixels, with every scale applied.</summary>
    public Rect screenRect
    {
        get
        {
            // The element's own scale counts too: a popping button grows, and so does its hit area.
            ComputeOwn(out var local, out var map);
            return map.Apply(local);
        }
    }

    /// <summary>The pivot point on the screen.</summary>
    public Vector2 screenPivot
    {
        get
        {
            Compute(out var local, out var map);
            return map.Apply(new Vector2(local.x + local.width * pivot.X, local.y + local.height * pivot.Y));
        }
    }

    /// <summary>Moves the element (by its anchored position) so that its pivot lies on a screen point.</summary>
    public void SetScreenPivot(Vector2 screenPoint)
    {
        var canvas = gameObject.GetComponent<Canvas>();
        if (canvas != null && canvas.isRootCanvas) return;
        var p = parentRect;
        Rect parentLocal; ScreenMap parentMap;
        if (p == null) { parentLocal = new Rect(0, 0, Input.screenSize.X, Input.screenSize.Y); parentMap = ScreenMap.Identity; }
        else p.ComputeOwn(out parentLocal, out parentMap);
        var local = parentMap.Invert(screenPoint);
        float ax0 = parentLocal.x + anchorMin.X * parentLocal.width, ax1 = parentLocal.x + anchorMax.X * parentLocal.width;
        float ay0 = parentLocal.y + anchorMin.Y * parentLocal.height, ay1 = parentLocal.y + anchorMax.Y * parentLocal.height;
        anchoredPosition = local - new Vector2(ax0 + (ax1 - ax0) * pivot.X, ay0 + (ay1 - ay0) * pivot.Y);
    }

    /// <summary>This element's rectangle in its own units and the map from them to window pixels (for drawing backends).</summary>
    public void Compute(out Rect local, out ScreenMap map)
    {
        var canvas = gameObject.GetComponent<Canvas>();
        if (canvas != null && canvas.isRootCanvas)
        {
            float s = canvas.scaleFactor;
            local = new Rect(0, 0, Input.screenSize.X / s, Input.screenSize.Y / s);
            map = new ScreenMap(s, s, 0, 0);
            return;
        }
        var p = parentRect;
        Rect parentLocal; ScreenMap parentMap;
        if (p == null) { parentLocal = new Rect(0, 0, Input.screenSize.X, Input.screenSize.Y); parentMap = ScreenMap.Identity; }
        else p.ComputeOwn(out parentLocal, out parentMap);
        local = LocalRect(parentLocal);
        map = parentMap;
    }

    /// <summary>This element's rectangle in its own space and the map from that space to the screen.</summary>
    internal void ComputeOwn(out Rect local, out ScreenMap map)
    {
        Compute(out local, out var parentMap);
        var s = transform.localScale;
        var pv = new Vector2(local.x + local.width * pivot.X, local.y + local.height * pivot.Y);
        // Scale about the pivot: x' = pv + (x - pv) * s
        var own = new ScreenMap(s.X, s.Y, pv.X - pv.X * s.X, pv.Y - pv.Y * s.Y);
        map = parentMap.Then(own);
    }
}

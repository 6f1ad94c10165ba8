/*
 * Lays out a transform's active children as a grid by writing their anchors, pivot, size and
 * position. Apply first counts the children that take part, then walks them again with the same
 * test and fills the slots row by row. PreferredSize repeats the cell arithmetic for a given
 * count, so a change to one must be mirrored in the other.
 */
using System.Numerics;

namespace Engine.UI;

/// <summary>Places the active children in rows of <see cref="constraintCount"/> cells, centred in the parent.</summary>
public sealed class GridLayoutGroup : Component
{
    public Vector2 cellSize = new(100, 100);
    public Vector2 spacing;
    public int constraintCount = 3;
    public float paddingTop;
    /// <summary>A disabled grid leaves its cells where they are.</summary>
    public bool enabled = true;

    public void Apply()
    {
        if (!enabled) return;
        var self = transform.rect;
        if (self == null) return;
        int cols = Math.Max(1, constraintCount);
        // By index: a foreach over the read-only view would box its enumerator every frame.
        var children = transform._children;
        int n = 0;
        for (int k = 0; k < children.Count; k++) if (children[k].gameObject.activeSelf && children[k].rect != null) n++;
        int rows = (n + cols - 1) / cols;
        float totalW = cols * cellSize.X + (cols - 1) * spacing.X;
        float totalH = rows * cellSize.Y + Math.Max(0, rows - 1) * spacing.Y;
        int i = 0;
        for (int k = 0; k < children.Count; k++)
        {
            var c = children[k];
            if (!c.gameObject.activeSelf || c.rect == null) continue;
            int row = i / cols, col = i % cols;
            var r = c.rect;
            r.anchorMin = r.anchorMax = new Vector2(0.5f, 0f);
            r.pivot = new Vector2(0.5f, 0.5f);
            r.sizeDelta = cellSize;
            // Offsets run from the parent's top centre to the cell's centre: three 100-wide
            // columns spaced by 10 make totalW 320, so x is -110, 0 and 110. A short last row
            // still starts at the left column.
            r.anchoredPosition = new Vector2(-totalW / 2f + col * (cellSize.X + spacing.X) + cellSize.X / 2f,
                                             paddingTop + row * (cellSize.Y + spacing.Y) + cellSize.Y / 2f);
            i++;
        }
        _ = totalH;
    }

    public Vector2 PreferredSize(int count)
    {
        int cols = Math.Max(1, constraintCount);
        // Rounds up, so 7 cells in 3 columns take 3 rows; zero cells leave just paddingTop as the
        // height.
        int rows = (count + cols - 1) / cols;
        return new(cols * cellSize.X + (cols - 1) * spacing.X, paddingTop + rows * cellSize.Y + Math.Max(0, rows - 1) * spacing.Y);
    }
}

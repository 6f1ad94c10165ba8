namespace Engine.UI;

/// <summary>
/// Root of an interface tree, laid out at a reference resolution (portrait 1080 x 1920) and scaled to the
/// window so the reference area always fits; the spare room goes to the edges the anchors follow.
/// </summary>
public sealed class Canvas : Component
{
    public System.Numerics.Vector2 referenceResolution = new(1080, 1920);
    /// <summary>Canvases draw in ascending order; the highest takes pointer hits first.</summary>
    public int sortingOrder;

    public bool isRootCanvas => transform.parent == null || transform.parent.gameObject.GetComponentInParent<Canvas>() == null;

    public float scaleFactor
    {
        get
        {
            var screen = Input.screenSize;
            return MathF.Max(0.01f, MathF.Min(screen.X / referenceResolution.X, screen.Y / referenceResolution.Y));
        }
    }

    /// <summary>The canvas size in canvas units (at least the reference resolution in one direction).</summary>
    public System.Numerics.Vector2 size => Input.screenSize / scaleFactor;
}

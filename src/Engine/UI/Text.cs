namespace Engine.UI;

/// <summary>A text label. Sizes are in canvas units; the desktop shrinks a text that does not fit its box.</summary>
public sealed class Text : Graphic
{
    public string text = "";
    public float fontSize = 40;
    public TextAnchor alignment = TextAnchor.MiddleCenter;
    public bool bold;
    public bool wrap;
    /// <summary>An outline for legibility over busy backgrounds (0: none), in canvas units.</summary>
    public float outlineWidth;
    public Color outlineColor = new(0, 0, 0, 0.8f);

    public Text() { raycastTarget = false; }
}

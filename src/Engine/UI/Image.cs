namespace Engine.UI;

/// <summary>A sprite, or a plain (optionally rounded) rectangle when no sprite is set; can be filled.</summary>
public sealed class Image : Graphic
{
    public Sprite? sprite;
    public ImageType type = ImageType.Simple;
    public FillMethod fillMethod = FillMethod.Horizontal;
    public float fillAmount = 1f;
    public bool preserveAspect = true;
    /// <summary>Corner radius of a plain rectangle, as a fraction (0..1) of its shorter side.</summary>
    public float roundness;
    /// <summary>Outline around a plain rectangle, in canvas units (0: none).</summary>
    public float outlineWidth;
    public Color outlineColor = Color.black;
}

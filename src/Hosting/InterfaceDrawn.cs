namespace Hosting;

/// <summary>
/// What the interface drew in one frame, by kind and size in window pixels: the bare loop that the
/// battle is measured against draws as many of each, as large.
/// </summary>
public struct InterfaceDrawn
{
    /// <summary>Plain (rounded, outlined) rectangles.</summary>
    public int Plates;
    public float PlateArea;
    /// <summary>Pictures drawn as textured quads.</summary>
    public int Sprites;
    public float SpriteArea;
    public int Labels;
    public int Glyphs;
    /// <summary>The labels' font sizes added up (the mean is LabelSizes / Labels).</summary>
    public float LabelSizes;

    /// <summary>"P plates A px, S sprites B px, L labels G glyphs size Z px": tools/measure reads it.</summary>
    public readonly string Describe() => string.Format(System.Globalization.CultureInfo.InvariantCulture,
        "{0} plates {1:0} px, {2} sprites {3:0} px, {4} labels {5} glyphs size {6:0.0} px",
        Plates, PlateArea, Sprites, SpriteArea, Labels, Glyphs, Labels > 0 ? LabelSizes / Labels : 0);
}

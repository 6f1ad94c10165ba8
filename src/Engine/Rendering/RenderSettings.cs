using System.Numerics;

namespace Engine;

/// <summary>Scene-wide looks: the sky material, the sun and the ambient light.</summary>
public static class RenderSettings
{
    public static Material? skybox;
    public static Vector3 sunDirection = Vector3.Normalize(new Vector3(-0.4f, -1f, 0.5f));
    public static Color sunColor = new(1f, 0.97f, 0.9f);
    public static Color ambientColor = new(0.45f, 0.47f, 0.55f);
    /// <summary>Render layers drawn with an outline, by layer number.</summary>
    public static readonly HashSet<int> outlineLayers = new();
    public static Color outlineColor = new(1f, 1f, 1f);

    internal static void Reset() { skybox = null; outlineLayers.Clear(); }
}

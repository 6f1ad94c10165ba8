using Raylib_cs;

namespace Desktop;

/// <summary>Render textures for the interface's cached pictures (outlined labels, still plates).</summary>
internal static unsafe class ColourTargets
{
    public const int GlZero = 0, GlOne = 1, GlSrcAlpha = 0x0302, GlOneMinusSrcAlpha = 0x0303, GlFuncAdd = 0x8006;

    /// <summary>
    /// A render texture with a colour buffer only, point-filtered: the pictures are flat and drawn pixel for
    /// pixel, and the depth buffer raylib's own render textures carry cost as much memory again in the
    /// software renderer.
    /// </summary>
    public static RenderTexture2D Make(int width, int height)
    {
        var target = Make0(Math.Max(width, 1), Math.Max(height, 1));
        Raylib.SetTextureFilter(target.Texture, TextureFilter.Point);
        return target;
    }

    private static RenderTexture2D Make0(int width, int height)
    {
        var target = new RenderTexture2D { Id = Rlgl.LoadFramebuffer() };
        if (target.Id == 0) return Raylib.LoadRenderTexture(width, height);
        target.Texture = new Texture2D
        {
            Id = Rlgl.LoadTexture(null, width, height, PixelFormat.UncompressedR8G8B8A8, 1),
            Width = width, Height = height, Mipmaps = 1, Format = PixelFormat.UncompressedR8G8B8A8,
        };
        Rlgl.FramebufferAttach(target.Id, target.Texture.Id, FramebufferAttachType.ColorChannel0, FramebufferAttachTextureType.Texture2D, 0);
        if (target.Texture.Id != 0 && Rlgl.FramebufferComplete(target.Id)) return target;
        Raylib.UnloadRenderTexture(target);
        return Raylib.LoadRenderTexture(width, height);
    }

    /// <summary>
    /// Blending while a picture is painted: colour by the given factors, coverage always added as the
    /// screen adds it (one, one minus the source's).
    /// </summary>
    public static void BlendColour(int source, int destination)
    {
        Rlgl.SetBlendFactorsSeparate(source, destination, GlOne, GlOneMinusSrcAlpha, GlFuncAdd, GlFuncAdd);
        Raylib.BeginBlendMode(BlendMode.CustomSeparate);
    }

    /// <summary>Whether a target already made holds a picture of this size.</summary>
    public static bool Fits(RenderTexture2D target, int width, int height)
        => target.Id != 0 && target.Texture.Width >= width && target.Texture.Height >= height;

    /// <summary>The top left <paramref name="width"/> x <paramref name="height"/> of a target as one quad at whole pixels.</summary>
    public static void Draw(RenderTexture2D target, int width, int height, float x, float y, Color tint)
        => DrawPart(target, 0, 0, width, height, x, y, width, height, tint);

    /// <summary>
    /// A part of a target's picture (from its top left, in pixels) as one quad of the given size on the
    /// screen; render textures are stored bottom up.
    /// </summary>
    public static void DrawPart(RenderTexture2D target, int sx, int sy, int sw, int sh, float x, float y, float width, float height, Color tint)
    {
        var tex = target.Texture;
        Raylib.DrawTexturePro(tex, new Rectangle(sx, tex.Height - sy - sh, sw, -sh),
            new Rectangle(x, y, width, height), System.Numerics.Vector2.Zero, 0, tint);
    }
}

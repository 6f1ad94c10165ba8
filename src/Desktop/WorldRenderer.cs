using System.Numerics;
using Engine;
using Raylib_cs;
using EngineColor = Engine.Color;
using EngineMesh = Engine.Mesh;
using RlColor = Raylib_cs.Color;
using RlMaterial = Raylib_cs.Material;

namespace Desktop;

/// <summary>
/// Draws the sky and the 3D world of the main camera. Each group of the <see cref="WorldDrawList"/> is one
/// instanced draw carrying every instance's colour, so hundreds of shared boxes in a crowd of colours stay
/// a handful of draws.
/// The camera's own left-handed matrices are used as they are, so the picture matches
/// <see cref="Camera.WorldToScreenPoint"/> exactly (+X on the right when looking along +Z).
/// </summary>
internal sealed unsafe class WorldRenderer : IDisposable
{
    private const float OutlinePixels = 2.5f;
    private const int RlCullFront = 0, RlCullBack = 1;

    private readonly MeshCache _meshes;
    private readonly TextureCache _textures;
    // A group this big goes to the rasteriser on its own, so the floor and the first crowds are being
    // filled in while the rest of the world is still being handed over.
    private const int FlushAfterInstances = 100;

    private readonly WorldShader?[] _shaders = new WorldShader?[32];
    private readonly FloorBands _floorBands = new();
    // One floor's instance at a time: the band mesh is in world space, the instance carries the colour.
    private readonly Matrix4x4[] _floorInstance = new Matrix4x4[1];
    private Vector2 _halfViewport;
    private RlMaterial _material;
    private readonly Texture2D _haloTexture;
    private readonly WorldDrawList _list;
    private long _frame;
    private Vector3 _sunDir, _sunColor, _ambient, _cameraPos, _fogColor, _fog;

    public int DrawCalls { get; private set; }
    public int Instances { get; private set; }
    /// <summary>For the frame statistics: work out <see cref="FloorShare"/> each frame.</summary>
    public bool MeasureFloor { get; set; }
    /// <summary>The share of the screen the floors' top faces covered in the last frame (0 to 1).</summary>
    public float FloorShare { get; private set; }

    public WorldRenderer(MeshCache meshes, TextureCache textures)
    {
        _meshes = meshes;
        _textures = textures;
        _list = new WorldDrawList(MeshBounds);
        // The plain variant is compiled now, so a broken shader stops the start with its message; the
        // others follow one a frame (CompileNext) while the start-up card shows, so no frame of the game
        // stalls on a compile and the first frame comes sooner.
        _shaders[(int)LitShader.Features.None] = new WorldShader(LitShader.Features.None);
        _material = Raylib.LoadMaterialDefault();
        _haloTexture = MakeHaloTexture();
    }

    /// <summary>Compiles one variant not compiled yet; false once all are.</summary>
    public bool CompileNext()
    {
        foreach (var features in LitShader.Drawn)
            if (_shaders[(int)features] == null)
            {
                _shaders[(int)features] = new WorldShader(features);
                return true;
            }
        return false;
    }

    /// <summary>The variant with these features (compiled now if the card did not get to it), with this frame's lighting set.</summary>
    private WorldShader Variant(LitShader.Features features)
    {
        var shader = _shaders[(int)features] ??= new WorldShader(features);
        if (shader.LitFrame != _frame)
        {
            shader.LitFrame = _frame;
            shader.Set(shader.SunDir, _sunDir); shader.Set(shader.SunColor, _sunColor); shader.Set(shader.Ambient, _ambient);
            shader.Set(shader.Camera, _cameraPos); shader.Set(shader.FogColor, _fogColor); shader.Set(shader.Fog, _fog);
        }
        return shader;
    }

    private static LitShader.Features FeaturesOf(WorldDrawList.Surface surface)
    {
        var f = LitShader.Features.None;
        if (surface.Texture != null) f |= LitShader.Features.Textured;
        if (IsFloor(surface)) f |= LitShader.Features.Stripe;
        if (surface.Emission.r != 0 || surface.Emission.g != 0 || surface.Emission.b != 0) f |= LitShader.Features.Emission;
        return f;
    }

    private static bool IsFloor(WorldDrawList.Surface surface) => surface.Stripe.a > 0;

    /// <summary>A vertical gradient from the horizon colour at the camera's horizon line to the zenith colour at the top.</summary>
    public void DrawSky(Camera? camera, int width, int height)
    {
        var sky = RenderSettings.skybox;
        if (sky == null)
        {
            Raylib.ClearBackground(ToRl(camera?.backgroundColor ?? new EngineColor(0.4f, 0.6f, 0.9f)));
            return;
        }
        var top = ToRl(sky.color with { a = 1 });
        var horizon = ToRl(sky.secondaryColor with { a = 1 });
        Raylib.ClearBackground(horizon);
        float horizonY = camera == null ? height : HorizonY(camera, width, height);
        if (horizonY <= 0) return;
        int h = (int)MathF.Ceiling(MathF.Min(horizonY, height));
        // Past the screen's bottom the gradient is cut, keeping the colours where they would be.
        var bottom = horizonY > height ? Lerp(top, horizon, height / horizonY) : horizon;
        Raylib.DrawRectangleGradientV(0, 0, width, h, top, bottom);
    }

    /// <summary>Where the horizon (a point infinitely far at eye height) falls on the screen, in pixels from the top.</summary>
    internal static float HorizonY(Camera camera, int width, int height)
    {
        var fwd = camera.transform.forward;
        var flat = new Vector3(fwd.X, 0, fwd.Z);
        if (flat.LengthSquared() < 1e-8f) return fwd.Y < 0 ? float.NegativeInfinity : float.PositiveInfinity;
        flat = Vector3.Normalize(flat);
        var vp = camera.ViewMatrix * camera.ProjectionMatrix(width / (float)height);
        var clip = Vector4.Transform(new Vector4(flat, 0), vp);
        if (clip.W <= 1e-6f) return fwd.Y < 0 ? float.NegativeInfinity : float.PositiveInfinity;
        return (1f - (clip.Y / clip.W * 0.5f + 0.5f)) * height;
    }

    public void Draw3D(Camera camera, int width, int height)
    {
        _meshes.BeginFrame();
        _list.Collect();
        var drawOrder = _list.DrawOrder;
        if (drawOrder.Count == 0 && _list.Halos.Count == 0) return;

        float aspect = width / (float)height;
        var view = camera.ViewMatrix;
        // System.Numerics maps depth to 0..1; OpenGL clips to -1..1.
        var toGlDepth = new Matrix4x4(1, 0, 0, 0, 0, 1, 0, 0, 0, 0, 2, 0, 0, 0, -1, 1);
        var proj = camera.ProjectionMatrix(aspect) * toGlDepth;

        Rlgl.DrawRenderBatchActive();
        Rlgl.MatrixMode(MatrixMode.Projection);
        Rlgl.PushMatrix();
        Rlgl.SetMatrixProjection(Matrix4x4.Transpose(proj));
        Rlgl.MatrixMode(MatrixMode.ModelView);
        Rlgl.SetMatrixModelView(Matrix4x4.Transpose(view));
        Rlgl.EnableDepthTest();
        Rlgl.EnableBackfaceCulling();

        _frame++;
        _halfViewport = new Vector2(width / 2f, height / 2f);
        SetLighting(camera.transform.position, camera);
        float pixelWorld = 2f * MathF.Tan(camera.fieldOfView * MathUtil.Deg2Rad / 2f) / height;

        DrawCalls = 0; Instances = 0;
        if (MeasureFloor) FloorShare = ScreenShareOfFloors(drawOrder, view * proj);
        // Outlines first: the grown shells' inner faces, which the objects then cover except at the rim.
        if (RenderSettings.outlineLayers.Count > 0)
        {
            Rlgl.SetCullFace(RlCullBack);
            var shell = Variant(LitShader.Features.Shell);
            shell.Set(shell.Base, RenderSettings.outlineColor with { a = 1 });
            shell.Set(shell.ShellGrow, OutlinePixels * pixelWorld);
            int outlined = 0;
            foreach (var (key, batch) in drawOrder)
                if (batch.OutlinedCount > 0)
                {
                    Rlgl.SetCullFace(key.Mirrored ? RlCullFront : RlCullBack);
                    DrawBatch(shell, key, batch.Outlined, batch.OutlinedCount, setLook: false);
                    outlined += batch.OutlinedCount;
                }
            if (outlined > 0) GlFlush.Now();
        }

        // Engine meshes wind counter-clockwise around their outward normals in a left-handed world,
        // which reads as clockwise on screen: the faces to cull are the ones OpenGL calls front.
        foreach (var (key, batch) in drawOrder)
            if (key.Surface.Alpha >= 0.999f)
            {
                DrawLit(key, batch);
                // A floor covers most of the screen: it is filled in on the rasteriser's threads while
                // the crowds are set up.
                if (IsFloor(key.Surface) || batch.AllCount > FlushAfterInstances) GlFlush.Now();
            }
        bool anyTransparent = false;
        foreach (var (key, _) in drawOrder) anyTransparent |= key.Surface.Alpha < 0.999f;
        if (anyTransparent)
        {
            Rlgl.DrawRenderBatchActive();
            Rlgl.DisableDepthMask();
            foreach (var (key, batch) in drawOrder)
                if (key.Surface.Alpha < 0.999f) DrawLit(key, batch);
            Rlgl.EnableDepthMask();
        }

        if (_list.Halos.Count > 0) DrawHalos(view);

        Rlgl.SetCullFace(RlCullBack);
        Rlgl.DrawRenderBatchActive();
        Rlgl.MatrixMode(MatrixMode.Projection);
        Rlgl.PopMatrix();
        Rlgl.MatrixMode(MatrixMode.ModelView);
        Rlgl.LoadIdentity();
        Rlgl.DisableDepthTest();
    }

    private void DrawLit(WorldDrawList.BatchKey key, WorldDrawList.Batch batch)
    {
        if (FeaturesOf(key.Surface) == LitShader.Features.Stripe && DrawBanded(key, batch)) return;
        Rlgl.SetCullFace(key.Mirrored ? RlCullBack : RlCullFront);
        DrawBatch(Variant(FeaturesOf(key.Surface)), key, batch.All, batch.AllCount, setLook: true);
    }

    private void DrawBatch(WorldShader shader, WorldDrawList.BatchKey key, Matrix4x4[] transforms, int count, bool setLook)
    {
        if (!_meshes.TryGet(key.Mesh, out var gpu, out var min, out var max)) return;
        if (setLook)
        {
            var surface = key.Surface;
            // The colour comes with each instance; the shared alpha stays a uniform.
            shader.Set(shader.Base, new EngineColor(1f, 1f, 1f, surface.Alpha));
            shader.Set(shader.Emission, new Vector3(surface.Emission.r, surface.Emission.g, surface.Emission.b));
            shader.Set(shader.Stripe, surface.Stripe);
            shader.Set(shader.Tiling, surface.Tiling);
            _material.Maps[(int)MaterialMapIndex.Albedo].Texture = surface.Texture != null ? _textures.Get(surface.Texture) : DefaultTexture();
        }
        else _material.Maps[(int)MaterialMapIndex.Albedo].Texture = DefaultTexture();
        shader.Set(shader.MeshCenter, (min + max) * 0.5f);
        shader.Set(shader.MeshExtent, max - min);
        _material.Shader = shader.Shader;
        Raylib.DrawMeshInstanced(gpu, _material, transforms, count);
        DrawCalls++;
        Instances += count;
    }

    /// <summary>
    /// The floors' top faces projected onto the screen and clipped to it, as a share of the screen
    /// (overlaps counted twice; floors lie side by side).
    /// </summary>
    private float ScreenShareOfFloors(List<(WorldDrawList.BatchKey key, WorldDrawList.Batch batch)> drawOrder, Matrix4x4 viewProj)
    {
        float share = 0;
        Span<Vector4> a = stackalloc Vector4[16], b = stackalloc Vector4[16];
        foreach (var (key, batch) in drawOrder)
        {
            if (!IsFloor(key.Surface) || !_meshes.TryGet(key.Mesh, out _, out var min, out var max)) continue;
            for (int i = 0; i < batch.AllCount; i++)
            {
                var m = WorldOf(batch.All[i]) * viewProj;
                a[0] = Vector4.Transform(new Vector4(min.X, max.Y, min.Z, 1), m);
                a[1] = Vector4.Transform(new Vector4(max.X, max.Y, min.Z, 1), m);
                a[2] = Vector4.Transform(new Vector4(max.X, max.Y, max.Z, 1), m);
                a[3] = Vector4.Transform(new Vector4(min.X, max.Y, max.Z, 1), m);
                int n = 4;
                // Clip against w > 0 and the four sides: x, y within +-w.
                for (int plane = 0; plane < 5 && n > 0; plane++)
                {
                    n = ClipPolygon(a[..n], b, plane);
                    b[..n].CopyTo(a);
                }
                float area = 0;
                for (int k = 0; k < n; k++)
                {
                    var p = a[k]; var q = a[(k + 1) % n];
                    area += p.X / p.W * (q.Y / q.W) - q.X / q.W * (p.Y / p.W);
                }
                // The screen spans 2 x 2 in normalised coordinates.
                share += MathF.Abs(area) / 2f / 4f;
            }
        }
        return share;
    }

    private static int ClipPolygon(ReadOnlySpan<Vector4> input, Span<Vector4> output, int plane)
    {
        int n = 0;
        for (int i = 0; i < input.Length; i++)
        {
            var p = input[i]; var q = input[(i + 1) % input.Length];
            float dp = Inside(p, plane), dq = Inside(q, plane);
            if (dp >= 0 && n < output.Length) output[n++] = p;
            if ((dp >= 0) != (dq >= 0) && n < output.Length) output[n++] = Vector4.Lerp(p, q, dp / (dp - dq));
        }
        return n;

        static float Inside(Vector4 v, int plane) => plane switch
        {
            0 => v.W - 1e-4f,
            1 => v.W - v.X,
            2 => v.W + v.X,
            3 => v.W - v.Y,
            _ => v.W + v.Y,
        };
    }

    /// <summary>A flat floor's instances as their bands (false, drawing nothing, when one of them cannot be).</summary>
    private bool DrawBanded(WorldDrawList.BatchKey key, WorldDrawList.Batch batch)
    {
        if (!_meshes.TryGet(key.Mesh, out _, out var min, out var max)) return false;
        for (int i = 0; i < batch.AllCount; i++)
            if (!_floorBands.TryGet(key.Mesh, min, max, WorldOf(batch.All[i]), out _)) return false;
        var shader = Variant(LitShader.BandedFloor);
        shader.Set(shader.Base, new EngineColor(1f, 1f, 1f, key.Surface.Alpha));
        shader.Set(shader.Stripe, key.Surface.Stripe);
        shader.Set(shader.HalfViewport, _halfViewport);
        _material.Maps[(int)MaterialMapIndex.Albedo].Texture = DefaultTexture();
        _material.Shader = shader.Shader;
        // One face, laid out in world space: no side to cull.
        Rlgl.DrawRenderBatchActive();
        Rlgl.DisableBackfaceCulling();
        for (int i = 0; i < batch.AllCount; i++)
        {
            _floorBands.TryGet(key.Mesh, min, max, WorldOf(batch.All[i]), out var bands);
            var gl = Matrix4x4.Identity;
            gl.M41 = batch.All[i].M41; gl.M42 = batch.All[i].M42; gl.M43 = batch.All[i].M43;
            _floorInstance[0] = gl;
            Raylib.DrawMeshInstanced(bands, _material, _floorInstance, 1);
            DrawCalls++;
            Instances++;
        }
        Rlgl.EnableBackfaceCulling();
        return true;
    }

    /// <summary>An instance's placement back from the GL's layout: the last row carries its colour, not a projection.</summary>
    private static Matrix4x4 WorldOf(in Matrix4x4 gl)
    {
        var world = Matrix4x4.Transpose(gl);
        world.M14 = 0; world.M24 = 0; world.M34 = 0; world.M44 = 1;
        return world;
    }

    private static Texture2D DefaultTexture()
        => new() { Id = Rlgl.GetTextureIdDefault(), Width = 1, Height = 1, Mipmaps = 1, Format = PixelFormat.UncompressedR8G8B8A8 };

    /// <summary>
    /// Soft additive glows around glowing objects, as camera-facing squares. They ignore depth: tested
    /// against it, the floor would slice every glow of an object that stands on it.
    /// </summary>
    private void DrawHalos(Matrix4x4 view)
    {
        Rlgl.DrawRenderBatchActive();
        Rlgl.DisableBackfaceCulling();
        Rlgl.DisableDepthTest();
        Rlgl.DisableDepthMask();
        Raylib.BeginBlendMode(BlendMode.Additive);
        // The view's first two columns are the camera's right and up in world space.
        var right = new Vector3(view.M11, view.M21, view.M31);
        var up = new Vector3(view.M12, view.M22, view.M32);
        Rlgl.SetTexture(_haloTexture.Id);
        Rlgl.Begin(DrawMode.Quads);
        foreach (var (c, r, col) in _list.Halos)
        {
            Rlgl.Color4ub(B(col.r), B(col.g), B(col.b), 110);
            var a = c + (-right + up) * r; var b = c + (-right - up) * r; var d = c + (right - up) * r; var e = c + (right + up) * r;
            Rlgl.TexCoord2f(0, 0); Rlgl.Vertex3f(a.X, a.Y, a.Z);
            Rlgl.TexCoord2f(0, 1); Rlgl.Vertex3f(b.X, b.Y, b.Z);
            Rlgl.TexCoord2f(1, 1); Rlgl.Vertex3f(d.X, d.Y, d.Z);
            Rlgl.TexCoord2f(1, 0); Rlgl.Vertex3f(e.X, e.Y, e.Z);
        }
        Rlgl.End();
        Rlgl.SetTexture(0);
        Rlgl.DrawRenderBatchActive();
        Raylib.EndBlendMode();
        Rlgl.EnableDepthMask();
        Rlgl.EnableDepthTest();
        Rlgl.EnableBackfaceCulling();
    }

    private static Texture2D MakeHaloTexture()
    {
        const int size = 64;
        var img = Raylib.GenImageColor(size, size, new RlColor(255, 255, 255, 0));
        for (int y = 0; y < size; y++)
            for (int x = 0; x < size; x++)
            {
                float dx = (x + 0.5f) / size * 2 - 1, dy = (y + 0.5f) / size * 2 - 1;
                float d = MathF.Sqrt(dx * dx + dy * dy);
                float a = MathF.Max(0, 1 - d);
                a = a * a * (3 - 2 * a);
                Raylib.ImageDrawPixel(ref img, x, y, new RlColor(255, 255, 255, (int)(a * 255)));
            }
        var tex = Raylib.LoadTextureFromImage(img);
        Raylib.UnloadImage(img);
        Raylib.SetTextureFilter(tex, TextureFilter.Bilinear);
        return tex;
    }

    private void SetLighting(Vector3 camPos, Camera camera)
    {
        var sun = RenderSettings.sunDirection;
        if (sun.LengthSquared() < 1e-8f) sun = -Vector3.UnitY;
        _sunDir = Vector3.Normalize(sun);
        var sun3 = new Vector3(RenderSettings.sunColor.r, RenderSettings.sunColor.g, RenderSettings.sunColor.b);
        var amb3 = new Vector3(RenderSettings.ambientColor.r, RenderSettings.ambientColor.g, RenderSettings.ambientColor.b);
        // Exposure: a face in full sun shows its own colour instead of burning out, so pale floors
        // (snow) keep their stripes and light materials keep their shading.
        var full = sun3 + amb3;
        float exposure = 1f / MathF.Max(1f, MathF.Max(full.X, MathF.Max(full.Y, full.Z)));
        _sunColor = sun3 * exposure;
        _ambient = amb3 * exposure;
        _cameraPos = camPos;
        var fogCol = RenderSettings.skybox?.secondaryColor ?? camera.backgroundColor;
        _fogColor = new Vector3(fogCol.r, fogCol.g, fogCol.b);
        float far = camera.farClipPlane;
        // Far ground melts into the horizon instead of ending at a hard edge.
        _fog = new Vector3(MathF.Min(45f, far * 0.3f), MathF.Min(150f, far), 0.55f);
    }

    private (Vector3, Vector3) MeshBounds(EngineMesh mesh)
        => _meshes.TryGet(mesh, out _, out var min, out var max) ? (min, max) : (Vector3.Zero, Vector3.Zero);

    internal static RlColor ToRl(EngineColor c) => new(B(c.r), B(c.g), B(c.b), B(c.a));
    private static byte B(float v) => (byte)Math.Clamp((int)MathF.Round(v * 255f), 0, 255);
    private static RlColor Lerp(RlColor a, RlColor b, float t)
        => new((int)(a.R + (b.R - a.R) * t), (int)(a.G + (b.G - a.G) * t), (int)(a.B + (b.B - a.B) * t), 255);

    public void Dispose()
    {
        Raylib.UnloadTexture(_haloTexture);
        foreach (var shader in _shaders) shader?.Dispose();
        _floorBands.Dispose();
        Raylib.MemFree(_material.Maps);
    }
}

/*
 * Compiles the vertex and fragment source LitShader gives for one set of features, then looks up
 * the location of each uniform by name. Callers pass one of those stored locations to a Set
 * overload, which uploads the value to this shader. The object owns the GPU program, so Set must
 * not be called after Dispose.
 */
using System.Numerics;
using Raylib_cs;
using EngineColor = Engine.Color;

namespace Desktop;

/// <summary>One compiled variant of the world shader with its uniform locations.</summary>
internal sealed unsafe class WorldShader : IDisposable
{
    public readonly Shader Shader;
    public readonly int Base, Emission, Stripe, Tiling, SunDir, SunColor, Ambient, Camera, FogColor, Fog, MeshCenter, MeshExtent, ShellGrow, HalfViewport;
    /// <summary>The frame whose lighting this variant holds.</summary>
    public long LitFrame = -1;

    public WorldShader(LitShader.Features features)
    {
        Shader = Raylib.LoadShaderFromMemory(LitShader.Vertex(features), LitShader.Fragment(features));
        if (!Raylib.IsShaderValid(Shader)) throw new InvalidOperationException($"the world shader ({features}) did not compile (see the lines above)");
        // Raylib's instanced mesh drawing takes the per-instance matrix attribute from the
        // MatrixModel slot, so the slot must point at instanceTransform or instances would not get
        // their transforms.
        Shader.Locs[(int)ShaderLocationIndex.MatrixModel] = Raylib.GetShaderLocationAttrib(Shader, "instanceTransform");
        // These lookups need the loaded program, so they come after the validity check.
        Base = Loc("baseColor"); Emission = Loc("emission"); Stripe = Loc("stripe"); Tiling = Loc("tiling");
        SunDir = Loc("sunDir"); SunColor = Loc("sunColor"); Ambient = Loc("ambientColor"); Camera = Loc("cameraPos");
        FogColor = Loc("fogColor"); Fog = Loc("fog"); MeshCenter = Loc("meshCenter"); MeshExtent = Loc("meshExtent"); ShellGrow = Loc("shellGrow");
        HalfViewport = Loc("halfViewport");
    }

    private int Loc(string name) => Raylib.GetShaderLocation(Shader, name);

    // A uniform the variant compiled out has no location (-1); setting it is skipped.
    public void Set(int loc, float v) { if (loc >= 0) Raylib.SetShaderValue(Shader, loc, &v, ShaderUniformDataType.Float); }
    public void Set(int loc, Vector2 v) { if (loc >= 0) Raylib.SetShaderValue(Shader, loc, &v, ShaderUniformDataType.Vec2); }
    public void Set(int loc, Vector3 v) { if (loc >= 0) Raylib.SetShaderValue(Shader, loc, &v, ShaderUniformDataType.Vec3); }
    public void Set(int loc, EngineColor c)
    {
        if (loc < 0) return;
        // The upload reads four consecutive floats through a pointer, hence the copy into a
        // Vector4 in r, g, b, a order.
        var v = new Vector4(c.r, c.g, c.b, c.a);
        Raylib.SetShaderValue(Shader, loc, &v, ShaderUniformDataType.Vec4);
    }

    public void Dispose() => Raylib.UnloadShader(Shader);
}

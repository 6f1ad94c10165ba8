using System.Numerics;
using Raylib_cs;
using EngineMesh = Engine.Mesh;
using RlMesh = Raylib_cs.Mesh;

namespace Desktop;

/// <summary>
/// Flat floors as their bands: one quad per band across the track, two world units long (stripes centred
/// on every fourth unit, as the striped shader draws them), built in world space once per floor and
/// placement. Drawn with <see cref="LitShader.BandedFloor"/>, the floor's colour, light and fog are worked
/// out at the bands' corners instead of for each of the hundreds of thousands of pixels it covers.
/// </summary>
internal sealed unsafe class FloorBands : IDisposable
{
    // A scene has one or two floors; a new scene's floors push the old ones out.
    private const int Kept = 8;
    private readonly Dictionary<(EngineMesh Mesh, Matrix4x4 World), RlMesh> _made = new(Kept);

    /// <summary>
    /// The band mesh of a flat mesh under an unrotated, unmirrored placement (<paramref name="world"/>,
    /// translation in M41-M43); false for any other, which keeps the per-pixel floor.
    /// </summary>
    public bool TryGet(EngineMesh mesh, Vector3 min, Vector3 max, in Matrix4x4 world, out RlMesh bands)
    {
        bands = default;
        const float Eps = 1e-5f;
        if (max.Y - min.Y > 1e-4f || max.X <= min.X || max.Z <= min.Z) return false;
        if (MathF.Abs(world.M12) > Eps || MathF.Abs(world.M13) > Eps || MathF.Abs(world.M21) > Eps
            || MathF.Abs(world.M23) > Eps || MathF.Abs(world.M31) > Eps || MathF.Abs(world.M32) > Eps
            || world.M11 <= 0 || world.M22 <= 0 || world.M33 <= 0) return false;
        if (_made.TryGetValue((mesh, world), out bands)) return true;
        if (_made.Count >= Kept) Dispose();
        bands = Build(min.X * world.M11 + world.M41, max.X * world.M11 + world.M41, min.Y * world.M22 + world.M42,
            min.Z * world.M33 + world.M43, max.Z * world.M33 + world.M43);
        _made[(mesh, world)] = bands;
        return true;
    }

    private static RlMesh Build(float x0, float x1, float y, float z0, float z1)
    {
        var bands = Engine.FloorBandLayout.Bands(z0, z1);
        int quads = bands.Count;
        var m = new RlMesh { VertexCount = quads * 4, TriangleCount = quads * 2 };
        m.Vertices = (float*)Raylib.MemAlloc((uint)(quads * 4 * 3 * sizeof(float)));
        m.Normals = (float*)Raylib.MemAlloc((uint)(quads * 4 * 3 * sizeof(float)));
        m.TexCoords = (float*)Raylib.MemAlloc((uint)(quads * 4 * 2 * sizeof(float)));
        m.Indices = (ushort*)Raylib.MemAlloc((uint)(quads * 6 * sizeof(ushort)));
        for (int q = 0; q < quads; q++)
        {
            var (from, to, stripe) = bands[q];
            Span<Vector3> corners = [new(x0, y, from), new(x1, y, from), new(x1, y, to), new(x0, y, to)];
            for (int c = 0; c < 4; c++)
            {
                int v = q * 4 + c;
                m.Vertices[v * 3] = corners[c].X; m.Vertices[v * 3 + 1] = corners[c].Y; m.Vertices[v * 3 + 2] = corners[c].Z;
                m.Normals[v * 3] = 0; m.Normals[v * 3 + 1] = 1; m.Normals[v * 3 + 2] = 0;
                m.TexCoords[v * 2] = stripe ? 1 : 0; m.TexCoords[v * 2 + 1] = 0;
            }
            ReadOnlySpan<int> order = [0, 1, 2, 0, 2, 3];
            for (int i = 0; i < 6; i++) m.Indices[q * 6 + i] = (ushort)(q * 4 + order[i]);
        }
        Raylib.UploadMesh(ref m, false);
        return m;
    }

    public void Dispose()
    {
        foreach (var mesh in _made.Values) Raylib.UnloadMesh(mesh);
        _made.Clear();
    }
}

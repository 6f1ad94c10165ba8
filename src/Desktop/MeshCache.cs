using System.Numerics;
using Raylib_cs;
using EngineMesh = Engine.Mesh;
using RlMesh = Raylib_cs.Mesh;

namespace Desktop;

/// <summary>
/// GPU copies of the engine's meshes, uploaded once per mesh and again when its version changes.
/// Meshes that go undrawn for a while are released, so levels that build meshes do not pile them up.
/// </summary>
internal sealed unsafe class MeshCache : GpuCache<EngineMesh, MeshCache.Entry>
{
    internal sealed class Entry : GpuCacheEntry
    {
        public RlMesh Mesh;
        public Vector3 BoundsMin, BoundsMax;
        public bool Empty;
    }

    /// <summary>The uploaded mesh, or false for a mesh with nothing to draw.</summary>
    public bool TryGet(EngineMesh mesh, out RlMesh gpu, out Vector3 boundsMin, out Vector3 boundsMax)
    {
        var e = Use(mesh, mesh.Version);
        gpu = e.Mesh; boundsMin = e.BoundsMin; boundsMax = e.BoundsMax;
        return !e.Empty;
    }

    protected override void Upload(EngineMesh mesh, Entry e) => e.Empty = !Build(mesh, e);

    private static bool Build(EngineMesh src, Entry e)
    {
        var v = src.vertices; var t = src.triangles;
        int triCount = t.Length / 3;
        if (v.Length == 0 || triCount == 0) return false;
        foreach (int i in t) if ((uint)i >= (uint)v.Length) return false;
        var (min, max) = src.Bounds();
        e.BoundsMin = min; e.BoundsMax = max;

        // Indices are 16-bit in the GPU mesh: bigger meshes are sent unindexed.
        bool indexed = v.Length <= ushort.MaxValue;
        int count = indexed ? v.Length : t.Length;
        var m = new RlMesh { VertexCount = count, TriangleCount = triCount };
        m.Vertices = (float*)Raylib.MemAlloc((uint)(count * 3 * sizeof(float)));
        m.Normals = (float*)Raylib.MemAlloc((uint)(count * 3 * sizeof(float)));
        m.TexCoords = (float*)Raylib.MemAlloc((uint)(count * 2 * sizeof(float)));
        bool hasNormals = src.normals.Length == v.Length, hasUv = src.uv.Length == v.Length;
        for (int k = 0; k < count; k++)
        {
            int i = indexed ? k : t[k];
            var p = v[i];
            m.Vertices[k * 3] = p.X; m.Vertices[k * 3 + 1] = p.Y; m.Vertices[k * 3 + 2] = p.Z;
            var n = hasNormals ? src.normals[i] : Vector3.UnitY;
            m.Normals[k * 3] = n.X; m.Normals[k * 3 + 1] = n.Y; m.Normals[k * 3 + 2] = n.Z;
            var uv = hasUv ? src.uv[i] : Vector2.Zero;
            m.TexCoords[k * 2] = uv.X; m.TexCoords[k * 2 + 1] = uv.Y;
        }
        if (indexed)
        {
            // The draw calls test this pointer to choose indexed drawing, so it stays allocated.
            m.Indices = (ushort*)Raylib.MemAlloc((uint)(triCount * 3 * sizeof(ushort)));
            for (int k = 0; k < triCount * 3; k++) m.Indices[k] = (ushort)t[k];
        }
        Raylib.UploadMesh(ref m, false);
        e.Mesh = m;
        return true;
    }

    protected override void Release(Entry e)
    {
        if (e.Mesh.VaoId == 0 && e.Mesh.Vertices == null) return;
        Raylib.UnloadMesh(e.Mesh);
        e.Mesh = default;
    }
}

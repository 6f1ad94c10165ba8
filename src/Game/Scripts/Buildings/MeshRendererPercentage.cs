using System.Numerics;
using Engine;
using SwordDays;

namespace Buildings;

/// <summary>
/// Shows its object's mesh only up to a level plane: <see cref="percentage"/> of the way from the lowest
/// to the highest vertex, keeping whole triangles that lie at or below it. Rebuilt when it starts and on
/// the developer key B (<see cref="DeveloperKeys.Blocks"/>), which raises the plane by a hundredth.
/// </summary>
public sealed class MeshRendererPercentage : Behaviour
{
    public const float KeyStep = 0.01f;

    public float percentage = 0.5f;
    private Mesh? _sourceMesh;
    private MeshRenderer? _holder;

    protected override void Start()
    {
        _holder = GetComponent<MeshRenderer>();
        if (_holder?.mesh is { } shown) _sourceMesh = Copy(shown);
        UpdateMesh(percentage);
        DeveloperKeys.Answer(this, DeveloperKeys.Blocks, StepUp);
    }

    /// <summary>Raises the plane by <see cref="KeyStep"/>.</summary>
    private void StepUp()
    {
        percentage += KeyStep;
        UpdateMesh(percentage);
    }

    public void UpdateMesh(float share)
    {
        if (_sourceMesh == null || _holder == null) return;
        _holder.mesh = Reveal(_sourceMesh, share);
    }

    /// <summary>The triangles of the source lying wholly at or below the plane at this share of its height.</summary>
    public static Mesh Reveal(Mesh source, float share)
    {
        var mesh = new Mesh(source.name + " revealed");
        var v = source.vertices;
        var t = source.triangles;
        var u = source.uv;
        var n = source.normals;
        // A mesh may lack texture coordinates or normals: the missing ones are taken as zero (normals are
        // recomputed anyway), so every kept vertex still gets one of each.
        bool hasUv = u.Length == v.Length, hasNormals = n.Length == v.Length;
        float lo = minY(v), hi = maxY(v);
        float threshold = lo + Math.Clamp(share, 0f, 1f) * (hi - lo);

        var newVertices = new List<Vector3>();
        var newUv = new List<Vector2>();
        var newNormals = new List<Vector3>();
        var newTriangles = new List<int>();
        var map = new Dictionary<int, int>();
        for (int i = 0; i + 2 < t.Length; i += 3)
        {
            int a = t[i], b = t[i + 1], c = t[i + 2];
            // An index outside the vertices marks a broken triangle: it is never shown.
            if ((uint)a >= (uint)v.Length || (uint)b >= (uint)v.Length || (uint)c >= (uint)v.Length) continue;
            // Written as "at most" so that a not-a-number height never passes.
            if (!(v[a].Y <= threshold && v[b].Y <= threshold && v[c].Y <= threshold)) continue;
            int na = AddVertex(a), nb = AddVertex(b), nc = AddVertex(c);
            newTriangles.Add(na); newTriangles.Add(nb); newTriangles.Add(nc);
        }

        int AddVertex(int index)
        {
            if (map.TryGetValue(index, out int known)) return known;
            int k = newVertices.Count;
            map[index] = k;
            newVertices.Add(v[index]);
            newUv.Add(hasUv ? u[index] : Vector2.Zero);
            newNormals.Add(hasNormals ? n[index] : Vector3.Zero);
            return k;
        }

        mesh.vertices = newVertices.ToArray();
        mesh.triangles = newTriangles.ToArray();
        mesh.uv = newUv.ToArray();
        mesh.normals = newNormals.ToArray();
        mesh.RecalculateNormals();
        return mesh;
    }

#pragma warning disable IDE1006 // the name the game's design gives this method
    public static float minY(Vector3[] vertices)
#pragma warning restore IDE1006
    {
        float m = float.MaxValue;
        foreach (var p in vertices) if (p.Y < m) m = p.Y;
        return m;
    }

#pragma warning disable IDE1006 // the name the game's design gives this method
    public static float maxY(Vector3[] vertices)
#pragma warning restore IDE1006
    {
        float m = -float.MaxValue;
        foreach (var p in vertices) if (p.Y > m) m = p.Y;
        return m;
    }

    private static Mesh Copy(Mesh m) => new(m.name)
    {
        vertices = (Vector3[])m.vertices.Clone(),
        triangles = (int[])m.triangles.Clone(),
        uv = (Vector2[])m.uv.Clone(),
        normals = (Vector3[])m.normals.Clone(),
    };
}

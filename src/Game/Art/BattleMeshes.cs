using System.Numerics;
using Engine;


namespace SwordDays.Art;

/// <summary>The battle's shared meshes beyond the engine's primitives: a blade and boxes hung from one end.</summary>
public static class BattleMeshes
{
    private static Mesh? _blade, _hanging;

    /// <summary>A flat diamond-section blade along +Z, from the guard at z -0.2 to the point at z 0.64.</summary>
    public static Mesh Blade => _blade ??= BuildBlade();

    /// <summary>A unit box hanging below its origin (y from -1 to 0): limbs swing about the shoulder or hip.</summary>
    public static Mesh Hanging => _hanging ??= BuildHanging();

    private static Mesh BuildBlade()
    {
        const float w = 0.09f, t = 0.025f, z0 = -0.2f, z1 = 0.46f, z2 = 0.64f;
        static Vector3 R(float z) => new(w, 0, z);
        static Vector3 L(float z) => new(-w, 0, z);
        static Vector3 U(float z) => new(0, t, z);
        static Vector3 D(float z) => new(0, -t, z);
        var tris = new List<(Vector3, Vector3, Vector3)>();
        void Quad(Vector3 a, Vector3 b, Vector3 c, Vector3 d) { tris.Add((a, b, c)); tris.Add((a, c, d)); }
        Quad(R(z0), R(z1), U(z1), U(z0));
        Quad(U(z0), U(z1), L(z1), L(z0));
        Quad(L(z0), L(z1), D(z1), D(z0));
        Quad(D(z0), D(z1), R(z1), R(z0));
        var tip = new Vector3(0, 0, z2);
        tris.Add((R(z1), tip, U(z1))); tris.Add((U(z1), tip, L(z1)));
        tris.Add((L(z1), tip, D(z1))); tris.Add((D(z1), tip, R(z1)));
        Quad(R(z0), U(z0), L(z0), D(z0));
        return Flat("blade", tris, new Vector3(0, 0, (z0 + z2) / 2));
    }

    private static Mesh BuildHanging()
    {
        var box = Primitives.Box;
        var m = new Mesh("hanging box")
        {
            vertices = box.vertices.Select(v => v - new Vector3(0, 0.5f, 0)).ToArray(),
            normals = (Vector3[])box.normals.Clone(),
            uv = (Vector2[])box.uv.Clone(),
            triangles = (int[])box.triangles.Clone(),
        };
        return m;
    }

    /// <summary>Each triangle with its own corners and face normal, wound outwards from the centre.</summary>
    private static Mesh Flat(string name, List<(Vector3 a, Vector3 b, Vector3 c)> tris, Vector3 centre)
    {
        var v = new List<Vector3>(); var n = new List<Vector3>(); var uv = new List<Vector2>(); var idx = new List<int>();
        foreach (var (a0, b0, c) in tris)
        {
            var a = a0; var b = b0;
            var normal = Vector3.Normalize(Vector3.Cross(b - a, c - a));
            var mid = (a + b + c) / 3f;
            var outward = mid - centre;
            if (Vector3.Dot(normal, outward) < 0) { (a, b) = (b, a); normal = -normal; }
            int i = v.Count;
            v.Add(a); v.Add(b); v.Add(c);
            n.Add(normal); n.Add(normal); n.Add(normal);
            uv.Add(new(0, 0)); uv.Add(new(1, 0)); uv.Add(new(0.5f, 1));
            // Wound like the engine's primitives: the corners turn about the outward normal.
            idx.Add(i); idx.Add(i + 1); idx.Add(i + 2);
        }
        var mesh = new Mesh(name) { vertices = v.ToArray(), normals = n.ToArray(), uv = uv.ToArray(), triangles = idx.ToArray() };
        return mesh;
    }
}

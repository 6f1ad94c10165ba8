/*
 * Builds each basic shape at its first use and hands out that same instance afterwards, so a
 * change to a returned mesh shows wherever it is drawn. The builders gather positions, normals,
 * texture coordinates and triangle indices in step, so one index fits the first three lists.
 * FixWinding then turns the triangles to agree with the normals, which therefore have to be
 * complete before it runs. The mesh arrays are filled without raising Version.
 */
using System.Numerics;

namespace Engine;

/// <summary>Shared unit meshes (size 1, centred at the origin). Share them: the desktop draws shared meshes in batches.</summary>
public static class Primitives
{
    private static Mesh? _box, _sphere, _cylinder, _quad, _cone;
    public static Mesh Box => _box ??= BuildBox();
    public static Mesh Sphere => _sphere ??= BuildSphere(16, 12);
    public static Mesh Cylinder => _cylinder ??= BuildCylinder(16, 1f);
    public static Mesh Cone => _cone ??= BuildCylinder(16, 0f);
    /// <summary>A flat square on the XZ plane facing up.</summary>
    public static Mesh Quad => _quad ??= BuildQuad();

    private static Mesh BuildBox()
    {
        var m = new Mesh("box");
        var v = new List<Vector3>(); var n = new List<Vector3>(); var uv = new List<Vector2>(); var t = new List<int>();
        // Adds one side from its outward normal and the two unit axes spanning it. The sides share
        // no corners, which gives each its own flat normal and full texture square: 6 sides make
        // 24 vertices and 36 indices.
        void Face(Vector3 normal, Vector3 u, Vector3 w)
        {
            // Index of this side's first corner, taken before the corners are added; the triangles
            // below count from it.
            int b = v.Count;
            var c = normal * 0.5f;
            v.Add(c - u * 0.5f - w * 0.5f); v.Add(c + u * 0.5f - w * 0.5f); v.Add(c + u * 0.5f + w * 0.5f); v.Add(c - u * 0.5f + w * 0.5f);
            for (int i = 0; i < 4; i++) n.Add(normal);
            uv.Add(new(0, 0)); uv.Add(new(1, 0)); uv.Add(new(1, 1)); uv.Add(new(0, 1));
            // Counter-clockwise seen from outside.
            t.AddRange(new[] { b, b + 2, b + 1, b, b + 3, b + 2 });
        }
        Face(Vector3.UnitX, Vector3.UnitZ, Vector3.UnitY);
        Face(-Vector3.UnitX, -Vector3.UnitZ, Vector3.UnitY);
        Face(Vector3.UnitY, Vector3.UnitX, Vector3.UnitZ);
        Face(-Vector3.UnitY, Vector3.UnitX, -Vector3.UnitZ);
        Face(Vector3.UnitZ, -Vector3.UnitX, Vector3.UnitY);
        Face(-Vector3.UnitZ, Vector3.UnitX, Vector3.UnitY);
        FixWinding(v, n, t);
        m.vertices = v.ToArray(); m.normals = n.ToArray(); m.uv = uv.ToArray(); m.triangles = t.ToArray();
        return m;
    }

    /// <summary>Makes every triangle wind counter-clockwise around its outward normal.</summary>
    private static void FixWinding(List<Vector3> v, List<Vector3> n, List<int> t)
    {
        for (int i = 0; i < t.Count; i += 3)
        {
            // Points to the side from which the corners run counter-clockwise. If it opposes the
            // first corner's normal, swapping the last two corners reverses it; a triangle without
            // area gives 0 and stays as it is.
            var face = Vector3.Cross(v[t[i + 1]] - v[t[i]], v[t[i + 2]] - v[t[i]]);
            if (Vector3.Dot(face, n[t[i]]) < 0) (t[i + 1], t[i + 2]) = (t[i + 2], t[i + 1]);
        }
    }

    private static Mesh BuildSphere(int seg, int rings)
    {
        var m = new Mesh("sphere");
        var v = new List<Vector3>(); var n = new List<Vector3>(); var uv = new List<Vector2>(); var t = new List<int>();
        for (int r = 0; r <= rings; r++)
        {
            float phi = MathF.PI * r / rings;
            // Runs to seg inclusive: the last column repeats the first one's positions with u = 1
            // instead of 0, so the texture does not run backwards across the seam. With 16
            // segments and 12 rings that is 17 * 13 = 221 vertices.
            for (int s = 0; s <= seg; s++)
            {
                float th = 2 * MathF.PI * s / seg;
                // Already of length 1, so it serves as the normal, and half of it as the position
                // on a ball of diameter 1.
                var p = new Vector3(MathF.Sin(phi) * MathF.Cos(th), MathF.Cos(phi), MathF.Sin(phi) * MathF.Sin(th));
                v.Add(p * 0.5f); n.Add(p); uv.Add(new((float)s / seg, (float)r / rings));
            }
        }
        for (int r = 0; r < rings; r++)
            for (int s = 0; s < seg; s++)
            {
                // A row holds seg + 1 vertices, so b lies directly below a on the next ring. In
                // the first row a and a + 1 meet at the pole, which leaves one of the two
                // triangles without area.
                int a = r * (seg + 1) + s, b = a + seg + 1;
                t.AddRange(new[] { a, b, a + 1, a + 1, b, b + 1 });
            }
        FixWinding(v, n, t);
        m.vertices = v.ToArray(); m.normals = n.ToArray(); m.uv = uv.ToArray(); m.triangles = t.ToArray();
        return m;
    }

    /// <summary>Height 1 along Y; the top radius is <paramref name="topScale"/> of the bottom's (0 gives a cone).</summary>
    private static Mesh BuildCylinder(int seg, float topScale)
    {
        var m = new Mesh(topScale == 0 ? "cone" : "cylinder");
        var v = new List<Vector3>(); var n = new List<Vector3>(); var uv = new List<Vector2>(); var t = new List<int>();
        // Upward tilt of the side normals: the radius shrinks by this much over a height of 1. A
        // cylinder gets 0 and level normals, a cone 0.5, so its normal is (cos, 0.5, sin) before
        // normalising.
        float slope = 0.5f * (1 - topScale);
        for (int s = 0; s <= seg; s++)
        {
            float th = 2 * MathF.PI * s / seg;
            var d = new Vector3(MathF.Cos(th), 0, MathF.Sin(th));
            var normal = Vector3.Normalize(d + new Vector3(0, slope, 0));
            v.Add(d * 0.5f + new Vector3(0, -0.5f, 0)); n.Add(normal); uv.Add(new((float)s / seg, 0));
            // A cone's top vertices all meet at the tip, but stay separate so that each keeps the
            // normal of its own direction.
            v.Add(d * 0.5f * topScale + new Vector3(0, 0.5f, 0)); n.Add(normal); uv.Add(new((float)s / seg, 1));
        }
        for (int s = 0; s < seg; s++)
        {
            // Vertices alternate bottom and top, so a is the bottom of this column, a + 1 its top,
            // and a + 2 and a + 3 the next column's.
            int a = s * 2;
            t.AddRange(new[] { a, a + 1, a + 2, a + 2, a + 1, a + 3 });
        }
        // The ends get vertices of their own, because their normals point straight down or up
        // while the side's point outwards.
        foreach (var (y, ny, r) in new[] { (-0.5f, -1f, 0.5f), (0.5f, 1f, 0.5f * topScale) })
        {
            // A cone has no top disc: its radius there is 0.
            if (r <= 0) continue;
            int c = v.Count;
            v.Add(new(0, y, 0)); n.Add(new(0, ny, 0)); uv.Add(new(0.5f, 0.5f));
            for (int s = 0; s <= seg; s++)
            {
                float th = 2 * MathF.PI * s / seg;
                v.Add(new(MathF.Cos(th) * r, y, MathF.Sin(th) * r)); n.Add(new(0, ny, 0)); uv.Add(new(0.5f + MathF.Cos(th) / 2, 0.5f + MathF.Sin(th) / 2));
            }
            // A fan around the centre c, whose rim starts at c + 1. Both ends use the same order,
            // which faces the same way for each, so FixWinding has to turn one of them.
            for (int s = 0; s < seg; s++) t.AddRange(new[] { c, c + 1 + s, c + 2 + s });
        }
        FixWinding(v, n, t);
        m.vertices = v.ToArray(); m.normals = n.ToArray(); m.uv = uv.ToArray(); m.triangles = t.ToArray();
        return m;
    }

    private static Mesh BuildQuad()
    {
        var m = new Mesh("quad")
        {
            vertices = new[] { new Vector3(-0.5f, 0, -0.5f), new Vector3(0.5f, 0, -0.5f), new Vector3(0.5f, 0, 0.5f), new Vector3(-0.5f, 0, 0.5f) },
            normals = new[] { Vector3.UnitY, Vector3.UnitY, Vector3.UnitY, Vector3.UnitY },
            uv = new[] { new Vector2(0, 0), new Vector2(1, 0), new Vector2(1, 1), new Vector2(0, 1) },
        };
        // FixWinding takes lists and reorders t alone, so the triangles are all that is written
        // back.
        var v = m.vertices.ToList(); var n = m.normals.ToList(); var t = new List<int> { 0, 2, 1, 0, 3, 2 };
        FixWinding(v, n, t);
        m.triangles = t.ToArray();
        return m;
    }
}

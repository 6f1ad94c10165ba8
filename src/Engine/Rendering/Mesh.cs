/*
 * Keeps geometry as parallel arrays: each three entries of triangles index one face's corners, and
 * normals and uv go by the same index as vertices. Assigning or editing an array leaves Version as
 * it was, so MarkChanged has to follow. RecalculateNormals calls it itself.
 */
using System.Numerics;

namespace Engine;

/// <summary>Triangles with normals and first texture coordinates; <see cref="Version"/> tells the desktop to upload again.</summary>
public sealed class Mesh
{
    public string name;
    public Vector3[] vertices = Array.Empty<Vector3>();
    public int[] triangles = Array.Empty<int>();
    public Vector3[] normals = Array.Empty<Vector3>();
    public Vector2[] uv = Array.Empty<Vector2>();
    public int Version { get; private set; }

    public Mesh(string name = "mesh") { this.name = name; }

    public void MarkChanged() => Version++;

    /// <summary>Smooth normals from the triangles (area weighted).</summary>
    public void RecalculateNormals()
    {
        var n = new Vector3[vertices.Length];
        for (int i = 0; i + 2 < triangles.Length; i += 3)
        {
            int a = triangles[i], b = triangles[i + 1], c = triangles[i + 2];
            // The cross product is twice the triangle's area long, so summing it unnormalised
            // gives larger faces more weight.
            var face = Vector3.Cross(vertices[b] - vertices[a], vertices[c] - vertices[a]);
            n[a] += face; n[b] += face; n[c] += face;
        }
        // A zero sum (unused vertex, or faces cancelling out) would normalise to NaN, so it points
        // up instead.
        for (int i = 0; i < n.Length; i++) n[i] = n[i].LengthSquared() > 0 ? Vector3.Normalize(n[i]) : Vector3.UnitY;
        normals = n;
        MarkChanged();
    }

    public (Vector3 min, Vector3 max) Bounds()
    {
        if (vertices.Length == 0) return (Vector3.Zero, Vector3.Zero);
        var min = vertices[0]; var max = vertices[0];
        foreach (var v in vertices) { min = Vector3.Min(min, v); max = Vector3.Max(max, v); }
        return (min, max);
    }
}

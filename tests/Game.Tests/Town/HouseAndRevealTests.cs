/*
 * Tests two things that build or rebuild shapes: HouseGenerator, which sets out cubes, windows and
 * a door on a grid, and MeshRendererPercentage, which shows the part of a mesh below a rising
 * plane. The house tests run the generator for one frame through House and compare the pieces'
 * grid places. The mesh tests make small meshes with Triangles and pass them to the static Reveal,
 * which returns a new mesh. The last test runs the component in a world, with its key and its own
 * copy of the mesh.
 */
using System.Numerics;
using Buildings;
using Engine;

namespace SwordDays.Tests.Town;

public class HouseAndRevealTests
{
    /// <summary>Runs a cube house of this size at (100, 0, 50) and returns the grid places of each kind of piece.</summary>
    private static Dictionary<string, List<Vector3>> House(int width, int height, int depth)
    {
        var placed = new Dictionary<string, List<Vector3>> { ["cube"] = new(), ["window"] = new(), ["door"] = new() };
        var origin = new Vector3(100, 0, 50);
        // Names each piece after its kind, which is how the pieces are found and sorted into the
        // lists afterwards.
        Template<Transform> Piece(string kind) => new(kind, parent => new GameObject(kind, parent).transform);
        using var w = new TownWorld(() =>
        {
            var go = new GameObject("house");
            go.transform.position = origin;
            var h = go.AddComponent<HouseGenerator>();
            (h.width, h.height, h.depth) = (width, height, depth);
            h.cubeTemplate = Piece("cube");
            h.windowTemplate = Piece("window");
            h.doorTemplate = Piece("door");
        });
        // The sizes and templates are set during setup and the house is built in the first frame,
        // so the objects can be read only after this step.
        w.Host.StepFrames(1);
        foreach (var go in Runtime.AllObjects())
            if (placed.TryGetValue(go.name, out var list))
            {
                // Pieces stand at the top of the scene, not under the house, so the house's origin
                // is subtracted to get grid places.
                Assert.Null(go.transform.parent);
                list.Add(go.transform.position - origin);
            }
        return placed;
    }

    /// <summary>
    /// A height of 5 gives a full floor at 0, a full roof at 5 and walls at 1 to 4. For 10 x 10
    /// that is 100 + 100 + 4 x 34 = 336, where 34 is the ring of 36 less the open middle column at
    /// front and back. With width 1 both side walls fall on the same cells and are placed twice, 2
    /// x 4 = 8 a layer; with width 0 floor and roof vanish but the side walls remain.
    /// </summary>
    [Theory]
    [InlineData(10, 5, 10, 336, 8)]
    [InlineData(10, 2, 10, 234, 0)]
    [InlineData(10, 1, 10, 200, 0)]
    [InlineData(10, 5, 4, 80 + 4 * 22, 0)]
    [InlineData(1, 3, 6, 6 + 2 * 8 + 6, 2)]
    [InlineData(0, 5, 10, 4 * 16, 8)]
    [InlineData(6, 7, 9, 54 + 6 * 24 + 54, 3 * 2 * 2)]
    public void TheCubeHouseHasItsCountsForEachSize(int width, int height, int depth, int cubes, int windows)
    {
        var p = House(width, height, depth);
        Assert.Equal(cubes, p["cube"].Count);
        Assert.Equal(windows, p["window"].Count);
        // The door takes heights 1 and 2 at the front whatever the size, even where the house is
        // only one high. The middle is an integer division, so width 1 puts it at x = 0.
        Assert.Equal(new[] { new Vector3(width / 2, 1, 0), new Vector3(width / 2, 2, 0) }, p["door"]);
    }

    [Fact]
    public void TheDefaultHousePutsItsWindowsOnTheSideWallsAndLeavesTheMiddleColumnOpen()
    {
        var p = House(10, 5, 10);
        var expected = new List<Vector3>();
        // The order counts too: lower windows first, then by depth, with the left wall before the
        // right.
        foreach (int y in new[] { 2, 4 })
            foreach (int z in new[] { 2, 5 })
            {
                expected.Add(new Vector3(0, y, z));
                expected.Add(new Vector3(9, y, z));
            }
        Assert.Equal(expected, p["window"]);
        Assert.DoesNotContain(p["cube"], c => c.X == 5 && c.Y is >= 1 and <= 4 && (c.Z == 0 || c.Z == 9));
        // The roof is whole: the open column stops below it.
        Assert.Equal(100, p["cube"].Count(c => c.Y == 5));
        // Windows stand where side-wall cubes already are.
        Assert.All(p["window"], win => Assert.Contains(win, p["cube"]));
    }

    /// <summary>One triangle per entry, each with its own three corners at the given heights.</summary>
    private static Mesh Triangles(params (float a, float b, float c)[] heights)
    {
        var v = new List<Vector3>();
        var t = new List<int>();
        foreach (var (a, b, c) in heights)
        {
            int k = v.Count;
            v.Add(new Vector3(0, a, 0)); v.Add(new Vector3(1, b, 0)); v.Add(new Vector3(0, c, 1));
            t.AddRange(new[] { k, k + 1, k + 2 });
        }
        // There is one normal and one texture coordinate for each corner, all zero.
        return new Mesh("test") { vertices = v.ToArray(), triangles = t.ToArray(), uv = new Vector2[v.Count], normals = new Vector3[v.Count] };
    }

    /// <summary>
    /// Three indices make one triangle.
    /// </summary>
    private static int Kept(Mesh source, float share) => MeshRendererPercentage.Reveal(source, share).triangles.Length / 3;

    /// <summary>
    /// The plane stands at the given share of the height from 0 to 2. At 0.5 it is at 1, which
    /// keeps the flat face and the one that just touches 1, but not the one reaching 1.01. Shares
    /// below 0 act as 0 and those above 1 as 1.
    /// </summary>
    [Theory]
    [InlineData(0.5f, 2)]
    [InlineData(0f, 1)]
    [InlineData(-1f, 1)]
    [InlineData(1f, 4)]
    [InlineData(3f, 4)]
    public void OnlyTrianglesWhollyUnderThePlaneAreShown(float share, int kept)
    {
        // Spans 0 to 2: a flat bottom face, one at 0/1/1, one just over the middle, one at the top.
        var mesh = Triangles((0, 0, 0), (0, 1, 1), (0, 1, 1.01f), (0, 2, 2));
        Assert.Equal(kept, Kept(mesh, share));
    }

    [Fact]
    public void KeptTrianglesKeepTheirWindingAndSharedCornersInOrderOfFirstUse()
    {
        // The first corner only sets the top at 5, so the plane is at 2.5 and the middle triangle,
        // which uses that corner, is dropped. The others renumber their corners as they meet them:
        // 2, 1, 3 become 0, 1, 2, and then 3, 4, 2 become 2, 3, 0.
        var v = new[] { new Vector3(0, 5, 0), new Vector3(0, 0, 0), new Vector3(1, 0, 0), new Vector3(0, 0, 1), new Vector3(1, 0, 1) };
        var mesh = new Mesh("quad") { vertices = v, triangles = new[] { 2, 1, 3, 0, 1, 2, 3, 4, 2 }, uv = v.Select(p => new Vector2(p.X, p.Z)).ToArray(), normals = new Vector3[5] };
        var shown = MeshRendererPercentage.Reveal(mesh, 0.5f);
        Assert.Equal(new[] { 0, 1, 2, 2, 3, 0 }, shown.triangles);
        Assert.Equal(new[] { v[2], v[1], v[3], v[4] }, shown.vertices);
        Assert.Equal(new[] { new Vector2(1, 0), new Vector2(0, 0), new Vector2(0, 1), new Vector2(1, 1) }, shown.uv);
        // The source's normals are zero vectors, so normals of length 1 cannot have been copied
        // from it.
        Assert.All(shown.normals, n => Assert.Equal(1f, n.Length(), 4));
        // The source is never changed.
        Assert.Equal(9, mesh.triangles.Length);
    }

    [Fact]
    public void EmptyBrokenAndBareMeshesRevealWithoutFailing()
    {
        Assert.Empty(MeshRendererPercentage.Reveal(new Mesh("empty"), 0.5f).vertices);
        // With no points, each search returns its starting value, which any real height would
        // replace.
        Assert.Equal(float.MaxValue, MeshRendererPercentage.minY(Array.Empty<Vector3>()));
        Assert.Equal(-float.MaxValue, MeshRendererPercentage.maxY(Array.Empty<Vector3>()));

        // No normals and no texture coordinates: every kept corner still gets one of each.
        var bare = Triangles((0, 0, 0), (0, 2, 2));
        bare.uv = Array.Empty<Vector2>();
        bare.normals = Array.Empty<Vector3>();
        var shown = MeshRendererPercentage.Reveal(bare, 0.5f);
        Assert.Equal(3, shown.vertices.Length);
        Assert.Equal(3, shown.uv.Length);
        Assert.Equal(3, shown.normals.Length);

        // A not-a-number height never passes; an index past the vertices is skipped.
        var broken = Triangles((0, 0, 0), (0, float.NaN, 0), (0, 2, 2));
        // Two of the added triangle's indices are valid and the third is not; the whole triangle
        // is left out.
        broken.triangles = broken.triangles.Concat(new[] { 0, 1, 99 }).ToArray();
        // Only the flat face at 0 is kept: the plane is at 1, so the triangle reaching 2 is above
        // it, and the one with no real height must not upset the range either.
        Assert.Equal(1, Kept(broken, 0.5f));
    }

    [Fact]
    public void KeyBRaisesTheRevealAHundredthAtATime()
    {
        MeshRendererPercentage reveal = null!;
        MeshRenderer holder = null!;
        // Twenty stacked flat triangles, from height 0 to 1.9, then one at 10 to fix the top.
        var layers = Enumerable.Range(0, 20).Select(i => (i * 0.1f, i * 0.1f, i * 0.1f)).Append((10f, 10f, 10f)).ToArray();
        var source = Triangles(layers);
        using var w = new TownWorld(() =>
        {
            var go = new GameObject("monument");
            holder = go.AddComponent<MeshRenderer>();
            holder.mesh = source;
            reveal = go.AddComponent<MeshRendererPercentage>();
        });
        w.Host.StepFrames(1);
        Assert.NotSame(source, holder.mesh);
        // The starting share keeps all but the top triangle, so its plane lies at 1.9 or above but
        // below 10.
        Assert.Equal(20, holder.mesh!.triangles.Length / 3);
        // Rebuilt only on a change: frames without the key keep the same mesh (nothing to upload again).
        var shown = holder.mesh;
        w.Host.StepFrames(10);
        Assert.Same(shown, holder.mesh);
        // If the component still read this mesh, the top would move to 99 and the plane to 9.9,
        // and 19 triangles would be kept instead of 11.
        source.vertices[0] = new Vector3(0, 99, 0);
        reveal.percentage = 0.1f;
        reveal.UpdateMesh(0.1f);
        // Starts from its own copy of the mesh: the later change to the original shows nothing.
        Assert.Equal(11, holder.mesh!.triangles.Length / 3);
        // Five presses add 0.05, so the plane rises from 1 to 1.5 and the layers from 0 to 1.5 are
        // shown, 16 in all.
        for (int i = 0; i < 5; i++) w.Host.PressKey("B");
        Assert.Equal(0.15f, reveal.percentage, 5);
        Assert.Equal(16, holder.mesh!.triangles.Length / 3);
    }
}

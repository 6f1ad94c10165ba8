/*
 * Builds a small scene in a headless host, steps one frame and lets a WorldDrawList collect what
 * is to be drawn. The groups, the instance matrices and the halos are then compared with the
 * objects placed in the scene. Box sets up each object, and the objects differ from one another in
 * one respect at a time where possible.
 */
using System.Numerics;
using Engine;

namespace SwordDays.Tests.Desktop;

/// <summary>The world's draw list: one group per mesh and surface, each instance carrying its own colour.</summary>
public class WorldDrawListTests
{
    private static GameObject Box(string name, Material m, Vector3 at, Vector3? scale = null, Mesh? mesh = null)
    {
        var go = new GameObject(name);
        go.transform.position = at;
        go.transform.localScale = scale ?? Vector3.One;
        var r = go.AddComponent<MeshRenderer>();
        r.mesh = mesh ?? Primitives.Box;
        r.material = m;
        return go;
    }

    [Fact]
    public void SharedSurfacesShareAGroupAndGlowingObjectsAHalo()
    {
        var red = new Material("red", new Color(1, 0, 0));
        var blue = new Material("blue", new Color(0, 0, 1));
        var glow = new Material("glow", new Color(1, 1, 0)) { emissionColor = new Color(1, 0.5f, 0) };
        // The emission colour is accompanied by its keyword, which marks the surface as glowing;
        // the lamp is the one object expected to give a halo.
        glow.EnableKeyword("_EMISSION");
        var host = new HeadlessHost(null, new (string, Action<Scene>)[]
        {
            ("Main", _ =>
            {
                Box("a", red, new Vector3(0, 0, 0));
                Box("b", red, new Vector3(2, 0, 0));
                Box("c", blue, new Vector3(4, 0, 0));
                // A negative scale on one axis turns the triangles' winding round, so this box
                // needs a group apart from the other red ones.
                Box("mirrored", red, new Vector3(6, 0, 0), new Vector3(-1, 1, 1));
                // Neither this fully transparent box nor the inactive one below may appear in the
                // counts.
                Box("hidden", new Material("clear", new Color(1, 1, 1, 0)), Vector3.Zero);
                Box("off", red, Vector3.Zero).SetActive(false);
                Box("lamp", glow, new Vector3(0, 3, 0), new Vector3(2, 2, 2), Primitives.Sphere);
            }),
        }, new Vector2(540, 960));
        Log.ToStandardError = false;
        try
        {
            host.Start();
            host.StepFrames(1);
            // The function supplies a mesh's bounds, here a unit cube about the origin for both
            // meshes.
            var list = new WorldDrawList(_ => (new Vector3(-0.5f), new Vector3(0.5f)));
            list.Collect();

            var groups = list.DrawOrder.Select(g => (g.key.Mesh == Primitives.Box ? "box" : "sphere", g.key.Mirrored, g.batch.AllCount)).OrderBy(g => g).ToList();
            // The three plain boxes are two red and one blue: a different colour alone does not
            // split a group.
            Assert.Equal(new[] { ("box", false, 3), ("box", true, 1), ("sphere", false, 1) }, groups);
            // The colour rides in the matrix's last row, the position in its last column.
            var plain = list.DrawOrder.Single(g => g.key.Mesh == Primitives.Box && !g.key.Mirrored).batch;
            // Sorting by M14, the x position, makes the comparison independent of the order within
            // the batch. The blue box at x = 4 gives (0, 0, 1, 4).
            Assert.Equal(new[] { (1f, 0f, 0f, 0f), (1f, 0f, 0f, 2f), (0f, 0f, 1f, 4f) },
                plain.All.Take(plain.AllCount).Select(m => (m.M41, m.M42, m.M43, m.M14)).OrderBy(c => c.Item4));

            var (center, radius, color) = Assert.Single(list.Halos);
            Assert.Equal(new Vector3(0, 3, 0), center);
            // The bounds' half diagonal is 0.866, or 1.732 at scale 2, and the expected radius is
            // 1.5 times that.
            Assert.Equal(2.598f, radius, 0.001f);
            Assert.Equal(new Color(1, 0.5f, 0), color);
        }
        finally { host.Dispose(); }
    }
}

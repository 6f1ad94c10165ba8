/*
 * Builds single game objects under a given parent, with placement given in the parent's local
 * space. Shape attaches a mesh and its material, and Box is Shape with the box mesh. Pivot makes
 * an empty object for other parts to hang from, and Burst makes a particle system whose position
 * is left to the caller.
 */
using System.Numerics;
using Engine;


namespace SwordDays.Art;

/// <summary>Small helpers that put coloured shapes together into figures.</summary>
public static class Parts
{
    public static GameObject Shape(string name, Transform parent, Mesh mesh, Material material, Vector3 position, Vector3 scale, Vector3? euler = null)
    {
        var go = new GameObject(name, parent);
        go.transform.localPosition = position;
        go.transform.localScale = scale;
        // Without an angle the new object's own rotation is left alone, so only turned shapes need
        // to pass one.
        if (euler != null) go.transform.localEulerAngles = euler.Value;
        var r = go.AddComponent<MeshRenderer>();
        r.mesh = mesh;
        r.material = material;
        return go;
    }

    public static GameObject Box(string name, Transform parent, Material m, Vector3 position, Vector3 scale, Vector3? euler = null)
        => Shape(name, parent, Primitives.Box, m, position, scale, euler);

    public static Transform Pivot(string name, Transform parent, Vector3 position)
    {
        var go = new GameObject(name, parent);
        go.transform.localPosition = position;
        return go.transform;
    }

    /// <summary>A particle burst of <paramref name="count"/> sparks, room for two bursts at once.</summary>
    public static ParticleSystem Burst(string name, Transform parent, Material material, int count, float speed, float size, float lifetime)
    {
        var fx = new GameObject(name, parent).AddComponent<ParticleSystem>();
        fx.material = material;
        fx.burstCount = count;
        fx.maxParticles = count * 2;
        fx.speed = speed;
        fx.size = size;
        fx.lifetime = lifetime;
        return fx;
    }
}

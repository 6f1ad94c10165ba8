using System.Numerics;
using System.Runtime.CompilerServices;

namespace Engine;

/// <summary>A ball in the object's own space, scaled by the object's largest scale. Contacts test its bounding box.</summary>
public sealed class SphereCollider : Collider
{
    public Vector3 center;
    public float radius = 0.5f;

    // Every frame: compiled optimised at its first call instead of running the image's slower code until
    // it is tiered up, which waits behind the start-up's methods for a day or thirty (bench/README).
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    internal void WorldBounds(out Vector3 center, out Vector3 extents)
    {
        var m = transform.localToWorldMatrix;
        center = Vector3.Transform(this.center, m);
        float sx = new Vector3(m.M11, m.M12, m.M13).Length();
        float sy = new Vector3(m.M21, m.M22, m.M23).Length();
        float sz = new Vector3(m.M31, m.M32, m.M33).Length();
        float r = radius * MathF.Max(sx, MathF.Max(sy, sz));
        extents = new Vector3(r);
    }
}

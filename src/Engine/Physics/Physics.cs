using System.Numerics;

namespace Engine;

/// <summary>World-wide physics settings: gravity, the floor plane and which layers meet.</summary>
public static class Physics
{
    public static Vector3 gravity = new(0, -9.81f, 0);
    /// <summary>A horizontal floor that every dynamic body rests on.</summary>
    public static bool floorEnabled = true;
    public static float floorHeight;
    /// <summary>A collider that jumps further than this in one frame was placed, not moved: it is not swept.</summary>
    public static float teleportDistance = 100f;

    private static readonly bool[] _ignore = new bool[32 * 32];

    public static void IgnoreLayerCollision(int a, int b, bool ignore = true)
    {
        if ((uint)a >= 32 || (uint)b >= 32) throw new ArgumentOutOfRangeException(nameof(a), "layers run from 0 to 31");
        _ignore[a * 32 + b] = ignore;
        _ignore[b * 32 + a] = ignore;
    }

    public static bool GetIgnoreLayerCollision(int a, int b)
        => (uint)a < 32 && (uint)b < 32 && _ignore[a * 32 + b];

    internal static void Reset()
    {
        gravity = new Vector3(0, -9.81f, 0);
        floorEnabled = true;
        floorHeight = 0f;
        teleportDistance = 100f;
        Array.Clear(_ignore);
    }
}

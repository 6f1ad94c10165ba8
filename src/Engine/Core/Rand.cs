namespace Engine;

/// <summary>The engine's general random source.</summary>
public static class Rand
{
    private static Random _random = new();
    public static void Seed(int seed) => _random = new Random(seed);
    /// <summary>An integer from min inclusive to max exclusive.</summary>
    public static int Range(int min, int max) => max <= min ? min : _random.Next(min, max);
    /// <summary>A real from min to max inclusive.</summary>
    public static float Range(float min, float max) => min + (float)_random.NextDouble() * (max - min);
    public static float value => (float)_random.NextDouble();
}

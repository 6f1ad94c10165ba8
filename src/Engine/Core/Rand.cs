namespace Engine;

/// <summary>
/// The engine's one random source. The host seeds it as a run starts and logs the seed, so the same seed and
/// the same input replay the same game; every random draw of the game goes through it.
/// </summary>
public static class Rand
{
#pragma warning disable RS0030 // this is the seeded source
    private static Random _random = new(0);
#pragma warning restore RS0030

    /// <summary>The seed of the current sequence.</summary>
    public static int CurrentSeed { get; private set; }

    /// <summary>The generator itself, for code that needs a <see cref="Random"/> (a shuffle).</summary>
    public static Random Generator => _random;

    public static void Seed(int seed)
    {
        CurrentSeed = seed;
#pragma warning disable RS0030 // this is the seeded source
        _random = new Random(seed);
#pragma warning restore RS0030
    }

    /// <summary>A seed from the clock, for a player's run that should differ from the last one.</summary>
#pragma warning disable RS0030 // a player's own run is seeded from the wall time, and logs the seed
    public static int ClockSeed() => unchecked((int)DateTime.UtcNow.Ticks) & int.MaxValue;
#pragma warning restore RS0030

    /// <summary>An integer from min inclusive to max exclusive.</summary>
    public static int Range(int min, int max) => max <= min ? min : _random.Next(min, max);
    /// <summary>A real from min to max inclusive.</summary>
    public static float Range(float min, float max) => min + (float)_random.NextDouble() * (max - min);
    public static float value => (float)_random.NextDouble();
}

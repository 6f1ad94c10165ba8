using Engine;

namespace DefaultNamespace;

public static class Utils
{
    /// <summary>The engine's one random source, so that a run replayed with its seed shuffles alike.</summary>
#pragma warning disable IDE1006 // the name the game's design gives this property
    public static Random rng => Rand.Generator;
#pragma warning restore IDE1006

    /// <summary>Fisher-Yates from the end: count - 1 draws, none for lists of 0 or 1 items.</summary>
    public static void Shuffle<T>(IList<T> list)
    {
        int n = list.Count;
        while (n > 1)
        {
            n--;
            int k = rng.Next(n + 1);
            (list[k], list[n]) = (list[n], list[k]);
        }
    }
}

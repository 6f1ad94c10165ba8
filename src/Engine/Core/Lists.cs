namespace Engine;

/// <summary>List searches by reference, for the modules' lists of components.</summary>
internal static class Lists
{
    /// <summary>
    /// Removes the first entry that is this very object. A list's own Remove makes the type's equality
    /// comparer the first time it runs for that type, which was in the middle of a run's first battle
    /// (its first broken sword, its first thrown piece).
    /// </summary>
    public static void RemoveSame<T>(List<T> list, T item) where T : class
    {
        for (int i = 0; i < list.Count; i++)
            if (ReferenceEquals(list[i], item)) { list.RemoveAt(i); return; }
    }
}

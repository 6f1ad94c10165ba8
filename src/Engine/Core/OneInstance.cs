namespace Engine;

/// <summary>
/// The managers' single instance. Long-lived managers keep the first one alive and a later copy
/// removes itself; scene managers take the latest one made, as each scene load brings its own.
/// </summary>
public static class OneInstance
{
    /// <summary>Registers <paramref name="self"/> unless another one is alive; then destroys self's object and returns false.</summary>
    public static bool KeepFirst<T>(ref T slot, T self) where T : Component
    {
        if (Component.Alive(slot) && !ReferenceEquals(slot, self))
        {
            Component.Destroy(self.gameObject);
            return false;
        }
        slot = self;
        return true;
    }

    /// <summary>Registers <paramref name="self"/> in place of any earlier one.</summary>
    public static void TakeLatest<T>(ref T slot, T self) where T : Component => slot = self;
}

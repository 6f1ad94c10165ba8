using Engine;

/// <summary>The level menu's root; it has no behaviour of its own.</summary>
public sealed class LevelsMenu : Behaviour
{
}

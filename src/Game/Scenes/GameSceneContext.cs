using Engine;
using Engine.UI;
using SwordDays.Data;
using UI.LevelMenu;

namespace SwordDays.Scenes;

/// <summary>What the game scene's builders share while they wire one scene.</summary>
public sealed class GameSceneContext
{
    public required GameContent Content { get; init; }
    public required GameManager Manager { get; init; }
    /// <summary>Root of the 3D world (floor, track, enemies, swords).</summary>
    public required Transform World { get; init; }
    /// <summary>The main interface canvas (board, menus, bars).</summary>
    public required Canvas Canvas { get; init; }
    /// <summary>A canvas above the main one for pop-ups and end screens.</summary>
    public required Canvas Overlay { get; init; }
    public required RectTransform TopBar { get; init; }
    public required LaunchMenu LaunchMenu { get; init; }
    /// <summary>The merge board's object: shown and hidden with the launch menu.</summary>
    public required GameObject MergeArea { get; init; }
}

namespace SwordDays;

/// <summary>The build list: the start-up scene first, the game scene second.</summary>
public static class SceneNames
{
    public const string Boot = "Boot";
    public const string Game = "GameScene";
}

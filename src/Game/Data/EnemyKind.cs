
namespace SwordDays.Data;

/// <summary>An enemy (or boss) kind as the data assets describe it.</summary>
public sealed class EnemyKind
{
    public string id = "";
    public string name = "";
    public int hp = 1;
    public int coins;
    public string color = "#6aa84f";
    public string accent = "#333333";
    public float scale = 1f;
    public bool isBoss;
    /// <summary>The figure's build: "zombie", "skeleton", "orc", "knight", "ogre" or "lich".</summary>
    public string look = "";
    /// <summary>Head and hands; the body colour when absent.</summary>
    public string skin = "";
    public string eyes = "#1b1b1b";
}

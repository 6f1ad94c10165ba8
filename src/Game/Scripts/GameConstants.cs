namespace SwordDays;

/// <summary>The battle's speeds and spacing, set on the game manager by the scene.</summary>
public sealed class GameConstants
{
    public float swordSpeed;
    public float swordAcceleration;
    public float enemySpeed;
    public float enemySpeedAnimation;
    public float enemyDistance;
}

/// <summary>STAND-IN until the battle issue: the boss.</summary>
public sealed class Boss : Enemy
{
    public string bossName = "Boss";
}

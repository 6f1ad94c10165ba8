using Engine;

namespace Enemies;

/// <summary>
/// The day's boss: its hit points follow their own remote factor, it never runs, and its death only
/// plays its fall and reports it (which wins the day); it stays where it fell and pays nothing.
/// </summary>
public sealed class Boss : Enemy
{
    public Transform? bossParent;
    public string bossName = "Boss";
    public int totalHp;

    protected override void Start() => Init();

    public override void Init()
    {
        base.Init();
        strength = (int)(strength * HpFactor(enemy: false));
        totalHp = strength;
    }

    public override void Death()
    {
        animator?.SetTrigger("Death");
        onDeath.Invoke();
    }

    public void SetSword(Transform sword) => sword.SetParent(bossParent, true);

    public void DestroyBoss() { }

    public int GetHp() => strength;

    public int GetTotalHp() => totalHp;
}

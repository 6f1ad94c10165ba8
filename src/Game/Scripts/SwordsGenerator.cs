using Engine;

/// <summary>STAND-IN until the battle issue: builds nothing; an empty launch ends at once in a loss.</summary>
public sealed class SwordsGenerator : Behaviour
{
    public static SwordsGenerator instance = null!;
    public int HorizontalSwordTier = -1;

    protected override void Awake() => instance = this;

    public void GenerateCurrentTierHorizontalSword() { }

    public void Generate(List<Template<SwordController>?> swords) { }

    public void Launch() { }
}

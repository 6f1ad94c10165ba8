using Engine;

/// <summary>STAND-IN until the board issue: a board with nothing on it.</summary>
public sealed class MergeController : Behaviour
{
    public static MergeController instance = null!;

    protected override void Awake() => instance = this;

    public void Init(int unused) { }

    public List<Template<SwordController>?> GetCurrentSwords() => new();

    public void ApplyAdSword() { }
}

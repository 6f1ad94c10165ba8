
namespace SwordDays.Data;

/// <summary>A sword tier as assets/swords.json describes it: price, battle strength and look.</summary>
public sealed class SwordKind
{
    public int index;
    public int price;
    public int strength;
    public string color = "#c0c0c0";
    public string accent = "#8b5a2b";
    /// <summary>Length of the blade relative to the first tier's.</summary>
    public float size = 1f;
}

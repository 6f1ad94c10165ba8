using SwordDays;

namespace Config;

/// <summary>A sword tier: the number shown to the player, its picture, its battle sword and its price.</summary>
public sealed class SwordConfig
{
    public int index;
    public Engine.Sprite? sprite;
    public Engine.Template<SwordController> sword = null!;
    public int price;

    /// <summary>Purchases of this tier after which the shop moves on to the next one.</summary>
    public int GetNextTierCount() => 25 * (index + 1);

    public override string ToString() => "tier " + index;
}

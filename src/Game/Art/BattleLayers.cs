using Engine;


namespace SwordDays.Art;

/// <summary>The battle's layers and which of them never meet.</summary>
public static class BattleLayers
{
    public static int Swords => Layers.NameToLayer("Swords");
    public static int OutlineSwords => Layers.NameToLayer(SwordController.OutlineLayerName);
    public static int Enemies => Layers.NameToLayer("Enemies");
    public static int Pickups => Layers.NameToLayer("Pickups");

    /// <summary>Swords pass each other, enemies each other and the coins: only sword contacts matter.</summary>
    public static void Configure()
    {
        Physics.IgnoreLayerCollision(Swords, Swords);
        Physics.IgnoreLayerCollision(Swords, OutlineSwords);
        Physics.IgnoreLayerCollision(OutlineSwords, OutlineSwords);
        Physics.IgnoreLayerCollision(Enemies, Enemies);
        Physics.IgnoreLayerCollision(Enemies, Pickups);
        Physics.IgnoreLayerCollision(Pickups, Pickups);
        RenderSettings.outlineLayers.Add(OutlineSwords);
    }
}

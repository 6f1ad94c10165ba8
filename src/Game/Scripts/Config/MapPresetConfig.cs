namespace Config;

/// <summary>A day's look: the sky and the floor.</summary>
public sealed class MapPresetConfig
{
    public string name = "map";
    public Engine.Material skyBox = null!;
    public Engine.Material floorMaterial = null!;
    public override string ToString() => name;
}

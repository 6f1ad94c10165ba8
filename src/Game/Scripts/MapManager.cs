using Config;
using Engine;

namespace SwordDays;

/// <summary>Dresses the scene in a day's map preset: the floor's material and the sky.</summary>
public sealed class MapManager : Behaviour
{
    public List<MapPresetConfig> mapPresets = new();
    public MeshRenderer floorMeshRenderer = null!;

    public void SetMap(MapPresetConfig? preset)
    {
        if (preset == null)
        {
            if (mapPresets.Count == 0) { Log.Error("MapManager: the day names no map and there are no map presets"); return; }
            preset = mapPresets[Rand.Range(0, mapPresets.Count)];
        }
        floorMeshRenderer.material = preset.floorMaterial;
        RenderSettings.skybox = preset.skyBox;
    }
}

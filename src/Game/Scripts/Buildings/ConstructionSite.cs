using Engine;
using BuildingState = Buildings.Building.BuildingState;

namespace Buildings;

/// <summary>
/// The outline of a building's blocks, faint over its lot while it is the one under construction: an empty
/// lot is hard to see, and the player should see what BUILD raises from the first look at the town.
/// </summary>
public sealed class ConstructionSite : Behaviour
{
    public Building building = null!;
    public MeshRenderer outline = null!;

    protected override void Update()
    {
        bool shown = building.buildingState == BuildingState.Building && !building.IsCompleted;
        if (outline.enabled != shown) outline.enabled = shown;
    }
}

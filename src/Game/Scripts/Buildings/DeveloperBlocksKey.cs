using Engine;
using SwordDays;

namespace Buildings;

/// <summary>
/// Developer key B: a hundred blocks and every monument a hundredth further up. The town's manager and
/// the reveals all call in each frame; one of them takes the key for all, so a press counts once
/// whether the town, a lone monument or both are in play.
/// </summary>
public static class DeveloperBlocksKey
{
    public const string Key = "B";

    public static void Take(Behaviour caller)
    {
        if (!DeveloperKeys.Pressed(Key) || !ReferenceEquals(caller, Taker())) return;
        if (Running(BuildingManager.Instance)) BuildingManager.Instance.BlocksCheat();
        MeshRendererPercentage.StepAll();
    }

    private static Behaviour? Taker()
        => Running(BuildingManager.Instance) ? BuildingManager.Instance : MeshRendererPercentage.FirstShown;

    private static bool Running(Behaviour? b) => Component.Alive(b) && b!.isActiveAndEnabled;
}

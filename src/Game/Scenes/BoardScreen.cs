using Engine;

namespace SwordDays.Scenes;

/// <summary>The merge board, the shop's craft button and the trash. STAND-IN until the board issue.</summary>
public static class BoardScreen
{
    public static void Build(GameSceneContext ctx)
    {
        ctx.Manager.gameObject.AddComponent<MergeController>();
    }
}

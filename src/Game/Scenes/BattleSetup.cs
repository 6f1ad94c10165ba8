using Engine;

namespace SwordDays.Scenes;

/// <summary>The battle: sword and enemy generators and the camera rig. STAND-IN until the battle issue.</summary>
public static class BattleSetup
{
    public static void Build(GameSceneContext ctx)
    {
        var battle = new GameObject("Battle", ctx.World);
        battle.AddComponent<SwordsGenerator>();
        ctx.Manager.enemyGenerator = battle.AddComponent<EnemyGenerator>();
        ctx.Manager.improvedCameraController = battle.AddComponent<ImprovedCameraController>();
        battle.AddComponent<CameraController>();
    }
}

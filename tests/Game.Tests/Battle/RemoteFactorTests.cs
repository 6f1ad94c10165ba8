/*
 * Writes a changed copy of the shipped remote configuration to a temporary folder, starts the game
 * on it and checks the hit points of one enemy and one boss.
 */
using System.Numerics;
using System.Text.Json;
using static SwordDays.Tests.Battlefield;

namespace SwordDays.Tests.Battle;

public class RemoteFactorTests
{
    [Fact]
    public void EnemiesAndTheBossScaleTheirHitPointsByTheirOwnRemoteFactor()
    {
        using var dir = new TempDir();
        var values = JsonSerializer.Deserialize<Dictionary<string, string>>(File.ReadAllText(SwordDays.Data.AssetPaths.File("remote-config.json")))!;
        values["enemy_hp_factor"] = "1.25";
        values["boss_hp_factor"] = "1.5";
        File.WriteAllText(dir.File("values.json"), JsonSerializer.Serialize(values));
        using var g = new GameFixture(s => s.Set("remote.valuesFile", dir.File("values.json")));
        ClearTrack();
        var enemy = EnemyKind("zombie").Instantiate();
        // Set before the first frame is stepped, because the factor is applied to the strength
        // found then.
        enemy.strength = 10;
        var boss = BossKind("ogre").Instantiate();
        boss.strength = 100;
        boss.transform.position = new Vector3(30, 0, 30);
        g.Host.StepFrames(1);
        // 10 times 1.25 is 12.5, which must become 12, not 13.
        Assert.Equal(12, enemy.strength);
        Assert.Equal(150, boss.strength);
        Assert.Equal(150, boss.totalHp);
    }
}

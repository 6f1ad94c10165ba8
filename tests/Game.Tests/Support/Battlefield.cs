using System.Numerics;
using Enemies;
using Engine;
using SwordDays.Art;
using SwordDays.Data;

namespace SwordDays.Tests;

/// <summary>Puts swords, enemies and a boss on the real game scene's track for battle tests.</summary>
public static class Battlefield
{
    public static GameContent Content => GameContent.Shared;
    public static SwordTemplate SwordTier(int tier) => (SwordTemplate)Content.Swords[tier].sword;
    public static KindTemplate<Enemy> EnemyKind(string id) => (KindTemplate<Enemy>)Content.EnemyTemplates[id];
    public static KindTemplate<Boss> BossKind(string id) => (KindTemplate<Boss>)Content.BossTemplates[id];

    /// <summary>A sword of the given strength at a place on the track (not launched).</summary>
    public static SwordController Sword(int strength, Vector3 at, int tier = 0)
    {
        var s = SwordTier(tier).Instantiate(at, Quaternion.Identity);
        s.strength = strength;
        return s;
    }

    /// <summary>An enemy of the given hit points, standing and started (its remote factor already applied).</summary>
    public static T Standing<T>(GameHeadlessHost host, Template<T> template, Vector3 at, int hp) where T : Enemy
    {
        var e = template.Instantiate();
        e.transform.position = at;
        host.StepFrames(1);
        e.strength = hp;
        if (e is Boss b) b.totalHp = hp;
        return e;
    }

    /// <summary>Clears the day's own enemies, chests and coins off the track so a test has it to itself.</summary>
    public static void ClearTrack()
    {
        foreach (var name in new[] { "Enemies", "Chests", "Coins" })
        {
            var t = Runtime.Find("Battle")?.transform.Find(name);
            if (t == null) continue;
            foreach (var child in t.children.ToArray()) Component.Destroy(child.gameObject);
        }
        GameManager.Instance.enemyGenerator.enemies.Clear();
        GameManager.Instance.enemyGenerator.chests.Clear();
    }

    /// <summary>Steps until the sword has broken or come to rest, or has flown past the point.</summary>
    public static void FlyUntilSettled(GameHeadlessHost host, SwordController sword, float pastZ)
        => host.StepUntil(() => !sword.IsAlive || !sword.launched || sword.transform.position.Z > pastZ, 10f);
}

using System.Numerics;
using Config;
using Engine;
using Other;
using SwordDays;
using UI;

namespace Enemies;

/// <summary>
/// Lays a day's opponents out on the track: lines of enemies across the lanes, the chests behind the last
/// line, or on a boss day the boss in their place. After a lost battle it stands the same enemies up
/// again in the same order; the boss keeps what hit points it has left.
/// </summary>
public sealed class EnemyGenerator : Behaviour
{
    public Transform? enemiesParent;
    public Template<Chest>? chestTemplate;
    public List<Enemy> enemies = new();
    public List<Chest> chests = new();
    public List<GameObject> coins = new();
    public List<Vector3> startPositions = new();
    public int linesCount;
    public Template<Coin>? coinTemplate;
    public List<Template<Enemy>> enemiesForSpawn = new();
    public Boss? levelBoss;
    public BossUI? bossUI;

    // The line-up a lost battle stands up again is built before the battle, inactive (not yet awake),
    // one per place in the spawn order: the respawn then only switches them on, making nothing mid-battle.
    private readonly List<Enemy?> _standby = new();
    private List<Enemy> _spareList = new();

    public void Generate(LevelConfig level, bool regenerateEnemies)
    {
        if (Alive(levelBoss)) bossUI?.Hide();
        foreach (var e in enemies) if (Alive(e)) Destroy(e.gameObject);
        foreach (var c in coins) if (Alive(c)) Destroy(c);
        // A fresh list for the new line-up; the old one is kept as the next spare, so nothing is allocated.
        (enemies, _spareList) = (_spareList, enemies);
        enemies.Clear();
        if (regenerateEnemies)
        {
            enemiesForSpawn = level.GetEnemies();
            ClearStandby();
        }

        float distance = GameManager.Instance.gameConstants.enemyDistance;
        int n = enemiesForSpawn.Count;
        linesCount = (int)MathF.Ceiling(n / 3f);
        int lanes = startPositions.Count;
        if (lanes == 0)
        {
            if (n > 0 || level.boss != null)
                Log.Error($"EnemyGenerator: {level} has no lane start positions; no enemy or boss can be placed");
        }
        else if (lanes < 3 && n > lanes * linesCount)
            Log.Error($"EnemyGenerator: only {lanes} lane(s) for {n} enemies of {level}; {n - lanes * linesCount} of them are not placed");

        float lastZ = lanes > 0 ? startPositions[0].Z : 0f;
        float scale = 1f;
        int step = 0, counter = 0, placed = 0;
        for (int i = 0; i < linesCount && lanes > 0; i++)
        {
            int inLine = 0;
            for (int j = 0; j < lanes; j++)
            {
                if (placed + j >= n) break;
                var template = enemiesForSpawn[placed + j];
                var position = startPositions[j] + Vector3.UnitZ * ((scale - 1f) * 2.5f + distance * i);
                Enemy? spare = null;
                bool fromStandby = !regenerateEnemies && TakeStandby(placed + j, out spare);
                var enemy = fromStandby ? spare! : template.Instantiate();
                enemy.transform.position = position;
                enemy.transform.SetParent(enemiesParent, true);
                enemies.Add(enemy);
                inLine++;
                if (j == 1 && level.withBigZombies && (i + 4) % 10 == 0) enemy.transform.localScale = new Vector3(2f);
                if (level.withMobsScale)
                {
                    enemy.transform.localScale = new Vector3(scale);
                    counter++;
                    if (counter % 3 == 0)
                    {
                        counter = 0;
                        step++;
                        scale = 1f + 0.15f * step;
                    }
                }
                // A standby enemy has had its death listener since it was built.
                if (!fromStandby) ListenForDeath(enemy);
                lastZ = enemy.transform.position.Z;
            }
            placed += inLine;
        }

        float endZ = lastZ + 2f * distance;
        foreach (var chest in chests)
        {
            if (!Alive(chest)) continue;
            if (level.boss != null) chest.gameObject.SetActive(false);
            var p = chest.transform.position;
            chest.transform.position = new Vector3(p.X, p.Y, endZ);
        }

        if (level.boss != null && regenerateEnemies)
        {
            Vector3 lane;
            if (lanes >= 2) lane = startPositions[1];
            else
            {
                Log.Error($"EnemyGenerator: a boss day needs two lane start positions, {lanes} given; the boss stands in the middle of the track");
                lane = lanes == 1 ? startPositions[0] with { X = 0f, Z = 0f } : Vector3.Zero;
            }
            var boss = level.boss.Instantiate();
            boss.transform.position = new Vector3(lane.X, lane.Y, lane.Z + endZ);
            boss.transform.SetParent(enemiesParent, true);
            levelBoss = boss;
            boss.onDeath.AddListener(OnBossDeath);
            boss.onChangeHp.AddListener(OnBossHp);
        }
    }

    public void Launch()
    {
        PrepareStandby();
        foreach (var e in enemies) e.Launch();
        if (Alive(levelBoss))
        {
            levelBoss!.DisableDance();
            bossUI?.Show(levelBoss.bossName, levelBoss.strength, levelBoss.totalHp);
        }
    }

    public void LoseDance()
    {
        foreach (var e in enemies) e.Dance();
        if (levelBoss != null) levelBoss.Dance();
    }

    private void OnEnemyDeath(Enemy enemy) => enemies.Remove(enemy);

    /// <summary>
    /// Builds, inactive, every standby enemy the spawn order lacks: soon after the scene starts, so the
    /// launch makes nothing, and again at a launch for what a respawn took.
    /// </summary>
    public void PrepareStandby()
    {
        // The list the stood-up line-up goes into, sized now rather than grown mid-battle.
        if (_spareList.Capacity < enemiesForSpawn.Count) _spareList.Capacity = enemiesForSpawn.Count;
        // The track holds the old line-up and the stood-up one together until the old is removed; the
        // room is made while the board shows, with some to spare for what joins the track before the launch.
        enemiesParent?.ReserveChildren(enemiesParent.childCount * 2 + enemiesForSpawn.Count + 1);
        while (_standby.Count > enemiesForSpawn.Count)
        {
            if (_standby[^1] is { } extra && Alive(extra)) Destroy(extra.gameObject);
            _standby.RemoveAt(_standby.Count - 1);
        }
        for (int i = 0; i < enemiesForSpawn.Count; i++)
        {
            if (i < _standby.Count && Alive(_standby[i])) continue;
            var spare = BuildStandby(enemiesForSpawn[i]);
            ListenForDeath(spare);
            if (i < _standby.Count) _standby[i] = spare;
            else _standby.Add(spare);
        }
        SpellRewards();
    }

    /// <summary>The "+$" texts of what the track pays (each enemy, the boss, each coin), spelled before the battle shows them.</summary>
    private void SpellRewards()
    {
        foreach (var e in enemies) if (Alive(e)) MessageBuilderUI.MoneyText(e.money);
        foreach (var e in _standby) if (Alive(e)) MessageBuilderUI.MoneyText(e!.money);
        if (Alive(levelBoss)) MessageBuilderUI.MoneyText(levelBoss!.money);
        foreach (var c in coins)
            if (Alive(c) && c.GetComponent<Coin>() is { } coin) MessageBuilderUI.MoneyText(coin.money);
    }

    // Apart from the loop: a closure's captures declared in the loop's body were made on every pass,
    // for enemies already standing by too.
    private static Enemy BuildStandby(Template<Enemy> template)
    {
        Enemy spare = null!;
        // Switched off inside the build, so it wakes when the respawn switches it on, as a new copy would.
        Runtime.BuildBatch(() =>
        {
            spare = template.Instantiate();
            spare.gameObject.SetActive(false);
        });
        return spare;
    }

    private void ListenForDeath(Enemy enemy) => enemy.onDeath.AddListener(() => OnEnemyDeath(enemy));

    // The standby at an index was built from the spawn order's template at that index (PrepareStandby).
    private bool TakeStandby(int index, out Enemy? spare)
    {
        spare = null;
        if (index >= _standby.Count || !Alive(_standby[index])) return false;
        spare = _standby[index]!;
        _standby[index] = null;
        spare.gameObject.SetActive(true);
        return true;
    }

    private void ClearStandby()
    {
        foreach (var e in _standby) if (Alive(e)) Destroy(e!.gameObject);
        _standby.Clear();
    }

    private void OnBossDeath()
    {
        if (GameManager.Instance.currentState == GameManager.GameState.SlashState)
            GameManager.Instance.SetState(GameManager.GameState.WinState);
        bossUI?.Hide();
    }

    private void OnBossHp(int hp) => bossUI?.ChangeHp(hp);
}

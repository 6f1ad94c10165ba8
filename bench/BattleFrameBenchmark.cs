using BenchmarkDotNet.Attributes;
using BenchmarkDotNet.Configs;
using Engine;
using Merge;
using Other;
using SwordDays.Data;

namespace SwordDays.Bench;

/// <summary>
/// Engine plus game update of the heaviest battle, without rendering: the largest day's enemies and its
/// boss against thirteen swords (a full four-row board and the bonus sword), with every contact, debris
/// piece and floating text that brings. Each invocation plays a stretch of the battle frame by frame.
/// </summary>
[MemoryDiagnoser]
[MedianColumn]
[Config(typeof(SteadyJitConfig))]
public class BattleFrameBenchmark : GameBenchmark
{
    /// <summary>Two jobs in the game's own JIT settings: a fresh process, and the same once warmed.</summary>
    private sealed class SteadyJitConfig : ManualConfig
    {
        public SteadyJitConfig()
        {
            AddJob(ProgramJitJobs.FreshProcess());
            AddJob(ProgramJitJobs.Warmed());
        }
    }

    private const int BattleFrames = 300;
    private const int FlightFrames = 120;

    /// <summary>A fresh game scene on the heaviest day, launched with thirteen swords.</summary>
    private void LaunchHeaviestBattle(float enemiesFurther = 0f)
    {
        var content = GameContent.Shared;
        int heaviest = 0;
        for (int i = 1; i < content.Levels.Count; i++)
            if (Weight(content.Levels[i]) >= Weight(content.Levels[heaviest])) heaviest = i;
        Prefs.SetInt(StoreKeys.Level, heaviest + 1);
        Prefs.SetInt(SwordsGenerator.HorizontalSwordPref, 5);
        SceneManager.LoadScene(SceneNames.Game);
        Host.StepUntil(() => Component.Alive(GameManager.Instance) && Component.Alive(MergeController.instance) && MergeController.instance.availableSwords.Count > 0, 10f);
        // The scene's own start (the review prompt of later days at 1.5 s and its answer, the building
        // check) is over before the launch: the measured frames are the battle's.
        Host.StepSeconds(2.5f);
        var gm = GameManager.Instance;
        var board = new List<Template<SwordController>?>();
        for (int k = 0; k < 12; k++) board.Add(content.Swords[Math.Min(content.Swords.Count - 1, 3 + k % 6)].sword);
        // For steady flight the whole line-up (running, animated) stands further down the track, and so do
        // the coins: a pickup is a contact (it pays, shows a text and stores the balance), not flight.
        var further = new System.Numerics.Vector3(0, 0, enemiesFurther);
        foreach (var e in gm.enemyGenerator.enemies) e.transform.position += further;
        if (gm.enemyGenerator.levelBoss is { } boss) boss.transform.position += further;
        if (enemiesFurther > 0)
            foreach (var coin in Runtime.AllObjects().Select(o => o.GetComponent<Coin>()).OfType<Coin>().ToList()) coin.transform.position += further;
        gm.SetState(GameManager.GameState.SlashState);
        SwordsGenerator.instance.Generate(board);
        SwordsGenerator.instance.Launch();
        gm.enemyGenerator.Launch();
        Host.StepFrames(enemiesFurther > 0 ? 60 : 3);
        // The scene just built is garbage-heavy; collect it now rather than inside the measured frames.
        GC.Collect();
        GC.WaitForPendingFinalizers();
    }

    private static int Weight(Config.LevelConfig l) => l.enemiesSquads.Sum(s => s.count) + (l.boss != null ? 1 : 0);

    [IterationSetup(Target = nameof(HeaviestBattle))]
    public void SetUpBattle() => LaunchHeaviestBattle();

    /// <summary>The same battle with no interstitial loaded: the loss shows none, so nothing of the ad's own
    /// life (its showing, its callbacks' log lines, the revenue report, loading the next) is in the frames.</summary>
    [IterationSetup(Target = nameof(HeaviestBattleNoAd))]
    public void SetUpBattleNoAd()
    {
        // An interstitial still up from an earlier battle of this process is closed first.
        var screen = GameServices.AdScreen;
        Host.StepUntil(() =>
        {
            if (screen?.Showing is { CanClose: true }) screen.CloseShowing();
            return screen?.Showing == null;
        }, 30f);
        LaunchHeaviestBattle();
        AppServices.Ads.AdManager.Instance.interstitialAdController.DestroyAd();
        GC.Collect();
    }

    /// <summary>
    /// A fresh game scene on the heaviest day with nine swords put on its board as purchases put them,
    /// settled, not yet launched: the launch itself is what <see cref="Launch"/> measures.
    /// </summary>
    [IterationSetup(Target = nameof(Launch))]
    public void SetUpLaunch()
    {
        var content = GameContent.Shared;
        int heaviest = 0;
        for (int i = 1; i < content.Levels.Count; i++)
            if (Weight(content.Levels[i]) >= Weight(content.Levels[heaviest])) heaviest = i;
        Prefs.SetInt(StoreKeys.Level, heaviest + 1);
        SceneManager.LoadScene(SceneNames.Game);
        Host.StepUntil(() => Component.Alive(GameManager.Instance) && Component.Alive(MergeController.instance) && MergeController.instance.availableSwords.Count > 0, 10f);
        Host.StepSeconds(2.5f);
        var board = MergeController.instance;
        for (int k = 0; k < 9; k++) board.CraftSword(board.availableSwords[Math.Min(board.availableSwords.Count - 1, 3 + k % 6)], null);
        board.SaveSwords();
        Host.StepFrames(2);
        GC.Collect();
        GC.WaitForPendingFinalizers();
    }

    /// <summary>The launch as the LAUNCH button makes it, and its first frame: the swords take off, the line-up starts running.</summary>
    [Benchmark]
    public void Launch()
    {
        GameManager.Instance.Launch();
        Host.Frame(1f / 60f);
    }

    [IterationSetup(Target = nameof(SteadyFlight))]
    public void SetUpFlight() => LaunchHeaviestBattle(enemiesFurther: 400f);

    /// <summary>Five seconds of the battle from the launch: flight, hits, deaths, debris, texts, the boss.</summary>
    [Benchmark(OperationsPerInvoke = BattleFrames)]
    public void HeaviestBattle()
    {
        for (int i = 0; i < BattleFrames; i++) Host.Frame(1f / 60f);
    }

    /// <summary>The five seconds of <see cref="HeaviestBattle"/> without the interstitial at the loss.</summary>
    [Benchmark(OperationsPerInvoke = BattleFrames)]
    public void HeaviestBattleNoAd()
    {
        for (int i = 0; i < BattleFrames; i++) Host.Frame(1f / 60f);
    }

    /// <summary>Two seconds of flight a second after the launch, all thirteen swords and the line-up moving, no contact (no enemy, no coin).</summary>
    [Benchmark(OperationsPerInvoke = FlightFrames)]
    public void SteadyFlight()
    {
        for (int i = 0; i < FlightFrames; i++) Host.Frame(1f / 60f);
    }
}

using BenchmarkDotNet.Attributes;
using BenchmarkDotNet.Configs;
using Buildings;
using Engine;
using SwordDays.Data;

namespace SwordDays.Bench;

/// <summary>
/// Engine plus game update of the open town, without rendering: every building complete with the camera
/// circling, and a building going up with a block flying in every frame.
/// </summary>
[MemoryDiagnoser]
[MedianColumn]
[Config(typeof(SteadyJitConfig))]
public class TownFrameBenchmark : GameBenchmark
{
    private sealed class SteadyJitConfig : ManualConfig
    {
        public SteadyJitConfig() => AddJob(ProgramJitJobs.Warmed());
    }

    private const int Frames = 120;

    /// <summary>A fresh game scene with the town open on the given placed blocks per building.</summary>
    private void OpenTown(bool complete)
    {
        var town = TownContent.Shared;
        foreach (var b in town.buildings) Prefs.SetInt(StoreKeys.Building(b.id), complete ? b.blocks.Count : 0);
        Prefs.SetInt(BuildingManager.BlocksCountPrefs, 100000);
        SceneManager.LoadScene(SceneNames.Game);
        Host.StepUntil(() => Component.Alive(BuildingManager.Instance) && Component.Alive(GameManager.Instance), 10f);
        Host.StepSeconds(0.2f);
        BuildingManager.Instance.ShowBuildingMenu(true);
        Host.StepSeconds(1f);
    }

    [IterationSetup(Target = nameof(FinishedTown))]
    public void SetUpFinished() => OpenTown(complete: true);

    [Benchmark]
    public void FinishedTown()
    {
        for (int i = 0; i < Frames; i++) Host.Frame(Host.FixedStep);
    }

    [IterationSetup(Target = nameof(Building))]
    public void SetUpBuilding()
    {
        OpenTown(complete: false);
        BuildingManager.Instance.buildInterval = 0f;
        BuildingManager.Instance.StartBuilding();
    }

    [Benchmark]
    public void Building()
    {
        for (int i = 0; i < Frames; i++) Host.Frame(Host.FixedStep);
    }

    [IterationCleanup(Target = nameof(Building))]
    public void StopBuilding() => BuildingManager.Instance.StopBuilding();
}

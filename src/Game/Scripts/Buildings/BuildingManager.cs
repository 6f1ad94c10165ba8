using System.Collections;
using System.Numerics;
using AppServices.Ads;
using AppServices.Ads.AdOffer;
using Economy;
using Engine;
using Engine.UI;
using SwordDays;
using Utils;
using BuildingState = Buildings.Building.BuildingState;

namespace Buildings;

/// <summary>
/// The town: the player's building blocks, the buildings in construction order, the one shown in the
/// town panel, the build routine that spends a block per step, the passive check that turns a finished
/// building's countdown into a due reward, and the claim that pays its coins.
/// </summary>
public sealed class BuildingManager : Behaviour
{
    public static BuildingManager Instance => _instance;
    private static BuildingManager _instance = null!;

    public const string BlocksCountPrefs = StoreKeys.BlocksCount;
    public const int FreeBlocks = 100;
    public const int CheatBlocks = 100;

    public List<Building> buildings = new();
    public Text? blocksCountText;
    public BuildingMenu buildingMenu = null!;
    public BuildingCamera buildingCamera = null!;
    public float buildInterval = 0.5f;
    /// <summary>The burst over a building as its last block goes on.</summary>
    public ParticleSystem? finishBurst;

    private Building? _currentBuilding;
    private int _availableBlocksCount;
    private bool _isBuilding;
    private Routine? _buildRoutine;
    private IEnumerator? _passiveReward;
    private Routine? _passiveRoutine;
    // Waits are plain values: one each serves every tick instead of one made per tick.
    private static readonly WaitForSeconds OneSecond = new(1f);
    private WaitForSeconds _buildWait = new(0.5f);

    public Building? CurrentBuilding => _currentBuilding;
    public bool IsBuilding => _isBuilding;

    /// <summary>The blocks in hand; set through the wallet, which stores them and refreshes the counter.</summary>
    public int BlocksCount
    {
        get => _availableBlocksCount;
        set => _availableBlocksCount = Wallet.SetBlocks(this, value);
    }

    protected override void Awake() => OneInstance.TakeLatest(ref _instance, this);

    protected override void Start()
    {
        BlocksCount = Wallet.LoadBlocks();
        DeveloperKeys.Answer(this, DeveloperKeys.Blocks, BlocksCheat);
    }

    public void BlocksCheat() => Wallet.PayBlocks(CheatBlocks);

    public void ShowBuildingMenu(bool open)
    {
        if (open)
        {
            GameManager.Instance.SetState(GameManager.GameState.BuildingStage);
            Init();
        }
        else GameManager.Instance.SetState(GameManager.GameState.MergeState);

        if (_currentBuilding != null) buildingMenu.SetBuildingProgress(_currentBuilding.CurrentCount, _currentBuilding.RequiredCount);
        buildingMenu.gameObject.SetActive(open);
        buildingMenu.EnablePointer();
    }

    public void Init()
    {
        buildingMenu.onClickRewardButton.RemoveAllListeners();
        buildingMenu.onClickRewardButton.AddListener(ClaimReward);
        _currentBuilding = null;
        foreach (var b in buildings)
        {
            b.Init();
            if (_currentBuilding == null && !b.IsCompleted)
            {
                b.SetState(BuildingState.Building);
                SetBuilding(b);
            }
            else b.SetState(b.IsCompleted ? BuildingState.Built : BuildingState.Locked);
        }
        if (_currentBuilding == null) SetBuilding(buildings[^1]);

        _passiveReward ??= PassiveBuildingReward();
        StopRoutine(_passiveRoutine);
        _passiveRoutine = StartRoutine(_passiveReward);
    }

    public void SetBuilding(Building building)
    {
        _currentBuilding = building;
        buildingMenu.SetBuildingProgress(building.CurrentCount, building.RequiredCount);
        buildingMenu.SetName(building.buildingName);
        buildingMenu.SetupState(building.buildingState);
        buildingMenu.SetRewardText(building.reward);
        int i = buildings.IndexOf(building);
        buildingMenu.SetArrows(i > 0, i < buildings.Count - 1);
        buildingCamera.SetTargetBuilding(building.transform);
        UpdateRewardProgress();
    }

    public void NextBuilding() => Select(+1);
    public void PrevBuilding() => Select(-1);

    private void Select(int step)
    {
        if (_currentBuilding == null) return;
        int i = buildings.IndexOf(_currentBuilding);
        SetBuilding(buildings[Math.Clamp(i + step, 0, buildings.Count - 1)]);
    }

    public void UpdateRewardProgress()
    {
        var b = _currentBuilding;
        if (b == null || b.buildingState != BuildingState.Built) return;
        int s = b.GetRemainingSeconds();
        if (s <= 0)
        {
            b.SetState(BuildingState.Reward);
            buildingMenu.SetupState(BuildingState.Reward);
            s = 0;
        }
        buildingMenu.SetRewardProgress("Reward in: " + TimeUtils.FormatSecondsToTimeString(s));
    }

    private IEnumerator PassiveBuildingReward()
    {
        while (true)
        {
            UpdateRewardProgress();
            yield return OneSecond;
        }
    }

    public void StartBuilding()
    {
        if (_isBuilding || _currentBuilding == null) return;
        if (_currentBuilding.buildingState != BuildingState.Building) return;
        _isBuilding = true;
        if (_buildWait.Seconds != buildInterval) _buildWait = new(buildInterval);
        _buildRoutine = StartRoutine(Build());
    }

    public void StopBuilding()
    {
        if (!_isBuilding) return;
        _isBuilding = false;
        StopRoutine(_buildRoutine);
        var b = _currentBuilding;
        if (b == null || !b.IsCompleted) return;
        // A tap lets go before the build step that would show the building finished; it is shown so now,
        // with its countdown or its claim, rather than the town moving on without a sign.
        if (b.buildingState == BuildingState.Building)
        {
            b.SetState(BuildingState.Built);
            SetBuilding(b);
        }
        Invoke("Init", Init, 1.4f);
    }

    private IEnumerator Build()
    {
        while (true)
        {
            var b = _currentBuilding!;
            if (!_isBuilding || b.IsCompleted)
            {
                if (b.IsCompleted)
                {
                    b.SetState(BuildingState.Built);
                    SetBuilding(b);
                }
                yield break;
            }
            if (BlocksCount >= 1)
            {
                BlocksCount -= 1;
                b.Build(1);
                buildingMenu.SetBuildingProgress(b.CurrentCount, b.RequiredCount);
                if (b.IsCompleted) Finished(b);
            }
            else
            {
                AdOffersManager.instance?.ShowOffer(AdOfferType.FreeBlocks, -1, FreeBlocksClaim, FreeBlocksClose);
                StopBuilding();
                yield break;
            }
            yield return _buildWait;
        }
    }

    /// <summary>The last block is on its way: the day-won sound now, a burst over the roof as it lands.</summary>
    private void Finished(Building b)
    {
        SoundManager.instance?.PlaySound(SoundConfig.SoundType.LevelWin);
        _finished = b;
        Invoke("FinishBurst", FinishBurst, LastBlockLanding);
    }

    // The fly-in of a block takes 0.4 s.
    private const float LastBlockLanding = 0.4f;
    private Building? _finished;

    private void FinishBurst()
    {
        var b = _finished;
        if (finishBurst == null || b == null) return;
        finishBurst.transform.position = (b.RequiredCount > 0 ? b.blocks[^1].transform.position : b.transform.position) + Vector3.UnitY;
        finishBurst.Play();
    }

    /// <summary>The free-blocks offer's claim: a rewarded ad that pays the blocks.</summary>
    public void FreeBlocksClaim() => AdManager.Instance.ShowRewardedAd(() => Wallet.PayBlocks(FreeBlocks));

    /// <summary>The free-blocks offer's close: the town closes.</summary>
    public void FreeBlocksClose() => ShowBuildingMenu(false);

    private void ClaimReward()
    {
        var b = _currentBuilding;
        if (b == null) return;
        Wallet.PayCoins(b.reward);
        b.ResetTimer();
        b.SetState(BuildingState.Built);
        buildingMenu.SetupState(BuildingState.Built);
        UpdateRewardProgress();
    }
}

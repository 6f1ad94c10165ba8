using Engine;
using Engine.UI;

namespace Buildings;

/// <summary>The town. STAND-IN until the town issue: only the block counter, stored under "blocks_count".</summary>
public sealed class BuildingManager : Behaviour
{
    public static BuildingManager Instance { get; private set; } = null!;
    public const string BlocksCountPrefs = "blocks_count";
    public Text? blocksText;
    private int _availableBlocksCount;

    public int BlocksCount
    {
        get => _availableBlocksCount;
        set
        {
            _availableBlocksCount = Math.Min(value, StoredCounters.Max);
            Prefs.SetInt(BlocksCountPrefs, _availableBlocksCount);
            if (blocksText != null) blocksText.text = _availableBlocksCount.ToString();
        }
    }

    protected override void Awake() => Instance = this;

    protected override void Start()
    {
        _availableBlocksCount = StoredCounters.Read(BlocksCountPrefs, 0, 0, StoredCounters.Max);
        if (blocksText != null) blocksText.text = _availableBlocksCount.ToString();
    }

    public void ShowBuildingMenu(bool value) { }
}

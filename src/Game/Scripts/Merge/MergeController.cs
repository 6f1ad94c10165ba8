using Config;
using Engine;
using SwordDays;

namespace Merge;

/// <summary>
/// The merge board: the tier list, the active layout, the stored board under "swords", the shop's
/// tier under "currentSwordTier" and the board operations the shop, the drops and the battle call.
/// </summary>
public sealed class MergeController : Behaviour
{
    public const string ExtraCellsPrefsName = StoreKeys.ExtraCells;
    /// <summary>Blocks held from which the building pointer is shown.</summary>
    public const int BuildingTutorBlocks = 50;

    public static MergeController instance = null!;
    public List<SwordConfig> availableSwords = new();
    public List<MergeArea> mergeAreas = new();
    public MergeArea mergeArea = null!;
    public Template<SwordUI> swordUITemplate = null!;
    public SwordLevels swordLevels = new();
    public NewWeaponScreen newWeaponScreen = null!;
    public bool showNewWeaponScreen = true;
    public int currentSwordTier;
    public TutorialManager tutorialManager = null!;
    public Services.IHaptics? haptics;
    private int _mergeAreaType;

    protected override void Awake()
    {
        instance = this;
        currentSwordTier = Prefs.GetInt(StoreKeys.CurrentSwordTier, 0);
        if (currentSwordTier < 0 || currentSwordTier >= availableSwords.Count)
        {
            // A shortened tier list, or a damaged store: sell the nearest tier there is.
            int fixedTier = Math.Clamp(currentSwordTier, 0, Math.Max(0, availableSwords.Count - 1));
            Log.Error($"The stored \"{StoreKeys.CurrentSwordTier}\" is {currentSwordTier}, outside the {availableSwords.Count} sword tiers; the shop sells tier {fixedTier}");
            currentSwordTier = fixedTier;
            Prefs.SetInt(StoreKeys.CurrentSwordTier, currentSwordTier);
        }
    }

    protected override void Start() => DeveloperKeys.Answer(this, DeveloperKeys.SwordTier, CheatSword);

    public void Init(int unused)
    {
        _mergeAreaType = 0;
        mergeArea = mergeAreas[0];
        foreach (var area in mergeAreas) area.gameObject.SetActive(area == mergeArea);
        mergeArea.SetGrid(HasExtraCells ? 4 : 3, LoadSwords);
    }

    public void LoadSwords()
    {
        var slots = mergeArea.Slots;
        swordLevels = new SwordLevels(slots.Count, Array.Empty<int>(), new List<int>());
        string stored = Prefs.GetString(StoreKeys.Swords, "");
        var problems = new List<string>();
        var record = stored.Length == 0 ? null : SwordLevels.Read(stored, problems);
        if (record == null)
        {
            // Nothing stored yet (or nothing readable): the free first sword, stored with the next change.
            CraftSword(availableSwords[0], null);
            if (stored.Length == 0 && Prefs.GetInt(StoreKeys.Tutor, 1) == 1)
            {
                tutorialManager.Init(_mergeAreaType);
                Prefs.SetInt(StoreKeys.Tutor, 0);
            }
        }
        else
        {
            swordLevels = new SwordLevels(slots.Count, record.swordLevels, record.mergedSwords);
            int unknown = 0;
            for (int i = 0; i < swordLevels.swordLevels.Length; i++)
            {
                int level = swordLevels.swordLevels[i];
                if (level == -1) continue;
                var tier = availableSwords.FirstOrDefault(s => s.index == level);
                if (tier == null) { unknown++; continue; }
                CraftSword(tier, slots[i]);
            }
            if (unknown > 0) problems.Add($"names {unknown} tier{(unknown == 1 ? "" : "s")} that no sword has; those cells start empty");
        }
        if (problems.Count > 0)
            Log.Error($"The stored board \"{StoreKeys.Swords}\" {string.Join("; ", problems)}" + (record == null ? "; the board starts anew" : ""));

        if (Prefs.GetInt(StoreKeys.Tutor, 1) == 0 && Alive(Buildings.BuildingManager.Instance) && Buildings.BuildingManager.Instance.BlocksCount >= BuildingTutorBlocks)
        {
            tutorialManager.InitBuildingTutor();
            Prefs.SetInt(StoreKeys.Tutor, 2);
        }
        ShopController.instance.SetCraftButton(TierAt(currentSwordTier), IsFinalTier);
    }

    public void SaveSwords()
    {
        var slots = mergeArea.Slots;
        var levels = new int[slots.Count];
        for (int i = 0; i < slots.Count; i++) levels[i] = Alive(slots[i].swordUI) ? slots[i].swordUI!.swordConfig.index : -1;
        swordLevels = new SwordLevels(levels.Length, levels, swordLevels.mergedSwords);
        Prefs.SetString(StoreKeys.Swords, swordLevels.ToJson());
        if (Alive(GameManager.Instance)) GameManager.Instance.BoardChanged();
    }

    public bool CraftSword(SwordConfig swordConfig, SlotUI? slot)
    {
        if (slot == null)
        {
            foreach (var s in mergeArea.Slots)
                if (!Alive(s.swordUI) && s.IsUnlocked) { slot = s; break; }
            if (slot == null) return false;
        }
        var tile = swordUITemplate.Instantiate(mergeArea.swordsParent);
        tile.SetSword(swordConfig);
        slot.Set(tile);
        return true;
    }

    /// <summary>The tier a merge of the two makes, or null when they differ or are already the top tier.</summary>
    public SwordConfig? TryMerge(SwordConfig target, SwordConfig dragged)
    {
        if (target.index != dragged.index) return null;
        var next = availableSwords.FirstOrDefault(s => s.index == target.index + 1);
        if (next == null) return null;
        if (!swordLevels.mergedSwords.Contains(next.index))
        {
            if (showNewWeaponScreen) newWeaponScreen.Show(next.index, next.sprite);
            SoundManager.instance.PlaySound(SoundConfig.SoundType.ChestReward);
            swordLevels.mergedSwords.Add(next.index);
        }
        haptics?.Pulse();
        SoundManager.instance.PlaySound(SoundConfig.SoundType.SwordMerge);
        tutorialManager.CompleteStage(TutorStage.Merge);
        return next;
    }

    public bool CheckAvailableSlot()
    {
        foreach (var s in mergeArea.Slots) if (!Alive(s.swordUI)) return true;
        return false;
    }

    public void ApplyAdSword()
    {
        var tier = IsFinalTier ? TierAt(currentSwordTier) : TierAt(currentSwordTier + 1);
        if (CheckAvailableSlot()) CraftSword(tier, null);
        else
        {
            // A full board: the weakest tile, first in board order, pops.
            var lowest = mergeArea.Slots.OrderBy(s => s.swordUI!.swordConfig.index).First();
            int index = lowest.swordUI!.swordConfig.index;
            if (index < availableSwords.Count) lowest.swordUI.SetSword(availableSwords[index]);
        }
        SoundManager.instance.PlaySound(SoundConfig.SoundType.SwordMerge);
        SaveSwords();
    }

    public bool HasExtraCells => Prefs.GetInt(ExtraCellsPrefsName, 0) == 1;

    public void UnlockExtraCells()
    {
        Prefs.SetInt(ExtraCellsPrefsName, 1);
        mergeArea.SetGrid(4, null);
    }

    public List<Template<SwordController>?> GetCurrentSwords() => GetCurrentSwords(new List<Template<SwordController>?>());

    /// <summary>The battle sword of every board slot in order (null for an empty one), into <paramref name="list"/>.</summary>
    public List<Template<SwordController>?> GetCurrentSwords(List<Template<SwordController>?> list)
    {
        list.Clear();
        // The cells in use, read in place: the launch reads the board in its frame.
        foreach (var s in mergeArea.slots)
            if (s.gameObject.activeSelf) list.Add(Alive(s.swordUI) ? s.swordUI!.swordConfig.sword : null);
        return list;
    }

    public Template<SwordController> GetSwordControllerByTier(int tier) => TierAt(tier).sword;

    public bool IsFinalTier => currentSwordTier == availableSwords[^1].index;

    public void SetNextTierSwordToShop()
    {
        if (!IsFinalTier)
        {
            currentSwordTier++;
            Prefs.SetInt(StoreKeys.CurrentSwordTier, currentSwordTier);
        }
        ShopController.instance.SetCraftButton(TierAt(currentSwordTier), IsFinalTier);
    }

    /// <summary>The developer's next tier, for this scene only.</summary>
    public void CheatSword()
    {
        currentSwordTier++;
        ShopController.instance.SetCraftButton(TierAt(currentSwordTier), IsFinalTier);
    }

    // Every lookup by the shop's position stays inside the list, even past the last tier.
    private SwordConfig TierAt(int position) => availableSwords[Math.Clamp(position, 0, availableSwords.Count - 1)];
}

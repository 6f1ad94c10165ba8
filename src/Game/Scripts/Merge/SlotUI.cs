using Engine;
using Engine.UI;
using Managers;
using SwordDays;

namespace Merge;

/// <summary>One board cell: holds at most one tile, and may be locked until a given day.</summary>
public sealed class SlotUI : Behaviour, IDropHandler
{
    public int unlockLevel;
    public Text openLevelText = null!;
    public SwordUI? swordUI;

    /// <summary>Usable from its day on; before it only while the remote switch keeps cells open.</summary>
    public bool IsUnlocked => GameManager.Instance.CurrentLevel >= unlockLevel || !FirebaseManager.Instance.GetLockedCells();

    protected override void Start()
    {
        openLevelText.text = "Day " + unlockLevel;
        openLevelText.gameObject.SetActive(!IsUnlocked);
    }

    public void Set(SwordUI? tile)
    {
        swordUI = tile;
        if (tile != null) tile.SetSlotUI(this);
    }

    public void OnDrop(PointerEventData e)
    {
        var dragged = e.pointerDrag?.GetComponent<SwordUI>();
        if (dragged != null && IsUnlocked) CheckDrop(dragged);
    }

    /// <summary>Move onto an empty cell, merge equal tiers, swap different ones; then store the board.</summary>
    public void CheckDrop(SwordUI dragged)
    {
        if (!IsUnlocked) return;
        if (!Alive(swordUI) || swordUI == dragged)
        {
            Set(dragged);
        }
        else
        {
            var target = swordUI!;
            var merged = MergeController.instance.TryMerge(target.swordConfig, dragged.swordConfig);
            if (merged == null && target.swordConfig.index == dragged.swordConfig.index)
            {
                // Two of the top tier: nothing to make, and nothing to swap.
                if (Alive(BoardNotice.Instance)) BoardNotice.Instance!.Refuse(target.rectTransform, BoardNotice.TopTierText, above: false);
                return;
            }
            if (merged == null)
            {
                var former = target.swordConfig;
                target.SetSword(dragged.swordConfig);
                dragged.SetSword(former);
            }
            else
            {
                dragged.Delete();
                target.SetSword(merged);
                target.MergeSuccess();
            }
        }
        MergeController.instance.SaveSwords();
    }
}

using System.Collections;
using Engine;
using Engine.UI;

namespace Merge;

/// <summary>One board layout: its cells in grid order, the grid that places them and the tiles' parent.</summary>
public sealed class MergeArea : Behaviour
{
    public Transform swordsParent = null!;
    public List<SlotUI> slots = new();
    public GridLayoutGroup grid = null!;

    /// <summary>The cells in use, in board order.</summary>
    public List<SlotUI> Slots
    {
        get
        {
            var list = new List<SlotUI>(slots.Count);
            foreach (var s in slots) if (s.gameObject.activeSelf) list.Add(s);
            return list;
        }
    }

    public void SetGrid(int rowCount, Action? action)
    {
        grid.enabled = true;
        int active = 0;
        for (int k = 0; k < slots.Count; k++)
        {
            bool on = k < rowCount * 3;
            slots[k].gameObject.SetActive(on);
            if (on) active++;
        }
        // Three rows sit in the middle of the room that four would take.
        grid.paddingTop = 0;
        var room = grid.transform.rect?.sizeDelta.Y ?? 0;
        grid.paddingTop = MathF.Max(0, (room - grid.PreferredSize(active).Y) / 2f);
        _unsettled = true;
        _settleAction = action;
        if (gameObject.activeInHierarchy) StartRoutine(UpdateGrid(action));
    }

    // A grid changed while the board is hidden (the fourth row bought with the town open over it) has its
    // settle routine cut short, or never started: it runs when the board shows again, so the tiles follow
    // their cells.
    private bool _unsettled;
    private Action? _settleAction;

    protected override void OnEnable()
    {
        if (_unsettled) StartRoutine(UpdateGrid(_settleAction));
    }

    public IEnumerator UpdateGrid(Action? action)
    {
        grid.Apply();
        yield return new WaitForSeconds(0.1f);
        grid.enabled = false;
        _unsettled = false;
        _settleAction = null;
        action?.Invoke();
        foreach (var slot in slots)
            if (Alive(slot.swordUI)) slot.swordUI!.rectTransform.SetScreenPivot(slot.transform.rect!.screenPivot);
    }
}

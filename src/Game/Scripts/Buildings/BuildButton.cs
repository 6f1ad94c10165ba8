using Engine;
using Engine.UI;
using SwordDays;

namespace Buildings;

/// <summary>The town's build control: pressing starts building, letting go stops it, so a tap places one block.</summary>
public sealed class BuildButton : Behaviour, IPointerDownHandler, IPointerUpHandler
{
    /// <summary>Set once BUILD has first been pressed: the hint hand over it is then gone for good.</summary>

    public BuildingManager manager = null!;
    private bool _held;
    private bool _tapped;

    /// <summary>
    /// Whether the player has ever pressed BUILD. A town with a block placed was built by pressing it
    /// (stores from before the mark was kept).
    /// </summary>
    public bool HasBeenTapped
    {
        get
        {
            if (_tapped) return true;
            if (Prefs.GetInt(StoreKeys.TownBuildTapped, 0) == 1) return _tapped = true;
            var buildings = manager.buildings;
            for (int i = 0; i < buildings.Count; i++)
                if (buildings[i].CurrentCount > 0) return _tapped = true;
            return false;
        }
    }

    public void OnPointerDown(PointerEventData e)
    {
        _held = true;
        if (!_tapped)
        {
            _tapped = true;
            Prefs.SetInt(StoreKeys.TownBuildTapped, 1);
        }
        manager.StartBuilding();
    }

    public void OnPointerUp(PointerEventData e) => Release();

    // Hidden while held (the building finished, the town closed): building must not go on unseen.
    protected override void OnDisable() => Release();

    private void Release()
    {
        if (!_held) return;
        _held = false;
        manager.StopBuilding();
    }
}

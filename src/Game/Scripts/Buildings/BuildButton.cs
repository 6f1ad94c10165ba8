using Engine;
using Engine.UI;

namespace Buildings;

/// <summary>The town's build control: pressing starts building, letting go stops it, so a tap places one block.</summary>
public sealed class BuildButton : Behaviour, IPointerDownHandler, IPointerUpHandler
{
    public BuildingManager manager = null!;
    private bool _held;

    public void OnPointerDown(PointerEventData e)
    {
        _held = true;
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

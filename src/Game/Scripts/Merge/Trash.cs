using System.Numerics;
using Engine;
using Engine.UI;
using SwordDays;

namespace Merge;

/// <summary>Sells a tile dropped on it for its tier's full price. Faint at rest, clear while a tile is dragged.</summary>
public sealed class Trash : Behaviour, IDropHandler
{
    public static Trash instance { get; private set; } = null!;
    public CanvasGroup canvasGroup = null!;

    protected override void Awake()
    {
        instance = this;
        canvasGroup = GetComponent<CanvasGroup>()!;
        Active(false);
    }

    public void Active(bool value) => canvasGroup.alpha = value ? 0.8f : 0.3f;

    public void OnDrop(PointerEventData e)
    {
        var tile = e.pointerDrag?.GetComponent<SwordUI>();
        if (tile == null) return;
        ShopController.instance.Money = ShopController.instance.money + tile.swordConfig.price;
        tile.Delete();
        MergeController.instance.SaveSwords();
        Tweens.Kill(gameObject, complete: true);
        Tweens.PunchScale(transform, new Vector3(0.2f), 0.3f, 10, 1f);
    }
}

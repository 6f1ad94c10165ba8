using System.Numerics;
using Engine;
using Engine.UI;

namespace Merge;

/// <summary>
/// Sells a tile dropped on it for its tier's full price. Faint at rest, clear while a tile is dragged, and
/// showing the price while one is held over it.
/// </summary>
public sealed class Trash : Behaviour, IDropHandler
{
#pragma warning disable IDE1006 // the name the game's design gives this property
    public static Trash instance { get; private set; } = null!;
#pragma warning restore IDE1006
    public CanvasGroup canvasGroup = null!;
    public GameObject? pricePlate;
    public Text? priceText;

    protected override void Awake()
    {
        instance = this;
        canvasGroup = GetComponent<CanvasGroup>()!;
        Active(false);
    }

    public void Active(bool value)
    {
        canvasGroup.alpha = value ? 0.8f : 0.3f;
        if (!value) pricePlate?.SetActive(false);
    }

    /// <summary>Shows what the dragged tile sells for while the pointer carrying it is over the trash.</summary>
    public void Hover(SwordUI tile, Vector2 pointer)
    {
        if (pricePlate == null || priceText == null) return;
        bool over = transform.rect!.screenRect.Contains(pointer);
        if (over) priceText.text = UI.MessageBuilderUI.MoneyText(tile.swordConfig.price);
        if (pricePlate.activeSelf != over) pricePlate.SetActive(over);
    }

    public void OnDrop(PointerEventData e)
    {
        var tile = e.pointerDrag?.GetComponent<SwordUI>();
        if (tile == null) return;
        Economy.Wallet.PayCoins(tile.swordConfig.price);
        tile.Delete();
        MergeController.instance.SaveSwords();
        Tweens.Kill(gameObject, complete: true);
        Tweens.PunchScale(transform, new Vector3(0.2f), 0.3f, 10, 1f);
    }
}

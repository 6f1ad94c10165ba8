using System.Numerics;
using Config;
using Engine;
using Engine.UI;

namespace Merge;

/// <summary>A sword tile on the board: shows its tier, pops when it changes, and is dragged between cells.</summary>
public sealed class SwordUI : Behaviour, IBeginDragHandler, IDragHandler, IEndDragHandler, IDropHandler
{
    /// <summary>Where a snapped tile sits relative to its cell (a hair above it).</summary>
    public static readonly Vector3 SnapOffset = new(0f, 0.8f, -0.15f);

    public Image iconImage = null!;
    public Text levelText = null!;
    // The tile keeps its own reference, found once when it is made.
    public new RectTransform rectTransform = null!;
    public CanvasGroup canvasGroup = null!;
    private float _canvasScale = 1f;
    public SlotUI? slotUI;
    public SwordConfig swordConfig = null!;
    public UIParticleBurst? particle;

    protected override void Awake()
    {
        transform.rotation = Quaternion.Identity;
        rectTransform = transform.rect!;
        canvasGroup = GetComponent<CanvasGroup>()!;
        transform.localScale = Vector3.Zero;
        PopUp(1.3f, 1f);
        _canvasScale = CanvasScale();
    }

    private float CanvasScale() => gameObject.GetComponentInParent<Canvas>()?.scaleFactor ?? 1f;

    public SwordConfig GetSwordConfig() => swordConfig;

    public void SetSword(SwordConfig config)
    {
        swordConfig = config;
        iconImage.sprite = config.sprite;
        levelText.text = config.index.ToString(System.Globalization.CultureInfo.InvariantCulture);
        PopUp(1.3f, 1f);
    }

    public void PopUp(float start, float end)
    {
        // A new pop replaces one still running, so two quick changes never fight over the scale.
        Tweens.Kill(gameObject);
        Tweens.Scale(transform, start, 0.2f).OnComplete(() => Tweens.Scale(transform, end, 0.1f));
    }

    public void SetSlotUI(SlotUI slot)
    {
        if (slot != slotUI)
        {
            slotUI?.Set(null);
            slotUI = slot;
        }
        ResetSlotUI();
    }

    public void ResetSlotUI()
    {
        if (slotUI == null || slotUI.transform.rect == null) return;
        var offset = new Vector2(SnapOffset.X, -SnapOffset.Y) * _canvasScale;
        rectTransform.SetScreenPivot(slotUI.transform.rect.screenPivot + offset);
    }

    public void MergeSuccess() => particle?.Play();

    public void Delete()
    {
        if (Alive(Trash.instance)) Trash.instance.Active(false);
        slotUI?.Set(null);
        Destroy(gameObject);
    }

    public void OnBeginDrag(PointerEventData e)
    {
        canvasGroup.blocksRaycasts = false;
        canvasGroup.alpha = 0.8f;
        if (Alive(Trash.instance)) Trash.instance.Active(true);
        // Drawn over every other tile while it travels.
        transform.SetAsLastSibling();
        // The window may have been resized since the tile was made.
        _canvasScale = CanvasScale();
        // The pointer moved a little before the drag began; catch up so the tile stays under it.
        rectTransform.anchoredPosition += (e.position - e.pressPosition - e.delta) / _canvasScale;
    }

    public void OnDrag(PointerEventData e)
    {
        rectTransform.anchoredPosition += e.delta / _canvasScale;
        if (Alive(Trash.instance)) Trash.instance.Hover(this, e.position);
    }

    public void OnEndDrag(PointerEventData e)
    {
        canvasGroup.blocksRaycasts = true;
        canvasGroup.alpha = 1f;
        ResetSlotUI();
        if (Alive(Trash.instance)) Trash.instance.Active(false);
    }

    public void OnDrop(PointerEventData e)
    {
        var dragged = e.pointerDrag?.GetComponent<SwordUI>();
        if (dragged != null && slotUI != null) slotUI.CheckDrop(dragged);
    }
}

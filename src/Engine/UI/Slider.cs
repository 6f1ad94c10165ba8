/*
 * Keeps a number within two bounds and mirrors it in the anchors of a fill and a handle. Taps and
 * drags become a fraction of the slider's screen width, pass through normalizedValue to value, and
 * end in Set, the one place that stores the number. Code that alters minValue or maxValue must
 * call UpdateVisuals itself, since plain fields trigger nothing.
 */
namespace Engine.UI;

/// <summary>A value between two bounds shown by a fill and a handle along the slider's width.</summary>
public sealed class Slider : Selectable, IDragHandler, IPointerClickHandler
{
    public float minValue;
    public float maxValue = 1f;
    public bool wholeNumbers;
    public RectTransform? fillRect;
    public RectTransform? handleRect;
    public readonly GameEvent<float> onValueChanged = new();
    private float _value;

    public float value
    {
        get => _value;
        set => Set(value, notify: true);
    }

    public float normalizedValue
    {
        get => maxValue == minValue ? 0f : (_value - minValue) / (maxValue - minValue);
        set => this.value = minValue + (maxValue - minValue) * Math.Clamp(value, 0f, 1f);
    }

    public void SetValueWithoutNotify(float v) => Set(v, notify: false);

    private void Set(float v, bool notify)
    {
        // The bounds are sorted first because Math.Clamp throws when min exceeds max; a reversed
        // slider therefore works.
        v = Math.Clamp(v, MathF.Min(minValue, maxValue), MathF.Max(minValue, maxValue));
        if (wholeNumbers) v = MathF.Round(v);
        bool changed = v != _value;
        _value = v;
        // Must follow the store, because normalizedValue reads _value, and precedes the event so
        // that listeners find the visuals up to date.
        UpdateVisuals();
        if (changed && notify) onValueChanged.Invoke(v);
    }

    public void UpdateVisuals()
    {
        float n = normalizedValue;
        if (fillRect != null) { fillRect.anchorMin = new(0, 0); fillRect.anchorMax = new(n, 1); fillRect.sizeDelta = System.Numerics.Vector2.Zero; fillRect.anchoredPosition = System.Numerics.Vector2.Zero; fillRect.pivot = new(0, 0.5f); }
        if (handleRect != null) { handleRect.anchorMin = new(n, 0.5f); handleRect.anchorMax = new(n, 0.5f); handleRect.anchoredPosition = System.Numerics.Vector2.Zero; }
    }

    protected internal override void Awake() => UpdateVisuals();

    public void OnDrag(PointerEventData e) => SetFromPointer(e);
    public void OnPointerClick(PointerEventData e) => SetFromPointer(e);

    private void SetFromPointer(PointerEventData e)
    {
        if (!IsInteractable() || transform.rect == null) return;
        var r = transform.rect.screenRect;
        if (r.width <= 0) return;
        // With r.x 100 and width 200, a pointer at 150 gives 0.25; the setter clamps positions
        // past either end.
        normalizedValue = (e.position.X - r.x) / r.width;
    }
}

namespace Engine.UI;

/// <summary>Base of the controls: interactable, with a tint on its target graphic while pressed or disabled.</summary>
public abstract class Selectable : Behaviour, IPointerDownHandler, IPointerUpHandler
{
    public bool interactable = true;
    public Graphic? targetGraphic;
    public Color normalColor = Color.white;
    public Color pressedColor = new(0.82f, 0.82f, 0.82f);
    public Color disabledColor = new(0.6f, 0.6f, 0.6f, 0.75f);
    private bool _pressed;

    /// <summary>Interactable here and in every canvas group above.</summary>
    public bool IsInteractable()
    {
        if (!interactable || !isActiveAndEnabled) return false;
        for (var t = transform; t != null; t = t.parent)
        {
            var g = t.gameObject.GetComponent<CanvasGroup>();
            if (g != null) { if (!g.interactable) return false; if (g.ignoreParentGroups) break; }
        }
        return true;
    }

    public void OnPointerDown(PointerEventData e) { _pressed = true; }
    public void OnPointerUp(PointerEventData e) { _pressed = false; }

    /// <summary>Tint multiplier the desktop applies to the target graphic.</summary>
    public Color CurrentTint => !IsInteractable() ? disabledColor : _pressed ? pressedColor : normalColor;

    protected internal override void OnDisable() { _pressed = false; }
}

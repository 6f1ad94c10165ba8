namespace Engine.UI;

/// <summary>A clickable control; <see cref="onClick"/> keeps configured and code-added listeners apart.</summary>
public sealed class Button : Selectable, IPointerClickHandler
{
    public readonly GameEvent onClick = new();

    public void OnPointerClick(PointerEventData e)
    {
        if (!IsInteractable()) return;
        onClick.Invoke();
    }
}

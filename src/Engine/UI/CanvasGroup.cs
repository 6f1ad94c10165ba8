namespace Engine.UI;

/// <summary>Alpha and pointer blocking for an element and everything under it.</summary>
public sealed class CanvasGroup : Component
{
    public float alpha = 1f;
    public bool blocksRaycasts = true;
    public bool interactable = true;
    public bool ignoreParentGroups;
}

using System.Numerics;

namespace Engine.UI;

/// <summary>What an interface handler is told about the pointer.</summary>
public sealed class PointerEventData
{
    public Vector2 position;
    public Vector2 delta;
    public Vector2 pressPosition;
    public GameObject? pointerPress;
    public GameObject? pointerDrag;
    /// <summary>The object the pointer is over now (the topmost hit).</summary>
    public GameObject? pointerCurrentRaycast;
    public bool dragging;
    public bool eligibleForClick;
    public bool used;
    public void Use() => used = true;
}

/*
 * Carries pointer state from EventSystem to components implementing these interfaces. One
 * PointerEventData instance is refilled each frame and shared by all handlers, so copy values
 * needed later. Release sends up, click, drop and end-drag in that order, then clears the press
 * and drag targets.
 */
using System.Numerics;

namespace Engine.UI;

/// <summary>What an interface handler is told about the pointer.</summary>
public sealed class PointerEventData
{
    public Vector2 position;
    public Vector2 delta;
    public Vector2 pressPosition;
    public GameObject? pointerPress;
    /// <summary>
    /// Chosen at press, so it keeps receiving drag events after the pointer leaves it.
    /// </summary>
    public GameObject? pointerDrag;
    /// <summary>The object the pointer is over now (the topmost hit).</summary>
    public GameObject? pointerCurrentRaycast;
    public bool dragging;
    /// <summary>
    /// Set at press, cleared when travel reaches dragThreshold.
    /// </summary>
    public bool eligibleForClick;
    public bool used;
    public void Use() => used = true;
}

public interface IEventSystemHandler { }
public interface IPointerDownHandler : IEventSystemHandler { void OnPointerDown(PointerEventData e); }
public interface IPointerUpHandler : IEventSystemHandler { void OnPointerUp(PointerEventData e); }
public interface IPointerClickHandler : IEventSystemHandler { void OnPointerClick(PointerEventData e); }
public interface IBeginDragHandler : IEventSystemHandler { void OnBeginDrag(PointerEventData e); }
public interface IDragHandler : IEventSystemHandler { void OnDrag(PointerEventData e); }
public interface IEndDragHandler : IEventSystemHandler { void OnEndDrag(PointerEventData e); }
public interface IDropHandler : IEventSystemHandler { void OnDrop(PointerEventData e); }

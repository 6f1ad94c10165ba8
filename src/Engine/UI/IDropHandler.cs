
/*
 * Contract for a component that is handed pointer data through OnDrop.
 */
namespace Engine.UI;

public interface IDropHandler : IEventSystemHandler { void OnDrop(PointerEventData e); }

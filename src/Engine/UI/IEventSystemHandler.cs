
/*
 * Memberless base that gives pointer handler interfaces one common type.
 */
namespace Engine.UI;

public interface IEventSystemHandler { }

namespace Engine.UI;

/// <summary>
/// An element laid exactly over another one that takes its taps in its place (a tutorial's copy of a
/// button): a tap on it counts as reaching the element beneath.
/// </summary>
public interface IStandIn
{
    RectTransform? StandsFor { get; }
}

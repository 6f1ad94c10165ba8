namespace Engine;

/// <summary>An engine module driven by the frame loop (interface events, physics, tweens, ...).</summary>
public interface IFrameModule
{
    void Run(FramePhase phase);
    void ComponentAdded(Component c) { }
    void ComponentRemoved(Component c) { }
    void ActiveChanged(Component c, bool active) { }
    void Reset() { }
}

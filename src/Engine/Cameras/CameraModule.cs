namespace Engine;

/// <summary>Forgets the virtual cameras of a world that is cleared without unloading its scene.</summary>
public sealed class CameraModule : IFrameModule
{
    public void Run(FramePhase phase) { }
    public void Reset() => VirtualCamera.ResetAll();
}

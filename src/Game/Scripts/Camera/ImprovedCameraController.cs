using Engine;

/// <summary>STAND-IN until the battle issue: the camera rig stays on the board.</summary>
public sealed class ImprovedCameraController : Behaviour
{
    public void SetTarget(Transform? target) { }
    public void EnableBuildingCamera() { }
}

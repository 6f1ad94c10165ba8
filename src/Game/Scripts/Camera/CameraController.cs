using Engine;

/// <summary>STAND-IN until the battle issue: the older follow camera.</summary>
public sealed class CameraController : Behaviour
{
    public static CameraController? instance;
    protected override void Awake() => instance = this;
    public void ResetToStartPosition() { }
}

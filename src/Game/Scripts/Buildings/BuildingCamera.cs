using Engine;

namespace Buildings;

/// <summary>
/// The town's virtual camera: follows and looks at the shown building and circles it at a steady speed.
/// The circling goes on whether or not the town camera is on (it lives apart from the camera's object).
/// </summary>
public sealed class BuildingCamera : Behaviour
{
    public const float StartHeading = -180f;

    public VirtualCamera camera = null!;
    public float rotationSpeed = 20f;
    // The orbit is the virtual camera's heading about its target; none until a building is shown.
    private VirtualCamera? _orbital;

    public VirtualCamera? Orbital => _orbital;

    public void SetTargetBuilding(Transform target)
    {
        _orbital = camera;
        _orbital.heading = StartHeading;
        camera.follow = target;
        camera.lookAt = target;
    }

    protected override void Update()
    {
        if (_orbital == null) return;
        _orbital.heading += rotationSpeed * Time.deltaTime;
        if (_orbital.heading >= 180f) _orbital.heading = StartHeading;
    }
}

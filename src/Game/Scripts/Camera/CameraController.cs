/*
 * Update eases this object's depth towards the target's Z plus the current offset. Start,
 * SetTarget and ResetToStartPosition choose the target, while SetRotation blends heading, offset
 * and field of view between the preset's two ends, so its offset steers later updates.
 */
using System.Numerics;
using Config;
using Engine;

namespace Cameras;

/// <summary>
/// The older follow camera: moves its own object along the track towards its target with a smoothing
/// rate; while following anything but the start point it only moves forward. Floating texts turn away
/// from it.
/// </summary>
public sealed class CameraController : Behaviour
{
    public static CameraController? instance;

    public Transform? target;
    public float speed = 2f;
    public Vector3 offset;
    public Transform? startCamPos;
    public Vector3 currentRotation;
    public CameraPresetConfig cameraPreset = new();
    public Camera? camera;

    protected override void Awake()
    {
        instance = this;
        camera = Camera.main;
        currentRotation = transform.eulerAngles;
    }

    protected override void Start()
    {
        target = startCamPos;
        offset = cameraPreset.startOffset;
    }

    protected override void Update()
    {
        if (!Alive(target)) return;
        var own = transform.position;
        float aimZ = target!.position.Z + offset.Z;
        // The start point is exempt, so a reset can bring the camera back down the track.
        if (target != startCamPos && own.Z >= aimZ) return;
        // Capped at 1 so a long frame cannot overshoot: at speed 2, 0.5 s or more lands exactly on
        // aimZ.
        float t = Math.Clamp(speed * Time.deltaTime, 0f, 1f);
        transform.position = new Vector3(own.X + offset.X * t, own.Y + offset.Y * t, own.Z + (aimZ - own.Z) * t);
    }

    public void ResetToStartPosition() => target = startCamPos;

    public void SetTarget(Transform t)
    {
        target = t;
        // Drops any offset blended by SetRotation; ResetToStartPosition keeps it.
        offset = cameraPreset.startOffset;
    }

    public void SetRotation(float value)
    {
        float v = Math.Clamp(value, 0f, 1f);
        currentRotation.Z = 0f;
        // With the preset's defaults of -30 and 0, a value of 0.5 gives -15.
        currentRotation.Y = cameraPreset.startRotationValue + v * (cameraPreset.endRotationValue - cameraPreset.startRotationValue);
        transform.eulerAngles = currentRotation;
        offset = cameraPreset.startOffset + v * (cameraPreset.endOffset - cameraPreset.startOffset);
        if (camera != null) camera.fieldOfView = cameraPreset.startFieldOfView + v * (cameraPreset.endFieldOfView - cameraPreset.startFieldOfView);
    }
}

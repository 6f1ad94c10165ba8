using System.Numerics;

namespace Config;

/// <summary>Camera tuning: offsets, heading and field of view at the start and at the end of the track.</summary>
public sealed class CameraPresetConfig
{
    public float speed;
    public Vector3 startPosition;
    public Vector3 startRotation;
    public Vector3 startOffset;
    public Vector3 endOffset;
    public float startRotationValue = -30f;
    public float endRotationValue;
    public float startFieldOfView = 60f;
    public float endFieldOfView = 60f;
}

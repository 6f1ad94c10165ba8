using System.Numerics;

namespace Engine;

/// <summary>
/// A camera pose the <see cref="CameraBrain"/> may show. Switched on and off by activating its object;
/// among the active ones the highest <see cref="priority"/> is live (the latest activated on a tie).
/// With a <see cref="follow"/> target it sits at the target plus <see cref="followOffset"/>, turned by
/// <see cref="heading"/> about the vertical; with a <see cref="lookAt"/> target it aims there, otherwise it
/// keeps its own rotation. Without targets it is its own object's pose.
/// </summary>
public sealed class VirtualCamera : Behaviour
{
    private static readonly List<VirtualCamera> _active = new();
    private static long _stamp;

    public int priority = 10;
    public Transform? follow;
    public Transform? lookAt;
    public Vector3 followOffset = new(0, 6, -8);
    public Vector3 lookAtOffset;
    /// <summary>Orbit angle in degrees about the world's up axis, applied to the follow offset.</summary>
    public float heading;
    public float fieldOfView = 60f;
    /// <summary>Seconds to catch up with a moving target (0: none).</summary>
    public float damping;

    internal long ActivationStamp;
    private bool _hasPose;
    private Vector3 _position;

    public static IReadOnlyList<VirtualCamera> Active => _active;

    protected internal override void OnEnable()
    {
        ActivationStamp = ++_stamp;
        _hasPose = false;
        if (!_active.Contains(this)) _active.Add(this);
    }

    protected internal override void OnDisable() => _active.Remove(this);
    protected internal override void OnDestroy() => _active.Remove(this);

    internal static void ResetAll() { _active.Clear(); _stamp = 0; }

    /// <summary>Where this camera wants to be now, with its damping applied.</summary>
    public void Evaluate(float dt, out Vector3 position, out Quaternion rotation)
    {
        Vector3 target;
        if (follow != null && follow.IsAlive)
            target = follow.position + Vector3.Transform(followOffset, Quaternion.CreateFromAxisAngle(Vector3.UnitY, heading * MathUtil.Deg2Rad));
        else target = transform.position;
        if (!_hasPose || damping <= 0f || dt <= 0f) _position = target;
        else _position = Vector3.Lerp(_position, target, 1f - MathF.Exp(-dt / damping * 3f));
        _hasPose = true;
        position = _position;
        if (lookAt != null && lookAt.IsAlive) rotation = MathUtil.LookRotation(lookAt.position + lookAtOffset - position, Vector3.UnitY);
        else rotation = transform.rotation;
        if (follow == null && lookAt == null) transform.position = position;
    }
}

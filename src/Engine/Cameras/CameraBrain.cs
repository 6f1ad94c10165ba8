using System.Numerics;
using System.Runtime.CompilerServices;

namespace Engine;

/// <summary>
/// Sits on the real camera and shows the live <see cref="VirtualCamera"/>: when the live one changes it
/// blends from the pose shown at that moment to the new one over <see cref="defaultBlend"/> seconds.
/// </summary>
public sealed class CameraBrain : Behaviour
{
    public float defaultBlend = 0.8f;
    public Camera? outputCamera;

    private VirtualCamera? _live;
    private float _blendTime = -1f;
    private Vector3 _fromPos;
    private Quaternion _fromRot;
    private float _fromFov;

    public VirtualCamera? ActiveVirtualCamera => _live;
    public bool IsBlending => _blendTime >= 0f;

    public static VirtualCamera? PickLive()
    {
        VirtualCamera? best = null;
        var list = VirtualCamera.Active;
        for (int i = 0; i < list.Count; i++)
        {
            var v = list[i];
            if (!v.isActiveAndEnabled) continue;
            if (best == null || v.priority > best.priority || (v.priority == best.priority && v.ActivationStamp > best.ActivationStamp)) best = v;
        }
        return best;
    }

    protected internal override void Awake() => outputCamera ??= GetComponent<Camera>();

    protected internal override void LateUpdate() => Apply(Time.deltaTime);

    /// <summary>Places the camera for this frame (the frame loop does this in LateUpdate).</summary>
    // Every frame: compiled optimised at its first call instead of running the image's slower code until
    // it is tiered up, which waits behind the start-up's methods for a day or thirty (bench/README).
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public void Apply(float dt)
    {
        var cam = outputCamera;
        if (cam == null) return;
        var live = PickLive();
        if (live == null) return;
        var list = VirtualCamera.Active;
        Vector3 pos = default; Quaternion rot = Quaternion.Identity;
        for (int i = 0; i < list.Count; i++)
        {
            // Every active camera keeps tracking, so a blend never starts from a stale pose.
            list[i].Evaluate(dt, out var p, out var r);
            if (list[i] == live) { pos = p; rot = r; }
        }
        var t = cam.transform;
        if (live != _live)
        {
            if (_live != null && defaultBlend > 0f)
            {
                _fromPos = t.position; _fromRot = t.rotation; _fromFov = cam.fieldOfView;
                _blendTime = 0f;
            }
            else _blendTime = -1f;
            _live = live;
        }
        if (_blendTime >= 0f)
        {
            _blendTime += dt;
            float k = Easing.Evaluate(Ease.InOutQuad, _blendTime / defaultBlend);
            t.position = Vector3.Lerp(_fromPos, pos, k);
            t.rotation = Quaternion.Slerp(_fromRot, rot, k);
            cam.fieldOfView = _fromFov + (live.fieldOfView - _fromFov) * k;
            if (_blendTime >= defaultBlend) _blendTime = -1f;
            return;
        }
        t.position = pos;
        t.rotation = rot;
        cam.fieldOfView = live.fieldOfView;
    }
}

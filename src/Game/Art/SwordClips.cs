using System.Numerics;
using Engine;


namespace SwordDays.Art;

/// <summary>A sword's clips: it flies as its script spins it; landed in a chest it rocks from side to side.</summary>
public sealed class SwordClips : AnimatorController
{
    private bool _dancing;
    private Quaternion _rest;
    private float _time;

    public override void Evaluate(Animator animator, float deltaTime)
    {
        bool dance = animator.GetBool("Dance");
        var t = animator.transform;
        if (dance && !_dancing) { _rest = t.localRotation; _time = 0f; }
        _dancing = dance;
        if (!dance) return;
        _time += deltaTime;
        float sway = MathF.Sin(_time * MathF.PI * 3f) * 16f * MathF.Min(1f, _time * 4f);
        t.localRotation = _rest * MathUtil.FromEuler(0f, 0f, sway);
    }
}

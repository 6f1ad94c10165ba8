using System.Numerics;
using System.Runtime.CompilerServices;
using Engine;


namespace SwordDays.Art;

/// <summary>
/// A figure's clips: run (legs and arms swing, the body bobs), dance (hops with waving arms), and for
/// bosses the fall on the "Death" trigger. Clips blend in and out over a fraction of a second.
/// </summary>
public sealed class FigureClips : AnimatorController
{
    public Transform? rig, legL, legR, armL, armR;
    /// <summary>Arms held out in front (the walking dead).</summary>
    public bool armsForward;
    private float _run, _dance, _phase, _dancePhase, _death = -1f;
    private bool _posed;

    // Every frame: compiled optimised at its first call instead of running the image's slower code until
    // it is tiered up, which waits behind the start-up's methods for a day or thirty (bench/README).
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public override void Evaluate(Animator animator, float deltaTime)
    {
        float dt = deltaTime;
        bool idle = _run == 0f && _dance == 0f && _death < 0f;
        _run = MathUtil.MoveTowards(_run, animator.GetBool("Run") ? 1f : 0f, dt * 6f);
        _dance = MathUtil.MoveTowards(_dance, animator.GetBool("Dance") ? 1f : 0f, dt * 5f);
        // Swords that strike the fallen boss run its death again: it stays down rather than rising to fall anew.
        if (animator.ConsumeTrigger("Death") && _death < 0f) _death = 0f;
        // A figure standing still keeps its pose: nothing to compute until a clip starts.
        if (idle && _run == 0f && _dance == 0f && _death < 0f && _posed) return;
        _posed = true;
        float runSpeed = MathF.Max(0.3f, animator.GetFloat("RunSpeed"));
        _phase += dt * MathF.PI * 2f * 1.5f * runSpeed * _run;
        _dancePhase += dt * MathF.PI * 2f * 2f * _dance;

        float swing = MathF.Sin(_phase);
        float hop = MathF.Max(0f, MathF.Sin(_dancePhase));
        float wave = MathF.Sin(_dancePhase * 0.5f);
        float legSwing = swing * 40f * _run;
        SetX(legL, legSwing + hop * -15f * _dance);
        SetX(legR, -legSwing);

        float armBase = armsForward ? -85f : 0f;
        float armSwing = (armsForward ? 12f : 38f) * swing * _run;
        float still = armBase * (1f - _dance);
        if (_dance == 0f)
        {
            SetX(armL, still - armSwing);
            SetX(armR, still + armSwing);
        }
        else
        {
            Set(armL, still - armSwing * (1f - _dance) + (-150f + wave * 25f) * _dance, 0f, -20f * _dance);
            Set(armR, still + armSwing * (1f - _dance) + (-150f - wave * 25f) * _dance, 0f, 20f * _dance);
        }

        if (rig == null) return;
        float bob = MathF.Abs(swing) * 0.06f * _run + hop * 0.3f * _dance;
        float twist = wave * 25f * _dance;
        float fall = 0f;
        if (_death >= 0f)
        {
            _death = MathF.Min(1f, _death + dt * 1.6f);
            fall = Easing.Evaluate(Ease.OutCubic, _death);
        }
        rig.localPosition = new Vector3(0f, bob * (1f - fall), 0f);
        if (fall == 0f && twist == 0f) rig.localRotation = Quaternion.Identity;
        // The fall is to the side: the battle camera faces the boss, and a fall away from it read as standing.
        else rig.localRotation = MathUtil.FromEuler(-fall * 12f, twist * (1f - fall), fall * 82f);
    }

    /// <summary>A turn about the part's own x axis, the swing of a leg or an arm.</summary>
    private static void SetX(Transform? t, float degrees)
    {
        if (t == null) return;
        float h = degrees * (MathUtil.Deg2Rad * 0.5f);
        t.localRotation = new Quaternion(MathF.Sin(h), 0f, 0f, MathF.Cos(h));
    }

    private static void Set(Transform? t, float x, float y, float z)
    {
        if (t != null) t.localRotation = MathUtil.FromEuler(x, y, z);
    }
}

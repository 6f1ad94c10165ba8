using System.Runtime.CompilerServices;
namespace Engine;

/// <summary>Evaluates every active animator once per frame, after the tweens.</summary>
public sealed class AnimationModule : IFrameModule
{
    private readonly List<Animator> _animators = new(128);

    public void ComponentAdded(Component c) { if (c is Animator a) _animators.Add(a); }
    public void ComponentRemoved(Component c) { if (c is Animator a) Lists.RemoveSame(_animators, a); }
    public void Reset() => _animators.Clear();

    // Every frame: compiled optimised at its first call instead of running the image's slower code until
    // it is tiered up, which waits behind the start-up's methods for a day or thirty (bench/README).
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public void Run(FramePhase phase)
    {
        if (phase != FramePhase.Tweens) return;
        float dt = Time.deltaTime;
        for (int i = 0; i < _animators.Count; i++)
        {
            var a = _animators[i];
            if (!a.enabled || a.controller == null || a._destroyed || !a.gameObject.activeInHierarchy) continue;
            try { a.controller.Evaluate(a, dt * a.speed); }
            catch (Exception e)
            {
                Log.Exception(e, $"animator on '{a.gameObject.name}'");
                a.enabled = false;
            }
        }
    }
}

using Engine;


namespace SwordDays.Art;

/// <summary>The chest's lid swings open (with a little overshoot) while "Opening" is set.</summary>
public sealed class ChestClips : AnimatorController
{
    private readonly Transform _lid;
    private float _open;

    public ChestClips(Transform lid) { _lid = lid; }

    public override void Evaluate(Animator animator, float deltaTime)
    {
        float target = animator.GetBool("Opening") ? 1f : 0f;
        if (_open == target) return;
        _open = MathUtil.MoveTowards(_open, target, deltaTime * 3f);
        _lid.localRotation = MathUtil.FromEuler(Easing.Evaluate(Ease.OutBack, _open) * -110f, 0f, 0f);
    }
}

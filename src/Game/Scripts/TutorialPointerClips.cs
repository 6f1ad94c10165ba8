using System.Numerics;
using Engine;
using Engine.UI;

namespace SwordDays;

/// <summary>
/// The tutorial hand's clips, chosen by "stage": 0 taps the craft button, 1 drags a sword onto its
/// twin on the board, 2 taps the launch button, 3 taps the build button. "horizontal" turns the hand
/// to point sideways.
/// </summary>
public sealed class TutorialPointerClips : AnimatorController
{
    public RectTransform hand = null!;
    public Image handImage = null!;
    public Sprite? handDown;
    public Sprite? handSide;
    public RectTransform? craftTarget;
    public RectTransform? dragFrom;
    public RectTransform? dragTo;
    public RectTransform? launchTarget;
    public RectTransform? buildTarget;
    private int _stage = -1;
    private float _time;

    public override void Evaluate(Animator animator, float deltaTime)
    {
        int stage = animator.GetInteger("stage");
        bool horizontal = animator.GetBool("horizontal");
        if (stage != _stage) { _stage = stage; _time = 0f; }
        _time += deltaTime;
        handImage.sprite = horizontal ? handSide : handDown;
        hand.pivot = horizontal ? new Vector2(0.11f, 0.59f) : new Vector2(0.41f, 0.1f);
        switch (stage)
        {
            case 1: Drag(); break;
            // The launch button sits just above the banner strip: the finger taps its upper half so the hand stays clear of it.
            case 2: Tap(launchTarget, new Vector2(-0.28f, -0.25f)); break;
            case 3: Tap(buildTarget); break;
            default: Tap(craftTarget); break;
        }
    }

    private void Tap(RectTransform? target) => Tap(target, new Vector2(-0.28f, 0.12f));

    private void Tap(RectTransform? target, Vector2 offset)
    {
        if (target == null) return;
        PlaceTap(hand, target, offset, _time);
        handImage.color = Color.white;
    }

    /// <summary>
    /// A press every 1.2 s, the fingertip dipping from just off the target's centre (by
    /// <paramref name="offset"/> of its size) onto it.
    /// </summary>
    public static void PlaceTap(RectTransform hand, RectTransform target, Vector2 offset, float time)
    {
        float cycle = time % 1.2f;
        float press = cycle < 0.25f ? cycle / 0.25f : cycle < 0.5f ? 1f - (cycle - 0.25f) / 0.25f : 0f;
        var r = target.screenRect;
        hand.SetScreenPivot(r.center + offset * r.size * (1f - press * 0.5f));
        hand.transform.localScale = new Vector3(1f - press * 0.12f);
    }

    // Press on the first sword, carry it onto the second, let go, fade, again.
    private void Drag()
    {
        if (dragFrom == null || dragTo == null) return;
        const float period = 2f;
        float t = _time % period;
        var from = dragFrom.screenRect.center;
        var to = dragTo.screenRect.center;
        float move = Math.Clamp((t - 0.35f) / 0.9f, 0f, 1f);
        move = Easing.Evaluate(Ease.InOutSine, move);
        bool pressed = t > 0.2f && t < 1.4f;
        float alpha = t < 0.15f ? t / 0.15f : t > 1.6f ? MathF.Max(0f, 1f - (t - 1.6f) / 0.3f) : 1f;
        hand.SetScreenPivot(Vector2.Lerp(from, to, move));
        hand.transform.localScale = new Vector3(pressed ? 0.9f : 1f);
        handImage.color = Color.white.WithAlpha(alpha);
    }
}

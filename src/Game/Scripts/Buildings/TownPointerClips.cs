using System.Numerics;
using Engine;
using Engine.UI;

namespace Buildings;

/// <summary>The town panel's hint hand: at "stage" 4 it keeps tapping the build button.</summary>
public sealed class TownPointerClips : AnimatorController
{
    public RectTransform hand = null!;
    public RectTransform? buildTarget;
    private float _time;

    public override void Evaluate(Animator animator, float deltaTime)
    {
        _time += deltaTime;
        bool tapping = animator.GetInteger("stage") == 4 && buildTarget != null;
        hand.gameObject.GetComponent<Image>()!.enabled = tapping;
        if (!tapping) return;
        float cycle = _time % 1.2f;
        float press = cycle < 0.25f ? cycle / 0.25f : cycle < 0.5f ? 1f - (cycle - 0.25f) / 0.25f : 0f;
        var r = buildTarget!.screenRect;
        hand.SetScreenPivot(r.center + new Vector2(0.2f, 0.1f) * r.size * (1f - press * 0.5f));
        hand.transform.localScale = new Vector3(1f - press * 0.12f);
    }
}

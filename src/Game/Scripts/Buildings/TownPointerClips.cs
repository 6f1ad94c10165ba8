using System.Numerics;
using Engine;
using Engine.UI;

namespace Buildings;

/// <summary>
/// The town panel's hint hand: at "stage" 4 it keeps tapping the build button, until the player has
/// pressed BUILD once; from then on it never shows again.
/// </summary>
public sealed class TownPointerClips : AnimatorController
{
    public RectTransform hand = null!;
    public RectTransform? buildTarget;
    public BuildButton? buildControl;
    private float _time;
    private Image? _handImage;

    public override void Evaluate(Animator animator, float deltaTime)
    {
        _time += deltaTime;
        bool tapping = animator.GetInteger("stage") == 4 && buildTarget != null && buildControl?.HasBeenTapped != true;
        (_handImage ??= hand.gameObject.GetComponent<Image>()!).enabled = tapping;
        if (!tapping) return;
        SwordDays.TutorialPointerClips.PlaceTap(hand, buildTarget!, new Vector2(0.2f, 0.1f), _time);
    }
}

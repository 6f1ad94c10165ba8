/*
 * Copies the target's pivot, size and screen position onto its own rectangle, on enabling and
 * again in LateUpdate.
 */
using Engine;
using Engine.UI;

namespace UI.GameMenu;

/// <summary>Keeps an element lying exactly over another one elsewhere in the interface.</summary>
public sealed class FollowRect : Behaviour, IStandIn
{
    public RectTransform target = null!;

    public RectTransform? StandsFor => target;

    protected override void OnEnable() => Follow();
    protected override void LateUpdate() => Follow();

    public void Follow()
    {
        var self = transform.rect;
        if (self == null || !Alive(target)) return;
        float scale = gameObject.GetComponentInParent<Canvas>()?.scaleFactor ?? 1f;
        self.anchorMin = self.anchorMax = System.Numerics.Vector2.Zero;
        self.pivot = target.pivot;
        // Screen size is divided into canvas units: 200 wide at scale factor 2 gives 100. With
        // both anchors at one point, sizeDelta is the whole size.
        self.sizeDelta = target.screenRect.size / scale;
        self.SetScreenPivot(target.screenPivot);
    }
}

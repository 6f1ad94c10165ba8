using System.Numerics;
using Engine;
using Engine.UI;
using SwordDays;

namespace Merge;

/// <summary>
/// Says why a move on the board cannot be made: the element shakes, a low buzz plays and a short word
/// pops up over it ("BOARD FULL!", "MAX TIER!"), then fades.
/// </summary>
public sealed class BoardNotice : Behaviour
{
    public const string BoardFullText = "BOARD FULL!";
    public const string TopTierText = "MAX TIER!";
    /// <summary>How long the word stays, its pop and fade included.</summary>
    public const float ShowSeconds = 1.3f;
    private const float ShakeSeconds = 0.4f;

    public static BoardNotice? Instance { get; private set; }
    public RectTransform plate = null!;
    public Text label = null!;
    public CanvasGroup group = null!;
    private readonly Dictionary<RectTransform, Vector2> _shakeRest = new();

    protected override void Awake() => Instance = this;

    /// <param name="above">the word stands above the element; otherwise across its middle (a tile of the top row has the top bar above it)</param>
    public void Refuse(RectTransform what, string text, bool above)
    {
        Shake(what);
        SoundManager.instance.PlaySound(SoundConfig.SoundType.Refused);
        Show(text, what, above);
    }

    public void Show(string text, RectTransform over, bool above)
    {
        label.text = text;
        plate.gameObject.SetActive(true);
        Tweens.Kill(plate.gameObject);
        plate.transform.localScale = Vector3.One;
        var r = over.screenRect;
        plate.SetScreenPivot(new Vector2(r.center.X, above ? r.y : r.center.Y + plate.screenRect.height / 2));
        plate.transform.localScale = new Vector3(0.6f);
        group.alpha = 1f;
        Tweens.To(plate.gameObject, t =>
        {
            float s = t * ShowSeconds;
            plate.transform.localScale = new Vector3(s < 0.12f ? 0.6f + 0.5f * s / 0.12f : s < 0.2f ? 1.1f - 0.1f * (s - 0.12f) / 0.08f : 1f);
            group.alpha = s < ShowSeconds - 0.3f ? 1f : MathF.Max(0f, (ShowSeconds - s) / 0.3f);
        }, ShowSeconds).OnComplete(() => plate.gameObject.SetActive(false));
    }

    /// <summary>A quick side-to-side shake that settles where the element stood; a second shake starts from there too.</summary>
    public void Shake(RectTransform what)
    {
        if (!_shakeRest.TryGetValue(what, out var rest)) _shakeRest[what] = rest = what.anchoredPosition;
        Tweens.To(gameObject, t =>
        {
            if (!Alive(what)) return;
            what.anchoredPosition = rest + new Vector2(MathF.Sin(t * MathF.PI * 6) * 16f * (1f - t), 0);
        }, ShakeSeconds).OnComplete(() =>
        {
            if (Alive(what)) what.anchoredPosition = rest;
            _shakeRest.Remove(what);
        });
    }
}

using System.Numerics;
using Engine.UI;

namespace Engine;

/// <summary>The tween makers: move, move on one axis, scale, punch scale, colours and plain values.</summary>
public static class Tweens
{
    public static Tween To(GameObject owner, Action<float> apply, float duration)
        => TweenModule.Instance.Add(new Tween { Owner = owner, Apply = apply, Duration = duration });

    public static Tween Float(GameObject owner, float from, float to, float duration, Action<float> set)
        => To(owner, k => set(from + (to - from) * k), duration);

    /// <summary>Animates a value from what it is when the tween begins (after any delay) to the target.</summary>
    private static Tween From<T>(GameObject owner, Func<T> get, Action<T> set, T target, float duration, Func<T, T, float, T> lerp)
    {
        var tw = new Tween { Owner = owner, Duration = duration };
        T from = default!;
        tw.Begin = () => from = get();
        tw.Apply = k => set(lerp(from, target, k));
        return TweenModule.Instance.Add(tw);
    }

    private static readonly Func<Vector3, Vector3, float, Vector3> V3 = Vector3.Lerp;
    private static readonly Func<Color, Color, float, Color> Col = Color.Lerp;

    public static Tween Move(Transform t, Vector3 target, float duration)
        => From(t.gameObject, () => t.position, v => t.position = v, target, duration, V3);

    public static Tween MoveLocal(Transform t, Vector3 target, float duration)
        => From(t.gameObject, () => t.localPosition, v => t.localPosition = v, target, duration, V3);

    public static Tween MoveY(Transform t, float targetY, float duration)
        => From(t.gameObject, () => t.position.Y, y => { var p = t.position; p.Y = y; t.position = p; }, targetY, duration, MathUtil.LerpUnclamped);

    /// <summary>Moves an interface element's anchored position.</summary>
    public static Tween MoveAnchored(RectTransform r, Vector2 target, float duration)
        => From(r.gameObject, () => r.anchoredPosition, v => r.anchoredPosition = v, target, duration, Vector2.Lerp);

    public static Tween Scale(Transform t, Vector3 target, float duration)
        => From(t.gameObject, () => t.localScale, v => t.localScale = v, target, duration, V3);

    public static Tween Scale(Transform t, float target, float duration) => Scale(t, new Vector3(target), duration);

    /// <summary>
    /// Shakes the scale by <paramref name="punch"/> and settles back: <paramref name="vibrato"/> swings over
    /// the duration, each weaker by <paramref name="elasticity"/> (0..1).
    /// </summary>
    public static Tween PunchScale(Transform t, Vector3 punch, float duration, int vibrato = 10, float elasticity = 1f)
    {
        var tw = new Tween { Owner = t.gameObject, Duration = duration, EaseType = Ease.Linear };
        Vector3 start = default;
        tw.Begin = () => start = t.localScale;
        int swings = Math.Max(1, vibrato);
        float el = Math.Clamp(elasticity, 0f, 1f);
        tw.Apply = k =>
        {
            if (k >= 1f) { t.localScale = start; return; }
            float wave = MathF.Sin(k * swings * MathF.PI);
            float amp = wave >= 0 ? 1f : el;
            t.localScale = start + punch * (wave * amp * (1f - k));
        };
        return TweenModule.Instance.Add(tw);
    }

    public static Tween TextColor(Text text, Color target, float duration)
        => From(text.gameObject, () => text.color, c => text.color = c, target, duration, Col);

    public static Tween GraphicColor(Graphic g, Color target, float duration)
        => From(g.gameObject, () => g.color, c => g.color = c, target, duration, Col);

    public static Tween Fade(CanvasGroup g, float target, float duration)
        => From(g.gameObject, () => g.alpha, a => g.alpha = a, target, duration, MathUtil.LerpUnclamped);

    public static Sequence Sequence(GameObject owner)
        => (Sequence)TweenModule.Instance.Add(new Sequence { Owner = owner });

    public static int Kill(GameObject owner, bool complete = false) => TweenModule.Instance.Kill(owner, complete);
}

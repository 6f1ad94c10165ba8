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

    public static Tween Move(Transform t, Vector3 target, float duration)
    {
        var tw = new Tween { Owner = t.gameObject, Duration = duration };
        Vector3 from = default;
        tw.Begin = () => from = t.position;
        tw.Apply = k => t.position = Vector3.Lerp(from, target, k);
        return TweenModule.Instance.Add(tw);
    }

    public static Tween MoveLocal(Transform t, Vector3 target, float duration)
    {
        var tw = new Tween { Owner = t.gameObject, Duration = duration };
        Vector3 from = default;
        tw.Begin = () => from = t.localPosition;
        tw.Apply = k => t.localPosition = Vector3.Lerp(from, target, k);
        return TweenModule.Instance.Add(tw);
    }

    public static Tween MoveY(Transform t, float targetY, float duration)
    {
        var tw = new Tween { Owner = t.gameObject, Duration = duration };
        float from = 0;
        tw.Begin = () => from = t.position.Y;
        tw.Apply = k => { var p = t.position; p.Y = from + (targetY - from) * k; t.position = p; };
        return TweenModule.Instance.Add(tw);
    }

    /// <summary>Moves an interface element's anchored position.</summary>
    public static Tween MoveAnchored(RectTransform r, Vector2 target, float duration)
    {
        var tw = new Tween { Owner = r.gameObject, Duration = duration };
        Vector2 from = default;
        tw.Begin = () => from = r.anchoredPosition;
        tw.Apply = k => r.anchoredPosition = Vector2.Lerp(from, target, k);
        return TweenModule.Instance.Add(tw);
    }

    public static Tween Scale(Transform t, Vector3 target, float duration)
    {
        var tw = new Tween { Owner = t.gameObject, Duration = duration };
        Vector3 from = default;
        tw.Begin = () => from = t.localScale;
        tw.Apply = k => t.localScale = Vector3.Lerp(from, target, k);
        return TweenModule.Instance.Add(tw);
    }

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
            float decay = 1f - k;
            float wave = MathF.Sin(k * swings * MathF.PI);
            float amp = wave >= 0 ? 1f : el;
            t.localScale = start + punch * (wave * amp * decay);
        };
        return TweenModule.Instance.Add(tw);
    }

    public static Tween TextColor(Text text, Color target, float duration)
    {
        var tw = new Tween { Owner = text.gameObject, Duration = duration };
        Color from = default;
        tw.Begin = () => from = text.color;
        tw.Apply = k => text.color = Color.Lerp(from, target, k);
        return TweenModule.Instance.Add(tw);
    }

    public static Tween GraphicColor(Graphic g, Color target, float duration)
    {
        var tw = new Tween { Owner = g.gameObject, Duration = duration };
        Color from = default;
        tw.Begin = () => from = g.color;
        tw.Apply = k => g.color = Color.Lerp(from, target, k);
        return TweenModule.Instance.Add(tw);
    }

    public static Tween Fade(CanvasGroup g, float target, float duration)
    {
        var tw = new Tween { Owner = g.gameObject, Duration = duration };
        float from = 0;
        tw.Begin = () => from = g.alpha;
        tw.Apply = k => g.alpha = from + (target - from) * k;
        return TweenModule.Instance.Add(tw);
    }

    public static Sequence Sequence(GameObject owner)
        => (Sequence)TweenModule.Instance.Add(new Sequence { Owner = owner });

    public static int Kill(GameObject owner, bool complete = false) => TweenModule.Instance.Kill(owner, complete);
}

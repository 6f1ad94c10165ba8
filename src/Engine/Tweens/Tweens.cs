using System.Numerics;

namespace Engine;

/// <summary>The tween makers: move, move on one axis, scale, punch scale, colours and plain values.</summary>
public static class Tweens
{
    private static TweenState Make(GameObject? owner, TweenState.Kind kind, float duration)
    {
        var t = TweenModule.Instance.Take();
        t.Owner = owner;
        t.What = kind;
        t.Duration = duration;
        return t;
    }

    private static Tween Add(TweenState t) => TweenModule.Instance.Add(t);

    public static Tween To(GameObject owner, Action<float> apply, float duration)
    {
        var t = Make(owner, TweenState.Kind.Custom, duration);
        t.Apply = apply;
        return Add(t);
    }

    public static Tween Float(GameObject owner, float from, float to, float duration, Action<float> set)
    {
        var t = Make(owner, TweenState.Kind.Float, duration);
        t.FromValue = from; t.ToValue = to; t.Apply = set;
        return Add(t);
    }

    /// <summary>A pause with nothing to animate (a step of a sequence).</summary>
    internal static Tween Interval(float seconds) => Add(Make(null, TweenState.Kind.None, seconds));

    // The moves, scales and colours below go from what the value is when the tween begins (after any delay) to the target.

    public static Tween Move(Transform t, Vector3 target, float duration) => Vector(t, TweenState.Kind.Position, target, duration);

    public static Tween MoveLocal(Transform t, Vector3 target, float duration) => Vector(t, TweenState.Kind.LocalPosition, target, duration);

    public static Tween MoveY(Transform t, float targetY, float duration)
    {
        var s = Make(t.gameObject, TweenState.Kind.PositionY, duration);
        s.Transform = t; s.ToValue = targetY;
        return Add(s);
    }

    /// <summary>Moves an interface element's anchored position.</summary>
    public static Tween MoveAnchored(RectTransform r, Vector2 target, float duration)
    {
        var s = Make(r.gameObject, TweenState.Kind.Anchored, duration);
        s.Rect = r; s.ToVector = new Vector3(target, 0f);
        return Add(s);
    }

    public static Tween Scale(Transform t, Vector3 target, float duration) => Vector(t, TweenState.Kind.Scale, target, duration);

    public static Tween Scale(Transform t, float target, float duration) => Scale(t, new Vector3(target), duration);

    private static Tween Vector(Transform t, TweenState.Kind kind, Vector3 target, float duration)
    {
        var s = Make(t.gameObject, kind, duration);
        s.Transform = t; s.ToVector = target;
        return Add(s);
    }

    /// <summary>
    /// Shakes the scale by <paramref name="punch"/> and settles back: <paramref name="vibrato"/> swings over
    /// the duration, each weaker by <paramref name="elasticity"/> (0..1).
    /// </summary>
    public static Tween PunchScale(Transform t, Vector3 punch, float duration, int vibrato = 10, float elasticity = 1f)
    {
        var s = Make(t.gameObject, TweenState.Kind.Punch, duration);
        s.EaseType = Ease.Linear;
        s.Transform = t;
        s.Punch = punch;
        s.Swings = Math.Max(1, vibrato);
        s.Elasticity = Math.Clamp(elasticity, 0f, 1f);
        return Add(s);
    }

    public static Tween TextColor(Text text, Color target, float duration)
    {
        var s = Make(text.gameObject, TweenState.Kind.TextColor, duration);
        s.Text = text; s.ToColor = target;
        return Add(s);
    }

    public static Tween GraphicColor(Graphic g, Color target, float duration)
    {
        var s = Make(g.gameObject, TweenState.Kind.GraphicColor, duration);
        s.Graphic = g; s.ToColor = target;
        return Add(s);
    }

    public static Tween Fade(CanvasGroup g, float target, float duration)
    {
        var s = Make(g.gameObject, TweenState.Kind.Fade, duration);
        s.Group = g; s.ToValue = target;
        return Add(s);
    }

    public static Sequence Sequence(GameObject owner)
    {
        var s = new SequenceState { Owner = owner };
        TweenModule.Instance.Add(s);
        return new Sequence(s);
    }

    public static int Kill(GameObject owner, bool complete = false) => TweenModule.Instance.Kill(owner, complete);

    /// <summary>Makes room for this many tweens running at once (see <see cref="TweenModule.Reserve"/>).</summary>
    public static void Reserve(int tweens) => TweenModule.Instance.Reserve(tweens);
}

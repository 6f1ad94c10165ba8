using System.Numerics;

namespace Engine;

/// <summary>
/// What a tween animates and how far it has come. The common kinds keep their target and end values in
/// fields rather than in closures, so a tween made on every hit allocates nothing once the pool is warm.
/// </summary>
internal class TweenState
{
    internal enum Kind { None, Custom, Float, Position, LocalPosition, PositionY, Anchored, Scale, Punch, TextColor, GraphicColor, Fade }

    /// <summary>Bumped each time the state is reused; handles of the earlier use no longer reach it.</summary>
    internal int Generation;
    internal GameObject? Owner;
    internal Kind What;
    internal float Duration;
    internal float Elapsed;
    internal float Delay;
    internal Ease EaseType = Ease.OutQuad;
    internal bool Unscaled;
    internal int Loops = 1;
    internal LoopType LoopKind;
    internal bool IsActive = true;
    internal bool IsComplete;
    private int _loopDone;
    private bool _begun;
    private Action? _onComplete;

    // Targets and end values; which are used depends on the kind.
    internal Transform? Transform;
    internal RectTransform? Rect;
    internal Text? Text;
    internal Graphic? Graphic;
    internal CanvasGroup? Group;
    internal Action<float>? Apply;
    internal Vector3 FromVector, ToVector, Punch;
    internal Color FromColor, ToColor;
    internal float FromValue, ToValue;
    internal int Swings;
    internal float Elasticity;

    internal void AddOnComplete(Action a) => _onComplete += a;

    internal void Kill(bool complete)
    {
        if (!IsActive) return;
        if (complete) { Set(Easing.Evaluate(EaseType, 1f)); Finish(); }
        IsActive = false;
    }

    /// <summary>Advances; false when finished or killed.</summary>
    internal virtual bool Step(float dt)
    {
        if (!IsActive) return false;
        if (Owner != null && !Owner.IsAlive) { IsActive = false; return false; }
        if (Delay > 0f)
        {
            Delay -= dt;
            if (Delay > 0f) return true;
            dt = -Delay;
            Delay = 0f;
        }
        if (!_begun) { _begun = true; Begin(); }
        Elapsed += dt;
        float raw = Duration <= 0f ? 1f : Math.Min(1f, Elapsed / Duration);
        bool backwards = LoopKind == LoopType.Yoyo && (_loopDone % 2 == 1);
        Set(Easing.Evaluate(EaseType, backwards ? 1f - raw : raw));
        if (raw < 1f) return true;
        _loopDone++;
        if (Loops < 0 || _loopDone < Loops) { Elapsed = 0f; return true; }
        Finish();
        IsActive = false;
        return false;
    }

    /// <summary>The tweens that move from where their target is take that value when they begin (after any delay).</summary>
    private void Begin()
    {
        switch (What)
        {
            case Kind.Position: FromVector = Transform!.position; break;
            case Kind.LocalPosition: FromVector = Transform!.localPosition; break;
            case Kind.PositionY: FromValue = Transform!.position.Y; break;
            case Kind.Anchored: FromVector = new Vector3(Rect!.anchoredPosition, 0f); break;
            case Kind.Scale:
            case Kind.Punch: FromVector = Transform!.localScale; break;
            case Kind.TextColor: FromColor = Text!.color; break;
            case Kind.GraphicColor: FromColor = Graphic!.color; break;
            case Kind.Fade: FromValue = Group!.alpha; break;
        }
    }

    private void Set(float k)
    {
        switch (What)
        {
            case Kind.Custom: Apply!(k); break;
            case Kind.Float: Apply!(FromValue + (ToValue - FromValue) * k); break;
            case Kind.Position: Transform!.position = Vector3.Lerp(FromVector, ToVector, k); break;
            case Kind.LocalPosition: Transform!.localPosition = Vector3.Lerp(FromVector, ToVector, k); break;
            case Kind.PositionY:
            {
                var p = Transform!.position;
                p.Y = MathUtil.LerpUnclamped(FromValue, ToValue, k);
                Transform.position = p;
                break;
            }
            case Kind.Anchored:
                Rect!.anchoredPosition = Vector2.Lerp(new Vector2(FromVector.X, FromVector.Y), new Vector2(ToVector.X, ToVector.Y), k);
                break;
            case Kind.Scale: Transform!.localScale = Vector3.Lerp(FromVector, ToVector, k); break;
            case Kind.Punch:
            {
                if (k >= 1f) { Transform!.localScale = FromVector; break; }
                float wave = MathF.Sin(k * Swings * MathF.PI);
                float amp = wave >= 0 ? 1f : Elasticity;
                Transform!.localScale = FromVector + Punch * (wave * amp * (1f - k));
                break;
            }
            case Kind.TextColor: Text!.color = Color.Lerp(FromColor, ToColor, k); break;
            case Kind.GraphicColor: Graphic!.color = Color.Lerp(FromColor, ToColor, k); break;
            case Kind.Fade: Group!.alpha = MathUtil.LerpUnclamped(FromValue, ToValue, k); break;
        }
    }

    private void Finish()
    {
        if (IsComplete) return;
        IsComplete = true;
        _onComplete?.Invoke();
    }

    /// <summary>Out of the tween list for good: the state goes back to the pool, its handles go stale.</summary>
    internal virtual void Dropped(Stack<TweenState> spare)
    {
        Generation++;
        Owner = null; Transform = null; Rect = null; Text = null; Graphic = null; Group = null; Apply = null; _onComplete = null;
        What = Kind.None;
        // A tween killed to its end before it began ends at these defaults, as a fresh one would.
        FromVector = ToVector = Punch = default;
        FromColor = ToColor = default;
        FromValue = ToValue = 0f;
        Swings = 0; Elasticity = 0f;
        Duration = Elapsed = Delay = 0f;
        EaseType = Ease.OutQuad;
        Unscaled = false;
        Loops = 1; LoopKind = LoopType.Restart;
        IsActive = true; IsComplete = false;
        _loopDone = 0; _begun = false;
        spare.Push(this);
    }
}

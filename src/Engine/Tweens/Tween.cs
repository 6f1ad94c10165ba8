namespace Engine;

/// <summary>
/// Handle of a running tween: a value animated over time that dies with the object it animates (its
/// owner). The default ease is out-quad; tweens run on the scaled clock unless <see cref="SetUnscaled"/>
/// is called. Tweens are reused once over, so a handle carries the generation it was made for: a stale
/// handle (of a finished or killed tween) changes nothing and reports itself inactive.
/// </summary>
public readonly struct Tween
{
    private readonly TweenState? _state;
    private readonly int _generation;

    internal Tween(TweenState state) { _state = state; _generation = state.Generation; }

    internal TweenState? State => _state != null && _state.Generation == _generation ? _state : null;

    public bool IsActive => State?.IsActive ?? false;

    public Tween SetEase(Ease e) { if (State is { } s) s.EaseType = e; return this; }
    public Tween SetDelay(float seconds) { if (State is { } s) s.Delay = seconds; return this; }
    public Tween SetUnscaled() { if (State is { } s) s.Unscaled = true; return this; }
    public Tween SetLoops(int loops, LoopType type = LoopType.Restart) { if (State is { } s) { s.Loops = loops; s.LoopKind = type; } return this; }
    public Tween OnComplete(Action a) { State?.AddOnComplete(a); return this; }

    public void Kill(bool complete = false) => State?.Kill(complete);
}

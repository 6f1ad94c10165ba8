namespace Engine;

public enum LoopType { Restart, Yoyo }

/// <summary>
/// A value animated over time; it dies with the object it animates (its owner). The default ease is
/// out-quad. Tweens run on the scaled clock unless <see cref="SetUnscaled"/> is called.
/// </summary>
public class Tween
{
    internal GameObject? Owner;
    internal float Duration;
    internal float Elapsed;
    internal float Delay;
    internal Ease EaseType = Ease.OutQuad;
    internal Action<float>? Apply;
    internal Action? Begin;
    private Action? _onComplete;
    internal bool Unscaled;
    internal int Loops = 1;
    internal LoopType LoopKind;
    private int _loopDone;
    private bool _begun;
    public bool IsActive { get; internal set; } = true;
    public bool IsComplete { get; private set; }
    public object? Id;

    public Tween SetEase(Ease e) { EaseType = e; return this; }
    public Tween SetDelay(float seconds) { Delay = seconds; return this; }
    public Tween SetUnscaled() { Unscaled = true; return this; }
    public Tween SetLoops(int loops, LoopType type = LoopType.Restart) { Loops = loops; LoopKind = type; return this; }
    public Tween SetId(object id) { Id = id; return this; }
    public Tween OnComplete(Action a) { _onComplete += a; return this; }

    public void Kill(bool complete = false)
    {
        if (!IsActive) return;
        if (complete) { Apply?.Invoke(Easing.Evaluate(EaseType, 1f)); Finish(); }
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
        if (!_begun) { _begun = true; Begin?.Invoke(); }
        Elapsed += dt;
        float raw = Duration <= 0f ? 1f : Math.Min(1f, Elapsed / Duration);
        bool backwards = LoopKind == LoopType.Yoyo && (_loopDone % 2 == 1);
        Apply?.Invoke(Easing.Evaluate(EaseType, backwards ? 1f - raw : raw));
        if (raw < 1f) return true;
        _loopDone++;
        if (Loops < 0 || _loopDone < Loops) { Elapsed = 0f; return true; }
        Finish();
        IsActive = false;
        return false;
    }

    private void Finish()
    {
        if (IsComplete) return;
        IsComplete = true;
        _onComplete?.Invoke();
    }
}

/// <summary>Tweens played one after another.</summary>
public sealed class Sequence : Tween
{
    private readonly List<Tween> _steps = new();
    private int _index;

    public Sequence Append(Tween t)
    {
        TweenModule.Instance.Detach(t);
        _steps.Add(t);
        return this;
    }

    public Sequence AppendInterval(float seconds) => Append(new Tween { Duration = seconds });
    public Sequence AppendCallback(Action a) => Append(new Tween { Duration = 0f }.OnComplete(a));

    internal override bool Step(float dt)
    {
        if (!IsActive) return false;
        if (Owner != null && !Owner.IsAlive) { IsActive = false; return false; }
        if (Delay > 0f) { Delay -= dt; if (Delay > 0f) return true; dt = -Delay; Delay = 0f; }
        while (_index < _steps.Count)
        {
            var s = _steps[_index];
            if (s.Step(dt)) return true;
            dt = 0f;
            _index++;
        }
        Kill(complete: true);
        return false;
    }
}
